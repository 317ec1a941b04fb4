using System.Security.Cryptography;

namespace LocalServer.Security;

/// <summary>
/// Issues secure codes and checks the ones that come back. A code is a random text sealed with the
/// opening password; the client opens it and seals the same text again with its own password. Only the
/// text issued last for an account and kind is accepted back.
/// </summary>
public sealed class SecureCodes(SecureCodeCipher cipher, ServerSettings settings)
{
    /// <summary>Issues a new code of <paramref name="kind"/> for the account and returns it sealed for the client.</summary>
    /// <remarks>Call inside the request of the account, which saves it when the request succeeds.</remarks>
    public string Issue(Account account, string kind)
    {
        string plain = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        account.IssuedCodes[kind] = plain;
        return cipher.Seal(plain, settings.KeyDecrypt);
    }

    /// <summary>
    /// Whether <paramref name="returned"/> is the last issued code of <paramref name="kind"/>, sealed with the
    /// client's password. A request asks through <c>ApiCall.AcceptsCode</c>, which spends the code.
    /// </summary>
    public bool Accepts(Account account, string kind, string? returned)
    {
        if (!account.IssuedCodes.TryGetValue(kind, out var issued) || string.IsNullOrEmpty(issued))
            return false;
        if (!cipher.TryOpen(returned, settings.KeyEncrypt, out var plain))
            return false;
        bool accepted = CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.UTF8.GetBytes(plain), System.Text.Encoding.UTF8.GetBytes(issued));
        return accepted;
    }
}
