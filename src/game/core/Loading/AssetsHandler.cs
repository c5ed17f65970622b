using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Routines;
using R3;
using TemplateHandle = Lantern.Engine.Assets.AssetHandle<Lantern.Engine.Core.GameObject>;

namespace Lantern.Game.Core;

// AssetsHandler is one class in three files (src/game/core/Loading/):
//   AssetsHandler.cs                  the template cache by address
//   AssetsHandler.LoadingRoutine.cs   the loading scene's loads
//   AssetsHandler.Preloading.cs       preloads of the related scenes

/// <summary>
/// The cache of object templates (scene content and UI) loaded by address. On the loading scene it loads the
/// templates the scene being entered needs, one after another; while a scene is shown it preloads the templates
/// of the scenes reachable from it; before a scene change it tells whether the target can be entered without the
/// loading scene; it hands out loaded templates and releases those no longer needed. Its progress feeds the
/// loading bar.
/// <para>Templates are identified by address. A template whose load failed is never cached: the loading scene
/// reports it (<see cref="LoadFailure"/>) and can try again (<see cref="RetryLoading"/>). Main thread only; state
/// lives per runtime.</para>
/// </summary>
public static partial class AssetsHandler
{
    const string NotLoadedText = "资源未被加载";

    static readonly RuntimeLocal<State> Current = new(static () => new State());

    /// <summary>Fires when the loading routine has loaded every template it was given.</summary>
    public static Observable<Unit> OnAssetsLoadingFinish => Current.Value.onAssetsLoadingFinish;

    /// <summary>
    /// 0..1 for the loading bar: requested templates already available, the one loading now and the preloads of
    /// requested templates still running, over the number requested; 1 when nothing was requested.
    /// </summary>
    public static float LoadingProgress
    {
        get
        {
            var state = Current.Value;
            if (state.totalLoadingAssetsCount == 0) return 1f;
            var sum = state.currentAssetsLoadingProgress + state.currentLoadedAssetsCount;
            foreach (var preload in state.preloadingDic) sum += preload.Value.PercentComplete;
            return sum / state.totalLoadingAssetsCount;
        }
    }

    /// <summary>
    /// The requested template that failed to load and keeps the loading scene from finishing (the loading routine's
    /// or a kept preload's), until <see cref="RetryLoading"/>; none otherwise.
    /// </summary>
    public static LoadFailure? LoadFailure
    {
        get
        {
            var state = Current.Value;
            return state.routineFailure ?? state.preloadFailure;
        }
    }

    /// <summary>Subscribes the cache to the loading scene, the main scene and every scene announcement; called once at boot.</summary>
    public static void Initialize()
    {
        GameManager.OnEnterLoadingScene.Subscribe(static _ => EnterLoadingScene());
        GameManager.OnEnterMainScene.Subscribe(static _ =>
        {
            var state = Current.Value;
            state.currentLoadedAssetsCount = 0;
            state.currentAssetsLoadingProgress = 0f;
        });
        GameManager.OnSceneChange.Subscribe(static _ => StartPreloads());
    }

    /// <summary>The cached template of an address; throws "资源未被加载" when it is not cached.</summary>
    public static GameObject GetAssets(AssetReference address) =>
        Current.Value.assetsDic.TryGetValue(address, out var handle) && handle.Result is { } template
            ? template
            : throw new InvalidOperationException(NotLoadedText);

    /// <summary>Releases every cached template that neither <see cref="GameManager.LoadingAssets"/> nor <see cref="GameManager.PreloadingAssets"/> names.</summary>
    public static void ReleaseAssets()
    {
        var state = Current.Value;
        var keep = new HashSet<AssetReference>(GameManager.LoadingAssets);
        keep.UnionWith(GameManager.PreloadingAssets);
        for (var i = state.assetsDic.Count - 1; i >= 0; i--)
        {
            var (address, handle) = state.assetsDic.GetAt(i);
            if (keep.Contains(address)) continue;
            handle.Release();
            state.assetsDic.RemoveAt(i);
        }
    }

    /// <summary>Starts again every requested load that failed: the loading routine from the template that failed, and failed preloads.</summary>
    public static void RetryLoading()
    {
        var state = Current.Value;
        if (state.routineFailure is not null)
        {
            state.routineFailure = null;
            StartLoadingRoutine(state);
        }
        state.preloadFailure = null;
        for (var i = 0; i < state.preloadingDic.Count; i++)
        {
            var (address, handle) = state.preloadingDic.GetAt(i);
            if (handle.Status != AssetLoadStatus.Failed) continue;
            handle.Release();
            var retry = Assets.LoadAsync<GameObject>(address);
            state.preloadingDic.SetAt(i, retry);
            WatchKeptPreload(address, retry);
        }
    }

    /// <summary>A finished load joins the cache when it succeeded and the address is not cached yet; otherwise it is let go.</summary>
    static void Settle(State state, AssetReference address, TemplateHandle handle)
    {
        if (!handle.IsValid) return;
        if (state.assetsDic.TryGetValue(address, out var cached))
        {
            if (cached != handle) handle.Release();
            return;
        }
        if (handle.Status == AssetLoadStatus.Succeeded) state.assetsDic.Add(address, handle);
        else handle.Release();
    }

    static Exception FailureOf(AssetHandle handle) =>
        handle.Error ?? new InvalidOperationException($"loading \"{handle.Address}\" failed");

    sealed class State
    {
        /// <summary>The cache: address → the handle that holds its template.</summary>
        public readonly OrderedDictionary<AssetReference, TemplateHandle> assetsDic = [];

        /// <summary>Preloads in flight, or finished and not yet settled.</summary>
        public OrderedDictionary<AssetReference, TemplateHandle> preloadingDic = [];

        /// <summary>What the loading routine has to load, in request order.</summary>
        public readonly List<AssetReference> loadingAssets = [];

        public int totalLoadingAssetsCount;
        public int currentLoadedAssetsCount;
        public float currentAssetsLoadingProgress;
        public readonly Subject<Unit> onAssetsLoadingFinish = new();

        /// <summary>The loading routine's place in <see cref="loadingAssets"/>, its routine and its load in flight.</summary>
        public int loadingIndex;
        public Routine? loadingRoutine;
        public TemplateHandle? loadingHandle;
        public LoadFailure? routineFailure;

        /// <summary>The first kept preload that failed, until a retry.</summary>
        public LoadFailure? preloadFailure;
    }
}
