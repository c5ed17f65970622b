using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Puzzles.WoodChop;

/// <summary>
/// The chop: it stops the marker where it is and holds when the marker's local x (or y, with <see cref="isY"/>)
/// lies in [<see cref="min"/>, <see cref="max"/>], bounds included. The marker stays stopped whatever the answer,
/// until a <see cref="ballControll"/> resumes it.
/// <para>Unlike other checks this one changes what it judges, so it sits only on the node the chop's tap runs:
/// nothing else may read that node's verdict (no exclude check, replacement set-up or timed trigger).</para>
/// </summary>
// The design names this class in lower case; the compiler warns that such names may become keywords one day.
#pragma warning disable CS8981
public sealed class rengshitou : Component, INodeCompletionCheck
#pragma warning restore CS8981
{
    /// <summary>The marker.</summary>
    public Transform ball = null!;

    public float min;

    public float max;

    /// <summary>The window is on the local y axis instead of x.</summary>
    public bool isY;

    public string GetTypeName() => "小游戏/劈柴/劈";

    public bool Check()
    {
        ball.GameObject.GetComponent<ball>()?.Pause();
        var at = isY ? ball.LocalPosition.Y : ball.LocalPosition.X;
        return min <= at && at <= max;
    }
}
