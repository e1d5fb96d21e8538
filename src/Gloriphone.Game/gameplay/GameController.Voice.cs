/*
 * Sounds the toot and charges it against the player's breath. playNote chooses a clip from the
 * staff line nearest the pointer, and VoiceAndBreath then bends and loops that clip each frame
 * while noteplaying is set. When breath runs out it ends the toot itself; silent frames refill the
 * breath. BreathMeterDisplay draws the resulting counter.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

// The trombone's voice: clip choice, pitch bend, sustain loop, the breath limit and its meter.
public sealed partial class GameController
{
    public void playNote()
    {
        int i = StaffTable.Nearest(notelinepos, PointerHeight);
        Log.Write("closest index: " + i);
        // The bend is measured from the line's height, not the pointer's, so a toot begun between
        // lines sounds off the line's pitch at once.
        notestartpos = notelinepos[i];
        if (currentnotesound == null) return;
        var clips = trombclips?.tclips;
        int k = TrombonePitch.ClipIndexForLine(i);
        // An index beyond the pack leaves the previous clip in place.
        if (clips != null && k < clips.Length) currentnotesound.clip = clips[k];
        currentnotesound.Play();
    }

    public void stopNote() => currentnotesound?.Stop();

    void VoiceAndBreath(float dt)
    {
        if (noteplaying)
        {
            if (currentnotesound != null)
            {
                var clip = currentnotesound.clip;
                if (clip != null && TrombonePitch.PastSustain(currentnotesound.time, clip.length))
                    currentnotesound.time = TrombonePitch.LoopStart;
                currentnotesound.pitch = TrombonePitch.Pitch(notestartpos, PointerHeight, pitchamount);
            }
            if (breath.Tooting(dt))
            {
                Log.Write("OUT OF BREATH");
                sfxrefs?.outofbreath?.Play();
                SetX(breathglow, -380f);
                noteplaying = false;
                setPuppetShake(false);
                setPuppetBreath(true);
                currentnotesound?.Stop();
            }
        }
        else if (breath.breathcounter > 0f)
        {
            // Read before Silent, which may end the breathless state, so the last recovery frame
            // still moves the glow.
            bool wasOut = breath.outofbreath;
            bool back = breath.Silent(dt);
            if (wasOut) SetX(breathglow, breath.RecoveringGlowX);
            if (back)
            {
                setPuppetBreath(false);
                Log.Write("breath back");
            }
        }
    }

    void BreathMeterDisplay()
    {
        float b = breath.breathcounter;
        float x = breath.PiecesX;
        if (topbreathr != null)
        {
            var p = topbreathr.transform.localPosition;
            // The scroll step grows with the breath used: 1.5 units a frame at 0 and 4.5 at 1.
            // Both pieces wrap after 56 units, in opposite directions.
            float y = p.Y + (b + 0.5f) * 3f;
            if (y > -85f) y = -141f;
            topbreathr.transform.localPosition = new Vector3(x, y, p.Z);
        }
        if (bottombreathr != null)
        {
            var p = bottombreathr.transform.localPosition;
            float y = p.Y + (b + 0.5f) * -3f;
            if (y < -42f) y = 14f;
            bottombreathr.transform.localPosition = new Vector3(x, y, p.Z);
        }
    }

    public void setPuppetShake(bool shake)
    {
        // Start gives this pulse the alpha channel, so the vector's x is an opacity.
        pointerglow?.GetComponent<Pulse>()?.RunFromCurrent(new Vector3(shake ? 0.95f : 0f, 0f, 0f), 0.05f, Ease.Linear);
        if (puppet_humanc == null) return;
        puppet_humanc.shaking = shake;
        puppet_humanc.applyFaceTex();
    }

    /// <summary>
    /// True means out of breath, whatever the parameter's name suggests.
    /// </summary>
    public void setPuppetBreath(bool hasbreath)
    {
        if (puppet_humanc == null) return;
        puppet_humanc.outofbreath = hasbreath;
        puppet_humanc.applyFaceTex();
    }
}
