namespace Lantern.Engine.Assets;

/// <summary>
/// An asset named by its address and loaded on demand (a scene record's templates, a stage's common UI): unlike a
/// direct reference, nothing is loaded with the data that holds it. Two references are equal when their addresses
/// are; the address is the asset's identity. In content it is written as the address string.
/// </summary>
public readonly struct AssetReference : IEquatable<AssetReference>
{
    readonly string? _address;

    public AssetReference(string address)
    {
        _address = address;
    }

    /// <summary>The address; empty for a reference that names nothing.</summary>
    public string Address => _address ?? "";

    /// <summary>True when the reference names an address.</summary>
    public bool IsSet => !string.IsNullOrEmpty(_address);

    public bool Equals(AssetReference other) => string.Equals(Address, other.Address, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is AssetReference other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Address);

    public static bool operator ==(AssetReference left, AssetReference right) => left.Equals(right);

    public static bool operator !=(AssetReference left, AssetReference right) => !left.Equals(right);

    public override string ToString() => Address;
}
