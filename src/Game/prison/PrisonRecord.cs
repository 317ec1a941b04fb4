namespace Game.Prison;

/// <summary>
/// One line of the prison battle record, "userSeq|nickname|date|result|kind|picture|level". Missing fields read
/// as empty, so a short line still shows what it has.
/// </summary>
public sealed record PrisonRecord(string UserSeq, string Nickname, string Date, string Result, string Kind, string CharType, string Level)
{
    public const string WonText = "<color=#FFCC00>승</color>";
    public const string LostText = "<color=#E73C3C>패</color>";
    public const string NoneText = "<color=#FFFFFF>-</color>";

    /// <summary>The kinds of prison battle, 1 to 5.</summary>
    public static readonly string[] KindTexts =
    [
        "포로 잡기 전투",
        "포로 해방 전투",
        "복수하기",
        "상대가 나를 포로로 잡기 위해 전투",
        "점령군이 포로로 잡혀 해방됨",
    ];

    public static PrisonRecord Parse(string? line)
    {
        var f = (line ?? "").Split('|');
        string At(int i) => i < f.Length ? f[i] : "";
        return new PrisonRecord(At(0), At(1), At(2), At(3), At(4), At(5), At(6));
    }

    public bool Lost => Result == "2";

    public string ResultText => Result switch { "1" => WonText, "2" => LostText, _ => NoneText };

    /// <summary>The kind's text; a kind outside 1 to 5 shows nothing.</summary>
    public string KindText =>
        int.TryParse(Kind, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k >= 1 && k <= KindTexts.Length ? KindTexts[k - 1] : "";

    /// <summary>The battle's server time brought to the device's clock, in the general date-and-time form; the text as sent when unreadable.</summary>
    public string TimeText(int gapSec) =>
        PrisonRules.TryReadDate(Date, out var when) ? when.AddSeconds(-gapSec).ToString("G", CultureInfo.CurrentCulture) : Date;

    /// <summary>A revenge is offered for a lost battle while the player is free and holds fewer than three prisoners.</summary>
    public static bool RevengeOffered(PrisonRecord r, string slaveStatus, int prisonersHeld) =>
        r.Lost && slaveStatus == PrisonStatus.Free && prisonersHeld < PrisonRules.MaxPrisoners;
}
