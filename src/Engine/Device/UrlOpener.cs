using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Device;

/// <summary>Hands a link to the desktop. Replace it per host (<c>host.SetService&lt;IUrlOpener&gt;(...)</c>) to record links in tests.</summary>
public interface IUrlOpener
{
    /// <summary>Hands the link on; false when no opener could take it (none on this system, or it could not be started).</summary>
    bool Open(string url);
}

/// <summary>
/// Opens links with the desktop's opener ("xdg-open" on Linux, "open" on macOS). The link is passed as a
/// single argument of an argument list, never through a shell, so no character of it can become a command.
/// </summary>
public sealed class DesktopUrlOpener(EngineLog log) : IUrlOpener
{
    /// <summary>How long the opener is given to report that it found no program for the link.</summary>
    public const int OpenerWaitMilliseconds = 700;

    public bool Open(string url)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open" : null;
        if (opener == null)
        {
            log.Warn("open link: no desktop opener on this system");
            return false;
        }
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return false;
            // The opener hands the link on and ends at once; one that ends at once with a failure found no
            // program for the link (xdg-open: no mail program set up).
            if (p.WaitForExit(OpenerWaitMilliseconds) && p.ExitCode != 0)
            {
                log.Warn($"open link: {opener} found no program for the link (exit {p.ExitCode})");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warn($"open link: {opener} could not be started ({e.Message})");
            return false;
        }
    }
}
