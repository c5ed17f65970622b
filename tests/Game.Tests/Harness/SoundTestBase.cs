using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The game's own sound database through the real loader, the save store open on slot 0, and the sound player on
/// an object of the scene, started as in the game. Sounds play on the silent device, whose voices keep time on the
/// engine's clock.
/// </summary>
public abstract class SoundTestBase : GameTestBase
{
    protected const string OverrideKey = "sv_bgm_override";

    protected SoundTestBase() => Launch();

    protected SoundController Player { get; set; } = null!;

    protected AudioSourceView Music => new(Player.BackgroundMusic!);

    /// <summary>Opens the save store, loads the sound database and starts the sound player on it.</summary>
    protected void Launch(bool withSlot = true)
    {
        AssetLoading.Configure(HeadlessHost.RepositoryFolder("content"));
        AssetLoading.RegisterTypes(typeof(SoundController).Assembly);
        SaveHandler.Initialize();
        if (withSlot) SaveHandler.LoadTempData(0);
        Player = NewPlayer();
        SoundManager.Initialize();
        SoundManager.Load();
        StepUntil(() => Player.IsInitialised);
    }

    /// <summary>Ends the runtime and launches again on the same saves.</summary>
    protected void Relaunch()
    {
        Restart();
        Launch();
    }

    protected static SoundController NewPlayer()
    {
        var go = new GameObject("SoundController");
        go.SetActive(false);
        var player = go.AddComponent<SoundController>();
        player.saveKey = OverrideKey;
        go.SetActive(true);
        return player;
    }

    protected void Seconds(double seconds) => Frame((int)Math.Round(seconds * 60));

    /// <summary>Frames until the condition holds; loads read on pool threads, so each frame gives them a moment.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Frame();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "the condition did not hold in time");
    }

    /// <summary>What a test reads of a source: its clip's name, whether it plays, its volume.</summary>
    protected readonly record struct AudioSourceView(Lantern.Engine.Audio.AudioSource Source)
    {
        public string? Clip => Source.Clip?.Name;

        public bool Playing => Source.IsPlaying;

        public float Volume => Source.Volume;
    }
}
