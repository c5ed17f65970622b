using Lantern.Engine.Core;

namespace Lantern.Game.Puzzles.Kit;

/// <summary>
/// A puzzle that can tell where its hint acts: the piece its next move is on (the first wrong dial, the first
/// item off its place, the first slot holding the wrong jar), read when a hint is asked for. None once solved.
/// </summary>
public interface IPuzzleHint
{
    Transform? NextMove { get; }
}
