using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// The engine's lookup by name or root path (<see cref="GameObject.Find"/>), extended to objects that are not active:
/// the first match in scene and hierarchy order, depth first.
/// </summary>
static class SceneObjectLookup
{
    public static GameObject? FindIncludingInactive(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var scenes = Runtime.Current.Scenes.AllScenes();
        var trimmed = nameOrPath.TrimStart('/');
        var slash = trimmed.IndexOf('/', StringComparison.Ordinal);
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = slash < 0 ? ByName(root, nameOrPath) : ByPath(root, trimmed[..slash], trimmed[(slash + 1)..]);
                if (found is not null) return found;
            }
        }
        return null;
    }

    static GameObject? ByPath(Transform root, string rootName, string rest) =>
        root.GameObject.Name == rootName ? root.Find(rest)?.GameObject : null;

    static GameObject? ByName(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var child in t.Children)
        {
            if (ByName(child, name) is { } found) return found;
        }
        return null;
    }
}
