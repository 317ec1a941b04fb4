using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Device;

/// <summary>Hands a link to the desktop. Replace it per host (<c>host.SetService&lt;IUrlOpener&gt;(...)</c>) to record links in tests.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>
/// Opens links with the desktop's opener ("xdg-open" on Linux, "open" on macOS). The link is passed as a
/// single argument of an argument list, never through a shell, so no character of it can become a command.
/// </summary>
public sealed class DesktopUrlOpener(EngineLog log) : IUrlOpener
{
    public void Open(string url)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open" : null;
        if (opener == null)
        {
            log.Warn("open link: no desktop opener on this system");
            return;
        }
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warn($"open link: {opener} could not be started ({e.Message})");
        }
    }
}
