using System.Numerics;
using Lantern.Engine.Physics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>
/// A UI image that takes taps only inside the circle collider on its object (a dial or a ring), not on the
/// whole rectangle.
/// </summary>
public sealed class ImageWithCircleCollider : Image
{
    CircleCollider2D? _circle;

    public override bool IsRaycastHit(Vector2 screenPoint, Camera? eventCamera)
    {
        _circle ??= GameObject.GetComponent<CircleCollider2D>();
        return ColliderHitTest.Hits(RectTransform, _circle, screenPoint, eventCamera);
    }
}
