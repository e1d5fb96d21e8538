namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>Source of the handlers' random draws (tests seed it).</summary>
    public Random random = new();

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    int RandomWhole(int min, int max) => random.Next(min, max);

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>.</summary>
    float RandomBetween(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
