using Lantern.Game.Core;
using R3;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Core.Loading;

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

    [Fact]
    public void The_bar_is_full_when_nothing_is_requested_and_a_running_preload_of_a_requested_template_fills_its_share()
    {
        BootIntoMainScene("newcomer");
        var newcomer = GameManager.CurrentSceneInfo!;
        var requested = GameManager.setting!.StageInfos[0].DefaultScene!.ReqeustAssets;
        StepUntil(() => requested.All(a => AssetLoading.IsLoaded(a.Address)));

        // A scene that requests nothing: the bar is full from the start. The cache lets every template go.
        GameManager.LoadingAssets = [];
        GameManager.PreloadingAssets = [];
        EnterLoadingScene();
        Assert.Equal(1f, AssetsHandler.LoadingProgress);
        Assert.DoesNotContain(requested, a => AssetLoading.IsLoaded(a.Address));

        // The hall's templates start preloading, and the loading scene asks for them before any frame could finish
        // those loads: its routine has nothing of its own to load, and the preloads fill the bar as they arrive.
        GameManager.PreloadingAssets = requested;
        Announce(newcomer);
        var routineEnded = false;
        using var watch = AssetsHandler.OnAssetsLoadingFinish.Subscribe(_ => routineEnded = true);
        GameManager.LoadingAssets = requested;
        EnterLoadingScene();
        Assert.True(routineEnded);
        Assert.InRange(AssetsHandler.LoadingProgress, 0f, 0.9f);

        StepUntil(() => AssetsHandler.LoadingProgress == 1f);
        Assert.All(requested, a => AssetsHandler.GetAssets(a));
        Assert.Empty(LogCapture.Errors);
    }

    // The boot's scene signals, raised by hand so that no frame passes between two steps of the cache.
    static void Announce(SceneReferenceInfo scene) => ((Subject<SceneReferenceInfo>)GameManager.OnSceneChange).OnNext(scene);

    static void EnterLoadingScene() => ((Subject<Unit>)GameManager.OnEnterLoadingScene).OnNext(Unit.Default);
}
