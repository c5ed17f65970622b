using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Boot;

/// <summary>The game's own content boots: its engine scenes, setting, scene records and databases.</summary>
public sealed class GameContentBootTests() : BootTestBase("content", copy: false)
{
    [Fact]
    public void The_game_boots_into_the_newcomer_scene_and_after_a_stage_into_the_stage_home()
    {
        BootIntoMainScene("newcomer");
        Assert.NotNull(Shown("newcomer"));
        StepUntil(() => BlackScreenHandler.BlackScreenImage!.Color.A == 0f);

        GameManager.OnStageChange.OnNext(0);
        Relaunch();
        StepUntil(() => Shown("c1_home") is not null);

        Assert.Equal("c1_porch", GameManager.LastGameScene!.ID);
        Assert.Empty(LogCapture.Errors);
    }
}
