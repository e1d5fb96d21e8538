/*
 * Shows choices and pointer feedback on a selection screen of portraits, colours, trombones and
 * sound sets. The view classes hold the scene objects, and the controller's select methods record
 * what is chosen in flag arrays before they touch a view, so the flag is kept even where the view
 * is null. The hover methods read those flags to leave a chosen item's frame alone. Scale effects
 * go mostly through Pop, which stores a handle in the view so that the next effect can stop the
 * last. ReducedFlashing turns off pops, jolts and flashes but leaves sounds, alphas and markers
 * working.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>A portrait on the screen: its button, picture (one per colour variant), name, marker, hover frame and lock.</summary>
public sealed class PortraitView
{
    public GameObject root;
    /// <summary>The picture's canvas group: full when chosen, faint when not.</summary>
    public CanvasGroup picture;
    /// <summary>
    /// Indexed by colour number modulo 4. The empty default lets selectColor loop over nothing when
    /// a portrait has no variants.
    /// </summary>
    public GameObject[] variants = Array.Empty<GameObject>();
    public TextLabel name, nameshadow;
    public CanvasGroup marker;
    public CanvasGroup hover;
    public GameObject lockbadge;
    /// <summary>
    /// Handles of running tweens, kept so that a new effect on the same object can cancel the old
    /// one before it sets a start value.
    /// </summary>
    internal TweenHandle pop, markerFade, markerGrow, hoverGrow, badgeScale, variantGrow;

    /// <summary>
    /// Swaps badge and picture, so just one of them is active. The picture's object is switched
    /// off, not faded, so an alpha set later by selectCharacter cannot bring a locked portrait back
    /// into view.
    /// </summary>
    public void ShowLocked(bool locked)
    {
        lockbadge?.SetActive(locked);
        picture?.gameObject.SetActive(!locked);
    }
}

/// <summary>A trombone or sound-set button: picture, marker, two selection parts, hover frame, lock, and a sound set's two bars.</summary>
public sealed class ChoiceView
{
    public GameObject root;
    public CanvasGroup picture;
    public GameObject marker;
    public GameObject[] parts = Array.Empty<GameObject>();
    public CanvasGroup hover;
    public GameObject lockbadge;
    public Sprite lockimage;
    /// <summary>
    /// Order matters: selectSound starts bar 0 tall and the others short, and mirrors bar 1.
    /// </summary>
    public GameObject[] bars = Array.Empty<GameObject>();
    internal TweenHandle pop, hoverGrow;

    public void ShowLocked(bool locked)
    {
        lockbadge?.SetActive(locked);
        picture?.gameObject.SetActive(!locked);
    }
}

/// <summary>A colour button: its root (scaled by hover) and the marker of the chosen colour.</summary>
public sealed class ColorView
{
    public GameObject root;
    public GameObject marker;
}

public sealed partial class CharSelectController
{
    /// <summary>The faint alpha of a portrait that is not chosen, and of a trombone that is not.</summary>
    public const float PortraitDim = 0.14f, TromboneDim = 0.15f;

    /// <summary>
    /// A scale pop from <paramref name="from"/> back to <paramref name="to"/>; with reduce-flashing the object
    /// just takes the end scale (the setting stops scale pops everywhere).
    /// </summary>
    static TweenHandle Pop(GameObject go, Vector3 from, Vector3 to, float time, Ease ease, TweenHandle running = null)
    {
        // Cancel comes first, even when the object turns out to be null. A tween left running
        // would go on writing its own scale over the one set below.
        running?.Cancel();
        if (go == null) return null;
        if (ReducedFlashing)
        {
            // Jumping to the end scale matters because the cancelled tween may have stopped
            // halfway. The null result also clears the caller's stored handle.
            go.transform.localScale = to;
            return null;
        }
        go.transform.localScale = from;
        return Tween.Scale(go, to, time).SetEase(ease);
    }

    // ---- portraits ----

    public void selectColor(int k, bool shown)
    {
        var cv = colors[k];
        cv?.marker?.SetActive(shown);
        // Hiding a colour only turns off its marker. The name and the variant stay until another
        // colour of that portrait is shown.
        if (!shown) return;
        // Colours 0 to 3 belong to portrait 0 and higher ones to portrait 1, with k % 4 as the
        // variant. For example, k = 6 gives portrait 1, variant 2, while the name is still read
        // from charnames[6].
        var pv = portraits[k < 4 ? 0 : 1];
        if (pv == null) return;
        if (pv.name != null) pv.name.text = charnames[k];
        if (pv.nameshadow != null) pv.nameshadow.text = charnames[k];
        for (int i = 0; i < pv.variants.Length; i++) pv.variants[i]?.SetActive(i == k % 4);
        if (k % 4 < pv.variants.Length && pv.variants[k % 4] != null)
            pv.variantGrow = Pop(pv.variants[k % 4], new Vector3(0.8f), Vector3.One, 0.25f, Ease.OutBounce, pv.variantGrow);
    }

    public void selectCharacter(int p, bool selected)
    {
        selectedportrait[p] = selected;
        var v = portraits[p];
        if (v == null) return;
        if (v.picture != null) v.picture.alpha = selected ? 1f : PortraitDim;
        v.name?.gameObject.SetActive(selected);
        v.nameshadow?.gameObject.SetActive(selected);
        // Starts 35% too tall at normal width and settles in 0.13 seconds. Deselecting has no pop.
        if (selected) v.pop = Pop(v.root, new Vector3(1f, 1.35f, 1f), Vector3.One, 0.13f, Ease.OutQuart, v.pop);
        if (v.marker != null)
        {
            v.markerFade?.Cancel();
            v.markerGrow?.Cancel();
            var m = v.marker.gameObject;
            // Fades from the current alpha, not from a fixed one, so a quick change of choice in
            // the middle of a fade causes no jump.
            v.markerFade = Tween.Value(m, v.marker.alpha, selected ? 1f : 0f, 0.2f, a => v.marker.alpha = a);
            m.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
            if (selected) v.markerGrow = Tween.Scale(m, Vector3.One, 0.15f).SetEase(Ease.OutQuint);
        }
    }

    public void HoverOverChr0() => showHover(0, true);
    public void HoverOverChr1() => showHover(1, true);
    public void HoverOverChr2() => showHover(2, true);
    public void HoverOverChr3() => showHover(3, true);
    public void HoverOutChr0() => showHover(0, false);
    public void HoverOutChr1() => showHover(1, false);
    public void HoverOutChr2() => showHover(2, false);
    public void HoverOutChr3() => showHover(3, false);

    /// <summary>
    /// The sound plays on entry even for a chosen portrait, but leaving a chosen one changes
    /// nothing, so its frame stays lit.
    /// </summary>
    public void showHover(int p, bool show)
    {
        var v = portraits[p];
        if (v == null) return;
        if (show)
        {
            playSfx(3);
            if (v.hover != null)
            {
                v.hover.alpha = 1f;
                v.hoverGrow = Pop(v.hover.gameObject, new Vector3(0.9f, 0.9f, 1f), Vector3.One, 0.1f, Ease.OutQuint, v.hoverGrow);
            }
            if (v.lockbadge != null && !unlockedchars[p]) v.lockbadge.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            return;
        }
        if (selectedportrait[p]) return;
        if (v.hover != null) v.hover.alpha = 0f;
        // Only portraits from index 2 up have their badge put back to the resting scale of 0.75.
        if (p >= 2 && v.lockbadge != null) v.lockbadge.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
    }

    public void HoverOverColor(int k)
    {
        playSfx(3);
        // Colour buttons rest at 0.75, not 1, and HoverOutColor returns to that value. A different
        // resting size in the layout would be lost after the first hover.
        if (colors[k]?.root != null) colors[k].root.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
    }

    public void HoverOutColor(int k)
    {
        if (colors[k]?.root != null) colors[k].root.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
    }

    // ---- trombones ----

    public void selectTrombone(int t, bool selected)
    {
        selectedtrombone[t] = selected;
        playSfx(0);
        var v = trombones[t];
        if (v == null) return;
        v.marker?.SetActive(selected);
        foreach (var part in v.parts) part?.SetActive(selected);
        if (v.picture != null) v.picture.alpha = selected ? 1f : TromboneDim;
        if (selected) v.pop = Pop(v.root, new Vector3(1.15f, 2f, 1f), Vector3.One, 0.13f, Ease.OutQuart, v.pop);
        // showTrombHover ignores a chosen trombone, so the pointer leaving it does not clear the
        // frame. It has to be cleared here when the choice moves on.
        if (!selected && v.hover != null) v.hover.alpha = 0f;
    }

    public void HoverOverTmb(int t) => showTrombHover(t, true);
    public void HoverOutTmb(int t) => showTrombHover(t, false);

    public void showTrombHover(int t, bool show)
    {
        if (show) playSfx(3);
        // The sound comes before this test, so a chosen trombone still answers the pointer with a
        // sound but shows no change.
        if (selectedtrombone[t]) return;
        var v = trombones[t];
        if (v == null) return;
        if (v.hover != null)
        {
            v.hover.alpha = show ? 1f : 0f;
            if (show) v.hoverGrow = Pop(v.hover.gameObject, new Vector3(0.92f, 0.92f, 1f), Vector3.One, 0.15f, Ease.OutQuart, v.hoverGrow);
        }
        LockBadge(v, show);
    }

    /// <summary>A lock badge lights up white under the pointer and dims again after.</summary>
    static void LockBadge(ChoiceView v, bool show)
    {
        // An inactive badge means the item is not shown as locked, so there is nothing to light
        // up.
        if (v.lockbadge == null || !v.lockbadge.activeSelf) return;
        if (v.lockimage != null) v.lockimage.color = new Color(1f, 1f, 1f, show ? 1f : 0.5f);
        float s = show ? 0.55f : 0.45f;
        v.lockbadge.transform.localScale = new Vector3(s, s, 1f);
    }

    // ---- sound sets ----

    public void selectSound(int s, bool selected)
    {
        selectedsoundset[s] = selected;
        var v = soundsets[s];
        if (v == null) return;
        foreach (var part in v.parts) part?.SetActive(selected);
        if (!selected && v.hover != null) v.hover.alpha = 0f;
        for (int i = 0; i < v.bars.Length; i++)
        {
            var bar = v.bars[i];
            if (bar == null) continue;
            // The ping-pong below has no end of its own, so the last one is stopped before the bar
            // gets a new start scale. This also restarts the bars together.
            Tween.Cancel(bar);
            float sx = i == 1 ? -1f : 1f;
            // Bar 0 shrinks from 1.2 to 0.1 while the others grow from 0.1 to 1.2, so they move in
            // opposite phase. This runs on deselecting too; only the parts are switched by the
            // choice.
            float from = i == 0 ? 1.2f : 0.1f, to = i == 0 ? 0.1f : 1.2f;
            bar.transform.localScale = new Vector3(sx, from, 1f);
            Tween.Scale(bar, new Vector3(sx, to, 1f), 0.15f).SetEase(Ease.InOutQuad).SetPingPong();
        }
    }

    public void HoverOverSfx(int s) => showSoundHover(s, true);
    public void HoverOutSfx(int s) => showSoundHover(s, false);

    public void showSoundHover(int s, bool show)
    {
        if (selectedsoundset[s]) return;
        var v = soundsets[s];
        if (v == null) return;
        if (show) playSfx(3);
        // Pops on leaving as well as on entering, while the sound above is for entering only.
        v.pop = Pop(v.root, new Vector3(0.95f, 0.95f, 1f), Vector3.One, 0.09f, Ease.OutQuad, v.pop);
        if (v.hover != null) v.hover.alpha = show ? 1f : 0f;
        LockBadge(v, show);
    }

    // ---- back and confirm ----

    public void backHoverOver() => ButtonHover(backbutton, true);
    public void backHoverOut() => ButtonHover(backbutton, false);
    public void nextHoverOver() => ButtonHover(okbutton, true);
    public void nextHoverOut() => ButtonHover(okbutton, false);

    void ButtonHover(GameObject b, bool over)
    {
        if (b == null) return;
        if (over) playSfx(3);
        // Stops a growth still under way, so that it cannot enlarge the button again after the
        // pointer has left and the scale has been set to one.
        Tween.Cancel(b);
        if (over && !ReducedFlashing) Tween.Scale(b, new Vector3(1.2f, 1.2f, 1f), 0.1f).SetEase(Ease.OutQuint);
        else b.transform.localScale = Vector3.One;
    }

    // ---- feedback ----

    /// <summary>The panel gives a little jolt and the screen flashes faintly (not with reduce-flashing).</summary>
    public void quickFlash()
    {
        if (ReducedFlashing) return;
        Jolt(1.02f);
        Flash(flash, 0.1f, 0.15f);
    }

    /// <summary>Something locked was clicked: a bigger jolt, a red flash and the locked sound.</summary>
    public void lockedFeedback()
    {
        if (!ReducedFlashing)
        {
            Jolt(1.1f);
            Flash(lockedflash, 0.35f, 0.1f);
        }
        // Outside the test, so a locked click is still heard when the visual effects are off.
        playSfx(4);
    }

    void Jolt(float height)
    {
        // Once navclicked is set the panel's scale is left alone, so a late click cannot cancel a
        // tween running on it.
        if (fullpanel == null || navclicked) return;
        Tween.Cancel(fullpanel);
        fullpanel.transform.localScale = new Vector3(1f, height, 1f);
        // Ends at height 1 whatever it interrupted, so a jolt during the entrance still leaves the
        // panel at full size.
        Tween.ScaleY(fullpanel, 1f, 0.15f).SetEase(Ease.OutQuart);
    }

    static void Flash(CanvasGroup layer, float alpha, float time)
    {
        if (layer == null) return;
        // Without this, an earlier fade would keep writing its own lower alpha during the new
        // flash.
        Tween.Cancel(layer.gameObject);
        layer.alpha = alpha;
        Tween.Value(layer.gameObject, alpha, 0f, time, a => layer.alpha = a);
    }

    // ---- entrance and decoration ----

    void StartDecorations()
    {
        if (titlepart1 != null) Tween.Scale(titlepart1, new Vector3(1.09f, 1.09f, 1f), 1f).SetEase(Ease.InBounce).SetPingPong();
        // Same pulse as the first part but half a second later, so the two swell in turn.
        if (titlepart2 != null) Tween.Scale(titlepart2, new Vector3(1.09f, 1.09f, 1f), 1f).SetEase(Ease.InBounce).SetPingPong().SetDelay(0.5f);
        if (fade != null)
        {
            fade.alpha = 1f;
            Tween.Value(fade.gameObject, 1f, 0f, 0.5f, a => fade.alpha = a).SetEase(Ease.InOutQuart);
        }
        if (fullpanel != null && !ReducedFlashing)
        {
            // With ReducedFlashing the panel does not unfold and keeps the scale it already has.
            fullpanel.transform.localScale = new Vector3(1f, 0.001f, 1f);
            Tween.ScaleY(fullpanel, 1f, 0.8f).SetEase(Ease.InOutQuart);
        }
        if (title != null)
        {
            title.transform.localPosition = new Vector3(-395f, 820f, 0f);
            title.transform.localScale = new Vector3(2f, 2f, 1f);
            Tween.MoveLocal(title, new Vector3(-600f, 462f, 0f), 1.5f).SetEase(Ease.OutQuart);
            Tween.Scale(title, Vector3.One, 1.5f).SetEase(Ease.OutQuart);
        }
        // Stops at the shortest of the three arrays, so a decoration without a target or a time
        // stays still.
        for (int i = 0; i < decorations.Length && i < decorationtargets.Length && i < decorationtimes.Length; i++)
            if (decorations[i] != null) Tween.MoveLocal(decorations[i], decorationtargets[i], decorationtimes[i]).SetRepeat();
    }
}
