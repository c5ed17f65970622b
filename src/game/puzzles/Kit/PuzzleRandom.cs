using Lantern.Engine.Core;

namespace Lantern.Game.Puzzles.Kit;

/// <summary>
/// The puzzles' one source of chance (the dig's placements and decorations, the wood chop's flashes, the
/// critters' wanderings), per runtime, so a test can put a seeded source in (<see cref="Use"/>) and see the same
/// draws every time. Integers are drawn with the upper bound excluded, floats with both bounds included.
/// </summary>
public static class PuzzleRandom
{
    // 2^24 + 1 equally likely steps from 0 to 1, both included.
    const int FloatSteps = 1 << 24;

    static readonly RuntimeLocal<Holder> Current = new(static () => new Holder());

    /// <summary>Makes <paramref name="source"/> the source of every later draw of this runtime.</summary>
    public static void Use(Random source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Current.Value.Source = source;
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : Current.Value.Source.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => Current.Value.Source.Next(0, FloatSteps + 1) / (float)FloatSteps;

    sealed class Holder
    {
        public Random Source = new();
    }
}
