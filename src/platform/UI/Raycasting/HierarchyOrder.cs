using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// Compares two objects by where they come in the drawing walk: loaded scenes in order, then the objects kept
/// across loads; inside a scene its roots in order, then depth first, a parent before its children.
/// </summary>
internal static class HierarchyOrder
{
    [ThreadStatic] static List<Transform>? _pathA;
    [ThreadStatic] static List<Transform>? _pathB;

    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        var pathA = FillPath(a, _pathA ??= []);
        var pathB = FillPath(b, _pathB ??= []);
        var rootA = pathA[^1];
        var rootB = pathB[^1];
        if (rootA != rootB)
        {
            var sceneA = SceneRank(rootA.GameObject);
            var sceneB = SceneRank(rootB.GameObject);
            if (sceneA != sceneB) return sceneA.CompareTo(sceneB);
            return rootA.GetSiblingIndex().CompareTo(rootB.GetSiblingIndex());
        }
        // Walk down from the shared root to the first place the paths part.
        int i = pathA.Count - 1, j = pathB.Count - 1;
        while (i > 0 && j > 0 && pathA[i - 1] == pathB[j - 1])
        {
            i--;
            j--;
        }
        if (i == 0) return -1; // a is an ancestor of b
        if (j == 0) return 1;
        return pathA[i - 1].GetSiblingIndex().CompareTo(pathB[j - 1].GetSiblingIndex());
    }

    static List<Transform> FillPath(Transform t, List<Transform> path)
    {
        path.Clear();
        for (Transform? p = t; p is not null; p = p.Parent) path.Add(p);
        return path;
    }

    static int SceneRank(GameObject root)
    {
        var scenes = Runtime.Current.Scenes;
        if (root.Scene is not { } scene) return int.MaxValue;
        if (scene == scenes.Persistent) return int.MaxValue - 1;
        for (var i = 0; i < scenes.LoadedScenes.Count; i++)
        {
            if (scenes.LoadedScenes[i] == scene) return i;
        }
        return int.MaxValue - 2;
    }
}
