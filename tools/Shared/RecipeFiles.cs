namespace Lantern.Tools;

/// <summary>
/// Where the content generators find their recipes and put what they make: every <c>*.recipe.json</c> under the
/// folders or files named, each writing the file of the same name beside it, and the repository's top folder to
/// start from. Each generator states its own output extension and its own kind of error.
/// </summary>
internal static class RecipeFiles
{
    const string RecipeSuffix = ".recipe.json";

    /// <summary>Every recipe under the given folders or files, sorted by path so runs are repeatable.</summary>
    public static List<string> Find(IEnumerable<string> roots, Func<string, Exception> error)
    {
        var found = new List<string>();
        foreach (var root in roots)
        {
            if (File.Exists(root)) found.Add(Path.GetFullPath(root));
            else if (Directory.Exists(root))
                found.AddRange(Directory.EnumerateFiles(root, "*" + RecipeSuffix, SearchOption.AllDirectories).Select(Path.GetFullPath));
            else throw error($"{root}: no such file or folder");
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>The file a recipe writes: the same name without ".recipe.json" and with <paramref name="extension"/>, next to it.</summary>
    public static string OutputPathFor(string recipePath, string extension, Func<string, Exception> error) =>
        recipePath.EndsWith(RecipeSuffix, StringComparison.Ordinal)
            ? recipePath[..^RecipeSuffix.Length] + extension
            : throw error($"{recipePath}: a recipe's name ends in {RecipeSuffix}");

    /// <summary>The repository's top folder (holding LanternHill.slnx), found from <paramref name="start"/> (default: the working folder) upward.</summary>
    public static string RepositoryRoot(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LanternHill.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run inside the Lantern Hill repository (no LanternHill.slnx found above here)");
    }
}
