using Lantern.Tools.SpriteGen;

namespace Lantern.Tools.Tests;

/// <summary>The committed pictures and sounds are what their recipes make, and none is missing its partner.</summary>
public class CommittedArtTests
{
    /// <summary>
    /// Every sprite recipe is rendered again (in parallel, into a temporary folder, as CI would) and compared byte for
    /// byte with its committed PNG: a recipe edited without regenerating its picture fails here.
    /// </summary>
    [Fact]
    public void Regenerating_every_sprite_recipe_gives_the_committed_png_byte_for_byte()
    {
        var recipes = RecipeLibrary.Find([Repository.Content("sprites")]);
        var generator = new SpriteGenerator();
        var temp = Directory.CreateTempSubdirectory("spritegen-test-");
        var stale = new System.Collections.Concurrent.ConcurrentBag<string>();
        try
        {
            Parallel.ForEach(recipes, recipe =>
            {
                var copy = Path.Combine(temp.FullName, Guid.NewGuid().ToString("N") + ".png");
                File.WriteAllBytes(copy, generator.RenderPng(recipe));
                if (!File.ReadAllBytes(copy).AsSpan().SequenceEqual(File.ReadAllBytes(RecipeLibrary.OutputPathFor(recipe))))
                    stale.Add(Path.GetRelativePath(Repository.Content("sprites"), recipe));
            });
        }
        finally
        {
            temp.Delete(recursive: true);
        }
        Assert.True(recipes.Count > 100, "the chapter 1 art is there");
        Assert.True(stale.IsEmpty,
            "not what their recipes render (run the sprite generator, docs/art-pipeline.md): " + string.Join(", ", stale.Order(StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData("sprites", ".png")]
    [InlineData("audio", ".ogg")]
    public void Every_recipe_has_its_output_and_every_output_its_recipe(string folder, string extension)
    {
        var root = Repository.Content(folder);
        var recipes = Directory.EnumerateFiles(root, "*.recipe.json", SearchOption.AllDirectories)
            .Select(p => p[..^".recipe.json".Length]).ToHashSet();
        var outputs = Directory.EnumerateFiles(root, "*" + extension, SearchOption.AllDirectories)
            .Select(p => p[..^extension.Length]).ToHashSet();
        Assert.NotEmpty(recipes);
        Assert.Empty(recipes.Except(outputs).Select(p => Path.GetRelativePath(root, p) + extension + " is missing"));
        Assert.Empty(outputs.Except(recipes).Select(p => Path.GetRelativePath(root, p) + ".recipe.json is missing"));
    }
}
