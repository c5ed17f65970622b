namespace Lantern.Tools.SpriteGen;

/// <summary>Finds the repository's top folder (the one holding LanternHill.slnx), so the tools run from anywhere inside it.</summary>
public static class RepositoryRoot
{
    public static string Find(string? start = null) => RecipeFiles.RepositoryRoot(start);
}
