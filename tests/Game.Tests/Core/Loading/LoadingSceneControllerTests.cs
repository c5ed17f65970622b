using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Loading;

/// <summary>The loading bar: its simulated share, its width and its two events.</summary>
public sealed class LoadingSceneControllerTests : BootTestBase
{
    [Theory]
    // With every source in, the bar fills on the frame on which two seconds of frame time have passed.
    [InlineData(false, 0f, 120, 60, 500f, 600f)]
    // An authored simulated share above two seconds counts as two.
    [InlineData(false, 5f, 1, 1, 600f, 600f)]
    // The first scene's bar follows the setting load, whose share drops back to 0 once it is done, so the bar
    // ends at the simulated share's two fifths; it never raises the finish.
    [InlineData(true, 0f, -1, 60, 120f, 240f)]
    public void The_bar_fills_with_its_sources_and_the_loading_scene_raises_the_finish_once(
        bool firstScene, float fakeProgress, int finishFrame, int probeFrame, float probeWidth, float endWidth)
    {
        if (firstScene) GameManager.loadGameSetting();
        CheckpointsManager.Load();
        CharacterManager.Load();
        ItemManager.Load();
        StepUntil(() => CheckpointsManager.IsReady && CharacterManager.IsReady && ItemManager.IsReady && GameManager.setting is not null == firstScene);
        var ready = 0;
        var finishes = new List<int>();
        LoadingSceneController.OnReady += () => ready++;
        var bar = Bar(out var controller, firstScene, fakeProgress);
        var frame = 0;
        LoadingSceneController.OnLoadFinish += () => finishes.Add(frame);

        var widths = new List<float>();
        for (frame = 1; frame <= 200; frame++)
        {
            Frame();
            widths.Add(bar.SizeDelta.X);
        }

        Assert.Equal(1, ready);
        Assert.Equal(finishFrame < 0 ? [] : [finishFrame], finishes);
        Assert.Equal(probeWidth, widths[probeFrame - 1], 2);
        Assert.Equal(40f, bar.SizeDelta.Y);
        Assert.Equal(600f, controller.progressWidth);
        Assert.Equal(endWidth, widths[^1], 2);
    }

    RectTransform Bar(out LoadingSceneController controller, bool firstScene, float fakeProgress)
    {
        var root = new GameObject("Loading", rectTransform: true);
        root.AddComponent<Canvas>();
        var fill = new GameObject("Fill", rectTransform: true);
        var rect = (RectTransform)fill.Transform;
        rect.SetParent(root.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(600f, 40f);
        var image = fill.AddComponent<Image>();
        fill.SetActive(false);
        root.SetActive(false);
        controller = root.AddComponent<LoadingSceneController>();
        controller.LoadingProgressImage = image;
        controller.enterGameLoading = firstScene;
        controller.FakeProgress = fakeProgress;
        root.SetActive(true);
        return rect;
    }
}
