/*
 * Turns the clock's time and the player's input into one frame's motion and note events. Update
 * calls the steps in order: the beat timers and Scroll run first, and BarLines and NoteProgression
 * then read the position that Scroll gave the note holder. NoteProgression opens and closes the
 * current note and hands a finished one to the scoring code. The pointer moves before
 * TootStartStop, so a new toot picks its clip from this frame's height. The beat counters, note
 * index and toot flags are fields that persist between frames.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

// The per-frame steps that follow the clock and the player's input.
public sealed partial class GameController
{
    void Scroll(float t)
    {
        // Chart time 0 lies on the play line. At tempo 120 and 240 units a beat the speed is 480
        // units a second, so t = 2 gives 60 - 960 = -900.
        float x = zeroxpos - t * trackmovemult;
        if (noteholder != null) noteholder.transform.localPosition = new Vector3(x, 0f, 0f);
        if (lyricsholder != null) lyricsholder.transform.localPosition = new Vector3(x, 0f, 0f);
    }

    void BeatEvents(float p)
    {
        if (p > tempotimer)
        {
            beatnum++;
            // Computed from the beat count instead of adding an interval, so rounding errors don't
            // build up. At tempo 120, beatnum 3 gives 1.5 seconds.
            tempotimer = 60f / tempo * beatnum;
            timesigcount++;
            bool barStart = false;
            if (timesigcount > beatspermeasure)
            {
                timesigcount = 1;
                barStart = true;
                bgcontroller?.tickbg();
            }
            // Bars of three beats flash only on the first beat; other bars flash on each beat.
            if (beatspermeasure != 3 || barStart) flashLeftBounds();
        }
        if (p > tempotimerdot)
        {
            beatnumdot++;
            // A step is a quarter beat, 0.125 seconds at tempo 120. One step is taken per frame,
            // so a late counter catches up over the following frames.
            tempotimerdot = 60f / (tempo * 4f) * beatnumdot;
            animatePlayerDot();
        }
    }

    void BarLines()
    {
        if (noteholder == null || numbeatlines <= 0) return;
        var line = allbeatlines[beatlineindex];
        if (line == null) return;
        float d = noteholder.transform.localPosition.X - zeroxpos;
        // The line at beatlineindex is the leftmost. Once it passes the play line it goes one bar
        // beyond the furthest: six lines of 960 units end at 5760, so the first moves to 6720.
        if (d + line.transform.localPosition.X < 0f)
        {
            maxbeatlinex += beatspermeasure * defaultnotelength;
            line.transform.localPosition = new Vector3(maxbeatlinex, 0f, 0f);
            beatlineindex = beatlineindex >= numbeatlines - 1 ? 0 : beatlineindex + 1;
        }
    }

    void BackgroundEvent(float t)
    {
        // Only the entry at bgindex is tested, so bgdata must be in time order; entries that fall
        // due together fire on successive frames.
        if (bgindex < bgdata.Count && t > bgdata[bgindex][0])
        {
            Log.Write("WAH!");
            bgcontroller?.bgMove((int)bgdata[bgindex][1]);
            bgindex++;
        }
    }

    /// <summary>Chart position at the play line in screen units; −1 while beat 0 is still right of it.</summary>
    public float ChartPositionAtPlayLine()
    {
        // Scrolling moves the holder left, so progress is the negated offset: a holder at -420
        // with the play line at 60 gives 480.
        float d = (noteholder != null ? noteholder.transform.localPosition.X : zeroxpos) - zeroxpos;
        return d > 0f ? -1f : MathF.Abs(d);
    }

    void NoteProgression(bool tooting)
    {
        float c = ChartPositionAtPlayLine();
        if (c > currentnotestart && !noteactive)
        {
            noteactive = true;
            Log.Write("note " + currentnoteindex + " START");
            // A note that begins within 0.01 units of the previous note's end counts as joined and
            // needs no release. The first note has no predecessor and is exempt.
            if (currentnoteindex > 0 && currentnoteindex - 1 < allnotevals.Count
                && MathF.Abs(currentnotestart - allnotevals[currentnoteindex - 1][1]) >= 0.01f
                && !released_button_between_notes)
            {
                Log.Write("PLAYER DIDN'T RELEASE BUTTON BETWEEN NOTES!!");
                scoring.BreakStreak();
                affectHealthBar(ScoreKeeper.ReleasePenalty);
            }
        }
        else if (c > currentnoteend && noteactive)
        {
            Log.Write("note " + currentnoteindex + " END");
            // Hiding and grading read currentnoteindex, so both come before grabNoteRefs.
            activateNextNote(currentnoteindex);
            noteactive = false;
            released_button_between_notes = false;
            if (!freeplay)
            {
                getScoreAverage();
                grabNoteRefs(1);
            }
        }
        if (noteactive && !freeplay) TakeScoreSample(c);
        // Runs after the end branch has cleared the flag, so silence on the very frame a note ends
        // already counts as a release.
        if (!noteactive && !tooting) released_button_between_notes = true;
    }

    public void activateNextNote(int noteindex)
    {
        // Hides the note before the one just finished, which leaves the finished note visible for
        // its closing animation.
        if (noteindex > 0 && noteindex - 1 < allnotes.Count) allnotes[noteindex - 1].SetActive(false);
        if (beatstoshow < allnotes.Count - 1)
        {
            // beatstoshow is the index of the last note shown. From 16, finishing the first note
            // reveals index 17 if the chart has it.
            beatstoshow++;
            allnotes[beatstoshow].SetActive(true);
        }
    }

    /// <summary>Whether the player is tooting this frame: one toot key alone, or the toot button with the primary button.</summary>
    bool TootHeld()
    {
        // Pausing sets quitting too, so no toot starts behind the pause panel.
        if (quitting || enteringlyrics) return false;
        if (TootInput.ExactlyOneHeld(toot_keys)) return true;
        return PressNowRight && Input.GetMouseButton(0);
    }

    void TootStartStop(bool tooting)
    {
        float h = Input.mousePosition.Y / Screen.height;
        if (tooting)
        {
            // The top 5% of mouse height starts no toot: on a 1080-high screen, y must be under
            // 1026. A key held through breathlessness starts a new toot once outofbreath clears.
            if (h < 0.95f && !noteplaying && !outofbreath && readytoplay)
            {
                noteplaying = true;
                setPuppetShake(true);
                if (currentnotesound != null) currentnotesound.time = 0f;
                playNote();
            }
        }
        else if (noteplaying && !autoplay)
        {
            noteplaying = false;
            setPuppetShake(false);
            if (currentnotesound != null)
            {
                currentnotesound.time = 0f;
                currentnotesound.Stop();
            }
        }
    }

    public void movementMouse()
    {
        float y = JoystickBackground != null ? JoystickBackground.transform.position.Y : 500f;
        float v = PointerMath.ControlValue(y, Settings.sensitivity, GlobalVariables.mousecontrolmode, mousemult);
        // Pausing freezes the performer, while the pointer below keeps following the control.
        if (!paused && puppet_humanc != null)
        {
            puppet_humanc.doPuppetControl(2f * v);
            puppet_humanc.vibrato = vibratoamt;
        }
        float target = PointerMath.TargetHeight(v, vbounds + outerbuffer, vsensitivity);
        if (pointer == null) return;
        var cur = pointer.transform.localPosition;
        var goal = new Vector3(zeroxpos - dotsize / 2f, target, 0f);
        // Covers a fixed fraction of the remaining distance per call, so the pointer nears its
        // goal ever more slowly.
        pointer.transform.localPosition = cur + (goal - cur) * PointerMath.Smoothing;
    }

    /// <summary>The pointer's height on the playfield.</summary>
    public float PointerHeight => pointer != null ? pointer.transform.localPosition.Y : 0f;

    public void animatePlayerDot()
    {
        pointercolorindex = pointercolorindex >= 3 ? 0 : pointercolorindex + 1;
        if (pointerimage != null) pointerimage.color = PointerColors[pointercolorindex];
    }

    /// <summary>The beat's flash of the play line and pulse of the health meter; reduced flashing keeps both still.</summary>
    public void flashLeftBounds()
    {
        if (Settings.acc_reduceflashing) return;
        if (leftboundsglow != null)
        {
            Tween.Cancel(leftboundsglow);
            leftboundsglow.GetComponent<Pulse>()?.Run(new Vector3(1.25f, 1f, 1f), new Vector3(0.001f, 1f, 1f), 0.25f, Ease.OutQuad);
        }
        var frame = healthmask?.transform.parent?.gameObject;
        if (frame != null)
        {
            Tween.Cancel(frame);
            frame.GetComponent<Pulse>()?.Run(new Vector3(0.69f, 0.69f, 1f), new Vector3(0.6f, 0.6f, 1f), 0.12f, Ease.OutQuart);
        }
    }

    public void GetMousePointTrue() => PressNowLeft = true;
    public void SetGetMousePointFalse() => PressNowLeft = false;
    /// <summary>
    /// TootHeld reads this flag each frame, so it holds until SetGetPressPointFalse clears it.
    /// </summary>
    public void GetPressPointTrue() => PressNowRight = true;
    public void SetGetPressPointFalse() => PressNowRight = false;
}
