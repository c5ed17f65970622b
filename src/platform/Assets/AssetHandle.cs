using Lantern.Engine.Logging;
using R3;

namespace Lantern.Engine.Assets;

public enum AssetLoadStatus
{
    /// <summary>Still loading.</summary>
    None,

    Succeeded,

    Failed,
}

/// <summary>
/// A load by address in progress or done. The handle holds the asset loaded until it is released (one hold per
/// handle); <see cref="AssetHandle{T}.Completed"/> runs on the loop thread, also when attached to a handle that is
/// already done. A released handle is no longer valid and reports nothing more.
/// </summary>
public abstract class AssetHandle
{
    readonly AssetLoader _loader;
    float _finalProgress;

    private protected AssetHandle(AssetLoader loader, string address)
    {
        _loader = loader;
        Address = address;
    }

    public string Address { get; }

    /// <summary>True until <see cref="Release"/>.</summary>
    public bool IsValid { get; private set; } = true;

    public bool IsDone => Status != AssetLoadStatus.None;

    public AssetLoadStatus Status { get; private set; }

    /// <summary>0..1: the share of the files read so far, then 1 once the asset is ready.</summary>
    public float PercentComplete => IsDone ? _finalProgress : Operation?.PercentComplete ?? 0f;

    /// <summary>Why the load failed (a <see cref="Content.ContentLoadException"/> naming files and object paths).</summary>
    public Exception? Error { get; private set; }

    /// <summary>The loaded asset, untyped; null until done and after a failure.</summary>
    public object? Asset { get; private set; }

    internal LoadOperation? Operation { get; set; }

    /// <summary>Drops this handle's hold on the asset; a load still running goes on for other handles only.</summary>
    public void Release()
    {
        if (!IsValid) return;
        IsValid = false;
        _loader.OnHandleReleased(this);
    }

    /// <summary>Blocks until the files are read (not until the asset is built, which needs a frame); false on timeout.</summary>
    internal bool WaitForReading(TimeSpan timeout) => Operation?.Reading is not { } reading || reading.Wait(timeout);

    /// <summary>Offers the loaded asset; false when it cannot be seen as the handle's type.</summary>
    internal abstract bool Accepts(object asset, out object? view);

    internal void Succeed(object view)
    {
        Asset = view;
        Status = AssetLoadStatus.Succeeded;
        _finalProgress = 1f;
        Operation = null;
        RaiseCompleted();
    }

    internal void Fail(Exception error)
    {
        _finalProgress = Operation?.PercentComplete ?? 0f;
        Error = error;
        Status = AssetLoadStatus.Failed;
        Operation = null;
        RaiseCompleted();
    }

    private protected abstract void RaiseCompleted();

    private protected static void Run<THandle>(Action<THandle> callback, THandle handle)
    {
        try
        {
            callback(handle);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "asset load completion callback");
        }
    }

    public override string ToString() => $"{Address} ({Status}, {PercentComplete:P0})";
}

/// <summary>A load of an asset of type <typeparamref name="T"/> by address.</summary>
public sealed class AssetHandle<T> : AssetHandle where T : class
{
    Action<AssetHandle<T>>? _completed;

    internal AssetHandle(AssetLoader loader, string address)
        : base(loader, address)
    {
    }

    /// <summary>The asset once loaded; null while loading and after a failure.</summary>
    public T? Result => Asset as T;

    /// <summary>Runs once when the load is done (or failed); at once when attached to a handle that is already done.</summary>
    public event Action<AssetHandle<T>>? Completed
    {
        add
        {
            if (value is null || !IsValid) return;
            if (IsDone) Run(value, this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>The load as a stream: the asset then completion, or completion with the failure.</summary>
    public Observable<T> AsObservable() => Observable.Create<T, AssetHandle<T>>(this, static (observer, handle) =>
    {
        void OnDone(AssetHandle<T> done)
        {
            if (done.Status == AssetLoadStatus.Succeeded)
            {
                observer.OnNext(done.Result!);
                observer.OnCompleted();
            }
            else observer.OnCompleted(R3.Result.Failure(done.Error ?? new InvalidOperationException($"loading \"{done.Address}\" failed")));
        }
        handle.Completed += OnDone;
        return Disposable.Create(() => handle.Completed -= OnDone);
    });

    internal override bool Accepts(object asset, out object? view) =>
        AssetViews.TryView(asset, typeof(T), out view);

    private protected override void RaiseCompleted()
    {
        var callbacks = _completed;
        _completed = null;
        if (callbacks is null) return;
        foreach (var callback in callbacks.GetInvocationList()) Run((Action<AssetHandle<T>>)callback, this);
    }
}
