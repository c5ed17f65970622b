using Lantern.Engine.Core;
using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.Digging;

// Building the field from the authored layers: rows and cells (names beginning with "Edge" are skipped), the links
// between neighbours and the saved hit points.
//
// Every layer has the same layout, so that a cell index names the same place in every layer. Rows alternate: an odd
// row (1, 3, ...) has one cell more than the even rows and sits half a cell to the left, so a cell's upper
// neighbours are, on an even row, cells j and j + 1 of the row before and, on an odd row, cells j − 1 and j; its
// upper neighbour straight up is cell j two rows before. Every link is made both ways, and links stay in a layer.
public sealed partial class DiggingGameController
{
    const string EdgePrefix = "Edge";

    void BuildField()
    {
        layerCellData = [];
        for (var layerIndex = 0; layerIndex < layers.Count; layerIndex++)
        {
            var layer = layers[layerIndex];
            var cells = new List<DiggingCellClass>();
            layerCellData.Add(cells);
            List<DiggingCellClass> rowBefore = [];
            List<DiggingCellClass> twoRowsBefore = [];
            var rowIndex = 0;
            foreach (var rowTransform in Taken(layer.layerRoot))
            {
                var row = new List<DiggingCellClass>();
                var even = rowIndex % 2 == 0;
                foreach (var cellTransform in Taken(rowTransform))
                {
                    var j = row.Count;
                    var cell = cellTransform.GameObject.AddComponent<DiggingCellClass>();
                    if (j < twoRowsBefore.Count) cell.Link(DiggingCellDirection.Upper, twoRowsBefore[j]);
                    if (even)
                    {
                        if (j < rowBefore.Count) cell.Link(DiggingCellDirection.UpperLeft, rowBefore[j]);
                        if (j + 1 < rowBefore.Count) cell.Link(DiggingCellDirection.UpperRight, rowBefore[j + 1]);
                    }
                    else
                    {
                        if (j >= 1 && j - 1 < rowBefore.Count) cell.Link(DiggingCellDirection.UpperLeft, rowBefore[j - 1]);
                        if (j < rowBefore.Count) cell.Link(DiggingCellDirection.UpperRight, rowBefore[j]);
                    }
                    cells.Add(cell);
                    cell.Init(this, layer.fullSprite, layer.halfSprite, layerIndex, cells.Count - 1);
                    row.Add(cell);
                }
                twoRowsBefore = rowBefore;
                rowBefore = row;
                rowIndex++;
            }
        }
    }

    /// <summary>The saved hit points of a cell, 2 when none are saved (or they do not read as a number of 0 to 2).</summary>
    internal int SavedHp(int layer, int cell)
    {
        if (saveKey.Length == 0) return FullHp;
        var hp = PuzzleSave.ReadKey(CellKey(layer, cell), FullHp, GameObject.Name);
        return Math.Clamp(hp, 0, FullHp);
    }

    static List<Transform> Taken(Transform parent)
    {
        var taken = new List<Transform>(parent.ChildCount);
        foreach (var child in parent.Children)
        {
            if (!child.GameObject.Name.StartsWith(EdgePrefix, StringComparison.Ordinal)) taken.Add(child);
        }
        return taken;
    }
}
