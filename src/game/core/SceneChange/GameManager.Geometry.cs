using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Physics;
using Lantern.Engine.UI;

namespace Lantern.Game.Core;

// Small geometry: an area from a box collider and random points in it (the critters' movement), and the sums
// behind scrolling a view to a target.
public static partial class GameManager
{
    /// <summary>
    /// The box's corners in the world, ordered by x + y ascending: the first and the last (for an unrotated box, the
    /// bottom-left and the top-right corner).
    /// </summary>
    public static (Vector2 First, Vector2 Last) GetBoxArea(BoxCollider2D box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var half = box.Size / 2f;
        var offset = box.Offset;
        Span<Vector2> corners =
        [
            new(offset.X - half.X, offset.Y + half.Y), new(offset.X + half.X, offset.Y + half.Y),
            new(offset.X + half.X, offset.Y - half.Y), new(offset.X - half.X, offset.Y - half.Y),
        ];
        for (var i = 0; i < corners.Length; i++)
        {
            var world = box.Transform.TransformPoint(new Vector3(corners[i], 0f));
            corners[i] = new Vector2(world.X, world.Y);
        }
        // A stable insertion sort keeps the list order of corners with equal sums.
        for (var i = 1; i < corners.Length; i++)
        {
            var corner = corners[i];
            var j = i - 1;
            while (j >= 0 && corners[j].X + corners[j].Y > corner.X + corner.Y)
            {
                corners[j + 1] = corners[j];
                j--;
            }
            corners[j + 1] = corner;
        }
        return (corners[0], corners[^1]);
    }

    /// <summary>A point whose x and y are each uniformly random between the two points' (both ends included).</summary>
    public static Vector2 GetRandomPoint((Vector2 First, Vector2 Last) rectArea) =>
        new(Between(rectArea.First.X, rectArea.Last.X), Between(rectArea.First.Y, rectArea.Last.Y));

    /// <summary>The axis-aligned box, in the target's local space, spanning the source rectangle's world corners; a zero box without a source.</summary>
    public static Bounds3 TransformBoundsTo(RectTransform? source, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source is null) return default;
        var world = corners;
        source.GetWorldCorners(world);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in world)
        {
            var local = target.InverseTransformPoint(corner);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
        return new Bounds3(min, max);
    }

    /// <summary>
    /// A distance as a share of how far the view's content can scroll along an axis (0 x, 1 y): the content's size
    /// minus the viewport's. Rectangles have no depth, so along axis 2, and whenever the content cannot scroll along
    /// the axis, the share is 0.
    /// </summary>
    public static float NormalizeScrollDistance(ScrollRect scrollRect, int axis, float distance)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        if (axis is not (0 or 1) || scrollRect.Content is not { } content) return 0f;
        var contentSize = content.Size;
        var viewSize = scrollRect.ViewRect.Size;
        var hidden = axis == 0 ? contentSize.X - viewSize.X : contentSize.Y - viewSize.Y;
        return hidden > 0f ? distance / hidden : 0f;
    }

    /// <summary>The vertical scroll position (0..1) that centres the target in the view.</summary>
    public static float GetVerticalNormalizedPosition(ScrollRect scrollRect, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(target);
        return scrollRect.NormalizedPositionCentering(target).Y;
    }

    /// <summary>The horizontal scroll position (0..1) that centres the target in the view.</summary>
    public static float GetHorizontalNormalizedPosition(ScrollRect scrollRect, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(target);
        return scrollRect.NormalizedPositionCentering(target).X;
    }

    // 2^24 + 1 equally likely steps from 0 to 1, both included.
    static float Between(float from, float to) => from + (to - from) * (Random.Shared.Next(0, (1 << 24) + 1) / (float)(1 << 24));
}
