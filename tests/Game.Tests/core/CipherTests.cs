/*
 * Checks the text sealing in GameManager.AES against a reference built from platform classes, then
 * the resealing step that GameManager puts on top of it. ReferenceSeal and ReferenceOpen share
 * ReferenceKey, so the tests can seal with one implementation and open with the other. The format
 * they pin down is UTF-16 text, AES in ECB mode with PKCS7 padding, and base64 around the result.
 * A change to the key derivation, encoding, mode or padding breaks agreement with codes sealed
 * elsewhere.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Core;

namespace Game.Tests.Core;

public class CipherTests
{
    private const string KeyD = "Q7M2XK9D";
    private const string KeyE = "R4T8ZP3E";

    // A second implementation built on the platform's own legacy derivation, which is what the server side
    // of this scheme uses; the hand-written derivation must agree with it byte for byte.
    private static byte[] ReferenceKey(string password, int iterations)
    {
        // The salt is the password's length written as decimal digits: "8" for the eight-character
        // keys, "16" for LONGERPASSWORD12. The invariant culture keeps those digits the same on
        // every machine.
        var salt = Encoding.ASCII.GetBytes(password.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
#pragma warning disable SYSLIB0041, CS0618
        using var derive = new PasswordDeriveBytes(password, salt, "SHA1", iterations);
#pragma warning restore SYSLIB0041, CS0618
        // Thirty-two bytes select AES-256. SHA-1 yields only 20 bytes, so the derivation has to be
        // right beyond its first hash output too.
        return derive.GetBytes(32);
    }

    private static string ReferenceSeal(string text, string password, int iterations)
    {
        using var aes = Aes.Create();
        aes.Key = ReferenceKey(password, iterations);
        // Encoding.Unicode is little-endian UTF-16, two bytes for each of the letters and Hangul
        // syllables used here; sealing UTF-8 bytes instead would give a different code.
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.Unicode.GetBytes(text), PaddingMode.PKCS7));
    }

    private static string ReferenceOpen(string sealedText, string password, int iterations)
    {
        using var aes = Aes.Create();
        aes.Key = ReferenceKey(password, iterations);
        return Encoding.Unicode.GetString(aes.DecryptEcb(Convert.FromBase64String(sealedText), PaddingMode.PKCS7));
    }

    [Theory]
    [InlineData("A", KeyD, 2)]
    [InlineData("가", KeyE, 2)]
    [InlineData("보안 코드 1234-스테이지", KeyD, 2)]
    [InlineData("12345678", KeyE, 1)]
    [InlineData("user=17|stage=88|2024-05-17 12:00:00", "LONGERPASSWORD12", 3)]
    [InlineData("ÅÄÖ 한글 ✓ \u0001 end", "P", 100)]
    public void Agrees_with_the_platform_derivation_in_both_directions(string text, string password, int iterations)
    {
        var ours = new GameManager.AES(iterations);

        // Keys are compared before any text is sealed, so a derivation error shows up here and not
        // as a padding failure further down.
        Assert.Equal(ReferenceKey(password, iterations), GameManager.AES.DeriveKey(password, iterations));

        string sealedByReference = ReferenceSeal(text, password, iterations);
        Assert.Equal(text, ours.DecryptString(sealedByReference, password));

        string sealedByUs = ours.EncryptString(text, password);
        Assert.Equal(text, ReferenceOpen(sealedByUs, password, iterations));
        Assert.Equal(sealedByReference, sealedByUs); // no per-message randomness: same text, same code
        Assert.Equal(sealedByUs, ours.EncryptString(text, password)); // and the object is reusable
    }

    [Theory]
    [InlineData("A", 16)]          // one character: one block, 24 base64 characters
    [InlineData("1234567", 16)]    // 14 bytes: one padded block
    [InlineData("12345678", 32)]   // 16 bytes: a second block of pure padding
    [InlineData("123456789", 32)]
    public void Sealed_size_is_whole_blocks(string text, int bytes)
    {
        var aes = new GameManager.AES(2);
        string sealedText = aes.EncryptString(text, KeyD);
        Assert.Equal(bytes, Convert.FromBase64String(sealedText).Length);
        // Base64 turns every three bytes, or part of three, into four characters: 16 bytes give 18
        // / 3 * 4 = 24, and 32 give 34 / 3 * 4 = 44 with integer division.
        Assert.Equal((bytes + 2) / 3 * 4, sealedText.Length);
        if (text.Length == 8)
        {
            // Eight characters fill the first block exactly. Decrypting without padding removal
            // keeps the second block visible, and PKCS7 requires it to be sixteen bytes of value
            // 16.
            using var raw = Aes.Create();
            raw.Key = GameManager.AES.DeriveKey(KeyD, 2);
            var plain = raw.DecryptEcb(Convert.FromBase64String(sealedText), PaddingMode.None);
            Assert.All(plain[16..], b => Assert.Equal(16, b));
        }
    }

    [Theory]
    [InlineData(null, KeyD, "targetString null")]
    [InlineData("", KeyD, "targetString null")]
    [InlineData("AAAA", null, "password null")]
    [InlineData("AAAA", "", "password null")]
    public void Empty_arguments_raise_the_named_argument_error(string? target, string? password, string name)
    {
        var aes = new GameManager.AES(2);
        // Throws accepts only the exact exception type, and ParamName must carry the whole text,
        // such as "password null", so callers see the same wording from both directions.
        Assert.Equal(name, Assert.Throws<ArgumentNullException>(() => aes.EncryptString(target, password)).ParamName);
        Assert.Equal(name, Assert.Throws<ArgumentNullException>(() => aes.DecryptString(target, password)).ParamName);
    }

    [Fact]
    public void A_code_that_does_not_open_fails_and_never_gives_the_sealed_text()
    {
        var aes = new GameManager.AES(2);
        const string secret = "stage-secure-0042";
        string code = aes.EncryptString(secret, KeyD);

        Assert.Throws<FormatException>(() => aes.DecryptString("not base64 !!", KeyD));
        // This is valid base64, but 15 bytes are not a whole block, so the failure comes from the
        // cipher and not from the decoding.
        Assert.ThrowsAny<CryptographicException>(() => aes.DecryptString(Convert.ToBase64String(new byte[15]), KeyD));

        // A wrong password either fails the padding check or yields other text.
        foreach (var wrong in new[] { KeyE, "Q7M2XK9E", "X", "Q7M2XK9DQ" })
        {
            // Only cryptographic errors are swallowed; if a wrong password did open the secret,
            // the assertion's own exception would still fail the test.
            try { Assert.NotEqual(secret, aes.DecryptString(code, wrong)); }
            catch (CryptographicException) { }
        }

        Assert.Equal(secret, aes.DecryptString(code, KeyD)); // still usable after failures
    }

    [Fact]
    public void Resealing_opens_with_the_first_password_and_seals_with_the_second()
    {
        using var f = new CoreTablesFixture();
        // SetUpCipher must run before ReSealSecureCode, as it supplies both passwords and the
        // iteration count.
        f.Gm.SetUpCipher(GameSettings.FromValues(new Dictionary<string, string>
        {
            ["cipher.keyDecrypt"] = KeyD, ["cipher.keyEncrypt"] = KeyE, ["cipher.iterations"] = "2",
        }));
        Assert.Equal(KeyD, f.Gm._KEY_D);
        Assert.Equal(KeyE, f.Gm._KEY_E);

        string fromServer = ReferenceSeal("코드 77", KeyD, 2);
        Assert.True(f.Gm.ReSealSecureCode(fromServer, out var resealed));
        Assert.Equal("코드 77", ReferenceOpen(resealed, KeyE, 2));

        // The last entry is well formed but sealed with the second password, so opening it with
        // the first one uses the wrong key.
        foreach (var bad in new[] { "", null, "%%%", Convert.ToBase64String(new byte[16]), ReferenceSeal("x", KeyE, 2) })
        {
            bool ok = f.Gm.ReSealSecureCode(bad, out var r);
            if (ok) Assert.NotEqual("x", f.Gm.aes!.DecryptString(r, KeyE)); // a wrong key may still pass the padding check
            else Assert.Equal("", r);
        }
        Assert.False(f.Gm.ReSealSecureCode("%%%", out _));
        // Neither password nor the received code may reach the log, even after the failed attempts
        // above.
        Assert.DoesNotContain(f.Log, l => l.Contains(KeyD) || l.Contains(KeyE) || l.Contains(fromServer));
    }
}
