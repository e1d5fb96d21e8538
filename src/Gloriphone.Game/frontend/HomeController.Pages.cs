/*
 * Runs three parts of the home menu that share the input lock waitforclick, which the other part
 * of the class counts down in Update. The ticker is started and stopped by button hovers and moved
 * each frame by moveTicker. How-to clicks pass through clickedHowToButton, which checks the lock
 * before activateHowToPage restyles the buttons and slides the content to the chosen page. The
 * extended credits keep their page number in credits_page, and opening, turning and closing each
 * set the lock for about the length of their animation.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

// The home menu's description ticker, how-to-play pages and extended credit pages.
public sealed partial class HomeController
{
    // ---- description ticker ----

    public void startTicker(int i)
    {
        // The text is made invisible before it is swapped, so the new description fades in instead
        // of replacing the old one at full strength.
        if (desctextcanvas != null)
        {
            desctextcanvas.alpha = 0f;
            Tween.Alpha(desctextcanvas.gameObject, 1f, 0.18f);
        }
        if (desctext != null) desctext.text = buttonstrings[i];
        if (desctextobj != null) desctextobj.transform.localPosition = new Vector3(TickerStartX, TickerY, 0);
        // The limit is the x at which the text has run past. For button 0 it is 40 - 1860 = -1820,
        // so the text travels 2350 units from 530, about 5.9 seconds at 400 units a second.
        desctxtlimit = 40 - buttonstringlengths[i];
        descscrolling = true;
    }

    /// <summary>
    /// Freezes the ticker at its start position. The text and its alpha stay as they are until the
    /// next startTicker.
    /// </summary>
    public void stopTicker()
    {
        descscrolling = false;
        if (desctextobj != null) desctextobj.transform.localPosition = new Vector3(TickerStartX, TickerY, 0);
    }

    /// <summary>Moves the ticker left by its speed; past <see cref="desctxtlimit"/> it starts again at the right.</summary>
    public void moveTicker(float dt)
    {
        if (!descscrolling || desctextobj == null) return;
        var p = desctextobj.transform.localPosition;
        float x = p.X - TickerSpeed * dt;
        // The overshoot is dropped, so each round begins at exactly TickerStartX.
        if (x < desctxtlimit) x = TickerStartX;
        desctextobj.transform.localPosition = new Vector3(x, TickerY, p.Z);
    }

    // ---- how to play ----

    public void clickhtbtn1() => clickedHowToButton(0);
    public void clickhtbtn2() => clickedHowToButton(1);
    public void clickhtbtn3() => clickedHowToButton(2);
    public void clickhtbtn4() => clickedHowToButton(3);
    public void clickhtbtn5() => clickedHowToButton(4);
    public void clickhtbtn6() => clickedHowToButton(5);

    /// <summary>
    /// Refuses a click on the page already shown. Start calls activateHowToPage directly for this
    /// reason: howto_currentpage begins at 0, so page 0 would be turned away here.
    /// </summary>
    public void clickedHowToButton(int page)
    {
        if (waitforclick > 0f || page == howto_currentpage) return;
        // The 0.35 s lock outlasts the content slide, which ends at 0.16 + 0.13 = 0.29 s, so two
        // page changes from clicks cannot overlap.
        waitforclick = 0.35f;
        activateHowToPage(page, true);
    }

    /// <summary>
    /// Shows a page by its index among the children of howtocontent. The previous page number is
    /// read before it is overwritten, because the slide direction depends on both.
    /// </summary>
    public void activateHowToPage(int page, bool withSound)
    {
        if (page == 5) AchievementSetter.setAchievement("SCHOLAR");
        int previous = howto_currentpage;
        howto_currentpage = page;

        // Every button goes back to the unselected look first, then the chosen one is styled.
        // Child 0 of a button is its highlight and child 1 its label; a button with fewer than two
        // children is skipped.
        foreach (var b in howtobuttons)
        {
            if (b == null || b.transform.childCount < 2) continue;
            var label = b.transform.GetChild(1).gameObject;
            var text = label.GetComponent<TextLabel>();
            if (text != null) text.color = Color.White;
            Tween.Scale(label, 0.75f, 0.01f);
            var hl = b.transform.GetChild(0).gameObject.GetComponent<CanvasGroup>();
            if (hl != null) hl.alpha = 0f;
        }

        var chosen = page < howtobuttons.Length ? howtobuttons[page] : null;
        if (chosen != null)
        {
            Tween.Cancel(chosen);
            if (arrowrect != null)
            {
                Tween.Cancel(arrowrect);
                var ap = arrowrect.transform.localPosition;
                // Only y is animated. The arrow's x is put back to 6 because the cancelled tween
                // may have left it elsewhere.
                arrowrect.transform.localPosition = new Vector3(6, ap.Y, ap.Z);
                Tween.MoveLocalY(arrowrect, chosen.transform.localPosition.Y + 8f, 0.16f).SetEase(Ease.OutQuint);
            }
            if (chosen.transform.childCount >= 2)
            {
                var label = chosen.transform.GetChild(1).gameObject;
                var text = label.GetComponent<TextLabel>();
                if (text != null) text.color = Color.Black;
                Tween.Scale(label, 1f, 0.2f).SetEase(Ease.OutBounce);
                var hl = chosen.transform.GetChild(0).gameObject;
                Tween.Alpha(hl, 1f, 0.2f).SetEase(Ease.OutQuart);
            }
        }

        if (howtocontent != null)
        {
            // Going to a lower page number moves the content down. From page 3 to page 1 it leaves
            // towards -1150 and comes in from 1310; going forward swaps the two.
            bool down = page < previous;
            float leaveY = down ? HowToLowY : HowToHighY;
            pageyval = down ? HowToHighY : HowToLowY;
            // The callback uses this local copy, so a later change of pageyval cannot alter where
            // this slide enters.
            float enterY = pageyval;
            var content = howtocontent;
            content.transform.localPosition = new Vector3(HowToX, content.transform.localPosition.Y, 0);
            Tween.MoveLocalY(content, leaveY, 0.12f).SetEase(Ease.InQuint).SetOnComplete(() =>
            {
                // The pages are swapped while the content is at its far position, out at 0.12 s.
                // The second slide waits until 0.16 s so that the swap and the jump to enterY come
                // first.
                for (int i = 0; i < content.transform.childCount; i++) content.transform.GetChild(i).gameObject.SetActive(i == page);
                content.transform.localPosition = new Vector3(HowToX, enterY, 0);
            });
            Tween.MoveLocalY(content, HowToRestY, 0.13f).SetDelay(0.16f).SetEase(Ease.OutQuart);
        }
        if (withSound) playSfx(4);
    }

    // ---- extended credits ----

    public void clickOpenExtendedCreditsPage()
    {
        if (waitforclick > 0f) return;
        waitforclick = 0.15f;
        // The extended credits use the how-to-play music, so closing them must fade it back.
        fadeHowToMus(true);
        resetExtendedCredits();
        playSfx(1);
        if (ext_credits_go == null) return;
        if (ext_credits_cg != null)
        {
            ext_credits_cg.alpha = 0f;
            Tween.Alpha(ext_credits_cg.gameObject, 1f, 0.15f).SetEase(Ease.OutQuart);
        }
        ext_credits_go.SetActive(true);
        // The parent is switched on as well, since an active child of an inactive parent does not
        // show. Closing switches both off.
        ext_credits_go.transform.parent?.gameObject.SetActive(true);
        ext_credits_go.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
        Tween.Scale(ext_credits_go, 1f, 0.15f).SetEase(Ease.OutQuart);
    }

    /// <summary>
    /// Hides every page before showing the first, so a page left open on the last visit does not
    /// stay visible under it.
    /// </summary>
    public void resetExtendedCredits()
    {
        credits_page = 0;
        for (int i = 0; i < credits_pages.Length; i++) credits_pages[i]?.SetActive(false);
        if (credits_pages.Length > 0 && credits_pages[0] != null)
        {
            credits_pages[0].SetActive(true);
            credits_pages[0].transform.localPosition = new Vector3(0, -75, 0);
        }
        showCreditArrows();
    }

    public void clickCreditsNext() => turnCreditsPage(1);
    public void clickCreditsPrev() => turnCreditsPage(-1);

    void turnCreditsPage(int direction)
    {
        if (waitforclick > 0f) return;
        int next = credits_page + direction;
        // There is no wrap-around: with 3 pages, next on page 2 gives 3 and is refused. This comes
        // before the lock is set, so a refused turn does not block other clicks.
        if (next < 0 || next >= credits_pages.Length) return;
        waitforclick = 0.15f;
        playSfx(4);
        credits_pages[credits_page]?.SetActive(false);
        credits_page = next;
        var page = credits_pages[credits_page];
        if (page != null)
        {
            page.SetActive(true);
            // The page enters from the side it was turned from: x = 200 for next, x = -200 for
            // previous.
            page.transform.localPosition = new Vector3(200f * direction, -75, 0);
            Tween.MoveLocalX(page, 0f, 0.2f).SetEase(Ease.OutQuart);
        }
        showCreditArrows();
    }

    /// <summary>
    /// Hides the arrow that would lead past an end. With no pages both are hidden, as 0 is neither
    /// above 0 nor below -1.
    /// </summary>
    void showCreditArrows()
    {
        credits_prev_button?.SetActive(credits_page > 0);
        credits_next_button?.SetActive(credits_page < credits_pages.Length - 1);
    }

    public void clickCloseExtendedCreditsPage()
    {
        if (waitforclick > 0f) return;
        fadeHowToMus(false);
        playSfx(0);
        // The lock is longer than the 0.15 s fade, so the credits cannot be opened again before
        // the callback below has hidden them.
        waitforclick = 0.2f;
        if (ext_credits_go == null) return;
        Tween.Scale(ext_credits_go, 0.9f, 0.15f).SetEase(Ease.OutQuart);
        var fadeTarget = ext_credits_cg != null ? ext_credits_cg.gameObject : ext_credits_go;
        Tween.Alpha(fadeTarget, 0f, 0.15f).SetEase(Ease.OutQuart).SetOnComplete(() =>
        {
            ext_credits_go.SetActive(false);
            ext_credits_go.transform.parent?.gameObject.SetActive(false);
        });
    }
}
