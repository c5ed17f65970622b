using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Game.Puzzles.Digging;

/// <summary>
/// Content check of digging fields, for mistakes that only show in play: an item on the top layer (it could never
/// be found; the field leaves it out), an item object named like digits_digits (its save key would be a cell's), two
/// items of one field with the same name (they would share a save key), and layers whose cell counts differ (a cell
/// index must name the same place in every layer).
/// </summary>
public sealed class DiggingFieldCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        foreach (var template in context.AssetsOf<GameObject>())
        {
            foreach (var field in template.GetComponentsInChildren<DiggingGameController>(includeInactive: true)) CheckField(context, template, field);
        }
    }

    static void CheckField(ContentCheckContext context, GameObject template, DiggingGameController field)
    {
        var path = field.GameObject.Path + " > DiggingGameController";
        var names = new HashSet<string>(StringComparer.Ordinal);
        int? cells = null;
        for (var layer = 0; layer < field.layers.Count; layer++)
        {
            var data = field.layers[layer];
            var count = CellCount(data.layerRoot);
            if (cells is { } first && count != first)
                context.Report(template, $"{path}.layers[{layer}]", $"has {count} cells where layer 0 has {first}: every layer needs the same layout");
            cells ??= count;
            foreach (var item in data.layerItemData)
            {
                if (item?.itemObject is not { } picture) continue;
                if (layer == 0) context.Report(template, $"{path}.layers[0]", $"hides \"{picture.Name}\" on the top layer, where nothing can find it");
                if (IsCellKeyLike(picture.Name)) context.Report(template, $"{path}.layers[{layer}]", $"\"{picture.Name}\" would save under a cell's key: give it a name that is not digits_digits");
                if (!names.Add(picture.Name)) context.Report(template, $"{path}.layers[{layer}]", $"two items are named \"{picture.Name}\" and would share a save key");
            }
        }
    }

    static int CellCount(Transform? layerRoot)
    {
        if (layerRoot is null) return 0;
        var count = 0;
        foreach (var row in layerRoot.Children)
        {
            if (row.GameObject.Name.StartsWith("Edge", StringComparison.Ordinal)) continue;
            foreach (var cell in row.Children)
            {
                if (!cell.GameObject.Name.StartsWith("Edge", StringComparison.Ordinal)) count++;
            }
        }
        return count;
    }

    // "3_17": two runs of digits joined by one underscore, as a cell's key ends.
    static bool IsCellKeyLike(string name)
    {
        var parts = name.Split('_');
        return parts.Length == 2 && parts.All(static p => p.Length > 0 && p.All(char.IsAsciiDigit));
    }
}
