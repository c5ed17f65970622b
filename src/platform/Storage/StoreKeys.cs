using System.Security.Cryptography;

namespace Lantern.Engine.Storage;

/// <summary>
/// The keys of an <see cref="EncryptedEntryStore"/>: PBKDF2-HMAC-SHA256 of the password with a random salt. The
/// salt is made once per install and kept in "store.salt" beside the entries (magic "LHKS", version 1, 16 salt
/// bytes), so that two installs on one device still get different keys. Each entry carries a copy of the salt it
/// was written with, so an entry stays readable even if that file is lost.
/// </summary>
sealed class StoreKeys
{
    public const int SaltSize = 16;
    public const int KeySize = 32;
    const int Rounds = 100_000;
    const string SaltFileName = "store.salt";
    static readonly byte[] SaltMagic = "LHKS"u8.ToArray();
    const byte SaltVersion = 1;

    readonly byte[] _password;
    readonly string _saltPath;
    readonly DurableFiles _files;
    readonly Dictionary<string, byte[]> _keysBySalt = [];
    byte[]? _installSalt;

    public StoreKeys(string directory, string password, DurableFiles files)
    {
        _password = System.Text.Encoding.UTF8.GetBytes(password);
        _saltPath = Path.Combine(directory, SaltFileName);
        _files = files;
    }

    /// <summary>The install's salt, made and stored on first use. Throws <see cref="StoreException"/> if it cannot be stored.</summary>
    public byte[] InstallSalt
    {
        get
        {
            if (_installSalt is not null) return _installSalt;
            if (!_files.TryRead(_saltPath, ParseSaltFile, "the store's key salt", out var salt))
            {
                salt = RandomNumberGenerator.GetBytes(SaltSize);
                _files.Replace(_saltPath, [.. SaltMagic, SaltVersion, .. salt], IsSaltFile, "the store's key salt");
            }
            return _installSalt = salt;
        }
    }

    public byte[] KeyFor(ReadOnlySpan<byte> salt)
    {
        var name = Convert.ToHexString(salt);
        if (!_keysBySalt.TryGetValue(name, out var key))
        {
            key = Rfc2898DeriveBytes.Pbkdf2(_password, salt, Rounds, HashAlgorithmName.SHA256, KeySize);
            _keysBySalt[name] = key;
        }
        return key;
    }

    static bool IsSaltFile(byte[] bytes) =>
        bytes.Length == SaltMagic.Length + 1 + SaltSize && bytes.AsSpan(0, SaltMagic.Length).SequenceEqual(SaltMagic) &&
        bytes[SaltMagic.Length] == SaltVersion;

    static byte[] ParseSaltFile(byte[] bytes) =>
        IsSaltFile(bytes) ? bytes[(SaltMagic.Length + 1)..] : throw new InvalidDataException("not a key salt file");
}
