using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Assets;

/// <summary>
/// The running runtime's loader by address (reached through <see cref="Assets"/>). One instance per address while
/// it is loaded; an asset stays loaded while a handle or a direct load holds it or a held asset refers to it, and
/// is dropped when the last of those is released (cycles between assets are no obstacle).
/// </summary>
internal sealed class AssetLoader(Runtime runtime)
{
    readonly Dictionary<string, LoadedAsset> _loaded = new(StringComparer.Ordinal);
    readonly Dictionary<object, LoadedAsset> _byInstance = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, LoadOperation> _inFlight = new(StringComparer.Ordinal);

    public ContentTypes Types { get; } = new();

    public ContentIndex? Index { get; private set; }

    ContentIndex RequireIndex() =>
        Index ?? throw new InvalidOperationException("the asset loader has no content folder: call Assets.Configure first");

    public void Configure(string folder)
    {
        if (_loaded.Count > 0 || _inFlight.Count > 0)
            throw new InvalidOperationException("the content folder cannot change while assets are loaded");
        Index = ContentIndex.Load(folder);
    }

    public bool IsLoaded(string address) => _loaded.ContainsKey(address);

    public T Load<T>(string address) where T : class
    {
        var entry = LoadNow(address, out var problems) ?? throw new ContentLoadException(address, problems);
        if (!AssetViews.TryView(entry.Asset, typeof(T), out var view))
        {
            Collect();
            throw new ContentLoadException(address, [WrongType(entry, typeof(T))]);
        }
        entry.Holds++;
        return (T)view!;
    }

    /// <summary>Loads (or finds) an address and reports its problems instead of throwing; a success is held.</summary>
    public ContentInspection Inspect(string address)
    {
        var entry = LoadNow(address, out var problems);
        if (entry is null) return new ContentInspection(address, null, null, [], [], problems);
        entry.Holds++;
        return new ContentInspection(address, entry.File, entry.Asset, entry.Dependencies, entry.OnDemand, []);
    }

    LoadedAsset? LoadNow(string address, out IReadOnlyList<ContentProblem> problems)
    {
        problems = [];
        if (_loaded.TryGetValue(address, out var entry)) return entry;
        var index = RequireIndex();
        var prepared = ContentFileReader.PrepareClosure(index, Types, address, _loaded.Keys.ToHashSet(StringComparer.Ordinal), null);
        var result = Build(index, prepared, address);
        if (!result.Succeeded)
        {
            problems = result.Problems;
            return null;
        }
        Commit(result);
        return _loaded[address];
    }

    public AssetHandle<T> LoadAsync<T>(string address) where T : class
    {
        var index = RequireIndex();
        var handle = new AssetHandle<T>(this, address);
        if (_loaded.TryGetValue(address, out var entry))
        {
            Offer(handle, entry);
            return handle;
        }
        if (!_inFlight.TryGetValue(address, out var operation))
        {
            operation = new LoadOperation(address);
            _inFlight[address] = operation;
            var skip = _loaded.Keys.ToHashSet(StringComparer.Ordinal);
            var mainThread = runtime.MainThread;
            var types = Types;
            var op = operation;
            // Read and parse off the loop thread; the build is posted to the loop thread before the task ends,
            // so whoever waits for the reading knows the next frame completes the load.
            op.Reading = Task.Run(() =>
            {
                op.Prepared = ContentFileReader.PrepareClosure(index, types, address, skip, op.Progress);
                mainThread.Post(_ => Finish(op), null);
            });
        }
        operation.Handles.Add(handle);
        handle.Operation = operation;
        return handle;
    }

    /// <summary>Builds the asset of a finished read on the loop thread and completes the waiting handles.</summary>
    void Finish(LoadOperation op)
    {
        if (!ReferenceEquals(Runtime.CurrentOrNull, runtime)) return;
        if (_inFlight.TryGetValue(op.Address, out var current) && current == op) _inFlight.Remove(op.Address);
        if (op.Handles.Count == 0) return;
        var index = RequireIndex();
        var result = Build(index, op.Prepared ?? [], op.Address);
        if (!result.Succeeded)
        {
            var error = new ContentLoadException(op.Address, result.Problems);
            Log.Error(error.Message);
            foreach (var handle in op.Handles.ToArray()) handle.Fail(error);
            return;
        }
        Commit(result);
        var entry = _loaded[op.Address];
        foreach (var handle in op.Handles.ToArray()) Offer(handle, entry);
        Collect();
    }

    BuildResult Build(ContentIndex index, Dictionary<string, PreparedFile> prepared, string address)
    {
        try
        {
            return new BuildSession(index, Types, Find, prepared).Build(address);
        }
        catch (Exception ex)
        {
            // A constructor or property setter of game code threw something unexpected: fail the load, whole.
            return new BuildResult(null, [], [new ContentProblem(prepared.GetValueOrDefault(address)?.File ?? "", 0, "", $"building failed: {ex}")]);
        }
    }

    /// <summary>Hands a loaded asset to a handle, which then holds it; a handle of the wrong type fails.</summary>
    void Offer(AssetHandle handle, LoadedAsset entry)
    {
        if (handle.Accepts(entry.Asset, out var view))
        {
            entry.Holds++;
            handle.Succeed(view!);
            return;
        }
        var error = new ContentLoadException(handle.Address, [WrongType(entry, handle.GetType().GetGenericArguments()[0])]);
        Log.Error(error.Message);
        handle.Fail(error);
    }

    static ContentProblem WrongType(LoadedAsset entry, Type wanted) =>
        new(entry.File, 0, "", $"\"{entry.Address}\" is {AssetViews.Describe(entry.Asset)}, not {AssetViews.Describe(wanted)}");

    object? Find(string address) => _loaded.TryGetValue(address, out var entry) ? entry.Asset : null;

    void Commit(BuildResult result)
    {
        foreach (var built in result.Built)
        {
            if (_loaded.ContainsKey(built.Address)) continue;
            var entry = new LoadedAsset(built);
            _loaded[built.Address] = entry;
            _byInstance[built.Asset] = entry;
            if (built.Asset is Sprite sprite) _byInstance[sprite.Texture] = entry;
        }
    }

    public void OnHandleReleased(AssetHandle handle)
    {
        if (handle.Status == AssetLoadStatus.Succeeded)
        {
            if (_loaded.TryGetValue(handle.Address, out var entry) && entry.Holds > 0)
            {
                entry.Holds--;
                Collect();
            }
            return;
        }
        handle.Operation?.Handles.Remove(handle);
        handle.Operation = null;
    }

    /// <summary>Drops one hold of a directly loaded asset; false when nothing holds it.</summary>
    public bool Release(object asset)
    {
        if (!_byInstance.TryGetValue(asset, out var entry) || entry.Holds == 0) return false;
        entry.Holds--;
        Collect();
        return true;
    }

    /// <summary>Keeps what is held or referred to by something held; drops the rest.</summary>
    void Collect()
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<LoadedAsset>();
        foreach (var entry in _loaded.Values)
        {
            if (entry.Holds > 0 && keep.Add(entry.Address)) stack.Push(entry);
        }
        while (stack.Count > 0)
        {
            foreach (var dependency in stack.Pop().Dependencies)
            {
                if (_loaded.TryGetValue(dependency, out var used) && keep.Add(dependency)) stack.Push(used);
            }
        }
        if (keep.Count == _loaded.Count) return;
        foreach (var entry in _loaded.Values.Where(e => !keep.Contains(e.Address)).ToArray())
        {
            _loaded.Remove(entry.Address);
            _byInstance.Remove(entry.Asset);
            if (entry.Asset is Sprite sprite)
            {
                _byInstance.Remove(sprite.Texture);
                sprite.Texture.MarkUnloaded();
            }
        }
    }
}
