namespace Gloriphone.Game;

/// <summary>
/// The breath limit. Tooting fills the meter at 0.22 per second, so a toot from empty lasts 1 / 0.22 ≈ 4.55 s
/// before it is cut. A short pause empties it again at 8.5 per second (a full meter in about 0.12 s); once cut,
/// the player is out of breath and the meter drains only at 0.29 per second, about 3.45 s during which no toot
/// can start.
/// </summary>
public sealed class BreathMeter
{
    public const float FillRate = 0.22f;
    public const float RefillRate = 8.5f;
    public const float OutOfBreathRefillRate = 0.29f;

    /// <summary>Breath used, 0 … 1.</summary>
    public float breathcounter;
    public bool outofbreath;

    /// <summary>A frame of tooting. Returns true when this frame ran out of breath (the toot must be cut).</summary>
    public bool Tooting(float dt)
    {
        if (breathcounter < 1f) breathcounter += dt * FillRate;
        if (breathcounter > 1f)
        {
            breathcounter = 1f;
            outofbreath = true;
            return true;
        }
        return false;
    }

    /// <summary>A frame without a toot. Returns true when the breath came back after running out.</summary>
    public bool Silent(float dt)
    {
        if (breathcounter <= 0f) return false;
        breathcounter -= dt * (outofbreath ? OutOfBreathRefillRate : RefillRate);
        if (breathcounter < 0f)
        {
            breathcounter = 0f;
            if (outofbreath)
            {
                outofbreath = false;
                return true;
            }
        }
        return false;
    }

    /// <summary>x of the meter's out-of-breath glow while the breath comes back: it slides off to the left.</summary>
    public float RecoveringGlowX => (breathcounter - 1f) * 100f - 380f;

    /// <summary>x of the two scrolling pieces of the meter: 37 when empty, −35 when full.</summary>
    public float PiecesX => breathcounter * -72f + 37f;
}
