/*
 * Samples the player's accuracy during a note, grades the note when it ends and shows the result.
 * NoteProgression calls TakeScoreSample while a note is active and getScoreAverage once at its
 * end; that call changes health, shows the grade and adds to totalscore. The displayed
 * currentscore then climbs towards totalscore through ScoreDisplay. The word timer and health
 * meter are animated separately, each frame, from the state left by the last grade.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

// The score sample, the grading of a finished note and everything it shows.
public sealed partial class GameController
{
    /// <summary>
    /// The fill's x is -4.4 at health 0, -2.56 at 50 and -0.72 at 100.
    /// </summary>
    public const float HealthMeterEmptyX = -4.4f, HealthMeterSpan = 3.68f;

    void TakeScoreSample(float c)
    {
        float expected = ScoreKeeper.ExpectedHeight(c, currentnotestart, currentnoteend, currentnotestarty, currentnotepshift);
        // Update samples before it moves the pointer and handles toots, so this sees the pointer
        // height and toot state left by the previous frame.
        float s = ScoreKeeper.SampleValue(noteplaying, PointerHeight, expected);
        if (scoring.TakeSample(s, shortnote)) Log.Write("FIRST SAMPLE SCOREAVG: " + notescoreaverage);
    }

    bool vantormode => rainbowcontroller != null && rainbowcontroller.vantormode;

    public void getScoreAverage()
    {
        if (currentnoteindex < 0 || currentnoteindex >= leveldata.Count) return;
        // Graded before affectHealthBar can start or stop the rainbow, so a note that fills the
        // meter is scored under the mode it was played in.
        var g = scoring.GradeNote(leveldata[currentnoteindex][1], vantormode);
        Log.Write("AVG: " + g.average + " / TOTAL: " + g.score + " / MAX: " + g.best + " / HLTHCHNG: " + g.healthChange + " / VANTORMODE?: " + vantormode);
        affectHealthBar(g.healthChange);
        doScoreText(g.grade);
        totalscore += g.score;
        // Needs the new total and the same step as tallyScore, so the prepared texts match the
        // values shown. From 0 to 1200 these are 503, 1006 and 1200.
        _scoreTexts.Prepare(currentscore, totalscore, ScoreCountStep);
    }

    /// <summary>The shown score climbs by at most this much per display step.</summary>
    public const int ScoreCountStep = 503;
    readonly ScoreCountTexts _scoreTexts = new();

    public void affectHealthBar(float healthchange)
    {
        var o = scoring.ChangeHealth(healthchange);
        if (o.reachedFull)
        {
            maxScoreEffect(true);
            playGoodSound();
        }
        else if (o.fellFromFull)
        {
            maxScoreEffect(false);
            sfxrefs?.slidedown?.Play();
        }
        if (vantorcontroller == null) return;
        int n = scoring.PipChange(vantorcontroller.healthcounter);
        // n is signed and both loops run it to zero, so just one of them does work: 3 makes three
        // calls with 1, and -2 makes two with -1.
        for (; n > 0; n--) vantorcontroller.advanceCounter(1);
        for (; n < 0; n++) vantorcontroller.advanceCounter(-1);
    }

    public void maxScoreEffect(bool entering)
    {
        if (entering)
        {
            rainbowcontroller?.startRainbowLess();
            // The bloom starts at 30 and fades to 0 within a second. Reduced flashing drops it but
            // keeps the rainbow.
            if (!Settings.acc_reduceflashing && gameplayppp != null)
                Tween.Value(gameplayppp.gameObject, 30f, 0f, 1f, v => gameplayppp.intensity = v).SetEase(Ease.InOutQuad);
        }
        else rainbowcontroller?.stopRainbow();
    }

    public void playGoodSound() => sfxrefs?.ahorn5?.Play();

    public void doScoreText(int whichtext)
    {
        // Counting comes first, because the multiplier word below must reflect this grade.
        if (scoring.CountGrade(whichtext)) updateHighestCombo(highestcombo_level);
        animateOutNote(currentnoteindex, whichtext);
        string word = ScoreKeeper.GradeWords[Math.Clamp(whichtext, 0, 4)];
        SetText(popuptext, popuptextshadow, word);
        // Restarts the display time, so the words of quickly following notes aren't hidden early.
        multtexthide = 0f;
        SetText(multtext, multtextshadow, scoring.MultiplierWord());
        PopIn(popuptextobj);
        PopIn(multtextobj);
    }

    void PopIn(GameObject go)
    {
        if (go == null) return;
        // A shrink from hideMultText may still be running and would fight the new scale.
        go.GetComponent<Pulse>()?.Stop();
        var s = go.transform.localScale;
        go.transform.localScale = new Vector3(0f, s.Y, s.Z);
        Tween.Scale(go, Vector3.One, 0.1f).SetEase(Ease.OutQuad);
    }

    public void updateHighestCombo(int thecombo)
    {
        highestcombo_level = thecombo;
        if (highestcomboobj != null)
        {
            Tween.Cancel(highestcomboobj);
            // Reduced flashing keeps the text still: no scale pop.
            bool pop = !Settings.acc_reduceflashing;
            highestcomboobj.transform.localScale = pop ? new Vector3(1.5f, 1.2f, 1f) : Vector3.One;
            if (pop) Tween.Scale(highestcomboobj, Vector3.One, 0.1f).SetEase(Ease.OutQuart);
        }
        // The shadow gets the same words without the colour tag, which would otherwise tint it.
        if (highestcombo != null) highestcombo.text = "最长组合: <color=#ffff00>" + thecombo + "</color>";
        if (highestcomboshad != null) highestcomboshad.text = "最长组合: " + thecombo;
    }

    public void animateOutNote(int noteindex, int performance)
    {
        if (noteparticles == null || noteparticles.transform.childCount == 0 || noteindex < 0 || noteindex >= allnotes.Count) return;
        // The bursts are reused in turn. With four children, index 9 picks child 1; the childCount
        // test above also keeps the modulo from dividing by zero.
        var burst = noteparticles.transform.GetChild(noteparticles_index % noteparticles.transform.childCount).gameObject;
        burst.SetActive(true);
        var note = allnotes[noteindex];
        var enddot = note.GetComponent<NoteDesigner>()?.enddot;
        // The end dot's height is relative to the note, so the sum is where the note finishes.
        float endy = note.transform.localPosition.Y + (enddot != null ? enddot.transform.localPosition.Y : 0f);
        burst.transform.localPosition = new Vector3(0f, endy, 0f);
        var nb = burst.GetComponent<NoteBurst>();
        nb?.Play(performance, multiplier, noteparticle_images);
        noteparticles_index = noteparticles_index >= 9 ? 0 : noteparticles_index + 1;
        Tween.ScaleY(note, 0.001f, 0.1f).SetEase(Ease.OutQuart);
    }

    void WordsAndHealthMeter(float dt)
    {
        // -1 means idle. A grade sets the timer to 0, and the words shrink after 1.5 seconds.
        if (multtexthide > -1f)
        {
            multtexthide += dt;
            if (multtexthide > 1.5f)
            {
                multtexthide = -1f;
                hideMultText();
            }
        }
        if (healthfill != null)
        {
            var p = healthfill.transform.localPosition;
            float target = currenthealth / 100f * HealthMeterSpan + HealthMeterEmptyX;
            float x = p.X + (target - p.X) * (dt * 6.85f);
            healthposy += dt * 13.5f;
            // The fill rises 13.5 units a second from -2 and wraps above 3.08, a cycle of about
            // 0.38 seconds.
            if (healthposy > 3.08f) healthposy = -2f;
            healthfill.transform.localPosition = new Vector3(x, healthposy, 0f);
        }
    }

    public void hideMultText()
    {
        Shrink(popuptextobj);
        Shrink(multtextobj);
    }

    static void Shrink(GameObject go) => go?.GetComponent<Pulse>()?.RunFromCurrent(new Vector3(0f, 1f, 1f), 0.05f, Ease.OutQuad);

    void ScoreDisplay(float dt)
    {
        scorecounter += dt;
        if (scorecounter > 0.01f)
        {
            scorecounter = 0f;
            tallyScore();
        }
    }

    /// <summary>
    /// Starts at a value the score doesn't take, so the first tally writes its text even when the
    /// score is 0.
    /// </summary>
    int _shownScore = int.MinValue;

    public void tallyScore()
    {
        // A rise is stepped and stops exactly at the total; a fall is shown at once.
        if (currentscore < totalscore) currentscore = Math.Min(totalscore, currentscore + ScoreCountStep);
        else if (totalscore < currentscore) currentscore = totalscore;
        if (currentscore == _shownScore) return;
        _shownScore = currentscore;
        SetText(ui_score, ui_score_shadow, _scoreTexts.Text(currentscore, ScoreCountStep));
    }
}
