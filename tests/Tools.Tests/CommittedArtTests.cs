using Lantern.Tools.SpriteGen;

namespace Lantern.Tools.Tests;

/// <summary>The committed pictures and sounds are what their recipes make, and none is missing its partner.</summary>
public class CommittedArtTests
{
    /// <summary>
    /// A sample across the recipe features (outlined objects, scenery, gradients, defs shared between files,
    /// nine-slice UI, localised text): a recipe edited without regenerating its PNG fails here.
    /// </summary>
    [Theory]
    [InlineData("c1/c1_hall")]                  // desaturated scenery backdrop with a two-stop back wall
    [InlineData("c1/c1_porch_flowerpot")]       // outlined interactive object
    [InlineData("items/it_c1_torch_slot")]      // a def drawn from another recipe, scaled
    [InlineData("ui/ui_panel")]                 // nine-slice panel
    [InlineData("loc/ja/start_prompt")]         // localised text in a Noto CJK face
    [InlineData("curio/lock/cl02_brooch")]      // silhouette
    public void Regenerating_a_recipe_gives_the_committed_png_byte_for_byte(string sprite)
    {
        var recipe = Repository.Content("sprites", sprite + ".recipe.json");
        var temp = Directory.CreateTempSubdirectory("spritegen-test-");
        try
        {
            // Render from a copy in a temporary folder, as CI would, so nothing in content/ is touched.
            var rendered = new SpriteGenerator().RenderPng(recipe);
            var copy = Path.Combine(temp.FullName, Path.GetFileName(recipe)[..^".recipe.json".Length] + ".png");
            File.WriteAllBytes(copy, rendered);
            Assert.True(File.ReadAllBytes(copy).AsSpan().SequenceEqual(File.ReadAllBytes(RecipeLibrary.OutputPathFor(recipe))),
                $"{sprite}.png is not what its recipe renders: run the sprite generator (docs/art-pipeline.md) and commit the result");
        }
        finally
        {
            temp.Delete(recursive: true);
        }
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
