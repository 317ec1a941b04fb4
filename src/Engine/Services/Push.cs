namespace Engine.Services;

public enum PushDependencyStatus { Available, Unavailable }

/// <summary>The push service's application handle, available once its dependency check reports it usable.</summary>
public sealed class PushApp(string name)
{
    public string Name { get; } = name;
}

/// <summary>A push message as delivered to the game.</summary>
public sealed record PushMessage(string Title, string Body, IReadOnlyDictionary<string, string> Data);

/// <summary>A push-messaging service that issues a device token. Its events are raised on the main thread.</summary>
public interface IPushService
{
    /// <summary>Checks (and where it can, fixes) what the service needs, without waiting; <paramref name="completed"/> gets the outcome.</summary>
    void CheckAndFixDependencies(Action<PushDependencyStatus> completed);

    /// <summary>The default application handle; null until the dependency check reported the service available.</summary>
    PushApp? DefaultApp { get; }

    event Action<string>? TokenReceived;
    event Action<PushMessage>? MessageReceived;
}
