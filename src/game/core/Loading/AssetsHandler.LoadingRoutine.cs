using System.Collections;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Routines;
using R3;

namespace Lantern.Game.Core;

// The loading scene's part: count what is requested, then load what is neither cached nor being preloaded.
public static partial class AssetsHandler
{
    static void EnterLoadingScene()
    {
        var state = Current.Value;
        var requested = GameManager.LoadingAssets;
        // Only preloads of requested templates count toward the bar (they are kept, the others let go).
        SettlePreloads(state, requested);

        state.totalLoadingAssetsCount = requested.Count;
        state.loadingAssets.Clear();
        foreach (var address in requested)
        {
            if (!state.assetsDic.ContainsKey(address) && !state.preloadingDic.ContainsKey(address)) state.loadingAssets.Add(address);
        }
        state.currentLoadedAssetsCount = requested.Count - state.loadingAssets.Count - state.preloadingDic.Count;
        ReleaseAssets();

        state.loadingIndex = 0;
        state.routineFailure = null;
        StartLoadingRoutine(state);
    }

    static void StartLoadingRoutine(State state)
    {
        state.loadingRoutine?.Stop();
        state.loadingHandle?.Release();
        state.loadingHandle = null;
        state.loadingRoutine = Routine.Start(LoadOneByOne(state));
    }

    /// <summary>Loads the templates from <see cref="State.loadingIndex"/> on, one at a time; stops at a failure.</summary>
    static IEnumerator LoadOneByOne(State state)
    {
        while (state.loadingIndex < state.loadingAssets.Count)
        {
            var address = state.loadingAssets[state.loadingIndex];
            state.currentAssetsLoadingProgress = 0f;
            var handle = Assets.LoadAsync<GameObject>(address);
            state.loadingHandle = handle;
            while (!handle.IsDone)
            {
                state.currentAssetsLoadingProgress = handle.PercentComplete;
                yield return null;
            }
            state.loadingHandle = null;
            if (handle.Status != AssetLoadStatus.Succeeded)
            {
                state.routineFailure = new LoadFailure(address.Address, FailureOf(handle));
                handle.Release();
                yield break;
            }
            state.currentLoadedAssetsCount++;
            state.currentAssetsLoadingProgress = 0f;
            Settle(state, address, handle);
            state.loadingIndex++;
        }
        state.onAssetsLoadingFinish.OnNext(Unit.Default);
    }
}
