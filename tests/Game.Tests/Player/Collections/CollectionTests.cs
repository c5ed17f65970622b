/*
 * Checks collectible records at two scales. The first tests build a small probe collection through
 * the Collection helper, so levels, saved bits, progress and list order can be set freely, and the
 * later ones use the game's own curios through Curios, with toasts, achievement progress and a
 * placed action. Each test calls StartOnThePorch before it touches a record. A record's state is
 * one integer: the low two bits hold the level, 0b0100 marks it new and 0b1000 its clue, and the
 * same integer is what SaveHandler returns.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Services;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Player.Collections;

/// <summary>
/// The collectibles: their saved state bits, the book's progress and list, and finding them (the house's three
/// curios), with the found toast, the platform's progress and the all-collected achievement.
/// </summary>
public sealed class CollectionTests : ProgressTestBase
{
    /// <summary>A collection of its own: visible records at the levels given, and hidden ones (found at their level, or not).</summary>
    static CollectionDataCollection Collection(int[] visibleLevels, int[] hiddenLevels)
    {
        // The list has to be built once with ToList: a lazy query would create fresh records at
        // each enumeration, and the loop below would raise levels on records the collection does
        // not hold.
        var records = visibleLevels.Select((level, i) => (Record: new CollectionData { ID = $"v{i}" }, Level: level))
            .Concat(hiddenLevels.Select((level, i) => (Record: new CollectionData { ID = $"h{i}", hide = true }, Level: level)))
            .ToList();
        var collection = new CollectionDataCollection { saveKey = "probe", dataList = [.. records.Select(static r => r.Record)] };
        // Initialize comes before the level changes, whose results are saved under the
        // collection's key and the record's ID, as in probe_v0.
        collection.Initialize();
        foreach (var (record, level) in records)
        {
            // Climbs one level at a time, because a jump straight to 2 leaves the new bit unset,
            // as LevelChanges shows.
            for (var l = 1; l <= level; l++) record.ChangeUnlockState(l);
        }
        return collection;
    }

    /// <summary>
    /// A visible record counts 1 at level 2 and 0.75 at level 1, so the first row is (1 + 0.75) / 4
    /// = 0.4375. A found hidden record adds to the sum but not to the divisor, which gives 3 / 2 =
    /// 1.5 in the second row. With no visible record the result is 0 rather than a division by
    /// zero.
    /// </summary>
    public static TheoryData<int[], int[], float, string> Progresses => new()
    {
        { [2, 1, 0, 0], [], 0.4375f, " 44%" },
        { [2, 2], [2], 1.5f, " 150%" },
        { [1, 1, 1], [0], 0.75f, " 75%" },
        { [], [1], 0f, " 0%" },
    };

    [Theory]
    [MemberData(nameof(Progresses))]
    public void Progress_counts_details_fully_and_finds_three_quarters_over_the_visible_ones(int[] visible, int[] hidden, float progress, string text)
    {
        StartOnThePorch();
        var collection = Collection(visible, hidden);
        Assert.Equal(progress, collection.GetCollectionProgress(), 5);
        Assert.Equal(text, CollectionPanelScript.FormatProgress(collection.GetCollectionProgress()));
    }

    /// <summary>
    /// Level 1 saves 0b0001 with the new bit 0b0100, and going on to 2 keeps that bit. A request
    /// for a lower level or for 3 changes nothing, and 2 asked for directly is saved without the
    /// new bit.
    /// </summary>
    public static TheoryData<int[], int, int> LevelChanges => new()
    {
        // requested levels in turn, the level after them, the saved bits
        { [1], 1, 0b0101 },
        { [1, 2], 2, 0b0110 },
        { [1, 2, 1], 2, 0b0110 },
        { [3], 0, 0 },
        { [2], 2, 0b0010 },
    };

    [Theory]
    [MemberData(nameof(LevelChanges))]
    public void The_level_only_rises_and_finding_marks_it_new(int[] requested, int level, int saved)
    {
        StartOnThePorch();
        var record = Collection([0], []).dataList[0];
        foreach (var target in requested) record.ChangeUnlockState(target);
        Assert.Equal(level, record.UnlockState);
        Assert.Equal(saved, SaveHandler.GetSystemData("probe_v0", 0));
    }

    [Fact]
    public void The_new_and_clue_bits_change_once_each_with_an_event_before_the_save()
    {
        StartOnThePorch();
        var record = Collection([0], []).dataList[0];
        var seen = new List<(int State, int Saved)>();
        // Reads the save inside the event, so each entry pairs the new state with what was still
        // saved at that moment.
        record.OnStateChange += () => seen.Add((record.state, SaveHandler.GetSystemData("probe_v0", 0)));

        record.ChangeUnlockState(1);
        record.StateUpdateFinish();
        record.StateUpdateFinish();
        record.UnlockTip();
        record.UnlockTip();

        // Three entries for five calls: the repeated StateUpdateFinish and UnlockTip raise no
        // event. Each saved value is the state of the entry before it.
        Assert.Equal([(0b0101, 0), (0b0001, 0b0101), (0b1001, 0b0001)], seen);
        Assert.Equal(0b1001, SaveHandler.GetSystemData("probe_v0", 0));
        Assert.True(record.TipUnlocked);
        Assert.False(record.StateUpdated);
    }

    [Fact]
    public void The_list_leaves_hidden_ones_out_until_found_and_orders_by_level_keeping_the_authored_order()
    {
        StartOnThePorch();
        var collection = Collection([0, 1, 2, 1], [0, 0]);
        // Highest level first; v1 and v3 share level 1 and stay in authored order.
        Assert.Equal(["v2", "v1", "v3", "v0"], collection.GetDataList().Select(static d => d.ID));
        foreach (var record in collection.dataList) record.StateUpdateFinish();
        Assert.False(collection.AnyUpdate());

        // Index 5 is h1, after four visible records and h0. It joins the level 1 records behind
        // v3, while h0 stays out.
        collection.dataList[5].ChangeUnlockState(1);
        Assert.Equal(["v2", "v1", "v3", "h1", "v0"], collection.GetDataList().Select(static d => d.ID));
        Assert.True(collection.AnyUpdate());
    }

    [Fact]
    public void Finding_the_curios_toasts_each_once_reports_the_count_and_the_last_awards_the_curator_once()
    {
        StartOnThePorch();
        var found = GameManager.GetMlsString("解锁收藏品");

        Curios.OnCollectionGet("cl02_brooch");
        StepUntil(() => TopToasts.Count == 1, maxFrames: 120);
        Assert.Equal(found, TopToasts[0].Message);
        Assert.Same(Curios.dataList[1].IconSprite, TopToasts[0].icon);
        Assert.Null(TopToasts[0].OnClick);
        Assert.Equal(new AchievementProgress(1, 3), GameServices.AchievementProgresses["lantern_hill.curator"]);
        Assert.True(Curios.AnyUpdate());

        // The brooch is already found, so this call must add no toast: three finds and one
        // achievement make the four awaited below.
        Curios.OnCollectionGet("cl02_brooch");
        Curios.OnCollectionGet("cl01_tin_soldier");
        Curios.OnCollectionGet("cl03_owl");
        StepUntil(() => TopToasts.Count == 4, maxFrames: 120);
        // Leaves time for a surplus toast to show itself before the list is compared.
        Frame(30);

        // The curator comes with the last find's change; each found toast once its icon is in.
        Assert.Equal([found, found, found, GameManager.GetMlsString("UI-a319421e")], TopToasts.Select(static t => t.Message).Order());
        Assert.Equal(new AchievementProgress(3, 3), GameServices.AchievementProgresses["lantern_hill.curator"]);
        Assert.Equal(["lantern_hill.curator"], GameServices.UnlockedAchievements);
        Assert.Equal(0.75f, Curios.GetCollectionProgress());
        Assert.Equal(0b0101, SaveHandler.GetSystemData("curio_cl03_owl", 0));
    }

    [Fact]
    public void The_collecting_action_finds_its_curio_and_hides_its_own_spot_through_its_recorder()
    {
        StartOnThePorch();
        var spot = new GameObject("curio_spot");
        var recorder = spot.AddComponent<ActivationRecorder>();
        recorder.ID = new SQLIdHolder { ID = "sv_probe_curio_spot" };
        recorder.DefaultActivation = true;
        var action = spot.AddComponent<GetCollectionAction>();
        action.id = "cl01_tin_soldier";

        var (frames, failure) = Run(action);

        Assert.Null(failure);
        Assert.Equal(1, frames);
        Assert.Equal(1, Curios.dataList[0].UnlockState);
        Assert.False(spot.ActiveSelf);
        // The default passed is true, so false can only come from a value the recorder has saved.
        Assert.False(SaveHandler.GetValue(recorder.ID, true));
    }
}
