namespace Lantern.Engine.Storage;

/// <summary>
/// Where an <see cref="EncryptedEntryStore"/> keeps its files and what it encrypts them with. The password is the
/// device's unique identifier; it is never logged, and <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class EntryStoreSettings
{
    public EntryStoreSettings(string directory, string password, IFileLayer? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(password);
        Directory = directory;
        Password = password;
        Files = files ?? DiskFileLayer.Instance;
    }

    public string Directory { get; }

    public string Password { get; }

    public IFileLayer Files { get; }

    public override string ToString() => $"AES-256-GCM entries in {Directory}";
}
