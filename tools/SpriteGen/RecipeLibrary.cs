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
    public static List<string> Find(IEnumerable<string> roots) => RecipeFiles.Find(roots, static message => new RecipeException(message));

    /// <summary>The PNG a recipe writes: the same name without ".recipe.json", next to it.</summary>
    public static string OutputPathFor(string recipePath) =>
        RecipeFiles.OutputPathFor(recipePath, ".png", static message => new RecipeException(message));
}
