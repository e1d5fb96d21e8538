using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A sound pack: one sustained toot per staff line, lowest first (clip 0 = "C1", 7 = "C2", 14 = "C3"), each at
/// least 1.25 s long and loopable from 1 s on.
/// </summary>
public sealed class AudioClipsTromb : Component
{
    public AudioClip[] tclips = new AudioClip[15];
    protected override bool WantsUpdate => false;

    /// <summary>Creates the pack object for <paramref name="packName"/> under <paramref name="parent"/>.</summary>
    public static AudioClipsTromb CreatePack(string packName, Transform parent)
    {
        var go = new GameObject("soundpack" + packName, parent);
        go.transform.SetAsFirstSibling();
        var pack = go.AddComponent<AudioClipsTromb>();
        var clips = GameResources.LoadSoundPack(packName);
        if (clips != null) pack.tclips = clips;
        return pack;
    }
}

/// <summary>The gameplay scene's four sound effects.</summary>
public sealed class SFXRefs : Component
{
    /// <summary>Reaching full health.</summary>
    public AudioSource ahorn5;
    /// <summary>Falling from full health.</summary>
    public AudioSource slidedown;
    /// <summary>Running out of breath.</summary>
    public AudioSource outofbreath;
    /// <summary>Pausing, quitting, retrying and leaving free play.</summary>
    public AudioSource backfromfreeplay;
    protected override bool WantsUpdate => false;
}

/// <summary>
/// The bloom of the full-health moment, drawn as an additive glow over the stage whose strength follows
/// <see cref="intensity"/> (0 … 30, the scale the flash is tweened on).
/// </summary>
public sealed class BloomFlash : Component
{
    public float intensity;
    public Sprite glow;
    /// <summary>Glow opacity at full intensity.</summary>
    public float maxAlpha = 0.55f;

    protected override void LateUpdate()
    {
        if (glow == null) return;
        float a = Math.Clamp(intensity / 30f, 0f, 1f) * maxAlpha;
        glow.alpha = a;
        glow.enabled = a > 0.001f;
    }
}
