using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The ten-pip performance meter over a five-letter title word: two pips per letter, one lit per tenth of
/// health. A full meter turns the letters into cycling rainbow colours.
/// </summary>
public sealed class VantorGUIController : Component
{
    /// <summary>The five letters; each has a child 0 (its back layer) holding two pips.</summary>
    public GameObject[] letters = new GameObject[5];
    public GameObject[] vantorlvl = new GameObject[10];
    public int healthcounter;
    public bool rainbowing;
    public float[] rainbowcounter = new float[5];

    static readonly Color IdleFront = new(1f, 1f, 1f, 0.25f);
    static readonly Color IdleBack = new(0f, 0f, 0f, 0.75f);

    protected override void Start()
    {
        startAnim();
        InvokeRepeating(nameof(rainbowEffect), 1f, 0.05f);
    }

    protected override bool WantsUpdate => false;

    public void startAnim()
    {
        for (int j = 0; j < letters.Length; j++)
        {
            var letter = letters[j];
            if (letter == null) continue;
            var back = letter.transform.childCount > 0 ? letter.transform.GetChild(0) : null;
            if (back != null)
            {
                if (back.childCount > 0) vantorlvl[2 * j] = back.GetChild(0).gameObject;
                if (back.childCount > 1) vantorlvl[2 * j + 1] = back.GetChild(1).gameObject;
            }
            float delay = 0.24f * j;
            Tween.MoveLocalY(letter, letter.transform.localPosition.Y + 10f, 0.2f).SetEase(Ease.InOutQuad).SetPingPong().SetDelay(delay);
            if (back != null)
                Tween.MoveLocalY(back.gameObject, back.localPosition.Y + 20f, 0.4f).SetEase(Ease.InOutQuad).SetPingPong().SetDelay(delay);
        }
        foreach (var pip in vantorlvl) pip?.SetActive(false);
    }

    /// <summary>Free play shows no meter word.</summary>
    public void hideVantorText()
    {
        var parent = letters.Length > 0 ? letters[0]?.transform.parent : null;
        parent?.gameObject.SetActive(false);
    }

    public void advanceCounter(int change)
    {
        if (change > 0)
        {
            if (healthcounter > 9) return;
            var pip = vantorlvl[healthcounter];
            if (pip != null)
            {
                pip.SetActive(true);
                Pop(pip, new Vector3(3f, 2f, 1f), 0.2f);
            }
            Pop(letters[healthcounter / 2], new Vector3(3f, 3f, 1f), 0.15f);
            healthcounter++;
            if (healthcounter == 10) doRainbow(true);
            return;
        }
        if (healthcounter == 0) return;
        if (healthcounter < 10)
        {
            healthcounter--;
            vantorlvl[healthcounter]?.SetActive(false);
            Pop(letters[healthcounter / 2], new Vector3(1f, 0.25f, 1f), 0.15f);
            return;
        }
        doRainbow(false);
        healthcounter = 0;
        foreach (var pip in vantorlvl) pip?.SetActive(false);
        foreach (var letter in letters) Pop(letter, new Vector3(1f, 3.5f, 1f), 0.11f);
    }

    /// <summary>A scale pop back to 1; reduced flashing shows the end state at once.</summary>
    static void Pop(GameObject go, Vector3 from, float time)
    {
        if (go == null) return;
        if (ReducedFlashing)
        {
            go.transform.localScale = Vector3.One;
            return;
        }
        go.transform.localScale = from;
        Tween.Scale(go, 1f, time).SetEase(Ease.OutQuart);
    }

    static bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;

    public void doRainbow(bool onoroff)
    {
        if (onoroff)
        {
            for (int i = 0; i < rainbowcounter.Length; i++) rainbowcounter[i] = 1f - 0.12f * i;
            rainbowing = true;
            return;
        }
        foreach (var letter in letters)
        {
            if (letter == null) continue;
            SetColor(letter, IdleFront);
            if (letter.transform.childCount > 0) SetColor(letter.transform.GetChild(0).gameObject, IdleBack);
        }
        rainbowing = false;
    }

    public void rainbowEffect()
    {
        if (!rainbowing) return;
        // One pass, letter by letter: a letter's back layer takes the hue the next letter has before its own step
        // (for the last letter, the first letter's hue after its step).
        for (int i = 0; i < letters.Length; i++)
        {
            rainbowcounter[i] += 0.14f;
            if (rainbowcounter[i] > 1f) rainbowcounter[i] = 0f;
            var letter = letters[i];
            if (letter == null) continue;
            SetColor(letter, Color.HSV(rainbowcounter[i], 0.77f, 0.95f));
            if (letter.transform.childCount > 0)
                SetColor(letter.transform.GetChild(0).gameObject, Color.HSV(rainbowcounter[(i + 1) % letters.Length], 0.77f, 0.95f));
        }
    }

    static void SetColor(GameObject go, Color c)
    {
        var r = go.GetComponent<Renderer>();
        if (r != null) r.color = c;
    }
}
