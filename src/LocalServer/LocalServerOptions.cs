namespace LocalServer;

/// <summary>How to start the local game server.</summary>
public sealed class LocalServerOptions
{
    /// <summary>Loopback addresses to listen on, separated by ";"; port 0 takes a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>Folder the accounts are saved in; null keeps them in memory only.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The shared settings file; null for the settings.json next to the executable.</summary>
    public string? SettingsPath { get; set; }

    /// <summary>
    /// The folder of the seed data (sample account, new-account template, opponents, definitions); null
    /// for the data folder next to the executable.
    /// </summary>
    public string? SeedDirectory { get; set; }

    /// <summary>
    /// The test flag: the fault switches act, the request journal is kept, and GET/POST /_faults sets the
    /// switches over HTTP. Off, the server has no such endpoint and answers every request plainly.
    /// </summary>
    public bool TestFlag { get; set; }

    /// <summary>The clock the server reads; null for the system clock.</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>The seed of the server's rolls; null for a fresh seed every start.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>The database the accounts are kept in; null for the SQLite file of <see cref="DataDirectory"/>.</summary>
    internal Accounts.IAccountDatabase? Database { get; set; }

    /// <summary>How many accounts the server keeps in memory at most (the players playing now); the rest stay in the database.</summary>
    public int AccountCacheSize { get; set; } = Accounts.AccountStore.DefaultCacheSize;

    /// <summary>Where the server's log lines go; null for standard error.</summary>
    public Action<string>? Log { get; set; }
}
