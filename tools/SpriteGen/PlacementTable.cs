/*
 * Turns the placed recipes into Markdown rows and returns them as text, leaving out recipes
 * without a room or a two-number place.
 */
using System.Globalization;
using System.Text;

namespace Lantern.Tools.SpriteGen;

/// <summary>The Markdown table of where room and close-up pieces go, for docs/art-pipeline.md and the scene authors.</summary>
public static class PlacementTable
{
    public static string Markdown(IEnumerable<(string Png, Recipe Recipe)> sprites, string root)
    {
        var text = new StringBuilder();
        text.AppendLine("| room or close-up | sprite | size | centre (x, y) | note |");
        text.AppendLine("|---|---|---|---|---|");
        // Ordinal comparison, with the path as last key, keeps the order independent of culture
        // and of how the sprites arrive.
        foreach (var (png, recipe) in sprites.Where(s => s.Recipe.room is not null && s.Recipe.place is { Length: 2 })
                     .OrderBy(s => s.Recipe.room, StringComparer.Ordinal).ThenBy(s => s.Recipe.z).ThenBy(s => s.Png, StringComparer.Ordinal))
        {
            // Forward slashes keep the table the same on Windows; the row below cuts the last four
            // characters, ".png".
            var name = Path.GetRelativePath(Path.Combine(root, "content", "sprites"), png).Replace('\\', '/');
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {recipe.room} | `{name[..^4]}` | {recipe.Width}×{recipe.Height} | {recipe.place![0]:0}, {recipe.place[1]:0} | {recipe.note ?? ""} |"));
        }
        return text.ToString();
    }
}
