/*
 * Keeps an ordered list of root transforms and stamps this scene on the whole tree under each root
 * it adds. Changes to the list drop the cached array, so a loop over an array already handed out
 * is undisturbed when roots come or go.
 */
using Lantern.Engine.Core;

namespace Lantern.Engine.Scenes;

/// <summary>A loaded engine scene: a name, its build index and its ordered root objects.</summary>
public sealed class Scene
{
    readonly List<Transform> _roots = [];
    Transform[]? _snapshot;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The index in the build list; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<Transform> Roots => _roots;

    public List<GameObject> GetRootGameObjects() => _roots.Select(r => r.GameObject).ToList();

    /// <summary>
    /// Built on demand and shared until the next change, so callers must not write to it.
    /// </summary>
    internal Transform[] RootsSnapshot() => _snapshot ??= [.. _roots];

    internal void AddRoot(Transform root)
    {
        if (_roots.Contains(root)) return;
        _roots.Add(root);
        _snapshot = null;
        SetScene(root, this);
    }

    internal void RemoveRoot(Transform root)
    {
        // The object's Scene still points here until AddRoot on another scene overwrites it.
        if (_roots.Remove(root)) _snapshot = null;
    }

    internal int RootIndexOf(Transform root) => _roots.IndexOf(root);

    internal void MoveRoot(Transform root, int index)
    {
        if (!_roots.Remove(root)) return;
        // The index applies after removal: with three roots, 5 is clamped to 2, the end.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        _snapshot = null;
    }

    static void SetScene(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        foreach (var child in t.Children) SetScene(child, scene);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
