using System.Security.Cryptography;
using System.Text;

namespace Lantern.Engine.Storage;

// File format of one entry, "<entry>.sav" in the store's folder:
//
//   offset  size  field
//   0       4     magic "LHSV"
//   4       1     format version, 1
//   5       16    key salt: the install's salt from "store.salt" (see StoreKeys), copied here so that the entry
//                 names the key it was written with and stays readable if that file is lost
//   21      12    nonce, fresh for every write
//   33      16    AES-GCM authentication tag
//   49      n     ciphertext: AES-256-GCM of the entry's value as UTF-8 JSON (StoreJson)
//
// The first 21 bytes and the entry's name are authenticated with the ciphertext, so a damaged file, a file copied
// over another entry, or one written under another device identifier fails to open instead of reading as
// something else. Key: PBKDF2-HMAC-SHA256 of the password (the device's unique identifier) with the key salt.
// Writes and reads go through DurableFiles: "<entry>.sav.bak" is the previous good copy, "<entry>.sav.tmp" a write
// in progress, "<entry>.sav.damaged-TIME" a copy that failed to open, kept for inspection.

/// <summary>
/// The encrypted key-value save store: one named entry per file, each holding one typed value. Loading an entry
/// that was never stored gives the caller's default; an entry that fails to open falls back to its backup, with an
/// error in the log naming it, and is moved aside rather than overwritten. Failed writes throw
/// <see cref="StoreException"/> and leave the stored copies as they were.
/// <para>A copy that fails authentication under the password is tried under each fallback password before it
/// counts as damaged. The first fallback that opens one becomes the store's password for every later read and
/// write, and <see cref="PasswordRecovered"/> tells the owner, who keeps it.</para>
/// </summary>
public sealed class EncryptedEntryStore
{
    public const string FileExtension = ".sav";
    const byte FormatVersion = 1;
    const int NonceSize = 12;
    const int TagSize = 16;
    static readonly byte[] Magic = "LHSV"u8.ToArray();
    static readonly int HeaderSize = Magic.Length + 1 + StoreKeys.SaltSize;
    static readonly int PrefixSize = HeaderSize + NonceSize + TagSize;

    readonly EntryStoreSettings _settings;
    readonly DurableFiles _files;
    readonly StoreKeys _keys;
    readonly List<string> _fallbacks;
    string _password;

    public EncryptedEntryStore(EntryStoreSettings settings)
    {
        _settings = settings;
        _files = new DurableFiles(settings.Files);
        _keys = new StoreKeys(settings.Directory, _files);
        _password = settings.Password;
        _fallbacks = [.. settings.FallbackPasswords];
    }

    public EntryStoreSettings Settings => _settings;

    /// <summary>Raised once, with the fallback password that opened an entry the password did not; it is used from then on.</summary>
    public event Action<string>? PasswordRecovered;

    /// <summary>
    /// Raised when an entry that had stored copies has no readable one left, so its load gives the default: the
    /// entry's name and the damaged copies as they are kept (file names in the store's folder).
    /// </summary>
    public event Action<string, IReadOnlyList<string>>? EntryLost;

    /// <summary>Stores a value under the entry, replacing what was there.</summary>
    public void Save<T>(string entry, T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var path = PathOf(entry);
        var plain = Encoding.UTF8.GetBytes(StoreJson.Serialize(value));
        var salt = _keys.InstallSalt;

        var file = new byte[PrefixSize + plain.Length];
        Magic.CopyTo(file, 0);
        file[Magic.Length] = FormatVersion;
        salt.CopyTo(file, Magic.Length + 1);
        var nonce = file.AsSpan(HeaderSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(_keys.KeyFor(_password, salt), TagSize))
        {
            aes.Encrypt(nonce, plain, file.AsSpan(PrefixSize), file.AsSpan(HeaderSize + NonceSize, TagSize),
                AssociatedData(entry, file));
        }
        _files.Replace(path, file, bytes => CanOpen(entry, bytes), Describe(entry));
    }

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the entry has no readable copy.</summary>
    public T Load<T>(string entry, T defaultValue)
    {
        var path = PathOf(entry);
        if (_files.TryRead(path, bytes => Parse<T>(Open(entry, bytes)), Describe(entry), out var value, out var lost)) return value;
        if (lost.Count > 0) EntryLost?.Invoke(entry, lost);
        return defaultValue;
    }

    /// <summary>Removes the entry and its backup; a missing entry is not an error.</summary>
    public void Delete(string entry) => _files.Delete(PathOf(entry), Describe(entry));

    static string Describe(string entry) => $"save entry \"{entry}\"";

    string PathOf(string entry)
    {
        // Entry names become file names: only letters, digits and '_' so that no name can reach outside the folder.
        if (string.IsNullOrEmpty(entry) || entry.Length > 64 || !entry.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw new ArgumentException($"not a valid entry name: \"{entry}\"", nameof(entry));
        return Path.Combine(_settings.Directory, entry + FileExtension);
    }

    static T Parse<T>(string json) =>
        StoreJson.Deserialize<T>(json) ?? throw new InvalidDataException("the entry holds no value");

    bool CanOpen(string entry, byte[] file)
    {
        try
        {
            Open(entry, file);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Checks and decrypts one entry file; throws <see cref="InvalidDataException"/> saying why it cannot.</summary>
    string Open(string entry, byte[] file)
    {
        if (file.Length < PrefixSize || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("not a save entry file (too short or wrong magic)");
        if (file[Magic.Length] != FormatVersion)
            throw new InvalidDataException($"unsupported format version {file[Magic.Length]}");
        var plain = new byte[file.Length - PrefixSize];
        if (!TryDecrypt(entry, file, _password, plain))
        {
            var fallback = _fallbacks.FirstOrDefault(password => TryDecrypt(entry, file, password, plain))
                ?? throw new InvalidDataException("authentication failed: the file is damaged or was written under another device identifier");
            _password = fallback;
            _fallbacks.Clear();
            PasswordRecovered?.Invoke(fallback);
        }
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("the decrypted value is not UTF-8 text", e);
        }
    }

    bool TryDecrypt(string entry, byte[] file, string password, byte[] plain)
    {
        var salt = file.AsSpan(Magic.Length + 1, StoreKeys.SaltSize);
        try
        {
            using var aes = new AesGcm(_keys.KeyFor(password, salt), TagSize);
            aes.Decrypt(file.AsSpan(HeaderSize, NonceSize), file.AsSpan(PrefixSize), file.AsSpan(HeaderSize + NonceSize, TagSize),
                plain, AssociatedData(entry, file));
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    static byte[] AssociatedData(string entry, byte[] file) => [.. file.AsSpan(0, HeaderSize), .. Encoding.UTF8.GetBytes(entry)];
}
