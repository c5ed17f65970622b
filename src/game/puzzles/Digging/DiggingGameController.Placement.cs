using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.Digging;

// Hiding the items, layer by layer, and dressing the free cells with decorations.
//
// In a layer, items with more covered neighbours are placed first (ties keep their order). An item whose place is
// saved goes back there, and one found earlier (every cell over it dug) is hidden and marked found without its
// node running again. Any other item takes a cell chosen at random among those it fits, and its place is saved.
// A cell fits when neither it nor the neighbours the item covers hold an item, and it has every neighbour the item
// covers or is centred between.
//
// A layer whose items cannot all be placed logs "Fall to place all items" and starts its placement again, this time
// forgetting the places saved for that layer (they are what left no room), a bounded number of times. Items of the
// top layer are refused: nothing could ever find them (they would lie open from the start, and only a dig above an
// item finds it).
public sealed partial class DiggingGameController
{
    const int PlacementAttempts = 32;

    void PlaceItems()
    {
        for (var layerIndex = 0; layerIndex < layers.Count; layerIndex++)
        {
            var items = layers[layerIndex].layerItemData.Where(static item => item?.itemObject is not null)
                .OrderByDescending(static item => item.placementRequirement.Count).ToList();
            if (items.Count == 0) continue;
            if (layerIndex == 0)
            {
                foreach (var item in items)
                {
                    Log.Error($"{GameObject.Name}: the item \"{item.itemObject.Name}\" lies on the top layer, where it can never be found; it is left out");
                    item.itemObject.SetActive(false);
                }
                continue;
            }
            PlaceLayer(layerIndex, items);
        }
    }

    void PlaceLayer(int layerIndex, List<DiggingItemData> items)
    {
        var cells = layerCellData[layerIndex];
        var useSaved = true;
        for (var attempt = 0; attempt < PlacementAttempts; attempt++)
        {
            if (TryPlaceLayer(cells, items, useSaved)) return;
            Log.Warning("Fall to place all items");
            foreach (var cell in cells) cell._itemData = null;
            foreach (var item in items) item.ClearPlacement();
            useSaved = false;
        }
        Log.Error($"{GameObject.Name}: the items of layer {layerIndex} do not fit its cells; they are left out");
        foreach (var item in items) item.itemObject.SetActive(false);
    }

    bool TryPlaceLayer(List<DiggingCellClass> cells, List<DiggingItemData> items, bool useSaved)
    {
        var fitting = new List<DiggingCellClass>();
        foreach (var item in items)
        {
            item._root = this;
            var key = ItemKey(item);
            if (useSaved && SavedPlace(cells, item, key) is { } saved)
            {
                PlaceItem(saved, item, save: false);
                if (item.Uncovered())
                {
                    item.Digged = true;
                    item.itemObject.SetActive(false);
                }
                continue;
            }
            fitting.Clear();
            foreach (var cell in cells)
            {
                if (IsFitItem(cell, item)) fitting.Add(cell);
            }
            if (fitting.Count == 0) return false;
            PlaceItem(fitting[PuzzleRandom.Range(0, fitting.Count)], item, save: true);
        }
        return true;
    }

    /// <summary>The saved main cell of an item, if one is saved and it still fits the field.</summary>
    DiggingCellClass? SavedPlace(List<DiggingCellClass> cells, DiggingItemData item, string key)
    {
        if (saveKey.Length == 0) return null;
        var index = PuzzleSave.ReadKey(key, -1, GameObject.Name);
        if (index < 0) return null;
        if (index >= cells.Count || !IsFitItem(cells[index], item))
        {
            PuzzleSave.LogUnfit(GameObject.Name, key, $"puts the item on cell {index}, where it does not fit");
            return null;
        }
        return cells[index];
    }

    /// <summary>The cell and the neighbours the item covers hold no item, and the cell has every neighbour the item covers or is centred between.</summary>
    public static bool IsFitItem(DiggingCellClass cell, DiggingItemData item)
    {
        if (cell._itemData is not null) return false;
        foreach (var direction in item.placementRequirement)
        {
            if (cell.Neighbour(direction) is not { _itemData: null }) return false;
        }
        foreach (var direction in item.positionOffset)
        {
            if (cell.Neighbour(direction) is null) return false;
        }
        return true;
    }

    /// <summary>
    /// Lays the item on the cell and the neighbours in its covered directions, centres its picture between the cell
    /// and its offset neighbours, puts the picture under the covered cell of the highest index (keeping it where it
    /// is) and, with <paramref name="save"/>, saves the main cell's index.
    /// </summary>
    void PlaceItem(DiggingCellClass cell, DiggingItemData item, bool save)
    {
        cell._itemData = item;
        var related = new List<DiggingCellClass>();
        foreach (var relation in cell.cellsAround)
        {
            if (!item.placementRequirement.Contains(relation.dircection)) continue;
            relation.cell._itemData = item;
            related.Add(relation.cell);
        }

        var sum = cell.Transform.Position;
        foreach (var direction in item.positionOffset) sum += cell.Neighbour(direction)!.Transform.Position;
        var picture = item.itemObject.Transform;
        picture.Position = sum / (item.positionOffset.Count + 1);

        var highest = cell;
        foreach (var other in related)
        {
            if (other._cellIndex > highest._cellIndex) highest = other;
        }
        picture.SetParent(highest.Transform, worldPositionStays: true);

        item.SetPlacement(cell, related);
        if (save && saveKey.Length > 0) PuzzleSave.WriteKey(ItemKey(item), cell._cellIndex);
    }

    /// <summary>Each cell without an item gets the decoration with the largest weight times a fresh chance (the first on a tie); none for an empty entry.</summary>
    void PlaceDecorations()
    {
        for (var layerIndex = 0; layerIndex < layers.Count; layerIndex++)
        {
            var decorations = layers[layerIndex].DecorationList;
            if (decorations.Count == 0) continue;
            foreach (var cell in layerCellData[layerIndex])
            {
                if (cell._itemData is not null) continue;
                DecorationData? best = null;
                var bestScore = float.NegativeInfinity;
                foreach (var decoration in decorations)
                {
                    var score = decoration.prob * PuzzleRandom.Value;
                    if (score > bestScore)
                    {
                        best = decoration;
                        bestScore = score;
                    }
                }
                if (best?.decorationGo is not { } template) continue;
                var placed = EngineObject.Instantiate(template, cell.Transform);
                placed.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    string ItemKey(DiggingItemData item) => saveKey + "_" + item.itemObject.Name;
}
