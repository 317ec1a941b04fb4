/*
 * Turns the argument list into one options object in a single pass from left to right. Options
 * that take a value consume the following argument, and a bad value, a missing value or an unknown
 * option ends parsing with an ArgumentException whose message names it. When an option is
 * repeated, the last one wins.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The desktop program's options.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Desktop [--server URL] [--headless] [--quit-after SECONDS] [--screenshot FILE.png] [--data-dir DIR] [--settings FILE] [--font FILE.ttf]";

    public string? Server { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the option was not given, which differs from an accepted 0.
    /// </summary>
    public double? QuitAfterSeconds { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string DataDir { get; private set; } = LocalServer.UserDataFolder.Default();
    public string? SettingsPath { get; private set; }
    public string? FontPath { get; private set; }
    public bool ShowHelp { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option. When
            // nothing follows, the index has not moved and the message still names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--server":
                    var url = Value();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != "http" && u.Scheme != "https"))
                        throw new ArgumentException($"--server takes an http(s) address, not {url}");
                    o.Server = url.EndsWith('/') ? url : url + "/";
                    break;
                case "--headless": o.Headless = true; break;
                case "--quit-after":
                    var s = Value();
                    // The invariant culture makes "1.5" parse alike under every system locale.
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || secs < 0)
                        throw new ArgumentException($"--quit-after takes seconds, not {s}");
                    o.QuitAfterSeconds = secs;
                    break;
                // Relative paths are resolved against the working directory at parse time, so a
                // later change of directory does not move them.
                case "--screenshot": o.ScreenshotPath = Path.GetFullPath(Value()); break;
                case "--data-dir": o.DataDir = Path.GetFullPath(Value()); break;
                case "--settings": o.SettingsPath = Path.GetFullPath(Value()); break;
                case "--font": o.FontPath = Path.GetFullPath(Value()); break;
                case "-h":
                // Only sets the flag; parsing goes on, so an invalid option after it still throws.
                case "--help": o.ShowHelp = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }
}
