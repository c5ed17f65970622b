using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Puzzles.Kit;
using Lantern.Game.Scripting;

namespace Lantern.Game.Puzzles.Kitchen;

/// <summary>
/// A drag group: dragging this object moves the objects of <see cref="tr"/> together (the fruit bowl with its
/// cloth and shadow), each kept at the same offset from the finger as the drag began with this object; when the
/// drag ends, <see cref="changePosNode"/> runs (it judges where the group was left, with a
/// <see cref="PositionCheck"/>). <see cref="MoveToPoint"/> sends the group to a point.
/// </summary>
public sealed class Move : Component, IDragHandler, IEndDragHandler
{
    const float MoveSeconds = 0.3f;

    /// <summary>The objects moved together (three in the design).</summary>
    public List<Transform> tr = [];

    /// <summary>The next drag event begins a gesture.</summary>
    public bool isStart = true;

    /// <summary>The pointer's world position when the gesture began.</summary>
    public Vector2 startClick;

    /// <summary>This object's world position when the gesture began.</summary>
    public Vector2 startPos;

    /// <summary>The pointer's world position at the last drag event.</summary>
    public Vector2 nowPos;

    public NodeController changePosNode = null!;

    public void OnDrag(PointerEventData eventData)
    {
        if (isStart)
        {
            startClick = PointerWorld.OfPress(eventData);
            var p = Transform.Position;
            startPos = new Vector2(p.X, p.Y);
            isStart = false;
        }
        nowPos = PointerWorld.OfPress(eventData);
        var target = nowPos + (startPos - startClick);
        foreach (var t in tr)
        {
            t.Position = new Vector3(target.X, target.Y, 0f);
            t.LocalPosition = t.LocalPosition with { Z = 0f };
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isStart = true;
        changePosNode.CheckCompletion();
    }

    /// <summary>The group moves to the point's local position in 0.3 s (the objects share the point's parent).</summary>
    [Bindable]
    public void MoveToPoint(Transform targetPoint)
    {
        var to = targetPoint.LocalPosition;
        foreach (var t in tr) t.MoveLocalTo(to, MoveSeconds);
    }
}
