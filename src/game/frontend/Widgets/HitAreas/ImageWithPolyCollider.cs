using System.Numerics;
using Lantern.Engine.Physics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>A UI image that takes taps only inside the polygon collider on its object, found when it starts.</summary>
public sealed class ImageWithPolyCollider : Image
{
    public PolygonCollider2D? p2D;

    public RectTransform? rect;

    protected override void Start()
    {
        p2D = GameObject.GetComponent<PolygonCollider2D>();
        rect = RectTransform;
    }

    public override bool IsRaycastHit(Vector2 screenPoint, Camera? eventCamera) =>
        rect is not null && ColliderHitTest.Hits(rect, p2D, screenPoint, eventCamera);
}
