using System.Security.Cryptography;
using Engine.Storage;

namespace Engine.Services;

/// <summary>
/// The desktop's push service: always available, and issuing one stable token made once per data folder
/// (a random hex text kept in the local store). It receives no messages unless a test or tool hands it one
/// with <see cref="Deliver"/>. Every event reaches the game through the host's main-thread queue.
/// </summary>
public sealed class PushStandIn(EngineHost host) : IPushService
{
    /// <summary>The local-store key of the stand-in token.</summary>
    public const string TokenKey = "sPushStandInToken";

    public PushApp? DefaultApp { get; private set; }

    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    public void CheckAndFixDependencies(Action<PushDependencyStatus> completed)
    {
        host.MainThread.Post(() =>
        {
            var first = DefaultApp == null;
            DefaultApp ??= new PushApp("default");
            completed(PushDependencyStatus.Available);
            // A real service issues its token once it is set up; the stand-in does the same, once.
            if (first) host.MainThread.Post(() => TokenReceived?.Invoke(Token()));
        });
    }

    /// <summary>Hands the game a push message, as if one had arrived.</summary>
    public void Deliver(PushMessage message) => host.MainThread.Post(() => MessageReceived?.Invoke(message));

    /// <summary>The stand-in token, made on first use and kept in the local store.</summary>
    public string Token()
    {
        var store = host.Service(h => new PrefsStore(h));
        var token = store.GetString(TokenKey);
        if (token.Length > 0) return token;
        token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        store.SetString(TokenKey, token);
        return token;
    }
}
