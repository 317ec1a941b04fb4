namespace Game.Tournament;

/// <summary>The rules of the tournament screens that do not need a screen: marks, buttons, clocks and titles.</summary>
public static class TornaRules
{
    public const string ColNotJoined = "99FFFF", ColJoined = "00FF00", ColBlocked = "FF4E00";
    public const string MarkJoined = " [등록완료]", MarkBlocked = " [등록불가]", MarkOpen = " [미등록]", MarkEnded = " [종료]";
    public const string WinText = "<color=#00FF05>승</color>", LoseText = "<color=#FF3300>패</color>";

    /// <summary>The first seat may start its fight before this second of the round.</summary>
    public const int FirstSeatEnd = 30;
    /// <summary>The second seat may start its fight from <see cref="SecondSeatStart"/> to <see cref="SecondSeatEnd"/>, both included.</summary>
    public const int SecondSeatStart = 60, SecondSeatEnd = 89;

    public static string Colored(string color, string text) => "<color=#" + color + ">" + text + "</color>";

    public static bool Registered(TournamentListInfo t) => t.myUserSeq.Length > 0;

    public static bool LevelAllowed(TournamentListInfo t, int level) =>
        level >= ParseInt(t.limitLevelMin) && level <= ParseInt(t.limitlevelMax);

    /// <summary>The registration mark of a tournament and its colour.</summary>
    public static (string mark, string color) Mark(TournamentListInfo t, int level)
    {
        if (t.tournamentStatus == "3") return (MarkEnded, ColBlocked);
        if (Registered(t)) return (MarkJoined, ColJoined);
        if (!LevelAllowed(t, level)) return (MarkBlocked, ColBlocked);
        return (MarkOpen, ColNotJoined);
    }

    /// <summary>Which buttons a list row shows.</summary>
    public readonly record struct RowButtons(bool join, bool rank, bool rewardGet);

    public static RowButtons Buttons(TournamentListInfo t, int level) => t.tournamentStatus switch
    {
        "1" => new RowButtons(!Registered(t) && LevelAllowed(t, level), false, false),
        "3" => new RowButtons(false, true, Registered(t) && t.rewardYN == "1"),
        _ => new RowButtons(false, false, false),
    };

    /// <summary>The entry fee: the amount after "_" of a "code_amount" text, 0 when absent.</summary>
    public static string FeeText(string requireStuff)
    {
        var parts = requireStuff.Split('_');
        return parts.Length > 1 ? parts[1] : "";
    }

    /// <summary>Whole seconds from <paramref name="deviceNow"/> to the server date <paramref name="startDate"/>; 0 when unreadable.</summary>
    public static int SecondsToStart(string startDate, int gapSec, DateTime deviceNow)
    {
        if (!TryDate(startDate, out var start)) return 0;
        return (int)(start.AddSeconds(-gapSec) - deviceNow).TotalSeconds;
    }

    /// <summary>
    /// Seconds since the start of the current round: every round lasts <paramref name="d0"/> + <paramref name="d1"/>
    /// seconds, counted from the tournament's start.
    /// </summary>
    public static int SecPlay(string startDate, int gapSec, DateTime deviceNow, int currentRound, int d0, int d1)
    {
        if (!TryDate(startDate, out var start)) return 0;
        var since = (int)(deviceNow - start.AddSeconds(-gapSec)).TotalSeconds;
        return since - (currentRound - 1) * (d0 + d1);
    }

    /// <summary>"A_B" minutes of the battle and tally phases, in seconds.</summary>
    public static (int d0, int d1) Phases(string roundTime)
    {
        var p = roundTime.Split('_');
        return (ParseInt(p[0]) * 60, p.Length > 1 ? ParseInt(p[1]) * 60 : 0);
    }

    /// <summary>The action code of the fight the seat may start now, or null when its window is shut.</summary>
    public static string? SeatAction(bool firstSeat, int secPlay) =>
        firstSeat ? (secPlay < FirstSeatEnd ? TournamentActions.FirstSeatReport : null)
                  : (secPlay >= SecondSeatStart && secPlay <= SecondSeatEnd ? TournamentActions.SecondSeatReport : null);

    /// <summary>The join request's value: the team's power (attack + defence) / 2, twice.</summary>
    public static string JoinValue(long attack, long defence)
    {
        var p = ((attack + defence) / 2).ToString(CultureInfo.InvariantCulture);
        return p + "_" + p;
    }

    public static string ResultText(string winLose) => winLose switch { "1" => WinText, "2" => LoseText, _ => "" };

    /// <summary>The title of a finished tournament in the history.</summary>
    public static string RecordTitle(TournamentListInfo t) =>
        Markup.Outside(t.title) + "[vs " + t.roundType + "]  Lv." + t.limitLevelMin + "-" + t.limitlevelMax;

    /// <summary>The ranking view's title, with the player's place when he is ranked.</summary>
    public static string RankTitle(string title, int myPlace) =>
        Markup.Outside(title) + (myPlace >= 0 ? "  내순위:" + NumberText.Thousands(myPlace) + "위" : "");

    internal static int ParseInt(string? s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static bool TryDate(string s, out DateTime d) =>
        DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.None, out d);
}
