/*
 * Backs GameManager's static members, which reach it through a RuntimeLocal, so a new runtime
 * starts from the initial values below.
 */
using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

/// <summary>The state of <see cref="GameManager"/> for one runtime.</summary>
internal sealed class GameManagerState
{
    public GameSetting? setting;
    public float loadingProgress;
    /// <summary>
    /// Replays to late subscribers, since onGameStart starts the setting load before it subscribes
    /// the Zip that leads to startGame.
    /// </summary>
    public readonly OneShotSignal<Unit> onGameSettingLoad = new();
    public readonly Subject<Unit> onEnterLoadingScene = new();
    public readonly Subject<Unit> onEnterMainScene = new();
    public readonly Subject<int> OnStageChange = new();
    public List<AssetReference> LoadingAssets = [];
    public List<AssetReference> PreloadingAssets = [];
    public readonly Subject<SceneReferenceInfo> onSceneChange = new();
    /// <summary>
    /// Null until startGame picks a scene; ShowCurrentScene then logs an error and announces
    /// nothing.
    /// </summary>
    public SceneReferenceInfo? CurrentSceneInfo;
    public SceneReferenceInfo? NewCommerScene;
    public int activeSceneIndex;
    public bool showSceneTile = true;
    public readonly ObservableList<int> eventLockCollection = new();
    public readonly Vector3[] corners = new Vector3[4];
}
