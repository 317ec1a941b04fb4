using System.Security.Cryptography;
using System.Text;

namespace Game.Core;

public partial class GameManager
{
    /// <summary>
    /// The string cipher of the secure codes: AES-256, ECB, PKCS #7, over UTF-16LE text, base64 outside.
    /// The key comes from the SHA-1 password derivation of PKCS #5 v1 stretched past one hash length.
    /// The scheme is weak (no IV, a salt anyone can compute, shared passwords); it is what the server
    /// speaks, so it is kept exactly, and nothing secret may rely on it.
    /// </summary>
    public sealed class AES
    {
        private const int KeyBytes = 32;
        private const int HashBytes = 20;

        // One block-cipher object for every call; the two streams live only while a call runs.
        private readonly Aes aes;
        private MemoryStream? memoryStream;
        private CryptoStream? cryptoStream;
        private readonly int iterations;

        /// <param name="iterations">Iteration count of the key derivation; it must equal the server's.</param>
        public AES(int iterations)
        {
            if (iterations < 1) throw new ArgumentOutOfRangeException(nameof(iterations), "the iteration count must be at least 1");
            this.iterations = iterations;
            aes = Aes.Create();
            aes.Mode = CipherMode.ECB;
            aes.Padding = PaddingMode.PKCS7;
        }

        /// <summary>Seals <paramref name="targetString"/> with <paramref name="password"/>; the result is base64.</summary>
        public string EncryptString(string? targetString, string? password)
        {
            CheckArguments(targetString, password);
            byte[] plain = Encoding.Unicode.GetBytes(targetString!);
            byte[] key = DeriveKey(password!, iterations);
            try
            {
                aes.Key = key;
                using var transform = aes.CreateEncryptor();
                memoryStream = new MemoryStream();
                cryptoStream = new CryptoStream(memoryStream, transform, CryptoStreamMode.Write);
                cryptoStream.Write(plain, 0, plain.Length);
                cryptoStream.FlushFinalBlock();
                return Convert.ToBase64String(memoryStream.ToArray());
            }
            finally
            {
                Release(key);
            }
        }

        /// <summary>
        /// Opens a base64 text sealed with the same password. Throws <see cref="FormatException"/> for text
        /// that is not base64 and <see cref="CryptographicException"/> when the padding check fails
        /// (a wrong password or a damaged code).
        /// </summary>
        public string DecryptString(string? targetString, string? password)
        {
            CheckArguments(targetString, password);
            byte[] sealedBytes = Convert.FromBase64String(targetString!);
            byte[] key = DeriveKey(password!, iterations);
            try
            {
                aes.Key = key;
                using var transform = aes.CreateDecryptor();
                memoryStream = new MemoryStream(sealedBytes);
                cryptoStream = new CryptoStream(memoryStream, transform, CryptoStreamMode.Read);
                using var plain = new MemoryStream();
                cryptoStream.CopyTo(plain);
                return Encoding.Unicode.GetString(plain.ToArray());
            }
            finally
            {
                Release(key);
            }
        }

        private static void CheckArguments(string? targetString, string? password)
        {
            if (string.IsNullOrEmpty(targetString)) throw new ArgumentNullException("targetString null");
            if (string.IsNullOrEmpty(password)) throw new ArgumentNullException("password null");
        }

        private void Release(byte[] key)
        {
            try { cryptoStream?.Dispose(); }
            catch (CryptographicException) { } // a stream that failed its padding check throws again on close
            memoryStream?.Dispose();
            cryptoStream = null;
            memoryStream = null;
            CryptographicOperations.ZeroMemory(key);
            // Replace the derived key inside the cipher object so it does not linger between calls.
            aes.GenerateKey();
        }

        /// <summary>
        /// The first 32 bytes of the derivation stream. With B = SHA-1 applied max(1, c - 1) times to
        /// (UTF-8 password || salt), block 0 is SHA-1(B) and block k (k ≥ 1) is SHA-1(ASCII digits of k || B);
        /// the salt is the ASCII digits of the password's length in characters. ECB takes no IV, so the
        /// 16 bytes that would follow the key are never drawn.
        /// </summary>
        internal static byte[] DeriveKey(string password, int iterations)
        {
            byte[] pass = Encoding.UTF8.GetBytes(password);
            byte[] salt = Encoding.ASCII.GetBytes(password.Length.ToString(CultureInfo.InvariantCulture));
            byte[] seed = new byte[pass.Length + salt.Length];
            pass.CopyTo(seed, 0);
            salt.CopyTo(seed, pass.Length);

            byte[] b = SHA1.HashData(seed);
            for (int i = 1; i < iterations - 1; i++) b = SHA1.HashData(b);

            byte[] stream = new byte[(KeyBytes + HashBytes - 1) / HashBytes * HashBytes];
            for (int k = 0; k * HashBytes < KeyBytes; k++)
            {
                byte[] prefix = k == 0 ? [] : Encoding.ASCII.GetBytes(k.ToString(CultureInfo.InvariantCulture));
                byte[] input = new byte[prefix.Length + b.Length];
                prefix.CopyTo(input, 0);
                b.CopyTo(input, prefix.Length);
                SHA1.HashData(input).CopyTo(stream, k * HashBytes);
                CryptographicOperations.ZeroMemory(input);
            }
            CryptographicOperations.ZeroMemory(seed);
            CryptographicOperations.ZeroMemory(b);

            byte[] key = stream.AsSpan(0, KeyBytes).ToArray();
            CryptographicOperations.ZeroMemory(stream);
            return key;
        }
    }

    /// <summary>
    /// Makes the cipher object and takes its two passwords from the settings. Called once, when the
    /// object is created.
    /// </summary>
    internal void SetUpCipher(GameSettings settings)
    {
        _KEY_D = settings.CipherKeyDecrypt;
        _KEY_E = settings.CipherKeyEncrypt;
        int n = settings.CipherIterations;
        if (n < 1)
        {
            Debug.LogError("cipher.iterations is missing or below 1; secure codes cannot be opened");
            n = 1;
        }
        if (_KEY_D.Length == 0 || _KEY_E.Length == 0)
            Debug.LogError("cipher passwords are missing from the settings; secure codes cannot be opened");
        aes = new AES(n);
    }

    /// <summary>
    /// Opens a code from the server with <c>_KEY_D</c> and seals its content again with <c>_KEY_E</c>,
    /// ready to be kept and sent back. False (and an empty result) when the code is empty, not base64 or
    /// does not open; the caller decides what a bad code means.
    /// </summary>
    public bool ReSealSecureCode(string? code, out string resealed)
    {
        resealed = "";
        if (string.IsNullOrEmpty(code) || aes == null) return false;
        try
        {
            resealed = aes.EncryptString(aes.DecryptString(code, _KEY_D), _KEY_E);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            // The code itself is not logged: it is a credential of the running session.
            Debug.LogWarning($"secure code did not open ({e.GetType().Name})");
            resealed = "";
            return false;
        }
    }
}
