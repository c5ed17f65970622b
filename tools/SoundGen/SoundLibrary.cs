namespace Lantern.Tools.SoundGen;

/// <summary>Finds sound recipes and the OGG each one writes.</summary>
public static class SoundLibrary
{
    public static List<string> Find(IEnumerable<string> roots) => RecipeFiles.Find(roots, static message => new SoundRecipeException(message));

    /// <summary>The OGG a recipe writes: the same name without ".recipe.json", next to it.</summary>
    public static string OutputPathFor(string recipePath) =>
        RecipeFiles.OutputPathFor(recipePath, ".ogg", static message => new SoundRecipeException(message));

    /// <summary>The repository's top folder (holding LanternHill.slnx), found from the working folder upward.</summary>
    public static string RepositoryRoot() => RecipeFiles.RepositoryRoot();
}
