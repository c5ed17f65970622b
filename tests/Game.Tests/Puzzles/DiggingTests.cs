using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Puzzles.Digging;
using static Lantern.Game.Puzzles.Digging.DiggingGameController;

namespace Lantern.Game.Tests.Puzzles;

/// <summary>
/// The digging field's rules through its fixture: three layers of ten cells (rows of 2, 3, 2, 3), a coin in layer
/// 1, a bone over two cells (its cell and the one below) in layer 2, saved under "pz_test_dig". Tests that need the
/// items in known places save those places before the field is built, as a second visit finds them.
/// </summary>
public sealed class DiggingTests : PuzzleTestBase
{
    const string Key = "pz_test_dig";

    static DiggingGameController Field(GameObject room) => Part<DiggingGameController>(room, "Field");

    static DiggingCellClass Cell(GameObject room, int layer, int index) => Field(room).layerCellData[layer][index];

    static string Hp(GameObject room, int layer) => string.Join("", Field(room).layerCellData[layer].Select(static c => c.Hp));

    static void Shovels(int count) => SaveHandler.SetSystemData(PlayerDataManager.miniGame2CountId, count, SaveImmediately: true);

    /// <summary>Puts the coin on layer 1's cell <paramref name="coin"/> and the bone on layer 2's cell <paramref name="bone"/> (and the one below).</summary>
    static void HideAt(int coin, int bone)
    {
        SaveRaw(Key + "_coin", coin);
        SaveRaw(Key + "_bone", bone);
    }

    /// <summary>Digs the cell: a tap on the frontmost cell at its place, which must be this one.</summary>
    void Dig(GameObject room, int layer, int index)
    {
        Tap(Cell(room, layer, index).GameObject);
        Host.StepFrames(2);
    }

    /// <summary>Each cell's neighbours in its layer: direction and cell index.</summary>
    [Theory]
    [InlineData(0, "LowerLeft 2, LowerRight 3, Lower 5")]
    [InlineData(1, "LowerLeft 3, LowerRight 4, Lower 6")]
    [InlineData(2, "UpperRight 0, LowerRight 5, Lower 7")]
    [InlineData(3, "UpperLeft 0, UpperRight 1, LowerLeft 5, LowerRight 6, Lower 8")]
    [InlineData(5, "Upper 0, UpperLeft 2, UpperRight 3, LowerLeft 7, LowerRight 8")]
    [InlineData(9, "Upper 4, UpperLeft 6")]
    public void The_rows_link_each_cell_to_its_hexagonal_neighbours_both_ways_skipping_edge_objects(int index, string neighbours)
    {
        var room = Enter("Digging");
        foreach (var layer in new[] { 0, 1, 2 })
        {
            var cell = Cell(room, layer, index);
            Assert.Equal(10, Field(room).layerCellData[layer].Count);
            Assert.Equal(neighbours, string.Join(", ", cell.cellsAround.Select(static r => $"{r.dircection} {r.cell.CellIndex}")));
            Assert.All(cell.cellsAround, r => Assert.Equal(layer, r.cell.LayerIndex));
        }
    }

    [Fact]
    public void A_new_field_is_full_its_items_lie_on_fitting_cells_and_their_places_are_saved_at_once()
    {
        var room = Enter("Digging");

        foreach (var layer in new[] { 0, 1, 2 }) Assert.Equal("2222222222", Hp(room, layer));
        var coinCell = Saved(Key + "_coin", -1);
        var boneCell = Saved(Key + "_bone", -1);
        Assert.InRange(coinCell, 0, 9);
        Assert.InRange(boneCell, 0, 9);
        Assert.Same(Cell(room, 1, coinCell).ItemData, Cell(room, 1, coinCell).ItemData);
        var bone = Cell(room, 2, boneCell);
        Assert.NotNull(bone.ItemData);
        Assert.Same(bone.ItemData, bone.Neighbour(DiggingCellDirection.Lower)!.ItemData);
        Assert.Equal(2, Field(room).layerCellData[2].Count(c => c.ItemData is not null));

        // Saved at once: a relaunch without any commit finds the same places.
        Relaunch();
        var again = Enter("Digging");
        Assert.Equal(coinCell, Field(again).layerCellData[1].FindIndex(static c => c.ItemData is not null));
        Assert.Equal(boneCell, Field(again).layerCellData[2].FindIndex(static c => c.ItemData is not null));
    }

    [Fact]
    public void Free_cells_get_a_decoration_by_weight_and_an_empty_entry_places_none()
    {
        HideAt(coin: 3, bone: 2);
        var room = Enter("Digging");

        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i == 3 ? 0 : 1, Cell(room, 1, i).Transform.Children.Count(static c => c.GameObject.Name == "pebble(Clone)"));
            Assert.Equal(0, Cell(room, 2, i).Transform.Children.Count(static c => c.GameObject.Name.EndsWith("(Clone)", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// Cells dug before (layer, index in order, each by a tap), then one more tap; the shovels before it; whether
    /// it dug and the hit points of layers 0 and 1 after it.
    /// </summary>
    [Theory]
    // A top-layer cell: gone, its neighbours cracked.
    [InlineData("", "0.3", 5, "1120211212", "2222222222")]
    // A neighbour cracked twice by separate taps is gone; one already gone stays gone.
    [InlineData("0.0", "0.3", 5, "0110201212", "2222222222")]
    [InlineData("0.0 0.3", "0.8", 5, "0110200202", "2222222222")]
    // A layer-1 cell under a dug one: dug; its neighbours in layer 1 crack only where the cell above them is gone.
    [InlineData("0.0 0.3", "1.5", 5, "0110201212", "1221202222")]
    // The last layer never reacts.
    [InlineData("0.0 0.3 1.5", "2.5", 5, "0110201212", "1221202222")]
    // No shovel left: nothing is dug and nothing saved changes; the exchange is asked for.
    [InlineData("", "0.3", 0, "2222222222", "2222222222")]
    public void Taps_dig_the_cells_that_can_be_dug_and_crack_their_neighbours(string before, string tap, int shovels, string layer0, string layer1)
    {
        HideAt(coin: 9, bone: 4);
        Shovels(20);
        var room = Enter("Digging");
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries)) DigAt(room, step);
        Shovels(shovels);
        var saved = SaveHandler.GetTempDataJsonString();

        DigAt(room, tap);

        Assert.Equal(layer0, Hp(room, 0));
        Assert.Equal(layer1, Hp(room, 1));
        if (shovels == 0)
        {
            Assert.Equal(saved, SaveHandler.GetTempDataJsonString());
            Assert.Equal(0, PlayerDataManager.MiniGame2Count());
            Assert.Equal([(DiggingGameController.ExchangeType, Field(room).miniGameThumb, Field(room).miniGameIcon)], ExchangeRequests);
        }
        else
        {
            Assert.Empty(ExchangeRequests);
        }
    }

    void DigAt(GameObject room, string step)
    {
        var parts = step.Split('.');
        var layer = int.Parse(parts[0]);
        var index = int.Parse(parts[1]);
        // The frontmost cell at the place takes the tap, as for a player.
        var front = Enumerable.Range(0, 3).Select(l => Cell(room, l, index)).First(static c => c.GameObject.ActiveSelf);
        Assert.Equal(layer, front.LayerIndex);
        Dig(room, layer, index);
    }

    [Fact]
    public void An_item_is_found_only_once_every_cell_over_it_is_dug_and_a_cell_over_an_unfound_item_never_reacts()
    {
        HideAt(coin: 9, bone: 2);
        Shovels(20);
        var room = Enter("Digging");
        Dig(room, 0, 2);
        Dig(room, 0, 7);

        // A layer-1 cell under a cracked one cannot be dug.
        Assert.Equal(1, Cell(room, 0, 0).Hp);
        Assert.False(Field(room).canDig(Cell(room, 1, 0)));

        // Layer 1's cells 2 and 7 lie open; the bone under both is found only when both are dug, once, and its
        // cells (the last layer) never react.
        Assert.True(Field(room).canDig(Cell(room, 1, 2)));
        Dig(room, 1, 2);
        Assert.Equal(0, Part<RecordingAction>(Cell(room, 2, 2).ItemData!.itemObject, "").Runs);
        Assert.False(Field(room).canDig(Cell(room, 2, 2)));
        Dig(room, 1, 7);
        Host.StepFrames(3);
        Assert.Equal(1, Part<RecordingAction>(Cell(room, 2, 2).ItemData!.itemObject, "").Runs);
        Assert.True(Cell(room, 2, 7).ItemData!.Digged);
        Assert.False(Field(room).canDig(Cell(room, 2, 2)));

        // The coin under a cracked cell: not found, and its cell cannot be dug; once the cell above is gone it is
        // found, and then its cell can be dug.
        Dig(room, 0, 4);
        Assert.Equal(1, Cell(room, 0, 9).Hp);
        Assert.False(Field(room).canDig(Cell(room, 1, 9)));
        Assert.Equal(0, Part<RecordingAction>(Cell(room, 1, 9).ItemData!.itemObject, "").Runs);
        Dig(room, 0, 9);
        Host.StepFrames(3);
        Assert.Equal(1, Part<RecordingAction>(Cell(room, 1, 9).ItemData!.itemObject, "").Runs);
        Assert.True(Field(room).canDig(Cell(room, 1, 9)));
        Assert.Equal(1, Part<RecordingAction>(Cell(room, 2, 2).ItemData!.itemObject, "").Runs);
    }

    [Fact]
    public void A_second_visit_shows_the_same_field_and_hides_found_items_without_running_their_nodes()
    {
        HideAt(coin: 0, bone: 2);
        Shovels(20);
        var room = Enter("Digging");
        Dig(room, 0, 0);
        Host.StepFrames(3);
        Assert.Equal(1, Runs(room, "Layer1/row0/c0/coin"));
        var layer0 = Hp(room, 0);
        Leave(room);
        Relaunch();

        var again = Enter("Digging");
        Host.StepFrames(3);
        Assert.Equal(layer0, Hp(again, 0));
        Assert.False(Child(again, "Layer0/row0/c0").ActiveSelf);
        Assert.True(Cell(again, 1, 0).ItemData!.Digged);
        Assert.False(Cell(again, 1, 0).ItemData!.itemObject.ActiveSelf);
        Assert.Equal(0, Runs(again, "Layer1/row0/c0/coin"));
        Assert.False(Cell(again, 2, 2).ItemData!.Digged);
        Assert.True(Cell(again, 2, 2).ItemData!.itemObject.ActiveSelf);
    }

    /// <summary>Saved places that no longer fit the field: logged, and the item is hidden anew at random.</summary>
    [Theory]
    [InlineData(99)]
    [InlineData(9)]
    public void A_saved_place_out_of_range_or_where_the_item_does_not_fit_is_logged_and_placed_anew(int bone)
    {
        // Cell 9 of the last row has no cell below it, so the bone does not fit there.
        HideAt(coin: 0, bone: bone);
        var room = Enter("Digging");

        Assert.Contains(LogCapture.Entries, static e => e.Message.Contains("pz_test_dig_bone", StringComparison.Ordinal));
        var placed = Saved(Key + "_bone", -1);
        Assert.InRange(placed, 0, 4);
        Assert.NotNull(Cell(room, 2, placed).ItemData);
    }

    [Fact]
    public void Saved_hit_points_that_do_not_read_as_a_number_count_as_full()
    {
        SaveRaw(Key + "_0_4", "deep");
        SaveRaw(Key + "_0_5", -3);
        var room = Enter("Digging");

        Assert.Equal("2222202222", Hp(room, 0));
        Assert.Contains(LogCapture.Entries, static e => e.Message.Contains("pz_test_dig_0_4", StringComparison.Ordinal));
    }

    [Fact]
    public void A_placement_left_without_room_by_saved_places_starts_again_without_them_and_ends()
    {
        // Layer 1 also hides the stray, over its cell and the three below; the coin needs its cell and those below
        // and to its upper right. The stray saved on cell 0 (covering 0, 2, 3, 5) leaves the coin no cell.
        var template = Host.LoadTemplate("Digging");
        var layer = template.Transform.Find("Field")!.GameObject.GetComponent<DiggingGameController>()!.layers[1];
        var coin = layer.layerItemData[0];
        coin.placementRequirement = [DiggingCellDirection.Lower, DiggingCellDirection.UpperRight];
        layer.layerItemData.Add(new DiggingItemData
        {
            itemObject = template.Transform.Find("Items/stray")!.GameObject,
            placementRequirement = [DiggingCellDirection.Lower, DiggingCellDirection.LowerLeft, DiggingCellDirection.LowerRight],
        });
        SaveRaw(Key + "_stray", 0);

        var room = Enter("Digging");

        Assert.Contains(LogCapture.Entries, static e => e.Message == "Fall to place all items");
        Assert.Empty(LogCapture.Errors);
        var cells = Field(room).layerCellData[1];
        Assert.Equal(4, cells.Count(c => c.ItemData?.itemObject.Name == "stray"));
        Assert.Equal(3, cells.Count(c => c.ItemData?.itemObject.Name == "coin"));
        Assert.NotEqual(0, Saved(Key + "_stray", -1));
        layer.layerItemData.RemoveAt(1);
        coin.placementRequirement = [];
    }

    [Fact]
    public void Items_that_can_never_fit_end_the_placement_with_an_error_and_are_left_out()
    {
        var template = Host.LoadTemplate("Digging");
        var field = template.Transform.Find("Field")!.GameObject.GetComponent<DiggingGameController>()!;
        var bone = field.layers[2].layerItemData[0];
        var needs = bone.placementRequirement;
        bone.placementRequirement = [DiggingCellDirection.Upper, DiggingCellDirection.Lower, DiggingCellDirection.UpperLeft,
            DiggingCellDirection.UpperRight, DiggingCellDirection.LowerLeft, DiggingCellDirection.LowerRight];

        var room = Enter("Digging");

        Assert.Contains(LogCapture.Errors, static e => e.Contains("do not fit", StringComparison.Ordinal));
        Assert.False(Child(room, "Items/bone").ActiveSelf);
        bone.placementRequirement = needs;
    }

    [Fact]
    public void An_item_on_the_top_layer_is_refused_as_it_could_never_be_found()
    {
        var template = Host.LoadTemplate("Digging");
        var field = template.Transform.Find("Field")!.GameObject.GetComponent<DiggingGameController>()!;
        field.layers[0].layerItemData.Add(new DiggingItemData { itemObject = template.Transform.Find("Items/stray")!.GameObject });

        var room = Enter("Digging");

        Assert.Contains(LogCapture.Errors, static e => e.Contains("\"stray\" lies on the top layer", StringComparison.Ordinal));
        Assert.False(Child(room, "Items/stray").ActiveSelf);
        Assert.All(Field(room).layerCellData[0], static c => Assert.Null(c.ItemData));
        field.layers[0].layerItemData.Clear();
    }

    [Fact]
    public void The_exchange_button_asks_for_the_tool_exchange_and_a_dig_shows_its_effect_for_two_seconds()
    {
        HideAt(coin: 9, bone: 4);
        var room = Enter("Digging");
        Tap(room, "Exchange");
        Assert.Single(ExchangeRequests);
        Assert.Equal(2, ExchangeRequests[0].Type);

        Dig(room, 0, 3);
        var puff = Cell(room, 0, 3).Transform.Parent!.Find("puff(Clone)");
        Assert.NotNull(puff);
        Assert.True(puff!.GameObject.ActiveSelf);
        Assert.Equal(Cell(room, 0, 3).Transform.Position, puff.Position);
        Seconds(2.1);
        Assert.False(puff.IsAlive());
        Assert.Equal(2, PlayerDataManager.MiniGame2Count());
    }
}
