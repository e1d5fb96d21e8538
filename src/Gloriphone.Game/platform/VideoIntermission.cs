using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The desktop's short intermission in place of a rewarded video: a little show on a screen, a progress bar and a
/// close button. Running to the end answers "OnReward" with the request's flag; the close button, Escape, or the
/// intermission vanishing for any other reason answers "OnFailure". It outlives scene changes, as a video shown by
/// the SDK would, and animates by its own clock rather than by tweens, which scene changes end.
/// What it looks like is <see cref="VideoIntermissionView"/>.
/// </summary>
public sealed class VideoIntermission : Component
{
    public string flag = "";
    public float duration = DesktopVideoStandIn.Seconds;
    public float elapsed;
    public bool answered;

    public Sprite progressfill;
    public TextLabel countdown;
    public Transform window;
    public Transform sunburst;
    public Transform trombone;
    public Transform[] notes = Array.Empty<Transform>();
    public Vector3[] notehomes = Array.Empty<Vector3>();

    int _shownLeft = -1;

    protected override void Update()
    {
        if (answered) return;
        elapsed += Time.deltaTime;
        Animate();
        if (Input.GetKeyDown(KeyCode.Escape)) { closeVideo(); return; }
        if (elapsed >= duration) Finish("OnReward");
    }

    /// <summary>The close button: the video ends early and pays nothing.</summary>
    public void closeVideo()
    {
        if (!answered) Finish("OnFailure");
    }

    void Finish(string answer)
    {
        answered = true;
        PlatformMessages.Send(AndroidCustomAPI.ObjectName, answer, flag);
        GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (answered) return;
        answered = true;
        PlatformMessages.Send(AndroidCustomAPI.ObjectName, "OnFailure", flag);
    }

    void Animate()
    {
        float t = Math.Clamp(elapsed / MathF.Max(0.01f, duration), 0f, 1f);
        if (progressfill != null) progressfill.fillAmount = t;
        if (countdown != null)
        {
            int left = (int)MathF.Ceiling(MathF.Max(0f, duration - elapsed) - 1e-4f);
            // a new text only when the second changes, not a new string every frame
            if (left != _shownLeft)
            {
                _shownLeft = left;
                countdown.text = left > 0 ? "还剩 " + left + " 秒" : "奖励到手！";
            }
        }
        // the window pops in over its first fifth of a second
        if (window != null)
        {
            float k = Math.Clamp(elapsed / 0.2f, 0f, 1f);
            float s = k >= 1f ? 1f : Easing.Evaluate(Ease.OutBack, k);
            window.localScale = new Vector3(MathF.Max(0.01f, s), MathF.Max(0.01f, s), 1f);
        }
        if (sunburst != null) sunburst.localEulerAngles = new Vector3(0, 0, -elapsed * 40f);
        if (trombone != null)
        {
            // the slide pumps twice a second while the horn bounces on the beat
            float beat = elapsed * 2f;
            float bounce = MathF.Abs(MathF.Sin(beat * MathF.PI));
            trombone.localPosition = new Vector3(MathF.Sin(beat * MathF.PI * 0.5f) * 40f, -30f + bounce * 46f, 0);
            trombone.localEulerAngles = new Vector3(0, 0, MathF.Sin(beat * MathF.PI) * 8f);
        }
        for (int i = 0; i < notes.Length; i++)
        {
            // notes float up out of the bell and start again from the bottom
            float phase = (elapsed * 0.45f + i / (float)notes.Length) % 1f;
            var home = notehomes[i];
            notes[i].localPosition = home + new Vector3(MathF.Sin((phase + i) * 6.28f) * 24f, phase * 300f, 0);
            float a = phase < 0.15f ? phase / 0.15f : phase > 0.8f ? (1f - phase) / 0.2f : 1f;
            var r = notes[i].gameObject.GetComponent<Sprite>();
            if (r != null) r.alpha = a;
        }
    }
}
