using System.Numerics;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>
/// A component beside a UI graphic that narrows where the graphic can be hit (a circle, a polygon, the picture's
/// opaque pixels). Every active, enabled filter on the graphic's object must accept the point.
/// </summary>
public interface IRaycastFilter
{
    /// <param name="screenPoint">The pointer in virtual-screen pixels.</param>
    /// <param name="eventCamera">The camera the graphic is seen through; null for screen-space UI.</param>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
