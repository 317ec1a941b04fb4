using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

/// <summary>
/// The mine's record as the server keeps it: the keys and order of the reply <c>MineInfo</c>, with the
/// counters as numbers (saved, like the reply, as decimal text). The reply is filled from it by
/// <see cref="LocalServer.Api.KeptRecords"/>.
/// </summary>
[JsonNumberHandling(JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.WriteAsString)]
public sealed class MineState
{
    [JsonNumberHandling(JsonNumberHandling.Strict)]
    public int result { get; set; }
    public int mineCurLevel { get; set; }
    public int mineAmount { get; set; }
    public int mineBagSize { get; set; }
    public int mineItemFind { get; set; }
    public int mineItem11 { get; set; }
    public int mineItem12 { get; set; }
    public int mineItem21 { get; set; }
    public int mineItem22 { get; set; }
    public int mineItem31 { get; set; }
    public int mineItem32 { get; set; }
    public int mineItem41 { get; set; }
    public int mineItem42 { get; set; }
    public int mineItem51 { get; set; }
    public int mineItem52 { get; set; }
    public int mineItem61 { get; set; }
    public int mineItem62 { get; set; }
}
