/*
 * Wakes three small widgets on a bare canvas and checks what they show: a loading bar's width, a
 * clip's still picture and a text in one of two languages. Each widget is built asleep and gets
 * its inputs first, because it acts on them once awake. The loader test drives a SteppedLoad by
 * hand, so the progress at each frame is known.
 */
using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Scenes;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Widgets;

/// <summary>The loader with a bar, the clip player's still and the debug two-language text.</summary>
public sealed class SceneAndMediaWidgetTests : FrontendTestBase
{
    [Fact]
    public void The_loader_stretches_its_bar_with_the_load_and_the_scene_loads()
    {
        var load = new SteppedLoad();
        Host.Runtime.Scenes.Register(1, new SceneDefinition("Next", () => load));
        // A static field, so it is set before the loader wakes and starts loading that scene.
        loadSceneManager.sceneID = 1;
        var bar = Sleeping("Bar", NewCanvas(), 0, 0, 0, 40);
        var loader = bar.GameObject.AddComponent<loadSceneManager>();
        loader.tr = bar;
        loader.x = 960;
        loader.y = 40;
        bar.GameObject.SetActive(true);

        // The bar shows the load's share of 90 % of the width, then all of it once only the showing is left.
        Host.StepFrames(2);
        Assert.Equal(new Vector2(0, 40), bar.SizeDelta);
        load.Progress = 0.5f;
        Host.StepFrames(2);
        // Half the load gives 960 × 0.5 × 0.9 = 432 units of width, and the height stays at 40.
        Assert.Equal(new Vector2(960 * 0.5f * 0.9f, 40), bar.SizeDelta);
        // Progress stays at 0.5, so the scene change has to follow from IsDone and not from a full
        // progress value.
        load.IsDone = true;
        Host.StepUntil(() => Host.Runtime.Scenes.ActiveScene.Name == "Next");

        Assert.Equal(1, load.Populated);
        Assert.True(loader.Progress!.IsDone);
    }

    /// <summary>A scene load whose progress the test sets.</summary>
    sealed class SteppedLoad : ISceneLoad
    {
        public float Progress { get; set; }

        public bool IsDone { get; set; }

        public Exception? Error => null;

        public int Populated { get; private set; }

        public void Populate(Scene scene) => Populated++;
    }

    [Fact]
    public void A_clip_shows_its_still_picture_where_no_video_can_play()
    {
        var screen = Sleeping("Credits", NewCanvas());
        var still = NewRect("Still", screen, 0, 0, 100, 100).GameObject;
        // Hidden beforehand, so that finding it active later proves that the player showed it.
        still.SetActive(false);
        var player = screen.GameObject.AddComponent<VideoPlayer>();
        player.still = still;
        screen.GameObject.AddComponent<VideoPlayerUrlHelper>().fileName = "credits.ogv";
        screen.GameObject.SetActive(true);

        Assert.True(still.ActiveSelf);
        Assert.Equal(Assets.ContentRoot + "/credits.ogv", player.url);
        Assert.False(player.isPlaying);
    }

    /// <summary>
    /// The script decides and not just the language: zh-Hans-SG gets the Chinese text, while zh-TW
    /// falls to English like the languages that have no text here.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "中文")]
    [InlineData("zh-Hans-SG", "中文")]
    [InlineData("zh-TW", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("ja-JP", "English")]
    public void The_two_language_text_follows_the_devices_language(string culture, string shown)
    {
        DeviceLanguage.CultureName = culture;
        var label = Sleeping("Label", NewCanvas());
        var text = label.GameObject.AddComponent<Text>();
        var direct = label.GameObject.AddComponent<MLSText_Direct>();
        direct.cn = "中文";
        direct.en = "English";
        label.GameObject.SetActive(true);

        Assert.Equal(shown, text.Content);
    }
}
