using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Security;

/// <summary>
/// The string cipher the client uses for secure codes: AES-256 in ECB mode with PKCS #7 padding over
/// UTF-16LE text, base64 outside. The key is the first 32 bytes of the SHA-1 password derivation whose
/// salt is the password's length written in ASCII digits. The scheme is weak (ECB, a salt anyone can
/// compute, passwords shipped with the client); it is kept only because the client must read it.
/// </summary>
public sealed class SecureCodeCipher(int iterations)
{
    private readonly int _iterations = iterations >= 1
        ? iterations
        : throw new ArgumentOutOfRangeException(nameof(iterations), "the iteration count must be at least 1");

    public string Seal(string plainText, string password)
    {
        ArgumentException.ThrowIfNullOrEmpty(plainText);
        ArgumentException.ThrowIfNullOrEmpty(password);
        using var aes = CreateAes(password);
        byte[] sealedBytes = aes.EncryptEcb(Encoding.Unicode.GetBytes(plainText), PaddingMode.PKCS7);
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>Opens a sealed code; false when it is not base64, fails the padding check or is empty.</summary>
    public bool TryOpen(string? sealedText, string password, out string plainText)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        plainText = "";
        if (string.IsNullOrEmpty(sealedText))
            return false;

        byte[] cipherBytes;
        try
        {
            cipherBytes = Convert.FromBase64String(sealedText);
        }
        catch (FormatException)
        {
            return false;
        }
        if (cipherBytes.Length == 0 || cipherBytes.Length % 16 != 0)
            return false;

        try
        {
            using var aes = CreateAes(password);
            byte[] plainBytes = aes.DecryptEcb(cipherBytes, PaddingMode.PKCS7);
            if (plainBytes.Length % 2 != 0)
                return false;
            plainText = Encoding.Unicode.GetString(plainBytes);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    internal byte[] DeriveKey(string password)
    {
        byte[] salt = Encoding.ASCII.GetBytes(password.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The client derives its key with this legacy class, whose stream past one hash length is its own
        // extension of the standard derivation; only the same class gives the same key.
        using var derive = new PasswordDeriveBytes(password, salt, "SHA1", _iterations);
        return derive.GetBytes(32);
    }

    private Aes CreateAes(string password)
    {
        var aes = Aes.Create();
        aes.Key = DeriveKey(password);
        return aes;
    }
}
