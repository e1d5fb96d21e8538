/*
 * Turns a numbered cue into tweens on the foreground layers; only the picture index carries over
 * between cues.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>"baboons": the leap up the view, the twelve flash pictures in turn, the confetti, the disco spray.</summary>
    partial void doBaboonEffect(int n)
    {
        switch (n)
        {
            case 1:
                Cancel(fg2);
                // Putting the layer back at -15 first lets a repeated cue replay the whole rise to
                // 15.
                SetPos(fg2, new Vector3(0f, -15f, -0.15f));
                MvY(fg2, 15f, 0.65f)?.SetEase(Ease.OutQuad);
                break;
            case 2:
            {
                var picture = Child(fg3, baboonimagecounter);
                Al(picture, 1f, 0.1f);
                // The 0.15 s delay lets the 0.1 s fade-in finish first; the fade-out ends at 0.65
                // s.
                Al(picture, 0f, 0.5f)?.SetDelay(0.15f).SetEase(Ease.InQuart);
                SetScale(picture, new Vector3(0.2f, 0.2f, 1f));
                Sc(picture, new Vector3(1.3f, 1.3f, 1f), 0.5f)?.SetEase(Ease.OutQuart);
                // Stays within 0 to 11: 10 becomes 11, then 11 becomes 0.
                baboonimagecounter = baboonimagecounter >= 11 ? 0 : baboonimagecounter + 1;
                break;
            }
            case 3:
                Confetti();
                break;
            case 4:
                Loop(Spin(fg4, -360f, 0.65f));
                Al(fg4, 0.25f, 1.5f)?.SetEase(Ease.InOutQuart);
                break;
        }
    }
}
