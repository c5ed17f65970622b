namespace Lantern.Engine.Content;

/// <summary>
/// An extra check the content validator runs once everything has loaded (missing strings, cycles in node links,
/// ...). The validator finds every class implementing this in the registered assemblies; a check needs a public
/// parameterless constructor and nothing else to be picked up.
/// </summary>
public interface IContentCheck
{
    void Check(ContentCheckContext context);
}

/// <summary>What a content check sees: every asset that loaded, and where to report what is wrong.</summary>
public sealed class ContentCheckContext
{
    readonly List<ContentProblem> _problems = [];
    readonly Dictionary<object, ContentInspection> _byAsset = new(ReferenceEqualityComparer.Instance);

    public ContentCheckContext(ContentIndex index, IReadOnlyList<ContentInspection> loaded)
    {
        Index = index;
        Loaded = loaded;
        foreach (var inspection in loaded)
        {
            if (inspection.Asset is not null) _byAsset.TryAdd(inspection.Asset, inspection);
        }
    }

    public ContentIndex Index { get; }

    /// <summary>Every address that loaded, with its asset and file.</summary>
    public IReadOnlyList<ContentInspection> Loaded { get; }

    public IReadOnlyList<ContentProblem> Problems => _problems;

    /// <summary>The loaded assets of a type (data assets of a class, templates as <c>GameObject</c>, ...).</summary>
    public IEnumerable<T> AssetsOf<T>() where T : class
    {
        foreach (var inspection in Loaded)
        {
            if (inspection.Asset is T asset) yield return asset;
        }
    }

    /// <summary>The content-relative file an asset was loaded from, or null.</summary>
    public string? FileOf(object asset) => _byAsset.TryGetValue(asset, out var inspection) ? inspection.File : null;

    public void Report(ContentProblem problem) => _problems.Add(problem);

    /// <summary>Reports a problem of a loaded asset: <paramref name="path"/> is the object path inside its file.</summary>
    public void Report(object asset, string path, string message) => _problems.Add(new ContentProblem(FileOf(asset) ?? "", 0, path, message));
}
