using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

// GameManager is one class in seven files (paths under src/game/core/):
//   Boot/GameManager.cs                     the state: setting, stage, current scene, loading lists, events
//   Boot/GameManager.Boot.cs                from the engine's start hook to the first pass through the loading scene
//   Boot/GameManager.Stages.cs              the current stage, its slot and its scenes
//   SceneChange/GameManager.SceneEntry.cs   entering a scene: lock, fade, swap or loading scene, announcement
//   SceneChange/GameManager.InputLock.cs    the input lock keys
//   SceneChange/GameManager.Geometry.cs     small geometry for critters and scrolling views
//   Localisation/GameManager.Language.cs    texts and the language through the setting's string table

/// <summary>
/// Starts the game and keeps track of where the player is: it loads the root setting "GameSetting", opens the save
/// store, starts the other services, chooses the first scene, follows the engine's three scenes (0
/// "_PreloadingScene", 1 the loading scene, 2 the main scene) and owns the current stage with its working save
/// slot. This file holds the state; the boot, the stages, scene entry and the language accessors are its other
/// parts. Main thread only; state lives per runtime.
/// </summary>
public static partial class GameManager
{
    static readonly RuntimeLocal<GameManagerState> State = new(static () => new GameManagerState());

    /// <summary>The loaded root setting; none until it has loaded.</summary>
    public static GameSetting? setting
    {
        get => State.Value.setting;
        set => State.Value.setting = value;
    }

    /// <summary>0..1: how far the setting load has come, for the first loading bar; 1 once it is in.</summary>
    public static float loadingProgress => State.Value.loadingProgress;

    /// <summary>Fires once when the setting has loaded; later subscribers receive it at once.</summary>
    public static Observable<Unit> OnGameSettingLoad => State.Value.onGameSettingLoad;

    /// <summary>Fires each time the loading scene becomes the active scene.</summary>
    public static Observable<Unit> OnEnterLoadingScene => State.Value.onEnterLoadingScene;

    /// <summary>Fires each time the main scene becomes the active scene.</summary>
    public static Observable<Unit> OnEnterMainScene => State.Value.onEnterMainScene;

    /// <summary>Publish a stage number here to change the stage: its slot becomes the working slot.</summary>
    public static Subject<int> OnStageChange => State.Value.OnStageChange;

    /// <summary>The templates the loading scene loads.</summary>
    public static List<AssetReference> LoadingAssets
    {
        get => State.Value.LoadingAssets;
        set => State.Value.LoadingAssets = value;
    }

    /// <summary>The templates preloaded while a scene is shown.</summary>
    public static List<AssetReference> PreloadingAssets
    {
        get => State.Value.PreloadingAssets;
        set => State.Value.PreloadingAssets = value;
    }

    /// <summary>Announces the scene being shown, at the end of every scene change.</summary>
    public static Observable<SceneReferenceInfo> OnSceneChange => State.Value.onSceneChange;

    /// <summary>The scene being shown or entered.</summary>
    public static SceneReferenceInfo? CurrentSceneInfo
    {
        get => State.Value.CurrentSceneInfo;
        set => State.Value.CurrentSceneInfo = value;
    }

    /// <summary>The setting's first scene, once the game started without a stage.</summary>
    public static SceneReferenceInfo? NewCommerScene
    {
        get => State.Value.NewCommerScene;
        set => State.Value.NewCommerScene = value;
    }

    /// <summary>The build index of the active engine scene.</summary>
    public static int activeSceneIndex
    {
        get => State.Value.activeSceneIndex;
        private set => State.Value.activeSceneIndex = value;
    }

    /// <summary>Whether the next scene entry shows the scene title.</summary>
    public static bool showSceneTile
    {
        get => State.Value.showSceneTile;
        set => State.Value.showSceneTile = value;
    }

    /// <summary>The keys holding the input lock; while any is held, UI input is off.</summary>
    public static ObservableList<int> eventLockCollection => State.Value.eventLockCollection;

    /// <summary>Scratch space of the geometry operations.</summary>
    public static Vector3[] corners => State.Value.corners;

    static Subject<SceneReferenceInfo> onSceneChange => State.Value.onSceneChange;

    static GameSetting RequireSetting() => setting ?? throw new InvalidOperationException("GameSetting is not loaded");
}
