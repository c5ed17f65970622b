namespace Lantern.Tools.SpriteGen;

/// <summary>A tiny linear congruential generator: the same seed gives the same numbers on every machine and runtime.</summary>
public sealed class SeededRandom
{
    uint state;

    public SeededRandom(uint seed) => state = seed;

    /// <summary>The next number in [0, 1).</summary>
    public float Next()
    {
        state = unchecked(state * 1664525u + 1013904223u);
        return (state >> 8) / 16777216f;
    }
}
