using Lantern.Engine.Core;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.Physics;

/// <summary>
/// Which of two objects is drawn in front: the higher sprite sorting order, else the one later in the hierarchy
/// (children after their parents, later siblings after earlier ones). Breaks ties between hits at one distance.
/// </summary>
internal static class DrawOrder
{
    const int MaxDepth = 64;

    /// <summary>Positive when <paramref name="a"/> is in front of <paramref name="b"/>.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        var c = SortingOrder(a).CompareTo(SortingOrder(b));
        return c != 0 ? c : CompareHierarchy(a.Transform, b.Transform);
    }

    public static int SortingOrder(GameObject go) => go.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

    static int CompareHierarchy(Transform a, Transform b)
    {
        Span<int> pathA = stackalloc int[MaxDepth];
        Span<int> pathB = stackalloc int[MaxDepth];
        var lengthA = Path(a, pathA);
        var lengthB = Path(b, pathB);
        var shared = Math.Min(lengthA, lengthB);
        for (var i = 0; i < shared; i++)
        {
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        }
        return lengthA.CompareTo(lengthB); // a descendant draws after its ancestor
    }

    /// <summary>Sibling indices from the root down; below <see cref="MaxDepth"/> levels the rest is not compared.</summary>
    static int Path(Transform t, Span<int> into)
    {
        var depth = 0;
        for (var p = t; p is not null; p = p.Parent) depth++;
        var length = Math.Min(depth, into.Length);
        var index = depth - 1;
        for (var p = t; p is not null; p = p.Parent, index--)
        {
            if (index < length) into[index] = p.GetSiblingIndex();
        }
        return length;
    }
}
