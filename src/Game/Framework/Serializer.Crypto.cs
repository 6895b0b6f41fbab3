using System.Security.Cryptography;
using System.Text;

namespace Tarnwick;

// Text sealed with the caller's key. Nothing here holds a key of its own: a key built into the program can be read
// out of it by anyone, so it would protect nothing. The result is "v1:" and Base64 of salt, nonce, tag and cipher
// text; AES-GCM refuses a changed or foreign text instead of decoding it into rubbish.
public static partial class Serializer
{
    private const string SealedPrefix = "v1:";
    private const int SaltBytes = 16, NonceBytes = 12, TagBytes = 16, KeyBytes = 32;
    private const int KeyRounds = 100_000;

    /// <summary>The text sealed with <paramref name="key"/>; empty (with one line) when there is no key to seal with.</summary>
    public static string Encrypt(string text, string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Encrypt: no key was given; nothing was encrypted");
            return "";
        }
        byte[] plain = Encoding.UTF8.GetBytes(text ?? "");
        byte[] sealedBytes = new byte[SaltBytes + NonceBytes + TagBytes + plain.Length];
        var salt = sealedBytes.AsSpan(0, SaltBytes);
        var nonce = sealedBytes.AsSpan(SaltBytes, NonceBytes);
        RandomNumberGenerator.Fill(salt);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(KeyOf(key, salt), TagBytes);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(SaltBytes + NonceBytes + TagBytes), sealedBytes.AsSpan(SaltBytes + NonceBytes, TagBytes));
        return SealedPrefix + Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The text <see cref="Encrypt"/> sealed with the same key; empty (with one line) for a wrong key, a changed
    /// text or anything that is not a sealed text.</summary>
    public static string Decrypt(string text, string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Decrypt: no key was given; nothing was decrypted");
            return "";
        }
        byte[] sealedBytes;
        try
        {
            if (text is null || !text.StartsWith(SealedPrefix, StringComparison.Ordinal)) throw new FormatException("it is not a sealed text");
            sealedBytes = Convert.FromBase64String(text[SealedPrefix.Length..]);
            if (sealedBytes.Length < SaltBytes + NonceBytes + TagBytes) throw new FormatException("it is too short");
        }
        catch (FormatException e)
        {
            Log.Error("Decrypt: the text could not be read (" + e.Message + ")");
            return "";
        }
        var cipher = sealedBytes.AsSpan(SaltBytes + NonceBytes + TagBytes);
        byte[] plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(KeyOf(key, sealedBytes.AsSpan(0, SaltBytes)), TagBytes);
            aes.Decrypt(sealedBytes.AsSpan(SaltBytes, NonceBytes), cipher, sealedBytes.AsSpan(SaltBytes + NonceBytes, TagBytes), plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            Log.Error("Decrypt: the key does not fit or the text was changed");
            return "";
        }
        return Encoding.UTF8.GetString(plain);
    }

    private static byte[] KeyOf(string key, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(key), salt, KeyRounds, HashAlgorithmName.SHA256, KeyBytes);
}
