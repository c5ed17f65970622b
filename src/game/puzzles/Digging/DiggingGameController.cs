using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Puzzles.Digging;

// DiggingGameController is one class in five files (src/game/puzzles/Digging/):
//   DiggingGameController.cs                    the component: its authored parts, wake-up, digging and exchange
//   DiggingGameController.Records.cs            the authored records: layers, items, decorations, directions
//   DiggingGameController.DiggingCellClass.cs   one cell, added to every cell object
//   DiggingGameController.Field.cs              building the field from the layers' rows and the saved state
//   DiggingGameController.Placement.cs          hiding the items and placing the decorations

/// <summary>
/// The digging field of a close-up: stacked layers of hexagonal cells (the first layer on top) over hidden items.
/// A tap on a cell that can be dug spends one shovel (a play of mini-game 2 in the wallet), removes the cell and
/// cracks its neighbours that can be dug; an item is found when every cell over it is gone, and finding it runs the
/// node on the item's picture (what that gives is scene data). With no shovel left, a tap opens the tool exchange
/// instead, as the field's exchange button always does. Cell damage and item places are saved at once in the
/// working slot, so the field looks the same on the next visit; decorations are drawn anew each time.
/// </summary>
public sealed partial class DiggingGameController : Component
{
    const int FullHp = 2;
    const int DigDamage = 2;
    const int CrackDamage = 1;
    const float EffectSeconds = 2f;

    /// <summary>The tool exchange's kind for this game's shovels.</summary>
    public const int ExchangeType = 2;

    /// <summary>The first part of every saved key of the field.</summary>
    public string saveKey = "";

    /// <summary>The layers, top layer first.</summary>
    public List<LayerData> layers = [];

    /// <summary>The pictures the tool exchange shows for this game.</summary>
    public Sprite? miniGameIcon;

    public Sprite? miniGameThumb;

    /// <summary>Shown at a dug cell for 2 s.</summary>
    public GameObject? diggingEffect;

    /// <summary>Opens the tool exchange.</summary>
    public Button? exchangeButton;

    /// <summary>The cells of each layer in cell-index order; built when the field wakes.</summary>
    public List<List<DiggingCellClass>> layerCellData = [];

    protected override void Awake()
    {
        BuildField();
        PlaceItems();
        PlaceDecorations();
        exchangeButton?.OnClickAsObservable().Subscribe(this, static (_, field) => field.OpenExchange()).AddTo(this);
    }

    /// <summary>A cell of layer 0 always lies open; a deeper one when the cell at its place in the layer above is dug.</summary>
    public bool AboveDigged(DiggingCellClass cell) =>
        cell._layerIndex == 0 || layerCellData[cell._layerIndex - 1][cell._cellIndex]._hp == 0;

    /// <summary>
    /// Whether a tap digs the cell: always on the top layer; never on the last layer, nor on a cell over an item
    /// not yet found; otherwise when every cell at its place in the layers above is dug.
    /// </summary>
    public bool canDig(DiggingCellClass cell)
    {
        if (cell._layerIndex == 0) return true;
        if (cell._layerIndex == layerCellData.Count - 1) return false;
        if (cell._itemData is { Digged: false }) return false;
        for (var layer = 0; layer < cell._layerIndex; layer++)
        {
            if (layerCellData[layer][cell._cellIndex]._hp != 0) return false;
        }
        return true;
    }

    /// <summary>
    /// A tap on a cell that can be dug: one shovel, the dig effect, the cell loses 2 hit points and every neighbour
    /// that can be dug then loses 1. The slot is written once, after the last change.
    /// </summary>
    internal void Dig(DiggingCellClass cell)
    {
        if (!PlayerDataManager.TryUseMiniGame2Count())
        {
            OpenExchange();
            return;
        }
        ShowEffect(cell);
        cell._hp -= DigDamage;
        checkHpAndItem(cell);
        foreach (var relation in cell.cellsAround)
        {
            var neighbour = relation.cell;
            if (!canDig(neighbour)) continue;
            neighbour._hp -= CrackDamage;
            checkHpAndItem(neighbour);
        }
        if (saveKey.Length > 0) SaveHandler.SetTempData(CellKey(cell), cell._hp, Kit.PuzzleSave.KeyGroup, SaveImmediately: true);
    }

    /// <summary>
    /// Shows a cell's new hit points and keeps them: a cell dug away hides, and the item under it in the next layer
    /// is asked whether it is found now.
    /// </summary>
    void checkHpAndItem(DiggingCellClass cell)
    {
        cell.Show();
        if (cell._hp == 0 && cell._layerIndex < layerCellData.Count - 1)
        {
            layerCellData[cell._layerIndex + 1][cell._cellIndex]._itemData?.CheckDiscover();
        }
        if (saveKey.Length > 0) SaveHandler.SetTempData(CellKey(cell), cell._hp, Kit.PuzzleSave.KeyGroup);
    }

    /// <summary>Asks for the tool exchange, with this game's pictures.</summary>
    void OpenExchange()
    {
        if (WalletLinks.ToolExchange is { } exchange) exchange.OpenToolExchange(ExchangeType, miniGameThumb, miniGameIcon);
        else Lantern.Engine.Logging.Log.Warning($"{GameObject.Name}: the tool exchange was asked for, but nothing opens it");
    }

    void ShowEffect(DiggingCellClass cell)
    {
        if (diggingEffect is null) return;
        var effect = EngineObject.Instantiate(diggingEffect, cell.Transform.Parent);
        effect.Transform.Position = cell.Transform.Position;
        effect.SetActive(true);
        EngineObject.Destroy(effect, EffectSeconds);
    }

    string CellKey(DiggingCellClass cell) => CellKey(cell._layerIndex, cell._cellIndex);

    string CellKey(int layer, int cell) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}_{2}", saveKey, layer, cell);
}
