namespace Lantern.Tools.SoundGen;

/// <summary>Finds sound recipes and the OGG each one writes.</summary>
public static class SoundLibrary
{
    public static List<string> Find(IEnumerable<string> roots)
    {
        var found = new List<string>();
        foreach (var root in roots)
        {
            if (File.Exists(root)) found.Add(Path.GetFullPath(root));
            else if (Directory.Exists(root))
                found.AddRange(Directory.EnumerateFiles(root, "*.recipe.json", SearchOption.AllDirectories).Select(Path.GetFullPath));
            else throw new SoundRecipeException($"{root}: no such file or folder");
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>The OGG a recipe writes: the same name without ".recipe.json", next to it.</summary>
    public static string OutputPathFor(string recipePath) =>
        recipePath.EndsWith(".recipe.json", StringComparison.Ordinal)
            ? recipePath[..^".recipe.json".Length] + ".ogg"
            : throw new SoundRecipeException($"{recipePath}: a recipe's name ends in .recipe.json");

    /// <summary>The repository's top folder (holding LanternHill.slnx), found from the working folder upward.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LanternHill.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run inside the Lantern Hill repository (no LanternHill.slnx found above here)");
    }
}
