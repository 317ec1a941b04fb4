namespace Game.Art;

/// <summary>
/// Holds back work that the loading should not compete with: the pictures of the screens after loading, and
/// the rendering of the sound effects, wait for the first answered loading of this process.
/// </summary>
public static class LoadingGate
{
    private static readonly TaskCompletionSource firstLoadingDone = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Completes when the last loading request of a host of this process is first answered (the main
    /// scene loads a moment later). The pictures of the screens after loading are painted then, not while
    /// the server starts and the requests run; a throwaway host that never loads does not hold them.
    /// </summary>
    public static Task FirstLoadingDone => firstLoadingDone.Task;

    /// <summary>The longest those pictures wait for <see cref="FirstLoadingDone"/> before they are painted anyway.</summary>
    public static readonly TimeSpan LoadingPaintHold = TimeSpan.FromSeconds(3);

    /// <summary>Called when the last loading request of a host is answered.</summary>
    public static void LoadingRequestsAnswered() => firstLoadingDone.TrySetResult();
}
