using Gloriphone.Engine;

namespace Gloriphone.Game;

// How a run ends: the chart's end and the hand-over, pause with retry and quit, and leaving free play.
public sealed partial class GameController
{
    void ChartEndTest(float p)
    {
        if (p > levelendtime && levelendtime > 0f && !level_finshed && !quitting)
        {
            level_finshed = true;
            Log.Write("====== LEVEL DONE! ======");
            curtainc?.closeCurtain(true);
            GlobalVariables.gameplay_scoretotal = totalscore;
            GlobalVariables.gameplay_scoreperc = ScoreKeeper.Fraction(totalscore, maxlevelscore);
            Log.Write("score percentage: " + GlobalVariables.gameplay_scoreperc + "(" + totalscore + "/" + maxlevelscore + ")");
            GlobalVariables.gameplay_notescores = scoring.NoteScoresWorstFirst();
        }
    }

    void PauseKey()
    {
        if (!Input.GetKey(KeyCode.Escape)) return;
        if (freeplay)
        {
            if (!quitting && curtainc != null && curtainc.doneanimating)
            {
                sfxrefs?.backfromfreeplay?.Play();
                curtainc.closeCurtain(true);
                paused = true;
                quitting = true;
            }
            return;
        }
        SetPauseeeeeed();
    }

    /// <summary>
    /// The on-screen pause button (and the Escape key): closes the curtains over the stage and offers retry or quit.
    /// Once the chart has ended the curtains are already closing towards the results; a pause then would turn the
    /// run into a quit and route it to the track list, and the finished run would never be counted.
    /// </summary>
    public void SetPauseeeeeed()
    {
        if (quitting || level_finshed || freeplay || clock.MusicPosition <= 0.5f) return;
        Log.Write("暂停界面");
        if (musictrack != null) musictrack.Pause();
        clock.MusicPaused();
        sfxrefs?.backfromfreeplay?.Play();
        curtainc?.closeCurtain(false);
        paused = true;
        quitting = true;
        pausecanvas?.SetActive(true);
        pausecontroller?.showPausePanel();
    }

    public void pauseRetryLevel()
    {
        retrying = true;
        sfxrefs?.backfromfreeplay?.Play();
        curtainc?.transitionOut();
    }

    public void pauseQuitLevel()
    {
        sfxrefs?.backfromfreeplay?.Play();
        curtainc?.transitionOut();
    }

    public void backFromFreeplay()
    {
        sfxrefs?.backfromfreeplay?.Play();
        closeCurtains();
    }

    public void closeCurtains()
    {
        Tween.CancelAll();
        curtainc?.closeCurtain(true);
    }
}
