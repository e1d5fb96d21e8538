/*
 * Animates the title screen from entrance to exit by starting tweens on objects that
 * IntroScene.Build assigns. Start lifts the dark cover, swings the camera, brings in titles and
 * buttons, and schedules introtext to begin the sway once the titles have landed. Update only
 * keeps the trombone and spirals turning. Either button goes through Leave, which plays the exit
 * once and then invokes goToTitle or quitGame by name. The object fields must be set before Start
 * runs, because a null one is skipped silently.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// An alternative title screen: the camera swings and zooms out over two spinning spirals and a trombone, the two
/// halves of the title fly in and sway, and the start button leads to the home menu.
/// </summary>
public sealed class IntroController : Component
{
    /// <summary>
    /// Set by the first click and not cleared until Start runs again. It blocks a second exit and
    /// stops hover tweens from competing with the buttons' shrinking.
    /// </summary>
    public bool clickedsomething;
    public Camera trombonecam;
    public CanvasGroup camfade, camflash;
    public GameObject bgspiral1, bgspiral2, bgpattern, trombone, topwave, bottomwave;
    public GameObject titletop, titlebottom;
    public GameObject btn_start, btn_quit;

    /// <summary>
    /// Off-screen positions local to the title's parent node. Start flies the halves in from here
    /// and Leave sends them back, so both directions stay matched.
    /// </summary>
    public static readonly Vector3 TitleTopStart = new(1540, 760, 0), TitleBottomStart = new(1661, 102, 0);
    public static readonly Vector3 TitleTopRest = Vector3.Zero, TitleBottomRest = new(56, -288, 0);

    /// <summary>
    /// Missing settings count as false, so the exit flash plays by default.
    /// </summary>
    bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;

    protected override void Start()
    {
        if (camfade != null)
        {
            camfade.gameObject.SetActive(true);
            camfade.alpha = 1f;
            Tween.Alpha(camfade.gameObject, 0f, 1f).SetEase(Ease.InOutQuart);
        }
        clickedsomething = false;

        if (trombonecam != null)
        {
            // Only the y angle is replaced, so a tilt or roll set on the camera survives. The
            // swing lasts one second and the zoom from 19 to 70 degrees two, so the view is still
            // widening after the turn ends.
            var e = trombonecam.transform.localEulerAngles;
            trombonecam.transform.localEulerAngles = new Vector3(e.X, -16f, e.Z);
            Tween.RotateY(trombonecam.gameObject, 0f, 1f).SetEase(Ease.InOutQuint);
            trombonecam.fieldOfView = 19f;
            Tween.FieldOfView(trombonecam, 70f, 2f).SetEase(Ease.InOutQuint);
        }

        // These loops jump back to wherever the object stood when the tween began. The start
        // positions in IntroScene are therefore tied to these targets, and changing one alone
        // makes the jump visible.
        if (topwave != null) Tween.MoveLocal(topwave, new Vector3(617, 129, 0), 1f).SetRepeat();
        if (bottomwave != null) Tween.MoveLocal(bottomwave, new Vector3(-811, -197, 0), 1.5f).SetRepeat();
        if (bgpattern != null) Tween.MoveLocal(bgpattern, new Vector3(-408.9f, -358, 0), 15f).SetRepeat();

        if (titletop != null)
        {
            titletop.transform.localPosition = TitleTopStart;
            Tween.MoveLocal(titletop, TitleTopRest, 1f).SetEase(Ease.InOutQuart);
        }
        if (titlebottom != null)
        {
            titlebottom.transform.localPosition = TitleBottomStart;
            Tween.MoveLocal(titlebottom, TitleBottomRest, 1f).SetEase(Ease.InOutQuart);
        }
        // The 0.01 beyond the one-second flight lets the titles reach their rest positions first,
        // so the sway starts from there and does not compete with the flight.
        Invoke(nameof(introtext), 1.01f);

        if (btn_start != null)
        {
            // Nearly zero scale keeps the button out of sight during its delay. Start pops in at
            // 0.75 seconds and quit 0.2 later.
            btn_start.transform.localScale = new Vector3(0.0001f, 0.0001f, 0.0001f);
            Tween.Scale(btn_start, 1f, 0.25f).SetDelay(0.75f).SetEase(Ease.OutBack);
        }
        if (btn_quit != null)
        {
            btn_quit.transform.localScale = new Vector3(0.0001f, 0.0001f, 0.0001f);
            Tween.Scale(btn_quit, 1f, 0.25f).SetDelay(0.95f).SetEase(Ease.OutBack);
        }
    }

    public void introtext()
    {
        if (titletop != null) Tween.MoveLocal(titletop, new Vector3(24, 11, 0), 1f).SetEase(Ease.InOutQuart).SetPingPong();
        // The 0.1 second delay keeps the two halves swaying slightly out of step.
        if (titlebottom != null) Tween.MoveLocal(titlebottom, new Vector3(46, -301, 0), 1f).SetDelay(0.1f).SetEase(Ease.InOutQuart).SetPingPong();
    }

    protected override void Update()
    {
        // Speeds are degrees per second scaled by frame time, so they do not depend on the frame
        // rate: 180 gives half a turn each second.
        float dt = Time.deltaTime;
        trombone?.transform.Rotate(0, 0, 55f * dt);
        bgspiral1?.transform.Rotate(0, 0, 180f * dt);
        bgspiral2?.transform.Rotate(0, 0, 283f * dt);
    }

    public void hoverStart() => Hover(btn_start, 1.2f);
    public void hoverOutStart() => Hover(btn_start, 1f);
    public void hoverQuit() => Hover(btn_quit, 1.2f);
    public void hoverOutQuit() => Hover(btn_quit, 1f);

    void Hover(GameObject button, float scale)
    {
        if (clickedsomething || button == null) return;
        Tween.Scale(button, scale, 0.12f).SetEase(Ease.OutBack);
    }

    public void clickStart() => Leave(nameof(goToTitle));

    /// <summary>The quit button: the same exit, then the application ends instead of opening the menu.</summary>
    public void clickQuit() => Leave(nameof(quitGame));

    /// <summary>
    /// Everything here is timed against the final call at 0.8 seconds. Titles leave by 0.45,
    /// buttons by 0.4 and the trombone by 0.5; the dark cover then closes from 0.5 to 0.75.
    /// Lengthening a step past 0.8 would cut it off when the scene changes.
    /// </summary>
    void Leave(string then)
    {
        if (clickedsomething) return;
        clickedsomething = true;
        if (camflash != null && !ReducedFlashing)
        {
            camflash.gameObject.SetActive(true);
            camflash.alpha = 1f;
            Tween.Alpha(camflash.gameObject, 0f, 0.1f).SetEase(Ease.InQuint).SetRepeat(2);
        }
        if (btn_start != null) Tween.Scale(btn_start, 0.001f, 0.25f).SetEase(Ease.InOutQuart);
        if (btn_quit != null) Tween.Scale(btn_quit, 0.001f, 0.25f).SetDelay(0.15f).SetEase(Ease.InOutQuart);
        if (titletop != null)
        {
            // The sway repeats without end and moves the same position, so it has to be cancelled
            // before the exit move starts.
            Tween.Cancel(titletop);
            Tween.MoveLocal(titletop, TitleTopStart, 0.45f).SetEase(Ease.InQuart);
        }
        if (titlebottom != null)
        {
            Tween.Cancel(titlebottom);
            Tween.MoveLocal(titlebottom, TitleBottomStart, 0.45f).SetEase(Ease.InQuart);
        }
        // The target's z of -2.5 is nearer the camera, which stands at z = -10, so the horn grows
        // as it rises out of view.
        if (trombone != null) Tween.Move(trombone, new Vector3(1.75f, 4.25f, -2.5f), 0.5f).SetEase(Ease.InQuart);
        if (camfade != null) Tween.Alpha(camfade.gameObject, 1f, 0.25f).SetDelay(0.5f);
        Invoke(then, 0.8f);
    }

    public void goToTitle()
    {
        // Looping tweens on this scene's objects would otherwise still be registered when the next
        // scene loads.
        Tween.CancelAll();
        SceneManager.LoadScene("home");
    }

    public void quitGame()
    {
        Tween.CancelAll();
        Application.Quit();
    }
}
