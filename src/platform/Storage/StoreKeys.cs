using System.Security.Cryptography;

namespace Lantern.Engine.Storage;

/// <summary>
/// The keys of an <see cref="EncryptedEntryStore"/>: PBKDF2-HMAC-SHA256 of a password with a random salt. The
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

    readonly string _saltPath;
    readonly DurableFiles _files;
    readonly Dictionary<(string Password, string Salt), byte[]> _keys = [];
    byte[]? _installSalt;

    public StoreKeys(string directory, DurableFiles files)
    {
        _saltPath = Path.Combine(directory, SaltFileName);
        _files = files;
    }

    /// <summary>The install's salt, made and stored on first use. Throws <see cref="StoreException"/> if it cannot be stored.</summary>
    public byte[] InstallSalt
    {
        get
        {
            if (_installSalt is not null) return _installSalt;
            // Losing the salt file loses nothing: every entry carries the salt it was written with.
            if (!_files.TryRead(_saltPath, ParseSaltFile, "the store's key salt", out var salt, out _,
                    whenLost: "made a new salt for the entries written from now on; every entry still opens with the salt it carries"))
            {
                salt = RandomNumberGenerator.GetBytes(SaltSize);
                _files.Replace(_saltPath, [.. SaltMagic, SaltVersion, .. salt], IsSaltFile, "the store's key salt");
            }
            return _installSalt = salt;
        }
    }

    public byte[] KeyFor(string password, ReadOnlySpan<byte> salt)
    {
        var name = (password, Convert.ToHexString(salt));
        if (!_keys.TryGetValue(name, out var key))
        {
            key = Rfc2898DeriveBytes.Pbkdf2(System.Text.Encoding.UTF8.GetBytes(password), salt, Rounds, HashAlgorithmName.SHA256, KeySize);
            _keys[name] = key;
        }
        return key;
    }

    static bool IsSaltFile(byte[] bytes) =>
        bytes.Length == SaltMagic.Length + 1 + SaltSize && bytes.AsSpan(0, SaltMagic.Length).SequenceEqual(SaltMagic) &&
        bytes[SaltMagic.Length] == SaltVersion;

    static byte[] ParseSaltFile(byte[] bytes) =>
        IsSaltFile(bytes) ? bytes[(SaltMagic.Length + 1)..] : throw new InvalidDataException("not a key salt file");
}
