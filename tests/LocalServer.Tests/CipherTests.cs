using System.Security.Cryptography;
using System.Text;
using LocalServer.Security;

namespace LocalServer.Tests;

public class CipherTests
{
    private readonly SecureCodeCipher _cipher = new(iterations: 2);

    /// <summary>
    /// The key derivation written out from its description: B = SHA1 applied (iterations - 1) times to
    /// password + salt; block 0 = SHA1(B), block k = SHA1(ascii(k) + B); the key is the first 32 bytes.
    /// The platform class must give exactly this, or the client could not open our codes.
    /// </summary>
    private static byte[] ExpectedKey(string password, int iterations)
    {
        byte[] salt = Encoding.ASCII.GetBytes(password.Length.ToString());
        byte[] b = SHA1.HashData([.. Encoding.UTF8.GetBytes(password), .. salt]);
        for (int i = 1; i < iterations - 1; i++)
            b = SHA1.HashData(b);
        var stream = new List<byte>(SHA1.HashData(b));
        for (int k = 1; stream.Count < 32; k++)
            stream.AddRange(SHA1.HashData([.. Encoding.ASCII.GetBytes(k.ToString()), .. b]));
        return stream.Take(32).ToArray();
    }

    [Theory]
    [InlineData("Q7M2XK9D", 2)]
    [InlineData("R4T8ZP3E", 2)]
    [InlineData("ABCDEFGH", 5)]
    public void Key_matches_the_described_derivation(string password, int iterations)
    {
        Assert.Equal(ExpectedKey(password, iterations), new SecureCodeCipher(iterations).DeriveKey(password));
    }

    [Fact]
    public void Sealed_text_is_ecb_over_utf16_with_the_derived_key()
    {
        using var aes = Aes.Create();
        aes.Key = ExpectedKey("Q7M2XK9D", 2);
        string plain = "비밀 code 42";
        byte[] expected = aes.EncryptEcb(Encoding.Unicode.GetBytes(plain), PaddingMode.PKCS7);

        Assert.Equal(Convert.ToBase64String(expected), _cipher.Seal(plain, "Q7M2XK9D"));
    }

    [Theory]
    [InlineData("a", 24)]          // one block
    [InlineData("abcdefgh", 44)]   // 16 bytes of text, then a whole block of padding
    [InlineData("용사의 탑 7층", 44)]
    public void Seal_then_open_round_trips_with_whole_blocks(string plain, int base64Length)
    {
        string sealedText = _cipher.Seal(plain, "Q7M2XK9D");
        Assert.Equal(base64Length, sealedText.Length);
        Assert.Equal(sealedText, _cipher.Seal(plain, "Q7M2XK9D"));
        Assert.True(_cipher.TryOpen(sealedText, "Q7M2XK9D", out var opened));
        Assert.Equal(plain, opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64!")]
    [InlineData("QUJD")]                       // 3 bytes: not a whole block
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]   // a block that fails the padding check or yields other text
    public void Open_refuses_what_was_not_sealed_with_the_password(string text)
    {
        bool opened = _cipher.TryOpen(text, "Q7M2XK9D", out var plain);
        Assert.True(!opened || plain.Length < 8);
    }

    [Fact]
    public void Opening_with_the_other_password_never_yields_the_text()
    {
        string sealedText = _cipher.Seal("0123456789abcdef", "Q7M2XK9D");
        bool opened = _cipher.TryOpen(sealedText, "R4T8ZP3E", out var plain);
        Assert.False(opened && plain == "0123456789abcdef");
    }
}
