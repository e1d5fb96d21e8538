using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>A keeper's voice: a run of short syllables at an uneven pace while a line appears.</summary>
public sealed class BabbleController : Component
{
    public AudioClip[] babbles = Array.Empty<AudioClip>();
    public float base_speed = 0.1f;
    public float speed_randomness = 0.15f;
    public AudioSource source;
    /// <summary>Seeds the pace and the choice of syllable; tests may replace it.</summary>
    public Random rng = new();

    /// <summary>Syllables played since the scene started (what the ear would count).</summary>
    public int babblesPlayed { get; private set; }

    readonly List<Routine> _runs = new();

    /// <summary>Stops the voice and schedules max(n, 1) syllables, the first at once.</summary>
    public void doBabbles(int n)
    {
        source?.Stop();
        foreach (var r in _runs) StopCoroutine(r);
        _runs.Clear();
        _runs.Add(StartCoroutine(Run(Math.Max(n, 1))));
    }

    System.Collections.IEnumerator Run(int n)
    {
        for (int i = 0; i < n; i++)
        {
            singleBabble();
            if (i < n - 1) yield return new WaitForSeconds(base_speed + (float)rng.NextDouble() * speed_randomness);
        }
    }

    public void singleBabble()
    {
        babblesPlayed++;
        if (source == null || babbles.Length == 0) return;
        source.Stop();
        var clip = babbles[rng.Next(babbles.Length)];
        if (clip == null) return;
        source.clip = clip;
        source.Play();
    }
}
