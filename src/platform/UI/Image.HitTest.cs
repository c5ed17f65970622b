using System.Numerics;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>Where on the picture a point falls, for the alpha hit test and image masks.</summary>
public partial class Image
{
    /// <summary>Inside the rectangle and, with a threshold set, on a pixel at least that opaque.</summary>
    public override bool IsRaycastHit(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!base.IsRaycastHit(screenPoint, eventCamera)) return false;
        var threshold = _alphaHitTestMinimumThreshold;
        if (threshold <= 0f) return true;
        if (threshold > 1f) return false;
        if (ActiveSprite is null) return true;
        return RectTransform.ScreenPointToLocalPoint(screenPoint, eventCamera, out var local) && AlphaAtLocalPoint(local) >= threshold;
    }

    /// <summary>
    /// The sprite's alpha (0..1) where the point, in the rectangle's local space, falls on the picture as drawn:
    /// stretched, fitted with preserved aspect, nine-sliced or tiled. 0 off the picture; 1 when there is no sprite.
    /// </summary>
    public float AlphaAtLocalPoint(Vector2 local)
    {
        if (ActiveSprite is not { } sprite) return 1f;
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return 0f;
        Vector2 uv;
        switch (_type)
        {
            case ImageType.Sliced:
            case ImageType.Tiled:
            {
                var b = sprite.Border;
                var size = sprite.Size;
                var tiled = _type == ImageType.Tiled;
                var x = MapAxis(local.X - rect.X, rect.Width, b.X, b.Z, size.X, tiled);
                var y = MapAxis(local.Y - rect.Y, rect.Height, b.Y, b.W, size.Y, tiled);
                uv = new Vector2(x / size.X, y / size.Y);
                break;
            }
            default:
            {
                var drawn = _preserveAspect ? FitPreservingAspect(rect, sprite.Size, RectTransform.Pivot) : rect;
                uv = (local - drawn.Min) / drawn.Size;
                break;
            }
        }
        return sprite.AlphaAtNormalized(uv);
    }

    /// <summary>The largest rectangle of the sprite's proportions inside the box, placed by the pivot.</summary>
    internal static Rect FitPreservingAspect(Rect box, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0) return box;
        var spriteRatio = spriteSize.X / spriteSize.Y;
        var boxRatio = box.Width / box.Height;
        if (spriteRatio > boxRatio)
        {
            var height = box.Width / spriteRatio;
            return new Rect(box.X, box.Y + (box.Height - height) * pivot.Y, box.Width, height);
        }
        var width = box.Height * spriteRatio;
        return new Rect(box.X + (box.Width - width) * pivot.X, box.Y, width, box.Height);
    }

    /// <summary>
    /// A distance from the rectangle's edge to a pixel position in the sprite, for one axis of a nine-sliced or tiled
    /// image: the borders keep their pixel size (shrunk together when the rectangle is smaller than both), the middle
    /// stretches (sliced) or repeats (tiled).
    /// </summary>
    static float MapAxis(float offset, float length, float borderStart, float borderEnd, float spriteLength, bool tiled)
    {
        var borders = borderStart + borderEnd;
        if (borders >= length && borders > 0)
        {
            var scale = length / borders;
            return offset < borderStart * scale ? offset / scale : spriteLength - (length - offset) / scale;
        }
        if (offset < borderStart) return offset;
        if (offset > length - borderEnd) return spriteLength - (length - offset);
        var middle = spriteLength - borders;
        if (middle <= 0) return borderStart;
        var intoMiddle = offset - borderStart;
        return tiled
            ? borderStart + intoMiddle % middle
            : borderStart + intoMiddle / (length - borders) * middle;
    }
}
