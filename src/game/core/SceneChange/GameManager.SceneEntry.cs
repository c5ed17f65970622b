using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using R3;

namespace Lantern.Game.Core;

// Scene entry: every move from one game scene to another.
//
// EnterScene: lock input, report "enter_scene", make the record current, save it as the stage's last scene (not the
// home scene), change the music, fade to black (0.5 s), switch the scene exposure, then either swap the main
// scene's content at once (the target's templates preloaded and the databases ready) and announce the scene, or
// pass through the loading scene, after which the boot shows the main scene and announces it. The black fades
// away (0.5 s) and input comes back 0.5 s after the announcement. EnterStoryScene swaps story scenes inside the
// main scene with 0.2 s fades and none of the rest.
//
// A scene entry never leaves the game locked or black: a failing side step (analytics, the save, the music, the
// exposure) is logged and the entry goes on, and a failure while swapping the content is logged and the scene is
// still announced and faded in, so the player keeps a usable screen. Entries that overlap share the lock, which is
// let go 0.5 s after the announcement that ends the last of them. While the loading scene shows that a load failed,
// input is let go so its retry button works.
public static partial class GameManager
{
    const int SceneEntryLockKey = int.MaxValue;
    const float EntryFadeSeconds = 0.5f;
    const float StoryFadeSeconds = 0.2f;
    const float UnlockDelaySeconds = 0.5f;
    const float MusicFadeSeconds = 1f;
    const string SceneNotFoundText = "未找到指定的场景";
    const string StoryOutsideMainSceneText = "只能在MainScene加载场景";
    const string NoStageText = "a scene can be entered only once a stage is set";

    static readonly RuntimeLocal<EntryState> Entries = new(static () => new EntryState());

    /// <summary>
    /// Enters a scene (see the file's summary). Without a current stage nothing changes and it throws: every caller
    /// publishes a stage first.
    /// </summary>
    public static void EnterScene(SceneReferenceInfo scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (CurrentStage < 0) throw new InvalidOperationException(NoStageText);

        BeginEntry();
        AddEventLock(SceneEntryLockKey);
        Safely("reporting the scene entry", () => AnalyticsEventCatalogue.enter_scene.Send(
            new OrderedDictionary<string, object?> { ["target"] = scene.Name, ["id"] = scene.ID }));
        var previousMusic = CurrentSceneInfo?.sceneAudioClip;
        CurrentSceneInfo = scene;
        var isHome = ReferenceEquals(scene, Safely("finding the home scene", () => HomeSceneInfo));
        if (!isHome) Safely("saving the last scene", () => SaveHandler.SetTempData(LastSceneKey, scene.ID, 0, SaveImmediately: true));
        Safely("changing the music", () => ChangeMusic(scene, previousMusic, isHome));
        TakeTemplateLists(scene);
        BlackScreenHandler.FadeIn(EntryFadeSeconds).Subscribe(scene, static (_, scene) => ShowWhenBlack(scene, EntryFadeSeconds, switchExposure: true));
    }

    /// <summary>
    /// Enters related scene <paramref name="index"/> of the current scene; <paramref name="sst"/> makes that scene
    /// show its title. An index outside the list is logged and throws "未找到指定的场景", changing nothing.
    /// </summary>
    public static void EnterScene(int index, bool sst = false)
    {
        var current = CurrentSceneInfo;
        var related = current?.RelatedSceneList;
        if (current is null || related is null || (uint)index >= (uint)related.Count)
        {
            Log.Error($"{current?.Name}:{current?.ID}:{related?.Count ?? 0}:{index}");
            throw new InvalidOperationException(SceneNotFoundText);
        }
        showSceneTile = sst;
        EnterScene(related[index]);
    }

    /// <summary>
    /// Swaps to a story scene inside the main scene behind 0.2 s fades: no input lock, no save, no music change, no
    /// analytics, no exposure switch. Outside the main scene it throws "只能在MainScene加载场景", changing nothing.
    /// </summary>
    public static void EnterStoryScene(SceneReferenceInfo sceneReferenceInfo)
    {
        ArgumentNullException.ThrowIfNull(sceneReferenceInfo);
        if (activeSceneIndex != EngineScenes.MainScene) throw new InvalidOperationException(StoryOutsideMainSceneText);
        BeginEntry();
        CurrentSceneInfo = sceneReferenceInfo;
        TakeTemplateLists(sceneReferenceInfo);
        BlackScreenHandler.FadeIn(StoryFadeSeconds)
            .Subscribe(sceneReferenceInfo, static (_, scene) => ShowWhenBlack(scene, StoryFadeSeconds, switchExposure: false));
    }

    static void ChangeMusic(SceneReferenceInfo scene, BGMKey? previousMusic, bool isHome)
    {
        var player = SoundController.Instance;
        if (player is null)
        {
            Log.Error("there is no sound player to change the music");
            return;
        }
        if (scene.sceneAudioClip != previousMusic) player.PlayBackgroundMusic(scene.sceneAudioClip, MusicFadeSeconds, scene.audioVolume, ignoreOverride: isHome);
        if (scene.overrideBG) player.SetOverrideBG(BGMKey.背景音乐_紧张);
    }

    static void TakeTemplateLists(SceneReferenceInfo scene)
    {
        LoadingAssets = Safely("listing the scene's templates", () => scene.ReqeustAssets) ?? [];
        PreloadingAssets = Safely("listing the related scenes' templates", () => scene.RelatedAssets) ?? [];
    }

    /// <summary>The screen is black: swap the content and announce the scene, or go through the loading scene.</summary>
    static void ShowWhenBlack(SceneReferenceInfo scene, float fadeSeconds, bool switchExposure)
    {
        if (switchExposure)
        {
            Safely("switching the scene exposure", () =>
            {
                if (Seam<ISceneVolumes>.Current is { } volumes) volumes.SwitchSceneExposure(scene.showBloom);
                else Log.Error("there is no volume controller to switch the scene exposure");
            });
        }
        try
        {
            if (!AssetsHandler.CheckPreloadFinish(scene))
            {
                Runtime.Current.Scenes.LoadScene(EngineScenes.LoadingScene);
                LetGoOfInputIfLoadingFails();
                return;
            }
            AssetsHandler.ReleaseAssets();
            var root = MainSceneController.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
            root.ClearRoots();
            scene.InstantiateAssets();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"entering scene \"{scene.ID}\"");
        }
        onSceneChange.OnNext(CurrentSceneInfo ?? scene);
        BlackScreenHandler.FadeOut(fadeSeconds).Subscribe();
    }

    /// <summary>One more entry waits for its announcement; a release of the lock that was due is called off.</summary>
    static void BeginEntry()
    {
        var state = Entries.Value;
        state.pendingUnlock?.Dispose();
        state.pendingUnlock = null;
        state.entriesInFlight++;
        if (state.announcementWatch is null) state.announcementWatch = onSceneChange.Subscribe(static _ => OnSceneAnnounced());
    }

    /// <summary>Each announcement ends the oldest entry in flight; after the last one, input comes back 0.5 s later.</summary>
    static void OnSceneAnnounced()
    {
        var state = Entries.Value;
        if (state.entriesInFlight == 0) return;
        if (--state.entriesInFlight > 0) return;
        state.pendingUnlock = Observable.Timer(TimeSpan.FromSeconds(UnlockDelaySeconds))
            .Subscribe(static _ => RemoveEventLock(SceneEntryLockKey));
    }

    /// <summary>On the loading scene, a failed load shows a retry button; the entry's lock must not keep it from being tapped.</summary>
    static void LetGoOfInputIfLoadingFails() =>
        Observable.EveryUpdate()
            .TakeWhile(static _ => Entries.Value.entriesInFlight > 0)
            .Where(static _ => SceneLoadFailure.Current is not null || AssetsHandler.LoadFailure is not null || CheckpointsManager.LoadFailure is not null
                || CharacterManager.LoadFailure is not null || ItemManager.LoadFailure is not null)
            .Take(1)
            .Subscribe(static _ => RemoveEventLock(SceneEntryLockKey));

    static void Safely(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, what);
        }
    }

    static T? Safely<T>(string what, Func<T?> step) where T : class
    {
        try
        {
            return step();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, what);
            return null;
        }
    }

    sealed class EntryState
    {
        /// <summary>Scene entries waiting for their announcement.</summary>
        public int entriesInFlight;

        /// <summary>Counts the entries down at each announcement; made with the first entry.</summary>
        public IDisposable? announcementWatch;

        /// <summary>The release of the entry's lock key that is due after the last announcement.</summary>
        public IDisposable? pendingUnlock;
    }
}
