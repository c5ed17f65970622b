namespace Lantern.Tools.SpriteGen;

/// <summary>Renders recipes to PNG bytes and writes them next to the recipe, or compares them with what is committed.</summary>
public sealed class SpriteGenerator
{
    readonly RecipeLibrary library = new();

    public RecipeLibrary Library => library;

    /// <summary>The PNG bytes a recipe renders to.</summary>
    public byte[] RenderPng(string recipePath)
    {
        using var bitmap = new Renderer(library).Render(recipePath);
        return Renderer.EncodePng(bitmap);
    }

    /// <summary>What happened to one recipe in a run.</summary>
    public enum Outcome { Unchanged, Written, Differs }

    /// <summary>Renders one recipe; writes the PNG when it changed, unless <paramref name="checkOnly"/> asks only to compare.</summary>
    public Outcome Generate(string recipePath, bool checkOnly)
    {
        var png = RenderPng(recipePath);
        var output = RecipeLibrary.OutputPathFor(recipePath);
        if (File.Exists(output) && File.ReadAllBytes(output).AsSpan().SequenceEqual(png)) return Outcome.Unchanged;
        if (checkOnly) return Outcome.Differs;
        File.WriteAllBytes(output, png);
        return Outcome.Written;
    }
}
