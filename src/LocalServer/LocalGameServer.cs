/*
 * Hosts the game API on an in-process Kestrel server. The public StartAsync reads the settings and
 * definitions and opens the account store; its private overload then builds the web application,
 * routes requests to one ApiEndpoint and starts listening. An instance is constructed only after
 * listening has begun, so BaseUrl holds a bound address. One ServerContext is shared by the
 * endpoint and the properties here. StopAsync ends the web application first and the account store
 * last.
 */
using System.Net;
using LocalServer.Api;
using LocalServer.Api.Handlers;
using LocalServer.Content;
using LocalServer.Faults;
using LocalServer.Security;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer;

/// <summary>
/// The local stand-in for the game server: it speaks the server's HTTP/JSON API on loopback from sample
/// accounts. Start it with <see cref="StartAsync"/>; it listens until stopped or disposed.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// 0 until a stop begins, then 1 for good; StopAsync swaps it atomically so that one caller
    /// alone does the teardown.
    /// </summary>
    private int _stopped;

    /// <summary>Threads kept ready for requests (see <see cref="StartAsync(LocalServerOptions?)"/>).</summary>
    private const int MinRequestThreads = 128;

    private LocalGameServer(WebApplication app, string baseUrl, ServerContext context, AccountStore accounts)
    {
        _app = app;
        BaseUrl = baseUrl;
        Context = context;
        Accounts = accounts;
    }

    /// <summary>The web root, ending in "/": the status document is BaseUrl + "serverstatus.json", the API BaseUrl + "api/".</summary>
    public string BaseUrl { get; }

    /// <summary>The API base address the client sends requests to.</summary>
    public string ApiUrl => BaseUrl + ApiCatalogue.PathPrefix;

    /// <summary>
    /// The same object the "/_faults" route works on, so a test can use either way in to one set of
    /// switches.
    /// </summary>
    public FaultSwitches Faults => Context.Faults;

    /// <summary>Every request received, in order.</summary>
    public Api.RequestJournal Journal => Context.Journal;

    /// <summary>
    /// Owned by this server from a successful start on: StopAsync disposes it, so callers must not
    /// use it afterwards.
    /// </summary>
    public AccountStore Accounts { get; }

    public ServerSettings Settings => Context.Settings;

    internal ServerContext Context { get; }

    public static async Task<LocalGameServer> StartAsync(LocalServerOptions? options = null)
    {
        options ??= new LocalServerOptions();
        var log = options.Log ?? (line => Console.Error.WriteLine(line));
        // Parsed before anything is opened, so a bad address throws while there is nothing to
        // dispose.
        var endpoints = ParseUrls(options.Urls);

        string settingsPath = options.SettingsPath ?? Path.Combine(AppContext.BaseDirectory, "settings.json");
        string seedDirectory = options.SeedDirectory ?? Path.Combine(AppContext.BaseDirectory, "data");
        var settings = ServerSettings.Load(settingsPath);
        var cipher = new SecureCodeCipher(settings.Iterations);
        var definitions = GameDefinitions.Load(Path.Combine(seedDirectory, GameDefinitions.FileName));
#pragma warning disable CA2000 // the server disposes the store when it stops, and the catch below when it cannot start
        var accounts = options.Database is { } database
            ? AccountStore.Open(database, options.DataDirectory, seedDirectory, log)
            : AccountStore.Open(options.DataDirectory, seedDirectory, log);
#pragma warning restore CA2000
        accounts.CacheSize = options.AccountCacheSize;
        accounts.CheckUnwrittenChanges = options.TestFlag;
        try
        {
            // The await must stay inside the try: if the task were returned directly, a failure
            // during start-up would bypass the catch and leave the store open.
            return await StartAsync(options, endpoints, settings, cipher, definitions, accounts, log);
        }
        catch
        {
            accounts.Dispose();
            throw;
        }
    }

    private static async Task<LocalGameServer> StartAsync(LocalServerOptions options, List<IPEndPoint> endpoints, ServerSettings settings,
        SecureCodeCipher cipher, GameDefinitions definitions, AccountStore accounts, Action<string> log)
    {
        // A request holds its thread while its transaction waits for its account or for the database's
        // commit; with only a thread per core, a few waiting writes would hold up every read behind them.
        ThreadPool.GetMinThreads(out int workers, out int ports);
        // The setting is process-wide, so it is only ever raised: a minimum of 8 becomes 128,
        // while one of 200 stays 200.
        ThreadPool.SetMinThreads(Math.Max(workers, MinRequestThreads), ports);
        var clock = new ServerClock(options.Clock ?? TimeProvider.System);
        var context = new ServerContext(settings, new SecureCodes(cipher, settings), new FaultSwitches(), definitions, clock, log, options.TestFlag, options.RandomSeed);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
        });
        // The empty builder brings neither a server nor routing, so both are added by hand.
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            foreach (var ep in endpoints)
                k.Listen(ep);
        });
        builder.Services.AddRoutingCore();

        var app = builder.Build();
        app.UseRouting();
        var api = new ApiEndpoint(context, accounts, ApiHandlers.Build());
        app.MapGet("/serverstatus.json", api.StatusAsync);
        app.MapPost("/" + ApiCatalogue.PathPrefix + "{name}", api.ApiAsync);
        if (options.TestFlag)
            app.MapMethods("/_faults", [HttpMethods.Get, HttpMethods.Post], ctx => FaultsEndpoint.HandleAsync(ctx, context.Faults));

        await app.StartAsync();

        // Read only after the start, because a port of 0 is replaced by the real one when Kestrel
        // binds. With several endpoints, the first address becomes BaseUrl.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        string first = addresses?.FirstOrDefault()
            ?? throw new InvalidOperationException("the local server reports no address");
        return new LocalGameServer(app, first.TrimEnd('/') + "/", context, accounts);
    }

    public async Task StopAsync()
    {
        // A repeated or concurrent call returns at once, without waiting for the first to finish;
        // this also makes disposing after a stop harmless.
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Comes last because requests still being finished during the stop may need the accounts.
        Accounts.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>Only plain HTTP on a loopback address: the stand-in is never reachable from another machine.</summary>
    internal static List<IPEndPoint> ParseUrls(string urls)
    {
        var result = new List<IPEndPoint>();
        // Null or blank text yields no parts and ends in the exception for an empty result.
        foreach (var part in (urls ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Uri.TryCreate(part, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp
                || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.UserInfo.Length > 0)
                throw new ArgumentException($"not a plain http address with a host and port: {part}", nameof(urls));
            // Names other than "localhost" are refused without a lookup. An IPv6 host keeps its
            // brackets in Uri.Host, so "[::1]" is trimmed to "::1" before parsing.
            IPAddress ip = uri.Host switch
            {
                "localhost" => IPAddress.Loopback,
                _ when IPAddress.TryParse(uri.Host.Trim('[', ']'), out var parsed) && IPAddress.IsLoopback(parsed) => parsed,
                _ => throw new ArgumentException($"the local server listens on loopback only: {part}", nameof(urls)),
            };
            // Without a port in the address, uri.Port gives 80, the default for http.
            result.Add(new IPEndPoint(ip, uri.Port));
        }
        if (result.Count == 0)
            throw new ArgumentException("no address to listen on", nameof(urls));
        return result;
    }
}
