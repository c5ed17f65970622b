using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Engine.Physics;

/// <summary>
/// Which of two objects is drawn in front: the higher sprite sorting order, else the one later in the hierarchy
/// (the drawing walk: children after their parents, later siblings after earlier ones). Breaks ties between hits at
/// one distance.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Positive when <paramref name="a"/> is in front of <paramref name="b"/>.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        var c = SortingOrder(a).CompareTo(SortingOrder(b));
        return c != 0 ? c : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    public static int SortingOrder(GameObject go) => go.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
}
