/*
 * Runs the ritual as a fixed schedule of delayed calls. CardSceneController.doSummonAnim calls
 * doAnim, which plays animpt1 at once and queues animpt2, hidePenta, shrinkBall and endAnim;
 * endAnim reports back through showUnlockable and queues hideAll. Each step starts tweens keyed to
 * a game object, so a later step cancels that object's tweens before taking it over. Update adds
 * the flicker and the spin between steps, gated by tick and by the pentagram being active.
 * UnlockableBall whirls and scales the orb, and Noise supplies the flicker's values.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The summoning ritual after a sacrifice, fifteen seconds long: the demon rises chanting before a pentagram that
/// lights and flickers while a background spins ever faster, a burst leaves an orb that floats up and becomes a
/// chest, and the chest flies off into the chest window (<see cref="CardSceneController.showUnlockable"/>).
/// </summary>
public sealed class PentagramEffect : Component
{
    public CardSceneController csc;
    public UnlockableBall ball;
    public GameObject pentagram;
    /// <summary>The spinning background.</summary>
    public Sprite spinbg;
    public Sprite glow, shape, burst;
    public ParticleSystem parts1, parts2, puff;
    /// <summary>
    /// summon1 is on screen from 0 to 3 s; animpt2 then swaps it for summon2, which stays until
    /// hideAll.
    /// </summary>
    public GameObject summon1, summon2;
    public DemonRig anim1, anim2;
    public GameObject chest;
    /// <summary>The chest's picture, which spins about y while its holder <see cref="chest"/> rocks.</summary>
    public GameObject chestpicture;
    /// <summary>The talking demon's background, which sinks as the pentagram goes out.</summary>
    public GameObject demonbg;

    /// <summary>
    /// Lets Update flicker the glow; showPenta sets it and hidePenta clears it, about 3 s to 8 s
    /// into the ritual.
    /// </summary>
    public bool tick;
    /// <summary>
    /// Angle added to the background in each Update; it starts at 0 and runs negative, to about
    /// -10.5 after 15 s, or -0.75 with reduced flashing.
    /// </summary>
    public float spinspeed;
    public float pcounter;

    /// <summary>True from the start of the ritual until its pictures are put away.</summary>
    public bool running { get; private set; }

    static readonly Color Red = new(1f, 0.15f, 0.2f, 1f);
    static readonly Color ShapeColour = new(1f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// shrinkBall runs at 13 s and its chest tweens last 2 s, so endAnim at 15.01 s finds them just
    /// finished.
    /// </summary>
    public const float Length = 15.01f;

    static bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;

    /// <summary>
    /// Puts everything in its hidden state and parks the ball at y 200, from where hidePenta
    /// fetches it.
    /// </summary>
    protected override void Start()
    {
        if (summon2 != null) summon2.transform.localPosition = new Vector3(0, 1.04f, 0);
        if (shape != null) shape.color = ShapeColour.WithAlpha(0f);
        if (glow != null) glow.color = Red.WithAlpha(0f);
        if (spinbg != null) spinbg.color = Red.WithAlpha(0f);
        SetRates(0f);
        summon1?.SetActive(false);
        summon2?.SetActive(false);
        chest?.SetActive(false);
        pentagram?.SetActive(false);
        if (ball != null) ball.transform.localPosition = new Vector3(0, 200, 0);
        if (burst != null) burst.color = new Color(1, 1, 1, 0);
    }

    /// <summary>
    /// Takes the strength of the pentagram from 0 to 100; at 100 the two emitters get rates of 20
    /// and 25.
    /// </summary>
    void SetRates(float v)
    {
        if (parts1 != null) parts1.rateOverTime = v * 0.2f;
        if (parts2 != null) parts2.rateOverTime = v * 0.25f;
    }

    public void doAnim()
    {
        running = true;
        // Drops steps still queued from an earlier run, such as its hideAll, which would otherwise
        // switch off the new ritual's pictures.
        CancelInvoke();
        animpt1();
        Invoke(nameof(animpt2), 3f);
        Invoke(nameof(hidePenta), 8f);
        Invoke(nameof(shrinkBall), 13f);
        Invoke(nameof(endAnim), Length);
    }

    public void animpt1()
    {
        spinspeed = 0f;
        if (spinbg != null) { spinbg.color = Red.WithAlpha(0f); spinbg.transform.localEulerAngles = Vector3.Zero; }
        summon1?.SetActive(true);
        pentagram?.SetActive(true);
        anim1?.Play("SummonFace1", 1);
        if (glow != null)
        {
            glow.color = Red.WithAlpha(0f);
            // The 3 s fade ends as animpt2 begins; tying it to the glow's object lets showPenta
            // and hidePenta cancel it.
            Tween.Value(glow.gameObject, 0f, 0.5f, 3f, a => glow.color = Red.WithAlpha(a)).SetEase(Ease.InOutQuad);
        }
    }

    public void animpt2()
    {
        if (spinbg != null)
        {
            spinbg.gameObject.SetActive(true);
            // Ten seconds from the 3 s mark lasts until shrinkBall at 13 s.
            Tween.Value(spinbg.gameObject, 0f, 0.5f, 10f, a => spinbg.color = Red.WithAlpha(a));
        }
        summon1?.SetActive(false);
        if (summon2 != null)
        {
            summon2.SetActive(true);
            summon2.transform.localPosition = new Vector3(0, 3.3f, 0);
            // Starts squashed, so the tween of y from 0.4 to 0.6 makes the body spring up to even
            // proportions.
            summon2.transform.localScale = new Vector3(0.6f, 0.4f, 1f);
            Tween.ScaleY(summon2, 0.6f, 0.2f).SetEase(Ease.InOutQuart);
        }
        anim2?.Play("SummonEyeLift", 1);
        anim2?.Play("SummonArmRaise", 2);
        showPenta();
    }

    public void showPenta()
    {
        tick = true;
        pcounter = 0f;
        bool reduced = ReducedFlashing;
        if (shape == null) return;
        Tween.Value(shape.gameObject, 0f, 100f, 4f, v =>
        {
            shape.color = ShapeColour.WithAlpha(v / 100f);
            SetRates(v);
        }).SetEase(Ease.InOutQuad);
        // With reduced flashing Update leaves the glow alone, so a steady 4 s rise replaces the
        // flicker; animpt1's fade is cancelled so that two tweens don't write the same colour.
        if (reduced && glow != null)
        {
            Tween.Cancel(glow.gameObject);
            Tween.Value(glow.gameObject, 0f, 1f, 4f, a => glow.color = Red.WithAlpha(a));
        }
    }

    void Flash(Vector3 at)
    {
        if (burst == null) return;
        burst.transform.localPosition = at;
        // A fade left from the previous flash would keep overwriting the new alpha.
        Tween.Cancel(burst.gameObject);
        if (ReducedFlashing) { burst.color = new Color(1, 1, 1, 0); return; }
        burst.color = Color.White;
        Tween.Value(burst.gameObject, 1f, 0f, 0.25f, a => burst.color = new Color(1, 1, 1, a));
    }

    void Puff(Vector3 at)
    {
        if (puff == null) return;
        puff.transform.localPosition = at;
        puff.Clear();
        puff.Play();
    }

    public void hidePenta()
    {
        Flash(Vector3.Zero);
        // Must be cleared along with the glow below, or the next Update would paint the glow red
        // again.
        tick = false;
        if (demonbg != null) Tween.MoveLocalY(demonbg, -110f, 4f).SetEase(Ease.InOutQuint);
        if (summon2 != null) Tween.MoveLocalY(summon2, -5f, 4f).SetEase(Ease.InOutQuint);
        if (shape != null) { Tween.Cancel(shape.gameObject); shape.color = new Color(0, 0, 0, 0); }
        if (glow != null) { Tween.Cancel(glow.gameObject); glow.color = new Color(0, 0, 0, 0); }
        SetRates(0f);
        Puff(Vector3.Zero);
        if (ball != null)
        {
            // The previous ritual left the orb's pictures at scale zero, so they are restored
            // before it is shown.
            ball.unShrinkBall();
            ball.transform.localPosition = Vector3.Zero;
            Tween.MoveLocalY(ball.gameObject, 4f, 4f).SetEase(Ease.InOutQuart);
        }
    }

    public void shrinkBall()
    {
        Flash(new Vector3(0, 3.75f, 0));
        if (spinbg != null)
        {
            Tween.Cancel(spinbg.gameObject);
            // Fades from the alpha actually reached, so the background doesn't jump if its rise
            // was cut short.
            float from = spinbg.color.a;
            Tween.Value(spinbg.gameObject, from, 0f, 0.1f, a => spinbg.color = Red.WithAlpha(a));
        }
        ball?.shrinkBall();
        Puff(new Vector3(0, 4f, 0));
        if (chest == null) return;
        chest.SetActive(true);
        chest.transform.localScale = new Vector3(0.0001f, 0.0001f, 0.0001f);
        chest.transform.localPosition = new Vector3(0, 4f, -4f);
        chest.transform.localEulerAngles = Vector3.Zero;
        if (chestpicture != null) chestpicture.transform.localEulerAngles = Vector3.Zero;
        // The rocking turns the holder about z while the picture spins about y, so the two tweens
        // never write the same object's angles; endAnim cancels both.
        Tween.RotateZ(chest, 45f, 1f).SetEase(Ease.InOutQuart).SetPingPong();
        if (chestpicture != null) Tween.SpinBy(chestpicture, 1080f, 2f, Vector3.UnitY).SetEase(Ease.OutQuint);
        Tween.Scale(chest, new Vector3(2, 2, 2), 2f).SetEase(Ease.OutQuint);
        Tween.MoveLocalY(chest, 3.4f, 2f).SetEase(Ease.OutQuint);
    }

    public void endAnim()
    {
        if (chest != null)
        {
            Tween.Cancel(chest);
            Tween.Scale(chest, new Vector3(3, 3, 3), 0.3f).SetEase(Ease.OutQuint);
            Tween.MoveLocal(chest, new Vector3(0, 12f, -4f), 0.3f).SetEase(Ease.OutQuint);
            if (chestpicture != null) { Tween.Cancel(chestpicture); Tween.SpinBy(chestpicture, 1080f, 0.3f, Vector3.UnitY).SetEase(Ease.InQuint); }
        }
        csc?.showUnlockable();
        // The chest's flight takes 0.3 s, so it is over well before the pictures are switched off.
        Invoke(nameof(hideAll), 0.75f);
    }

    public void hideAll()
    {
        spinbg?.gameObject.SetActive(false);
        chest?.SetActive(false);
        summon1?.SetActive(false);
        summon2?.SetActive(false);
        // Also stops the spin, since Update turns the background only while the pentagram is
        // active.
        pentagram?.SetActive(false);
        running = false;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        bool reduced = ReducedFlashing;
        if (tick && !reduced && glow != null)
        {
            pcounter += 8f * dt;
            // Equal coordinates walk the noise diagonally, eight cells a second. At pcounter 0 the
            // noise is 0.5, giving alpha 0.3; the ceiling is 0.6.
            glow.color = Red.WithAlpha(0.6f * Noise.Perlin(pcounter, pcounter));
        }
        if (pentagram != null && pentagram.activeSelf && spinbg != null)
        {
            spinbg.transform.Rotate(0, 0, spinspeed);
            spinspeed -= (reduced ? 0.05f : 0.7f) * dt;
        }
    }
}

/// <summary>The ritual's glowing orb: two pictures that whirl at different speeds, and its sparkles (third child).</summary>
public sealed class UnlockableBall : Component
{
    public const float FirstScale = 1f, SecondScale = 0.75f;

    /// <summary>
    /// Looked up by child order on each use, and null when the child is absent, which the callers
    /// check.
    /// </summary>
    Transform First => transform.childCount > 0 ? transform.GetChild(0) : null;
    Transform Second => transform.childCount > 1 ? transform.GetChild(1) : null;

    protected override void Start()
    {
        if (First != null) First.localScale = new Vector3(FirstScale, FirstScale, 1);
        if (Second != null) Second.localScale = new Vector3(SecondScale, SecondScale, 1);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        First?.Rotate(0, 0, -1000f * dt);
        Second?.Rotate(0, 0, -800f * dt);
    }

    /// <summary>
    /// Only the scale goes to zero; the object stays active and keeps whirling until unShrinkBall
    /// restores it.
    /// </summary>
    public void shrinkBall()
    {
        if (First != null) Tween.Scale(First.gameObject, new Vector3(0, 0, 1), 0.25f).SetEase(Ease.InQuint);
        if (Second != null) Tween.Scale(Second.gameObject, new Vector3(0, 0, 1), 0.25f).SetEase(Ease.InQuint);
    }

    public void unShrinkBall()
    {
        // Cancels a shrink still in progress, which would otherwise pull the restored scale back
        // to zero.
        if (First != null) { Tween.Cancel(First.gameObject); First.localScale = new Vector3(FirstScale, FirstScale, 1); }
        if (Second != null) { Tween.Cancel(Second.gameObject); Second.localScale = new Vector3(SecondScale, SecondScale, 1); }
    }
}

/// <summary>Smooth gradient noise in [0, 1] for the pentagram's flicker.</summary>
public static class Noise
{
    static readonly int[] s_perm = MakePermutation();

    static int[] MakePermutation()
    {
        var p = Enumerable.Range(0, 256).ToArray();
        // The fixed seed gives the same table, and so the same flicker pattern, for each ritual.
        var r = new Random(1234);
        for (int i = 255; i > 0; i--) { int j = r.Next(i + 1); (p[i], p[j]) = (p[j], p[i]); }
        // Doubled to 512 entries because Perlin indexes up to 255 + 255 + 1 = 511 without
        // wrapping.
        return p.Concat(p).ToArray();
    }

    /// <summary>
    /// Maps 0 to 0, 0.5 to 0.5 and 1 to 1 with zero slope at both ends, so neighbouring cells join
    /// without a visible kink.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    public static float Perlin(float x, float y)
    {
        // The mask repeats the pattern every 256 cells and also wraps negatives: a floor of -1
        // becomes 255.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = s_perm[s_perm[xi] + yi], ab = s_perm[s_perm[xi] + yi + 1], ba = s_perm[s_perm[xi + 1] + yi], bb = s_perm[s_perm[xi + 1] + yi + 1];
        // Blends the four corners' gradients along x for the lower and upper edge, then along y in
        // the return.
        float x1 = Mathf.Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Mathf.Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        // the raw value lies within about ±1 along the diagonal the flicker walks; map it onto [0, 1]
        return Math.Clamp((Mathf.Lerp(x1, x2, v) + 1f) * 0.5f, 0f, 1f);
    }
}
