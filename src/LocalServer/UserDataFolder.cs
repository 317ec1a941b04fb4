namespace LocalServer;

/// <summary>
/// Where the game keeps a player's data (the local store, the log, the local server's saves) unless told
/// otherwise: the folder each system expects for an application's own files. Linux (and any other Unix):
/// <c>$XDG_DATA_HOME</c>, or <c>~/.local/share</c> when it is unset or not an absolute path; Windows:
/// <c>%APPDATA%</c>; macOS: <c>~/Library/Application Support</c>.
/// </summary>
public static class UserDataFolder
{
    public const string Name = "hero-tower";

    /// <summary>The local server's saves, inside the game's folder.</summary>
    public const string ServerFolder = "server";

    public enum Platform { Linux, Windows, MacOS }

    public static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    /// <summary>The game's data folder on this machine.</summary>
    public static string Default() => For(Current, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The game's data folder on a system with these variables and this home folder.</summary>
    public static string For(Platform platform, Func<string, string?> environment, string home)
    {
        switch (platform)
        {
            case Platform.Windows:
                var appData = environment("APPDATA");
                var root = IsAbsolute(appData) ? appData! : Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(root, Name);
            case Platform.MacOS:
                return Path.Combine(home, "Library", "Application Support", Name);
            default:
                // A relative XDG_DATA_HOME is invalid and is to be ignored.
                var data = environment("XDG_DATA_HOME");
                return Path.Combine(IsAbsolute(data) ? data! : Path.Combine(home, ".local", "share"), Name);
        }
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
