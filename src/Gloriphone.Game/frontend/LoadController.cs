using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The loading screen before a track: shows the save's next trivia fact for about two seconds, advances the save's
/// fact index, and loads the gameplay scene in the background.
/// </summary>
public sealed class LoadController : Component
{
    public CanvasGroup canvasg;
    public GameObject factpanel;
    public TextLabel facttext;
    public GameObject deco_trombone;
    public GameObject deco_dots;
    public GameObject deco_word1;
    public GameObject deco_word2;
    public int tfactindex;
    public string[] tfacts = LoadingFacts.All;

    protected override void Start()
    {
        var save = GlobalVariables.localsave;
        int stored = save?.loading_fact ?? 0;
        // an index altered outside 0..25 starts the walk again from the first fact
        tfactindex = stored >= 0 && stored < tfacts.Length ? stored : 0;
        if (save != null)
        {
            save.loading_fact = tfactindex + 1;
            if (save.loading_fact > tfacts.Length - 1)
            {
                Log.Write("resetting fact index...");
                save.loading_fact = 0;
            }
        }
        Log.Write("fact index: " + tfactindex);

        if (canvasg != null)
        {
            canvasg.alpha = 0f;
            Tween.Alpha(canvasg.gameObject, 1f, 1f).SetEase(Ease.InOutQuad);
        }
        if (factpanel != null) factpanel.transform.localPosition = new Vector3(0, -600, 0);
        showFact();

        if (factpanel != null) Tween.MoveLocal(factpanel, Vector3.Zero, 1.05f).SetEase(Ease.InOutQuint);
        if (deco_trombone != null) Tween.MoveLocal(deco_trombone, new Vector3(266, 180, 0), 19f).SetRepeat();
        if (deco_dots != null) Tween.MoveLocal(deco_dots, new Vector3(0, 13, 0), 2f).SetRepeat();
        if (deco_word1 != null) Tween.MoveLocal(deco_word1, new Vector3(-50, 290, 0), 0.75f).SetEase(Ease.InOutQuad).SetPingPong();
        if (deco_word2 != null) Tween.MoveLocal(deco_word2, new Vector3(-50, -20, 0), 0.75f).SetEase(Ease.InOutQuad).SetPingPong();
        Invoke(nameof(hideLoadScreen), 1.5f);
    }

    /// <summary>Shows fact <see cref="tfactindex"/> and steps to the next one.</summary>
    public void showFact()
    {
        if (facttext != null) facttext.text = tfacts[tfactindex];
        tfactindex = (tfactindex + 1) % tfacts.Length;
    }

    public void hideLoadScreen() => Invoke(nameof(LoadGameplayAsync), 0.5f);

    public void LoadGameplayAsync()
    {
        Log.Write("started load");
        SceneManager.LoadSceneAsync("gameplay");
    }
}
