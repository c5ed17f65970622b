namespace Lantern.Engine.Storage;

/// <summary>
/// Where an <see cref="EncryptedEntryStore"/> keeps its files and what it encrypts them with. The password is the
/// device's unique identifier; it is never logged, and <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class EntryStoreSettings
{
    public EntryStoreSettings(string directory, string password, IFileLayer? files = null, IReadOnlyList<string>? fallbackPasswords = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(password);
        Directory = directory;
        Password = password;
        Files = files ?? DiskFileLayer.Instance;
        FallbackPasswords = fallbackPasswords?.Where(p => !string.IsNullOrEmpty(p) && p != password).ToArray() ?? [];
    }

    public string Directory { get; }

    public string Password { get; }

    /// <summary>
    /// Passwords tried, in order, on an entry that does not open with <see cref="Password"/> before it counts as
    /// damaged (an identifier the device had before its preferences were damaged).
    /// </summary>
    public IReadOnlyList<string> FallbackPasswords { get; }

    public IFileLayer Files { get; }

    public override string ToString() => $"AES-256-GCM entries in {Directory}";
}
