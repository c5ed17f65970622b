namespace Lantern.Engine.Content;

/// <summary>
/// Paths inside the content folder. Every file the loader opens is named by a content-relative path with forward
/// slashes; a path that is rooted, climbs ("..") or hides a drive or a backslash is refused, so an address or an
/// index entry can never reach a file outside the content folder.
/// </summary>
internal static class ContentPaths
{
    /// <summary>True for a plain relative path such as "sprites/ui/button.png"; otherwise false with the reason.</summary>
    public static bool IsSafeRelative(string path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(path))
        {
            problem = "the path is empty";
            return false;
        }
        foreach (var c in path)
        {
            if (c == '\\' || c == ':' || char.IsControl(c))
            {
                problem = $"\"{path}\" contains '{(char.IsControl(c) ? "\\u" + ((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture) : c.ToString())}'";
                return false;
            }
        }
        if (path[0] == '/')
        {
            problem = $"\"{path}\" is not relative to the content folder";
            return false;
        }
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                problem = $"\"{path}\" has an empty, \".\" or \"..\" part";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The full path of a safe relative path under the root (a full path ending in a separator). Checked once
    /// more after normalisation, so nothing outside the root is ever returned.
    /// </summary>
    public static string? ToFull(string root, string relative, out string? problem)
    {
        if (!IsSafeRelative(relative, out problem)) return null;
        var full = Path.GetFullPath(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar)));
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            problem = $"\"{relative}\" lies outside the content folder";
            return null;
        }
        return full;
    }

    /// <summary>The folder as a full path ending in the directory separator.</summary>
    public static string NormaliseRoot(string folder)
    {
        var full = Path.GetFullPath(folder);
        return full.EndsWith(Path.DirectorySeparatorChar) ? full : full + Path.DirectorySeparatorChar;
    }

    /// <summary>The file's name up to its first dot: "sprites/ui/ok.png" → "ok", "c1_porch.scene.json" → "c1_porch".</summary>
    public static string Stem(string relative)
    {
        var slash = relative.LastIndexOf('/');
        var name = slash >= 0 ? relative[(slash + 1)..] : relative;
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>The relative path of a file beside another one: ("a/b.png", "b.sprite.json") → "a/b.sprite.json".</summary>
    public static string Sibling(string relative, string name)
    {
        var slash = relative.LastIndexOf('/');
        return slash >= 0 ? relative[..(slash + 1)] + name : name;
    }
}
