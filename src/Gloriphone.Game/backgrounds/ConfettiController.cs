using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The motion record of one confetti piece. It moves nothing itself: <see cref="ConfettiMaker"/> moves every
/// piece in its own per-frame call, so a shower of fifty pieces costs one update, not fifty.
/// </summary>
public sealed class ConfettiController : Component
{
    /// <summary>Kept with the record; the motion does not read it.</summary>
    public float xs;
    /// <summary>Fall speed, units per second.</summary>
    public float ys;
    /// <summary>Spin rate: degrees per 1/60 s.</summary>
    public float rs;
    /// <summary>Rate of the flip squash, y-scale per second; its sign says whether the piece is narrowing or widening.</summary>
    public float flips;
    /// <summary>Phase of the sideways sway, radians.</summary>
    public float sincounter;
    /// <summary>The piece's picture, tinted with its palette colour.</summary>
    public Sprite sprite;

    protected override bool WantsUpdate => false;
}
