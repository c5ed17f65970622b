using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using TemplateHandle = Lantern.Engine.Assets.AssetHandle<Lantern.Engine.Core.GameObject>;

namespace Lantern.Game.Core;

// Preloads: started for the related scenes whenever a scene is shown, settled before a scene change.
public static partial class AssetsHandler
{
    /// <summary>
    /// Settles the preloads for a change to <paramref name="scene"/> and tells whether it can be entered without
    /// the loading scene: finished preloads join the cache (failed ones are let go), running preloads of the
    /// scene's templates are kept and join the cache when they finish, all others are released. True when every
    /// template of the scene is cached and the checkpoints, characters and items are ready, and so are the higher
    /// subsystems' databases (<see cref="ILoadingGate"/>), so no scene runs without its hint graphs or lists.
    /// </summary>
    public static bool CheckPreloadFinish(SceneReferenceInfo scene)
    {
        var state = Current.Value;
        var requested = scene.ReqeustAssets;
        SettlePreloads(state, requested);
        foreach (var address in requested)
        {
            if (!state.assetsDic.ContainsKey(address)) return false;
        }
        return CheckpointsManager.IsReady && CharacterManager.IsReady && ItemManager.IsReady && (Seam<ILoadingGate>.Current?.IsReady ?? true);
    }

    static void SettlePreloads(State state, List<AssetReference> requested)
    {
        var kept = new OrderedDictionary<AssetReference, TemplateHandle>();
        foreach (var (address, handle) in state.preloadingDic)
        {
            if (!handle.IsValid) continue;
            if (handle.IsDone) Settle(state, address, handle);
            else if (requested.Contains(address))
            {
                WatchKeptPreload(address, handle);
                kept[address] = handle;
            }
            else handle.Release();
        }
        state.preloadingDic = kept;
    }

    /// <summary>
    /// A kept preload joins the cache when it succeeds. A failure stays in the map, so its share of the loading bar
    /// stays short, and is reported for the loading scene to show.
    /// </summary>
    static void WatchKeptPreload(AssetReference address, TemplateHandle handle) =>
        handle.Completed += done =>
        {
            var state = Current.Value;
            if (done.Status == AssetLoadStatus.Succeeded) Settle(state, address, done);
            else state.preloadFailure ??= new LoadFailure(address.Address, FailureOf(done));
        };

    /// <summary>A scene is shown: preload the templates of its related scenes that are not cached.</summary>
    static void StartPreloads()
    {
        var state = Current.Value;
        var previous = state.preloadingDic;
        var next = new OrderedDictionary<AssetReference, TemplateHandle>();
        foreach (var address in GameManager.PreloadingAssets)
        {
            if (state.assetsDic.ContainsKey(address) || next.ContainsKey(address)) continue;
            if (previous.Remove(address, out var earlier))
            {
                // A preload of the same template still running carries over instead of loading it twice.
                if (earlier.IsValid && !earlier.IsDone)
                {
                    next[address] = earlier;
                    continue;
                }
                Settle(state, address, earlier);
                if (state.assetsDic.ContainsKey(address)) continue;
            }
            next[address] = Assets.LoadAsync<GameObject>(address);
        }
        foreach (var (address, handle) in previous)
        {
            if (handle.IsDone) Settle(state, address, handle);
            else handle.Release();
        }
        state.preloadingDic = next;
    }
}
