using System.Security.Cryptography;
using System.Text;
using Lantern.Engine.Storage;

namespace Lantern.Game.Core;

// Encryption of a text under a pass phrase: AES in CBC mode with a KEY_SIZE-bit key, authenticated with
// HMAC-SHA256 (encrypt, then MAC). Every call draws a fresh salt and IV, so equal texts never give equal results
// and a changed cipher text is refused. The key is derived from the pass phrase and this device's initVector
// together with the salt, so a text encrypted here opens only here.
// Result: Base64 of salt (16) | IV (16) | cipher text | MAC (32).
public static partial class SaveHandler
{
    const int TextSaltSize = 16;
    const int TextIvSize = 16;
    const int TextMacSize = 32;
    const int TextKeyRounds = 100_000;

    public static string EncryptString(string plainText, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        var salt = RandomNumberGenerator.GetBytes(TextSaltSize);
        var iv = RandomNumberGenerator.GetBytes(TextIvSize);
        var (encryptionKey, macKey) = TextKeys(passPhrase, salt);
        using var aes = Aes.Create();
        aes.Key = encryptionKey;
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), iv, PaddingMode.PKCS7);
        byte[] signed = [.. salt, .. iv, .. cipher];
        return Convert.ToBase64String([.. signed, .. HMACSHA256.HashData(macKey, signed)]);
    }

    /// <summary>The reverse of <see cref="EncryptString"/>; throws <see cref="CryptographicException"/> for a changed text or another pass phrase.</summary>
    public static string DecryptString(string cipherText, string passPhrase)
    {
        var bytes = Convert.FromBase64String(cipherText);
        if (bytes.Length < TextSaltSize + TextIvSize + TextMacSize)
            throw new CryptographicException("the cipher text is too short");
        var signed = bytes.AsSpan(0, bytes.Length - TextMacSize);
        var (encryptionKey, macKey) = TextKeys(passPhrase, signed[..TextSaltSize].ToArray());
        if (!CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(macKey, signed), bytes.AsSpan(signed.Length)))
            throw new CryptographicException("the cipher text was changed or the pass phrase is wrong");
        using var aes = Aes.Create();
        aes.Key = encryptionKey;
        var plain = aes.DecryptCbc(signed[(TextSaltSize + TextIvSize)..], signed.Slice(TextSaltSize, TextIvSize), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    static (byte[] Encryption, byte[] Mac) TextKeys(string passPhrase, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(passPhrase);
        var state = State.Value;
        state.initVector ??= BuildInitVector(DeviceIdentifier.UniqueIdentifier);
        byte[] keySalt = [.. Encoding.UTF8.GetBytes(state.initVector), .. salt];
        var keys = Rfc2898DeriveBytes.Pbkdf2(passPhrase, keySalt, TextKeyRounds, HashAlgorithmName.SHA256, KEY_SIZE / 8 + TextMacSize);
        return (keys[..(KEY_SIZE / 8)], keys[(KEY_SIZE / 8)..]);
    }

    /// <summary>16 characters from the device identifier (hex of its hash, so the identifier itself never shows).</summary>
    static string BuildInitVector(string deviceId) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(deviceId)))[..16];
}
