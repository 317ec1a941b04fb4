namespace Game.Core;

/// <summary>
/// The popups of the persistent popup root "Popup" as <see cref="PopupRoot"/> builds them, kept on the root
/// itself so the core, which finds the root when it wakes, holds each popup without a search.
/// </summary>
public sealed class PersistentPopups : Component
{
    public PopAlert Alert { get; private set; } = null!;
    public PopServer Server { get; private set; } = null!;
    public PopDownLoad DownLoad { get; private set; } = null!;
    public PopError Error { get; private set; } = null!;
    public PopLocalSaveLost LocalSaveLost { get; private set; } = null!;
    public DebugLogView Log { get; private set; } = null!;
    public PopLoading Loading { get; private set; } = null!;

    internal void Bind(PopAlert alert, PopServer server, PopDownLoad downLoad, PopError error, PopLocalSaveLost localSaveLost, DebugLogView log, PopLoading loading) =>
        (Alert, Server, DownLoad, Error, LocalSaveLost, Log, Loading) = (alert, server, downLoad, error, localSaveLost, log, loading);
}
