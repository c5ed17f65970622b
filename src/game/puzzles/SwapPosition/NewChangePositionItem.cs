using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Puzzles.SwapPosition;

/// <summary>
/// One piece of the swap board: it stands on a named point (<see cref="currentPoint"/>) and belongs on
/// <see cref="targetPoint"/>; <see cref="InitPoint"/> is where a reset puts it. Its taps arrive on
/// <see cref="clickArea"/>; the board (<see cref="NewChangePositionController"/>) subscribes them when it wakes.
/// </summary>
public sealed class NewChangePositionItem : Component
{
    /// <summary>The image that takes the item's taps.</summary>
    public Image clickArea = null!;

    /// <summary>Scene data's way to show the item chosen.</summary>
    public BoundEvent selectEvent = new();

    /// <summary>Scene data's way to show the item no longer chosen.</summary>
    public BoundEvent unSelectEvent = new();

    public Transform targetPoint = null!;

    public Transform currentPoint = null!;

    public Transform InitPoint = null!;

    /// <summary>Stands the item on a point: it becomes the current point and the item takes the point's world position.</summary>
    public void Init(Transform point)
    {
        currentPoint = point;
        Transform.Position = point.Position;
    }

    public bool InTargetPos() => currentPoint == targetPoint;

    /// <summary>Back on <see cref="InitPoint"/>.</summary>
    public void ResetPoint()
    {
        currentPoint = InitPoint;
        Transform.Position = InitPoint.Position;
    }
}
