using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// Base of close-up puzzles: each offers a reset, a hint and a skip, which scene data binds to the HUD and to the
/// hint points.
/// </summary>
public abstract class FeatureOperationBase : Component
{
    /// <summary>Puts the puzzle back as it started.</summary>
    [Bindable]
    public abstract void ResetOperation();

    /// <summary>Shows the puzzle's hint.</summary>
    [Bindable]
    public abstract void TipOperation();

    /// <summary>Solves the puzzle for the player.</summary>
    [Bindable]
    public abstract void SkipOperation();
}
