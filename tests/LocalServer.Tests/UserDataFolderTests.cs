/*
 * Checks the folder chosen for each platform, with the environment and home path handed in, so the
 * running machine's own settings play no part.
 */
using LocalServer;
using static LocalServer.UserDataFolder;

namespace LocalServer.Tests;

public class UserDataFolderTests
{
    /// <summary>
    /// Empty and relative XDG values fall back to the home folder on Linux; the Windows and macOS
    /// rows ignore XDG altogether.
    /// </summary>
    [Theory]
    [InlineData(Platform.Linux, null, null, "/home/p/.local/share/hero-tower")]
    [InlineData(Platform.Linux, "/data/xdg", null, "/data/xdg/hero-tower")]
    [InlineData(Platform.Linux, "", null, "/home/p/.local/share/hero-tower")]
    [InlineData(Platform.Linux, "relative/xdg", null, "/home/p/.local/share/hero-tower")]
    [InlineData(Platform.Windows, null, "/roaming", "/roaming/hero-tower")]
    [InlineData(Platform.Windows, "/data/xdg", null, "/home/p/AppData/Roaming/hero-tower")]
    [InlineData(Platform.MacOS, "/data/xdg", "/roaming", "/home/p/Library/Application Support/hero-tower")]
    public void Each_system_keeps_the_data_where_it_expects(Platform platform, string? xdg, string? appData, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };
        Assert.Equal(expected, For(platform, k => env.GetValueOrDefault(k), "/home/p"));
    }
}
