namespace Game.MainScreen;

/// <summary>
/// The top bar's rules, apart from its widgets: the short remaining-time text of a buff, the battle-speed
/// text, the mail badge, the two lines of the current quest and where the quest link leads.
/// </summary>
public static class TopMenuRules
{
    /// <summary>How the quest link moves to the menu where the current quest is done.</summary>
    public enum LinkKind
    {
        /// <summary>The link does nothing.</summary>
        None,
        /// <summary>The bottom bar's switch to the menu (first tab).</summary>
        Bottom,
        /// <summary>Menu opened directly on a tab, the resource bar placed at 0.</summary>
        Direct,
        /// <summary>Tab switch inside the open menu.</summary>
        Tab,
        /// <summary>Tab switch inside the open menu after placing the resource bar at 0.</summary>
        TabBarFirst,
        /// <summary>The battle menu's own screen switch (it has no tab bar), the resource bar placed at 0.</summary>
        BattleScreen,
    }

    public readonly record struct QuestLink(LinkKind Kind, int Menu = 0, int Tab = 0);

    /// <summary>
    /// Where the link of quest <paramref name="questId"/> leads while menu <paramref name="iMenu"/> is open on
    /// tab <paramref name="iSubMenu"/>.
    /// </summary>
    public static QuestLink Route(string? questId, string? questType, int iMenu, int iSubMenu)
    {
        QuestLink Menu(int menu, int tab, LinkKind outside, LinkKind inside = LinkKind.Tab) =>
            iMenu != menu ? new QuestLink(outside, menu, outside == LinkKind.Bottom ? 1 : tab)
            : iSubMenu == tab || inside == LinkKind.None ? new QuestLink(LinkKind.None) : new QuestLink(inside, menu, tab);

        switch (questId)
        {
            case "102":
                if (iMenu != 7) return new QuestLink(LinkKind.Bottom, 7, 1);
                return iSubMenu == 2 ? new QuestLink(LinkKind.BattleScreen, 7, 1) : new QuestLink(LinkKind.None);
            case "106":
                if (iMenu != 7) return new QuestLink(LinkKind.Direct, 7, 2);
                return iSubMenu == 1 ? new QuestLink(LinkKind.BattleScreen, 7, 2) : new QuestLink(LinkKind.None);
            case "103": return Menu(6, 1, LinkKind.Bottom, LinkKind.None);
            case "105": return Menu(4, 1, LinkKind.Bottom, LinkKind.None);
            case "104" or "501": return Menu(2, 1, LinkKind.Bottom, LinkKind.TabBarFirst);
            case "107": return Menu(2, 2, LinkKind.Direct);
            case "108": return Menu(2, 3, LinkKind.Direct);
            case "109" or "111": return Menu(1, 2, LinkKind.Direct);
            case "112": return Menu(1, 1, LinkKind.Direct);
            case "999": return Menu(1, questType == "1" ? 2 : 3, LinkKind.Direct);
            default: return new QuestLink(LinkKind.None);
        }
    }

    /// <summary>
    /// The two lines of a quest name "[group] title": the group with its bracket, and what follows the
    /// bracket without its first character (the blank). A name without a bracket is all title.
    /// </summary>
    public static (string title1, string title2) SplitQuestName(string questName)
    {
        int end = questName.IndexOf(']');
        if (end < 0) return ("", questName);
        var rest = questName[(end + 1)..];
        // Only the part up to a second bracket counts, as a split at every bracket would give it.
        int next = rest.IndexOf(']');
        if (next >= 0) rest = rest[..next];
        return (questName[..(end + 1)], rest.Length > 0 ? rest[1..] : "");
    }

    /// <summary>A buff's remaining time: whole days "d", else whole hours "h", else minutes "m" (at least "1m").</summary>
    public static string GetStringFromSecToDay(int iSec)
    {
        if (iSec >= 86400) return Num(iSec / 86400) + "d";
        if (iSec >= 3600) return Num(iSec / 3600) + "h";
        if (iSec < 60) return "1m";
        return Num(iSec / 60) + "m";
    }

    /// <summary>The battle speed: 1, or 2 while the double-speed buff runs, plus the speed rune.</summary>
    public static float GameSpeed(bool doubleSpeed, double rune) => (doubleSpeed ? 2f : 1f) + (float)rune;

    /// <summary>The speed text: the speed-up over normal speed in percent, "+100%", "+12.5%".</summary>
    public static string SpeedText(float speed) => "+" + NumberText.OfFigures(speed * 100f - 100f) + "%";

    /// <summary>
    /// The mail badge: the count of new mail, or "!" for a news item the player has not opened; null hides it.
    /// </summary>
    public static string? MailBadge(int newMailCount, string newsListLastSeq, string seenSeq) =>
        newMailCount != 0 ? Num(newMailCount)
        : newsListLastSeq != seenSeq ? "!"
        : null;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
