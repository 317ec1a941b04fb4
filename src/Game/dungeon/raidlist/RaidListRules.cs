namespace Game.Dungeon.RaidList;

/// <summary>What a row of the raid or marathon list shows: its info lines, its participation label and its buttons.</summary>
public static class RaidListRules
{
    public const string NoKeys = "열쇠가 부족합니다.";
    public const string Ended = "이미 종료된 레이드입니다.";
    public const string WrongLevel = "입장 가능한 레벨이 아닙니다.";
    public const string Continue = "계속하기";

    /// <summary>The row buttons and boxes, in the order of their button types (1 to 5), then the time box and the finished notice.</summary>
    [Flags]
    public enum Shown
    {
        None = 0, Enter = 1, Continue = 2, Claim = 4, Table = 8, Rank = 16, Time = 32, Finished = 64,
    }

    public static int Int(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Both level limits are inclusive.</summary>
    public static bool InRange(RaidInfo r, int level) => Int(r.limitLevelMin) <= level && level <= Int(r.limitlevelMax);

    /// <summary>A server date moved onto the device's clock, "yyyy-MM-dd HH:mm:ss"; empty when it does not read.</summary>
    public static string DateText(string? date, int gapSec) =>
        GameManager.TryParseServerDate(date, out var d)
            ? d.AddSeconds(-gapSec).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            : "";

    /// <summary>
    /// True when the end date, less <paramref name="gapSec"/>, is before <paramref name="now"/> by at least a whole second.
    /// An end date that does not read is taken as not passed.
    /// </summary>
    public static bool HasEnded(string? endDate, int gapSec, DateTime now) =>
        GameManager.TryParseServerDate(endDate, out var end) && Math.Truncate((end.AddSeconds(-gapSec) - now).TotalSeconds) < 0;

    public static string RaidKindLine(RaidInfo r) =>
        (r.raidAttackType == "1" ? "유형:<color=#FF3300>경쟁전</color> (Lv." : "유형:<color=#33CC00>협동전</color> (Lv.")
        + Markup.Outside(r.limitLevelMin) + " - " + Markup.Outside(r.limitlevelMax) + ")";

    public static string MaratonKindLine(RaidInfo r) =>
        "레벨 제한:Lv." + Markup.Outside(r.limitLevelMin) + " ~ " + Markup.Outside(r.limitlevelMax);

    public static string EntrantsLine(RaidInfo r) =>
        "참여 인원:" + Markup.Outside(r.currentUserCount) + "명 / " + Markup.Outside(r.limitUserCount) + "명";

    public static string WinnerLine(string? wonUser) =>
        "우승자:<color=#FF99CC>" + (string.IsNullOrEmpty(wonUser) ? "없음" : Markup.Outside(wonUser)) + "</color>";

    /// <summary>The label and the shown buttons of a raid row in sub-tab <paramref name="tab"/>.</summary>
    public static (string join, Shown shown) RaidRow(int tab, RaidInfo r, int level)
    {
        var joined = r.myRaid == "1";
        return tab switch
        {
            1 => (joined ? "[참여중]" : "", !InRange(r, level) ? Shown.None : joined ? Shown.Continue | Shown.Table : Shown.Enter | Shown.Table),
            2 => Ended2(r),
            _ => ("", Shown.Time),
        };
    }

    /// <summary>The label and the shown buttons of a marathon row: a joined player continues whatever his level.</summary>
    public static (string join, Shown shown) MaratonRow(int tab, RaidInfo r, int level)
    {
        if (tab != 1) return tab == 2 ? Ended2(r) : ("", Shown.Time);
        if (r.myRaid == "1")
            return r.myRaidStatus == "9" ? ("[완료]", Shown.Finished) : ("[참여중]", Shown.Continue | Shown.Table);
        return ("", InRange(r, level) ? Shown.Enter | Shown.Table : Shown.None);
    }

    private static (string, Shown) Ended2(RaidInfo r) =>
        r.myRaid != "1" ? ("", Shown.Rank)
        : ("[참여함]", Shown.Rank | (r.rewardStatus == "1" ? Shown.Claim : Shown.Table));

    /// <summary>The entry value "P_P" with P the mean of the team's attack and defence, truncated; "0_0" without figures.</summary>
    public static string EntryValue(IReadOnlyList<long> abil)
    {
        long a = abil.Count > 0 ? abil[0] : 0, d = abil.Count > 1 ? abil[1] : 0;
        var p = ((a + d) / 2).ToString(CultureInfo.InvariantCulture);
        return p + "_" + p;
    }

    /// <summary>Whole minutes until an upcoming event starts, never below 0.</summary>
    public static int MinutesToStart(GameManager gm, string startDate)
    {
        var m = (int)gm.GetBuffRemainTime(startDate, "m");
        return m == -1 ? 0 : Math.Max(0, m);
    }
}
