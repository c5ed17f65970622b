using System.Collections;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Routines;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// The pattern every record database follows: a data asset class that is also its own static access point. Its
/// asset is loaded by address, the class name, when the loading scene is entered; while it loads, the class
/// reports the load's progress each frame; when it arrives, <see cref="init"/> copies the asset's records into the
/// class's static lookups and the class is ready. The <see cref="DatabaseVariant"/> decides what a stage change
/// does. A database class derives from this with itself as <typeparamref name="TSelf"/>:
/// <code>
/// public sealed class CharacterManager : AddressableDatabase&lt;CharacterManager&gt;, IAddressableDatabase
/// </code>
/// <para>A load already under way is not started again. A load that fails leaves the class not ready and is
/// reported through <see cref="LoadFailure"/> until <see cref="Load"/> tries again. A load given up by a stage
/// change reports nothing more. Main thread only; state lives per runtime.</para>
/// </summary>
public abstract class AddressableDatabase<TSelf> : DataAsset where TSelf : AddressableDatabase<TSelf>, IAddressableDatabase
{
    static readonly RuntimeLocal<LoadState> State = new(static () => new LoadState());

    // A database's address is its class name.
    static readonly string AssetAddress = typeof(TSelf).Name;

    /// <summary>True once a load has completed (or, stage-bound without a stage, at once) until the next stage change.</summary>
    public static bool IsReady => State.Value.IsReady;

    /// <summary>0..1: the load's progress, 1 when ready.</summary>
    public static float LoadProgress => State.Value.Progress;

    /// <summary>The handle of the loaded (or loading) asset; none before the first load and after a release.</summary>
    public static AssetHandle<TSelf>? handler => State.Value.Handle;

    /// <summary>The last load's failure, until the next load starts; none while loading or loaded.</summary>
    public static LoadFailure? LoadFailure => State.Value.Failure;

    /// <summary>Subscribes the class to the loading scene and, unless it is run-wide, to stage changes; called once at boot.</summary>
    public static void Initialize()
    {
        GameManager.OnEnterLoadingScene.Subscribe(static _ => OnEnterLoadingScene());
        if (TSelf.Variant != DatabaseVariant.RunWide) GameManager.OnStageChange.Subscribe(static _ => Unload());
    }

    /// <summary>Starts loading the asset unless the class is ready or a load is already under way.</summary>
    public static void Load()
    {
        var state = State.Value;
        if (state.IsReady || state.Progressing is not null) return;
        Log.Info("开始加载" + TSelf.LogName);
        state.Failure = null;
        var handle = Assets.LoadAsync<TSelf>(AssetAddress);
        state.Handle = handle;
        state.Progressing = Routine.Start(FollowProgress(state, handle));
        handle.Completed += OnLoaded;
    }

    /// <summary>Copies the asset's records into the class's static lookups.</summary>
    public abstract void init();

    /// <summary>The class's own step after its records are in and it is ready; none by default.</summary>
    protected virtual void OnLoadComplete()
    {
    }

    static void OnEnterLoadingScene()
    {
        if (TSelf.Variant == DatabaseVariant.StageBound && GameManager.CurrentStage < 0)
        {
            // Before the first stage there are no stage records to load.
            var state = State.Value;
            state.IsReady = true;
            state.Progress = 1f;
            return;
        }
        Load();
    }

    static IEnumerator FollowProgress(LoadState state, AssetHandle<TSelf> handle)
    {
        while (!handle.IsDone)
        {
            state.Progress = handle.PercentComplete;
            yield return null;
        }
    }

    static void OnLoaded(AssetHandle<TSelf> handle)
    {
        var state = State.Value;
        if (!ReferenceEquals(state.Handle, handle)) return;
        state.Progressing?.Stop();
        state.Progressing = null;
        if (handle.Status != AssetLoadStatus.Succeeded || handle.Result is not { } asset)
        {
            state.Failure = new LoadFailure(AssetAddress, handle.Error ?? new InvalidOperationException($"loading \"{AssetAddress}\" failed"));
            state.Handle = null;
            handle.Release();
            return;
        }
        asset.init();
        state.Progress = 1f;
        state.IsReady = true;
        asset.OnLoadComplete();
    }

    /// <summary>A stage change: not ready, progress 0, the asset released; the static records stay until the next load.</summary>
    static void Unload()
    {
        var state = State.Value;
        state.IsReady = false;
        state.Progress = 0f;
        state.Failure = null;
        state.Progressing?.Stop();
        state.Progressing = null;
        var handle = state.Handle;
        state.Handle = null;
        handle?.Release();
    }

    sealed class LoadState
    {
        public bool IsReady;
        public float Progress;
        public AssetHandle<TSelf>? Handle;
        public Routine? Progressing;
        public LoadFailure? Failure;
    }
}
