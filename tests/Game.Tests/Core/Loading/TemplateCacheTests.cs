using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Core;

/// <summary>The template cache across scene changes: preloads, the direct-entry check, releases.</summary>
public sealed class TemplateCacheTests : BootTestBase
{
    [Fact]
    public void Preloaded_templates_are_cached_kept_for_the_next_scenes_and_not_loaded_again()
    {
        BootIntoMainScene("newcomer");
        var hall = GameManager.setting!.StageInfos[0].DefaultScene!;
        // The newcomer scene's related scenes are preloaded while it is shown.
        StepUntil(() => new[] { "templates/hud.tpl.json", "templates/s0_hall.tpl.json", "templates/s1_garden.tpl.json" }.All(AssetLoading.IsLoaded));
        Assert.True(AssetsHandler.CheckPreloadFinish(hall));
        var hallTemplate = AssetsHandler.GetAssets(hall.GameAssetsReference[0]);

        // A stage change leaves the stage's items to load, so the next scene goes through the loading scene.
        GameManager.OnStageChange.OnNext(0);
        Assert.False(AssetsHandler.CheckPreloadFinish(hall));

        // Release keeps what the next scene and its neighbours use and lets the rest go.
        GameManager.LoadingAssets = hall.ReqeustAssets;
        GameManager.PreloadingAssets = hall.RelatedAssets;
        AssetsHandler.ReleaseAssets();
        Assert.False(AssetLoading.IsLoaded("templates/s1_garden.tpl.json"));
        Assert.False(AssetLoading.IsLoaded("templates/newcomer.tpl.json"));
        Assert.True(AssetLoading.IsLoaded("templates/hud.tpl.json"));

        // Entering it through the loading scene counts the cached templates as loaded and loads nothing again.
        GameManager.CurrentSceneInfo = hall;
        Runtime.Scenes.LoadScene(EngineScenes.LoadingScene);
        StepUntil(() => ActiveScene.BuildIndex == EngineScenes.LoadingScene);
        Assert.Equal(1f, AssetsHandler.LoadingProgress);
        StepUntil(() => Shown("s0_hall") is not null);
        Assert.Same(hallTemplate, AssetsHandler.GetAssets(hall.GameAssetsReference[0]));
        Assert.Empty(LogCapture.Errors);
    }
}
