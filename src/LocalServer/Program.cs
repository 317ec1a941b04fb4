/*
 * Turns the command line into server options, starts the server and holds the process open until
 * Ctrl+C or SIGTERM. Both signals complete one shared task, after which the main flow returns and
 * so disposes the server. The exit code is 0 after a stop or help, 1 when Start gives null and 2
 * for a command line it rejects.
 */
using System.Runtime.InteropServices;
using LocalServer;

// Runs the local game server alone:
//   dotnet run --project src/LocalServer -- --urls http://127.0.0.1:PORT --data-dir DIR [--settings FILE]
var options = new LocalServerOptions();
for (int i = 0; i < args.Length; i++)
{
    string arg = args[i];
    // Moves the loop's own index: with "--urls X --test", i goes from 0 to 1 here and the loop
    // resumes at 2.
    string? Value() => i + 1 < args.Length ? args[++i] : null;
    switch (arg)
    {
        case "--urls":
            options.Urls = Value() ?? Usage("--urls needs an address");
            break;
        case "--data-dir":
            options.DataDirectory = Value() ?? Usage("--data-dir needs a folder");
            break;
        case "--test":
            options.TestFlag = true;
            break;
        case "--settings":
            options.SettingsPath = Value() ?? Usage("--settings needs a file");
            break;
        case "--help" or "-h":
            Usage(null);
            break;
        default:
            Usage($"unknown option: {arg}");
            break;
    }
}
// Alone, the server keeps its saves where the game's own local server does.
options.DataDirectory ??= Path.Combine(UserDataFolder.Default(), UserDataFolder.ServerFolder);

await using var server = await Start(options);
if (server == null) return 1;

var stop = new TaskCompletionSource();
// Cancelling the default action leaves time to dispose the server; TrySetResult tolerates a second
// signal, where SetResult would throw.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });

Console.Error.WriteLine($"local server: listening on {server.BaseUrl} (data folder {options.DataDirectory})");
await stop.Task;
return 0;

// The server, or null after saying why it could not start.
static async Task<LocalGameServer?> Start(LocalServerOptions options)
{
    try
    {
        // Awaited inside the try, or a failure of the task would bypass the catch.
        return await LocalGameServer.StartAsync(options);
    }
    catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
    {
        Console.Error.WriteLine($"local server: {e.Message}");
        return null;
    }
}

static string Usage(string? error)
{
    if (error is not null)
        Console.Error.WriteLine($"local server: {error}");
    Console.Error.WriteLine("usage: LocalServer [--urls http://127.0.0.1:PORT] [--data-dir DIR] [--settings FILE] [--test]");
    // Exits the process, so the return only satisfies the string type the ?? callers need.
    Environment.Exit(error is null ? 0 : 2);
    return "";
}
