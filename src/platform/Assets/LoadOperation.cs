using Lantern.Engine.Content;

namespace Lantern.Engine.Assets;

/// <summary>
/// One address being loaded asynchronously: the files are read on a pool thread, then the asset is built on the
/// loop thread. Every handle asking for the address meanwhile shares it.
/// </summary>
internal sealed class LoadOperation(string address)
{
    public string Address { get; } = address;

    public LoadProgress Progress { get; } = new();

    public List<AssetHandle> Handles { get; } = [];

    /// <summary>Reading and parsing, off the loop thread.</summary>
    public Task? Reading { get; set; }

    /// <summary>Set by the reading task.</summary>
    public Dictionary<string, PreparedFile>? Prepared { get; set; }

    /// <summary>Reading counts for up to 90 %; building on the loop thread does the rest.</summary>
    public float PercentComplete => Progress.Fraction * 0.9f;
}

/// <summary>An asset in the loader's cache: who holds it, and which loaded assets it keeps loaded.</summary>
internal sealed class LoadedAsset(BuiltAsset built)
{
    public string Address => built.Address;

    public string File => built.File;

    public object Asset => built.Asset;

    /// <summary>Addresses it refers to with "$asset"; they stay loaded while it does.</summary>
    public IReadOnlyList<string> Dependencies => built.Dependencies;

    /// <summary>Addresses it holds as asset references; not loaded with it.</summary>
    public IReadOnlyList<string> OnDemand => built.OnDemand;

    /// <summary>Handles and direct loads that hold it.</summary>
    public int Holds { get; set; }
}
