using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Core;

// Stand-in for the boot's database pattern while it is being built in parallel: loading by address and the
// ready state only. The boot's own file replaces this one.
public abstract class AddressableDatabase<TSelf> : DataAsset where TSelf : AddressableDatabase<TSelf>, IAddressableDatabase
{
    static readonly RuntimeLocal<LoadState> State = new(static () => new LoadState());

    public static bool IsReady => State.Value.IsReady;

    public static float LoadProgress => State.Value.IsReady ? 1f : State.Value.Handle?.PercentComplete ?? 0f;

    public static AssetHandle<TSelf>? handler => State.Value.Handle;

    public static void Load()
    {
        var state = State.Value;
        if (state.IsReady || state.Handle is not null) return;
        Log.Info("开始加载" + TSelf.LogName);
        var handle = Assets.LoadAsync<TSelf>(typeof(TSelf).Name);
        state.Handle = handle;
        handle.Completed += done =>
        {
            if (done.Result is not { } asset) return;
            asset.init();
            state.IsReady = true;
            asset.OnLoadComplete();
        };
    }

    public abstract void init();

    protected virtual void OnLoadComplete()
    {
    }

    sealed class LoadState
    {
        public bool IsReady;
        public AssetHandle<TSelf>? Handle;
    }
}
