namespace LocalServer.Rules;

/// <summary>Arithmetic on kept amounts: a balance never wraps past its largest value or below zero.</summary>
public static class Amounts
{
    /// <summary><paramref name="balance"/> plus <paramref name="gain"/>, held between 0 and the largest 32-bit amount.</summary>
    public static int Add(int balance, long gain) => (int)Math.Clamp(balance + Math.Clamp(gain, int.MinValue, int.MaxValue), 0, int.MaxValue);
}
