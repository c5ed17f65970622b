namespace Lantern.Tools.SpriteGen;

/// <summary>Loads recipes by path and keeps them, so defs shared between recipes are parsed once.</summary>
public sealed class RecipeLibrary
{
    readonly Dictionary<string, Recipe> byPath = [];
    readonly Lock gate = new();

    public Recipe Load(string path)
    {
        var full = Path.GetFullPath(path);
        lock (gate)
        {
            if (byPath.TryGetValue(full, out var cached)) return cached;
        }
        if (!File.Exists(full)) throw new RecipeException($"recipe {path} not found");
        var recipe = Recipe.Parse(File.ReadAllText(full), full);
        lock (gate)
        {
            byPath[full] = recipe;
        }
        return recipe;
    }

    /// <summary>Finds a def, in <paramref name="owner"/> or, when <paramref name="file"/> is given, in that recipe (relative to the owner's folder).</summary>
    public (Layer Def, string DefiningFile) ResolveDef(string name, string? file, string ownerPath)
    {
        var definingPath = file is null ? ownerPath : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(ownerPath)!, file));
        var recipe = Load(definingPath);
        return recipe.defs.TryGetValue(name, out var def)
            ? (def, definingPath)
            : throw new RecipeException($"def '{name}' not found in {definingPath}");
    }

    /// <summary>Every recipe under the given folders or files, sorted by path so runs are repeatable.</summary>
    public static List<string> Find(IEnumerable<string> roots)
    {
        var found = new List<string>();
        foreach (var root in roots)
        {
            if (File.Exists(root)) found.Add(Path.GetFullPath(root));
            else if (Directory.Exists(root))
                found.AddRange(Directory.EnumerateFiles(root, "*.recipe.json", SearchOption.AllDirectories).Select(Path.GetFullPath));
            else throw new RecipeException($"{root}: no such file or folder");
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>The PNG a recipe writes: the same name without ".recipe.json", next to it.</summary>
    public static string OutputPathFor(string recipePath) =>
        recipePath.EndsWith(".recipe.json", StringComparison.Ordinal)
            ? recipePath[..^".recipe.json".Length] + ".png"
            : throw new RecipeException($"{recipePath}: a recipe's name ends in .recipe.json");
}
