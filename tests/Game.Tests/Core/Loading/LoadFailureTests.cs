using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Loading;

/// <summary>Loads that fail: the player is told what failed instead of waiting in front of a frozen screen.</summary>
public sealed class LoadFailureTests : BootTestBase
{
    [Theory]
    [InlineData("templates/newcomer.tpl.json", "templates/newcomer.tpl.json", """{ "root": { "components": [ { "$type": "NoSuchPart" } ] } }""")]
    [InlineData("db/CharacterManager.json", "CharacterManager", """{ "$type": "CharacterManager", "CharacterList": 5 }""")]
    public void A_load_that_fails_is_named_on_the_loading_screen_and_a_retry_finishes_it(string file, string address, string broken)
    {
        var finished = 0;
        LoadingSceneController.OnLoadFinish += () => finished++;
        WriteContent(file, broken);

        Boot();
        StepUntil(() => FailurePanel() is { ActiveSelf: true });
        Frame(200);

        Assert.Equal(EngineScenes.LoadingScene, ActiveScene.BuildIndex);
        Assert.Equal(0, finished);
        Assert.Contains($"\"{address}\"", FailurePanel()!.GetComponentInChildren<Text>()!.Content, StringComparison.Ordinal);
        Assert.Contains(LogCapture.Errors, e => e.Contains($"loading cannot finish: \"{address}\" failed to load", StringComparison.Ordinal));

        MendContent(file);
        TapOn(FailurePanel()!.GetComponentInChildren<Button>()!.GameObject);
        StepUntil(() => Shown("newcomer") is not null);

        Assert.Equal(1, finished);
        Assert.True(CharacterManager.IsReady);
    }

    [Fact]
    public void A_preload_that_failed_is_not_taken_for_loaded_and_the_loading_scene_loads_it_again()
    {
        WriteContent("templates/s0_hall.tpl.json", "{ \"root\": ");
        BootIntoMainScene("newcomer");
        var hall = GameManager.setting!.StageInfos[0].DefaultScene!;
        StepUntil(() => LogCapture.Errors.Any(e => e.Contains("templates/s0_hall.tpl.json", StringComparison.Ordinal)));

        Assert.False(AssetsHandler.CheckPreloadFinish(hall));
        var notLoaded = Assert.Throws<InvalidOperationException>(() => AssetsHandler.GetAssets(hall.GameAssetsReference[0]));
        Assert.Equal("资源未被加载", notLoaded.Message);

        MendContent("templates/s0_hall.tpl.json");
        EnterThroughLoadingScene(hall);
        Assert.NotNull(Shown("s0_hall"));
    }

    [Theory]
    [InlineData("""{ "$type": "GameSetting", "StageInfos": 3 }""", "Fail to load GameSetting", "setting/GameSetting.json")]
    [InlineData("""{ "$type": "GameSetting" }""", "The game could not start", "GameSetting names no scene to start in")]
    public void A_setting_that_cannot_start_the_game_shows_what_failed_and_the_game_does_not_start(string setting, string title, string detail)
    {
        WriteContent("setting/GameSetting.json", setting);

        Boot();
        StepUntil(() => ErrorScreen() is not null);
        Frame(200);

        var message = ErrorScreen()!.GetComponentInChildren<Text>()!.Content;
        Assert.StartsWith(title, message, StringComparison.Ordinal);
        Assert.Contains(detail, message, StringComparison.Ordinal);
        Assert.Equal(title == "Fail to load GameSetting", LogCapture.Entries.Any(e => e.Message == "Fail to load GameSetting"));
        Assert.Equal(EngineScenes.PreloadingScene, ActiveScene.BuildIndex);
    }

    GameObject? FailurePanel() => ActiveScene.BuildIndex == EngineScenes.LoadingScene ? ActiveScene.Roots[0].Find("LoadFailure")?.GameObject : null;

    GameObject? ErrorScreen() => ActiveScene.GetRootGameObjects().Find(root => root.Name == "StartupErrorScreen");

    void MendContent(string file) =>
        File.Copy(Path.Combine(HeadlessHost.RepositoryFolder(HouseFixture), file), Path.Combine(ContentFolder, file), overwrite: true);
}
