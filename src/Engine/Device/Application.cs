using System.Runtime.InteropServices;

namespace Engine.Device;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

public enum SystemLanguage { Unknown, English, Korean, Japanese, ChineseSimplified, ChineseTraditional, German, French, Spanish, Italian, Portuguese, Russian }

/// <summary>Device flags of one host that have no effect on a desktop but that game code sets and reads.</summary>
internal sealed class DeviceFlags
{
    public bool keepScreenOn;
    public bool runInBackground = true;
    public int sleepTimeout = SleepTimeout.SystemSetting;
}

/// <summary>Application and device facts and actions of the current host, under the names game code uses.</summary>
public static class Application
{
    private static EngineHost H => EngineHost.Current;
    private static DeviceFlags Flags => H.Service(_ => new DeviceFlags());

    /// <summary>The application's own version text (setting "appVersion").</summary>
    public static string version => H.Settings.TryGetValue("appVersion", out var v) && !string.IsNullOrWhiteSpace(v) ? v : "0.0.0";

    /// <summary>The package id the store knows the application by (setting "packageId").</summary>
    public static string identifier => H.Settings.TryGetValue("packageId", out var v) ? v : "";

    /// <summary>The folder of the local store, saves and logs.</summary>
    public static string persistentDataPath => H.DataDir;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => false;

    /// <summary>The user's language, from the locale variables (LC_ALL, LC_MESSAGES, LANG).</summary>
    public static SystemLanguage systemLanguage => LanguageFromLocale(
        FirstSet(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG")));

    public static string deviceModel =>
        OperatingSystem.IsWindows() ? "Windows desktop" : OperatingSystem.IsMacOS() ? "macOS desktop" : "Linux desktop";

    public static string operatingSystem => RuntimeInformation.OSDescription;

    /// <summary>Keep the display awake (no effect on a desktop).</summary>
    public static bool keepScreenOn { get => Flags.keepScreenOn; set => Flags.keepScreenOn = value; }

    /// <summary>Keep running while in the background (a desktop always does).</summary>
    public static bool runInBackground { get => Flags.runInBackground; set => Flags.runInBackground = value; }

    /// <summary>Ends the game: the host finishes the frame and the window closes.</summary>
    public static void Quit() => H.Quit();

    /// <summary>
    /// Opens a web or mail link through the desktop's opener. Only http, https and mailto links open; a
    /// store-page link ("market:") and every other kind have no desktop handler and are only logged.
    /// </summary>
    /// <returns>True when the link was handed to an opener; false when it was refused or nothing could open it.</returns>
    public static bool OpenURL(string url)
    {
        var host = H;
        switch (LinkRules.Classify(url))
        {
            case LinkKind.Open:
                // The link's text can carry personal details (a mail body), so only its kind is logged.
                host.Log.Info($"open link: {url.Split(':')[0]}:…");
                return host.Service<IUrlOpener>(h => new DesktopUrlOpener(h.Log)).Open(url.Trim());
            case LinkKind.Store:
                host.Log.Info($"open link: no store on this device, not opened: {url}");
                return false;
            default:
                host.Log.Warn($"open link: refused a link of an unsupported kind ({LinkRules.SchemeOf(url)})");
                return false;
        }
    }

    internal static SystemLanguage LanguageFromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return SystemLanguage.English;
        var lang = locale.Split('_', '.', '@', '-')[0].ToLowerInvariant();
        var region = locale.Split('.', '@')[0].ToUpperInvariant();
        return lang switch
        {
            "ko" => SystemLanguage.Korean,
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "zh" => region.EndsWith("TW") || region.EndsWith("HK") ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            _ => SystemLanguage.Unknown,
        };
    }

    private static string? FirstSet(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrEmpty(v));
}

internal enum LinkKind { Open, Store, Refused }

/// <summary>Which links the desktop may open.</summary>
internal static class LinkRules
{
    internal static LinkKind Classify(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return LinkKind.Refused;
        url = url.Trim();
        // A link goes to another program as one argument; control characters have no place in it.
        if (url.Any(char.IsControl) || url.StartsWith('-')) return LinkKind.Refused;
        var scheme = SchemeOf(url);
        if (scheme == "market") return LinkKind.Store;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return LinkKind.Refused;
        return uri.Scheme switch
        {
            "http" or "https" when !string.IsNullOrEmpty(uri.Host) => LinkKind.Open,
            "mailto" => LinkKind.Open,
            _ => LinkKind.Refused,
        };
    }

    internal static string SchemeOf(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var i = url.IndexOf(':');
        return i <= 0 ? "" : url[..i].Trim().ToLowerInvariant();
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>Screen settings game code sets; the desktop has nothing to do for them.</summary>
public static class Screen
{
    public static int sleepTimeout
    {
        get => EngineHost.Current.Service(_ => new DeviceFlags()).sleepTimeout;
        set => EngineHost.Current.Service(_ => new DeviceFlags()).sleepTimeout = value;
    }
}

/// <summary>Device facts under the second name game code uses for them.</summary>
public static class SystemInfo
{
    public static string deviceModel => Application.deviceModel;
    public static string operatingSystem => Application.operatingSystem;
}
