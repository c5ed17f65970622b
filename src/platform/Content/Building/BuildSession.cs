namespace Lantern.Engine.Content;

/// <summary>One asset built by a load, with what it refers to.</summary>
internal sealed record BuiltAsset(string Address, string File, object Asset, IReadOnlyList<string> Dependencies, IReadOnlyList<string> OnDemand);

/// <summary>The outcome of building an address: the asset, and every asset the load made, or the problems.</summary>
internal sealed record BuildResult(object? Asset, IReadOnlyList<BuiltAsset> Built, IReadOnlyList<ContentProblem> Problems)
{
    public bool Succeeded => Problems.Count == 0 && Asset is not null;
}

/// <summary>
/// Builds an address and the assets it refers to from files already read (on the loop thread: it creates engine
/// objects). Assets that are already loaded are used as they are; every other file of the load is built in two
/// passes (<see cref="IFileBuilder"/>). If anything is wrong, nothing of the load is kept: the result lists every
/// problem and no asset.
/// </summary>
internal sealed class BuildSession
{
    readonly Func<string, object?> _loaded;
    readonly Dictionary<string, PreparedFile> _prepared;
    readonly Dictionary<string, object> _existing = new(StringComparer.Ordinal);
    readonly Dictionary<string, (IFileBuilder Builder, FileContext Context)> _building = new(StringComparer.Ordinal);

    /// <param name="loaded">The already loaded asset of an address, or null.</param>
    /// <param name="prepared">Files read ahead (off the loop thread); anything missing is read here.</param>
    public BuildSession(ContentIndex index, ContentTypes types, Func<string, object?> loaded, Dictionary<string, PreparedFile> prepared)
    {
        Index = index;
        Types = types;
        _loaded = loaded;
        _prepared = prepared;
    }

    public ContentIndex Index { get; }

    public ContentTypes Types { get; }

    public List<ContentProblem> Problems { get; } = [];

    public BuildResult Build(string address)
    {
        if (_loaded(address) is { } already) return new BuildResult(already, [], []);
        CollectFiles(address);
        var root = _prepared[address];
        if (root.Unresolved is not null) Problems.Add(new ContentProblem(root.File, 0, "", root.Unresolved));

        foreach (var (builder, _) in _building.Values) builder.MakeShell();
        foreach (var (builder, _) in _building.Values) builder.Fill();

        if (Problems.Count > 0) return new BuildResult(null, [], Problems.Distinct().ToList());
        var built = new List<BuiltAsset>();
        foreach (var (builder, ctx) in _building.Values)
        {
            if (builder.Primary is null) continue;
            built.Add(new BuiltAsset(ctx.Prepared.Address, ctx.File, builder.Primary, ctx.Dependencies, ctx.OnDemand));
        }
        var asset = _building.TryGetValue(address, out var own) ? own.Builder.Primary : null;
        return new BuildResult(asset, built, []);
    }

    /// <summary>The asset an address stands for in this load; null with the reason when it names nothing.</summary>
    public object? ResolveAsset(string address, out string? problem)
    {
        problem = null;
        if (_existing.TryGetValue(address, out var existing)) return existing;
        if (_building.TryGetValue(address, out var entry)) return entry.Builder.Primary;
        if (_prepared.TryGetValue(address, out var prepared) && prepared.Unresolved is not null) problem = prepared.Unresolved;
        return null;
    }

    /// <summary>Walks the address and what it refers to; loaded assets are used, the rest is built.</summary>
    void CollectFiles(string address)
    {
        var queue = new Queue<string>();
        queue.Enqueue(address);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            if (!seen.Add(next)) continue;
            if (next != address && _loaded(next) is { } loaded)
            {
                _existing[next] = loaded;
                continue;
            }
            if (!_prepared.TryGetValue(next, out var prepared))
            {
                // Unloaded since it was read ahead, or never read: read it now.
                prepared = ContentFileReader.Prepare(Index, Types, next, null);
                _prepared[next] = prepared;
            }
            if (prepared.Unresolved is not null) continue;
            Problems.AddRange(prepared.Problems);
            var ctx = new FileContext(this, prepared);
            IFileBuilder? builder = prepared.Problems.Count > 0 ? null : prepared.Kind switch
            {
                ContentFileKind.Data => new DataFileBuilder(ctx),
                ContentFileKind.Template => new TemplateFileBuilder(ctx, isScene: false),
                ContentFileKind.Scene => new TemplateFileBuilder(ctx, isScene: true),
                ContentFileKind.Sprite or ContentFileKind.Sound or ContentFileKind.Imported => new MediaFileBuilder(prepared),
                _ => null,
            };
            if (builder is null) continue;
            _building[next] = (builder, ctx);
            foreach (var dependency in prepared.Dependencies) queue.Enqueue(dependency);
        }
    }
}
