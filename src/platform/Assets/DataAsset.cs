namespace Lantern.Engine.Assets;

/// <summary>
/// Base of authored data assets (settings, databases, records). Loaded by address; one address gives one
/// instance for as long as it stays loaded, so identity can be compared.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's object name as authored.</summary>
    public string Name { get; set; } = "";

    /// <summary>The address it was loaded from; empty for assets created in code or nested in another file.</summary>
    public string Address { get; set; } = "";

    public override string ToString() => string.IsNullOrEmpty(Address) ? $"{Name} ({GetType().Name})" : $"{Name} ({Address})";
}
