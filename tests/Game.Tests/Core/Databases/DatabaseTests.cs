/*
 * Checks the static databases after asynchronous loads: Load starts one, frames are stepped until
 * IsReady, and only then are lookups made. The second test follows the load handle through a
 * repeated Load, a stage change that abandons it, and a fresh Load.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Databases;

/// <summary>The databases' load pattern and lookups, on the house fixture's databases.</summary>
public sealed class DatabaseTests : BootTestBase
{
    [Fact]
    public void Lookups_by_id_take_the_first_record_in_list_order()
    {
        CheckpointsManager.Load();
        CharacterManager.Load();
        StepUntil(() => CheckpointsManager.IsReady && CharacterManager.IsReady);

        Assert.Equal("first gate", CheckpointsManager.GetCheckpointByID("cp_gate")!.Name);
        Assert.Equal("stairs", CheckpointsManager.GetCheckpointByID("cp_stairs")!.Name);
        // Ids are compared with regard to case, and an unknown id gives null.
        Assert.Null(CheckpointsManager.GetCheckpointByID("CP_GATE"));
        Assert.Equal("ch_grandpa", CharacterManager.GetCharacterByID("ch_grandpa")!.ID);
        Assert.Null(CharacterManager.GetCharacterByID("ch_nobody"));
    }

    [Fact]
    public void A_load_under_way_is_not_started_again_and_one_given_up_by_a_stage_change_reports_nothing()
    {
        ItemManager.Initialize();
        ItemManager.Load();
        var handle = ItemManager.handler;
        ItemManager.Load();
        Assert.Same(handle, ItemManager.handler);

        GameManager.OnStageChange.OnNext(1);
        // Thirty frames give the abandoned load time to report, which it must not do.
        Frame(30);
        Assert.False(ItemManager.IsReady);
        Assert.Equal(0f, ItemManager.LoadProgress);
        Assert.Null(ItemManager.handler);
        Assert.False(handle!.IsValid);

        ItemManager.Load();
        StepUntil(() => ItemManager.IsReady);
        Assert.Equal(1f, ItemManager.LoadProgress);
        // The start message is logged twice for three calls, as the call made during the first
        // load started nothing.
        Assert.Equal(2, LogCapture.Entries.Count(e => e.Message == "开始加载ItemManager"));
    }
}
