using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Scripting;

namespace Lantern.Game.Puzzles.Kitchen;

/// <summary>
/// Holds when the distance d between this object's and <see cref="tr"/>'s local positions lies strictly between
/// <see cref="distince"/>.x and <see cref="distince"/>.y: the dragged bowl was left far enough off the card, and
/// not out of the picture.
/// </summary>
public sealed class PositionCheck : Component, INodeCompletionCheck
{
    /// <summary>The object measured.</summary>
    public Transform tr = null!;

    /// <summary>x the lower bound, y the upper bound, both excluded.</summary>
    public Vector2 distince;

    /// <summary>Logs the distance at each check, for tuning the bounds.</summary>
    public bool showDistance;

    public bool Check()
    {
        var d = Vector3.Distance(Transform.LocalPosition, tr.LocalPosition);
        if (showDistance) Log.Info($"{GameObject.Name}: distance {d}");
        return distince.X < d && d < distince.Y;
    }
}
