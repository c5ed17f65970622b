using System.Collections;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Routines;
using Lantern.Engine.Services;
using Lantern.Engine.Storage;
using Lantern.Game.Player;
using R3;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Core;

// Boot: from the engine's start hook to the first pass through the loading scene.
public static partial class GameManager
{
    const string SettingAddress = "GameSetting";
    const string SettingLoadFailedText = "Fail to load GameSetting";
    const string GameCannotStartText = "The game could not start";
    const string SavesCannotOpenText = "The saved progress could not be opened";
    const float BootFadeSeconds = 0.2f;

    /// <summary>
    /// The boot entry, run by the engine once before the first scene's objects wake, and only when the game starts
    /// in "_PreloadingScene". It starts the setting load, opens the save store, starts the services, follows the
    /// engine scenes and, once both the save store and the setting are in, runs <see cref="startGame"/>.
    /// </summary>
    [StartHook(StartHookTime.BeforeFirstScene)]
    public static void onGameStart()
    {
        if (!StartsInPreloadingScene()) return;
        // Vertical sync off at 60 frames a second: the desktop loop always runs that way.
        HookInputLock();
        loadGameSetting();
        PlayerNotice.WaitForFirstScreen();
        if (!OpenSaveStore()) return;
        InitializeServices();
        HookEngineScenes();
        SceneLoadFailure.Watch();

        LoadingSceneController.OnReady += static () => BlackScreenHandler.FadeOut(BootFadeSeconds).Subscribe();
        LoadingSceneController.OnLoadFinish += static () => BlackScreenHandler.FadeIn(BootFadeSeconds)
            .Subscribe(static _ => Runtime.Current.Scenes.LoadScene(EngineScenes.MainScene));
        MainSceneController.OnReady += ShowCurrentScene;
        // After the databases' own stage handlers, which run first while the previous slot and stage are current.
        OnStageChange.Subscribe(static stage => ChangeStage(stage));

        SaveHandler.OnSystemDataLoad.Zip(OnGameSettingLoad, static (_, _) => Unit.Default)
            .Take(1)
            .Subscribe(static _ => StartOrShowWhyNot());
    }

    /// <summary>
    /// Starts loading "GameSetting"; <see cref="loadingProgress"/> follows it each frame. When it fails, the log
    /// says "Fail to load GameSetting", the player sees what failed, and the game does not start.
    /// </summary>
    public static void loadGameSetting()
    {
        var handle = AssetLoading.LoadAsync<GameSetting>(SettingAddress);
        Routine.Start(FollowSettingLoad(handle));
        handle.Completed += OnSettingLoaded;
    }

    /// <summary>
    /// Chooses the first scene and the working slot and loads the loading scene: the newcomer scene without a
    /// working slot when no stage was ever started, otherwise the current stage's home scene on its slot.
    /// </summary>
    public static void startGame()
    {
        var state = State.Value;
        var loaded = RequireSetting();
        StartLocalisation(loaded);
        loaded.CollectionDataCollection?.Initialize();

        if (CurrentStage == -1)
        {
            state.CurrentSceneInfo = state.NewCommerScene = loaded.NewComerScene;
            SaveHandler.SetSystemData(HasHistoryKey, true, SaveImmediately: true);
        }
        else
        {
            SaveHandler.SetSystemData(HasHistoryKey, false, SaveImmediately: true);
            LoadWorkingSlotAtLaunch();
            state.CurrentSceneInfo = HomeSceneInfo;
        }

        var first = state.CurrentSceneInfo ?? throw new InvalidOperationException("GameSetting names no scene to start in");
        state.LoadingAssets = first.ReqeustAssets;
        state.PreloadingAssets = first.RelatedAssets;
        GameServices.Initialize(new GameServicesOptions(CloudSave: false, AutoSignIn: true, AutoCloudLoad: true));
        Runtime.Current.Scenes.LoadScene(EngineScenes.LoadingScene);
        Seam<IOnlineTimeReport>.Current?.onlineTime();
    }

    // A setting whose records cannot start the game (no first scene, no entry for the stored stage) would otherwise
    // leave the player in front of the first loading bar with only a log line.
    static void StartOrShowWhyNot()
    {
        try
        {
            startGame();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "starting the game");
            StartupErrorScreen.Show(GameCannotStartText, ex.Message);
        }
    }

    // A save folder or preferences folder that cannot be read or written (no permission, no disk) stops the boot:
    // the player sees which file and why, rather than a black screen, and nothing is started over their saves.
    static bool OpenSaveStore()
    {
        try
        {
            SaveHandler.Initialize();
            return true;
        }
        catch (StoreException ex)
        {
            Log.Exception(ex, "opening the save store");
            StartupErrorScreen.Show(SavesCannotOpenText, ex.Message);
            return false;
        }
    }

    static bool StartsInPreloadingScene()
    {
        var scenes = Runtime.Current.Scenes;
        var first = Runtime.Current.FirstSceneIndex;
        var name = first is int index && scenes.IsRegistered(index) ? scenes.Definition(index).Name : scenes.ActiveScene.Name;
        return name == EngineScenes.PreloadingSceneName;
    }

    /// <summary>The services, in the order they subscribe to the scene signals; nothing loads yet.</summary>
    static void InitializeServices()
    {
        AssetsHandler.Initialize();
        MessageManager.Initialize();
        AchievementManager.Initialize();
        ItemManager.Initialize();
        MissionManager.Initialize();
        CheckpointsManager.Initialize();
        CharacterManager.Initialize();
        SoundManager.Initialize();
        MapManager.Initialize();
        TipManager.Initialize();
    }

    /// <summary>The string tables choose the language before anything looks a text up.</summary>
    static void StartLocalisation(GameSetting loaded) => loaded.MlsCollection?.Init();

    static void HookEngineScenes() => Runtime.Current.Scenes.ActiveSceneChanged += static (_, next) =>
    {
        activeSceneIndex = next.BuildIndex;
        if (next.BuildIndex == EngineScenes.LoadingScene) State.Value.onEnterLoadingScene.OnNext(Unit.Default);
        else if (next.BuildIndex == EngineScenes.MainScene) State.Value.onEnterMainScene.OnNext(Unit.Default);
    };

    /// <summary>The main scene is up after a pass through the loading scene: show it, announce the scene, then fill it.</summary>
    static void ShowCurrentScene()
    {
        BlackScreenHandler.FadeOut(BootFadeSeconds).Subscribe();
        if (CurrentSceneInfo is not { } scene)
        {
            Log.Error("the main scene is up but no scene is current");
            return;
        }
        onSceneChange.OnNext(scene);
        scene.InstantiateAssets();
    }

    static IEnumerator FollowSettingLoad(AssetHandle<GameSetting> handle)
    {
        while (!handle.IsDone)
        {
            State.Value.loadingProgress = handle.PercentComplete;
            yield return null;
        }
    }

    static void OnSettingLoaded(AssetHandle<GameSetting> handle)
    {
        var state = State.Value;
        // Done, whichever way it went: the first loading bar's setting share goes back to 0.
        state.loadingProgress = 0f;
        if (handle.Status == AssetLoadStatus.Succeeded && handle.Result is { } loaded)
        {
            state.setting = loaded;
            state.onGameSettingLoad.Fire();
            return;
        }
        Log.Error(SettingLoadFailedText);
        StartupErrorScreen.Show(SettingLoadFailedText, handle.Error?.Message ?? $"no asset at address \"{SettingAddress}\"");
    }
}
