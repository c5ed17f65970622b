using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.Collections;

/// <summary>The collectibles' saved state bits and finding one, with the save store of a new player.</summary>
public sealed class CollectionTests : GameTestBase
{
    static CollectionDataCollection Curios()
    {
        SaveHandler.Initialize();
        var collection = new CollectionDataCollection
        {
            saveKey = "curio",
            iconImagePath = "curio/icon",
            lockIconImagePath = "curio/lock",
            tipImagePath = "curio/clue",
            dataList =
            [
                new CollectionData { ID = "cl01_tin_soldier", iconImageName = "cl01_tin_soldier", lockIconImageName = "cl01_tin_soldier", tipImageName = "cl01_tin_soldier" },
                new CollectionData { ID = "cl02_brooch", hide = true },
            ],
        };
        collection.Initialize();
        return collection;
    }

    [Fact]
    public void Finding_a_curio_marks_it_found_and_new_once_and_saves_it_in_the_system_table()
    {
        var curios = Curios();
        var soldier = curios.dataList[0];
        Assert.Equal("curio_cl01_tin_soldier", soldier.saveTitle);
        Assert.Equal("curio/icon/cl01_tin_soldier.png", soldier.iconImageAddressKey);
        var changes = 0;
        curios.OnDataStateChanged += () => changes++;

        curios.OnCollectionGet("cl01_tin_soldier");
        curios.OnCollectionGet("cl01_tin_soldier");
        curios.OnCollectionGet("cl99_missing");

        Assert.Equal(1, changes);
        Assert.Equal(1, soldier.UnlockState);
        Assert.True(soldier.StateUpdated);
        Assert.Equal(0b101, SaveHandler.GetSystemData("curio_cl01_tin_soldier", 0));
        Assert.Equal(0, curios.dataList[1].UnlockState);
    }

    /// <summary>The state before, the level asked for, the state after.</summary>
    [Theory]
    [InlineData(0, 1, 0b101)]
    [InlineData(0, 2, 0b010)]
    [InlineData(0b101, 2, 0b110)]
    [InlineData(0b010, 1, 0b010)]
    [InlineData(0b001, 3, 0b001)]
    [InlineData(0b1001, 2, 0b1010)]
    public void The_level_only_rises_to_at_most_two_and_keeps_the_other_bits(int before, int target, int after)
    {
        var curios = Curios();
        var soldier = curios.dataList[0];
        soldier.state = before;

        soldier.ChangeUnlockState(target);

        Assert.Equal(after, soldier.state);
    }

    [Fact]
    public void The_new_mark_and_the_clue_are_their_own_bits()
    {
        var curios = Curios();
        var soldier = curios.dataList[0];
        curios.OnCollectionGet(soldier.ID);

        soldier.StateUpdateFinish();
        soldier.UnlockTip();

        Assert.Equal(0b1001, soldier.state);
        Assert.False(soldier.StateUpdated);
        Assert.True(soldier.TipUnlocked);
        Assert.Equal(0b1001, Curios().dataList[0].state);
    }
}
