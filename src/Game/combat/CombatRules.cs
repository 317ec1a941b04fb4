namespace Game.Combat;

/// <summary>The kinds of battle the battle scene fights, told apart by the menu it was loaded from.</summary>
public enum CombatMode
{
    /// <summary>Menu 2: a devil-tower floor.</summary>
    DevilTower,
    /// <summary>Menu 7, tab 1: the arena ladder.</summary>
    Ladder,
    /// <summary>Menu 7, tab 2: a prisoner battle.</summary>
    Prisoner,
    /// <summary>Menu 7, tab 3: a tournament match.</summary>
    Tournament,
    /// <summary>Menu 7 with another tab: the request is sent as it was left.</summary>
    OtherBattleMenu,
    /// <summary>Menu 1: a player met on the adventure map.</summary>
    AdventureMap,
    /// <summary>Any other menu: the request is sent as it was left.</summary>
    Other,
}

/// <summary>
/// The battle scene's rules that need no scene: the mode, the titles, the outcome of a draw and what the
/// shared request record holds when the result or the forfeit is sent.
/// </summary>
public static class CombatRules
{
    public const string WinText = "<color=#FFF300>승</color>";
    public const string LoseText = "<color=#FF4000>패</color>";
    public const string NoReward = "보상 없음";
    public const string LadderReward = "보상 지급\n(대전 목록의 보상받기)";

    public static CombatMode ModeOf(int iMenu, int iSubMenu) => iMenu switch
    {
        2 => CombatMode.DevilTower,
        7 => iSubMenu switch
        {
            1 => CombatMode.Ladder,
            2 => CombatMode.Prisoner,
            3 => CombatMode.Tournament,
            _ => CombatMode.OtherBattleMenu,
        },
        1 => CombatMode.AdventureMap,
        _ => CombatMode.Other,
    };

    /// <summary>The own attack team: "4" in the devil tower, "2" everywhere else.</summary>
    public static string TeamKey(CombatMode mode) => mode == CombatMode.DevilTower ? "4" : "2";

    /// <summary>The title of a battle against a player; null where the mode sets none.</summary>
    public static string? PlayerTitle(CombatMode mode, int ladderRow) => mode switch
    {
        CombatMode.Ladder => "대전의 탑(" + (10 - ladderRow).ToString(CultureInfo.InvariantCulture) + "층)",
        CombatMode.Prisoner => "포로",
        CombatMode.Tournament => "토너먼트",
        CombatMode.AdventureMap => "모험지도",
        _ => null,
    };

    /// <summary>
    /// The outcome to report for an end code: a draw ("3") is lost in the devil tower, and elsewhere won when the
    /// player's ladder points are at least the opponent's.
    /// </summary>
    public static string ResolveDraw(string endCode, CombatMode mode, string myPoints, string hisPoints)
    {
        if (endCode != "3") return endCode;
        if (mode == CombatMode.DevilTower) return "2";
        return Whole(myPoints) >= Whole(hisPoints) ? "1" : "2";
    }

    /// <summary>Writes the result report of the mode into the request record (the fields it does not name keep their values).</summary>
    public static void WriteResult(CallApiManager.ApiCallData d, CombatMode mode, string outcome, int selTower, int selFloor)
    {
        switch (mode)
        {
            case CombatMode.DevilTower when outcome != "1":
                // The prepared report of a lost floor goes out as it was prepared.
                d.winLose = "2";
                break;
            case CombatMode.DevilTower:
                d.apiType = "SetGameResult";
                d.gameCode = "101";
                d.position = (selTower + 1).ToString(CultureInfo.InvariantCulture);
                d.level = (selFloor + 1).ToString(CultureInfo.InvariantCulture);
                d.senderName = "4_1";
                break;
            case CombatMode.Ladder:
                CombatResult(d, CombatActions.LadderResult, outcome, "6_1");
                d.slavetype = "0";
                break;
            case CombatMode.Prisoner:
                CombatResult(d, CombatActions.PrisonerResult, outcome, "7_1");
                break;
            case CombatMode.Tournament:
                d.apiType = "SetTournamentActionController";
                d.value = outcome;
                d.winLose = outcome;
                d.senderName = "6_3";
                break;
            case CombatMode.AdventureMap:
                CombatResult(d, CombatActions.MapBattleResult, outcome, "1");
                d.slavetype = "0";
                break;
        }
    }

    /// <summary>Writes the forfeit of the mode (a loss) into the request record, with the tag <paramref name="where"/>.</summary>
    public static void WriteForfeit(CallApiManager.ApiCallData d, CombatMode mode, string where)
    {
        d.senderName = where;
        switch (mode)
        {
            case CombatMode.Ladder:
                CombatResult(d, CombatActions.LadderResult, "2", where);
                d.slavetype = "0";
                break;
            case CombatMode.Prisoner:
                CombatResult(d, CombatActions.PrisonerResult, "2", where);
                break;
            case CombatMode.Tournament:
                d.apiType = "SetTournamentActionController";
                d.value = "2";
                d.winLose = "2";
                break;
            case CombatMode.AdventureMap:
                CombatResult(d, CombatActions.MapBattleResult, "2", where);
                d.slavetype = "0";
                break;
        }
    }

    private static void CombatResult(CallApiManager.ApiCallData d, string action, string outcome, string tag)
    {
        d.apiType = "SetGameCombatResult";
        d.actionType = action;
        d.winLose = outcome;
        d.combatData = "0";
        d.senderName = tag;
    }

    /// <summary>The speed after a press: 1 → 2 → 4 → 1; any other value stays.</summary>
    public static float NextSpeed(float now) => now switch
    {
        1 => 2,
        2 => 4,
        4 => 1,
        _ => now,
    };

    private static long Whole(string s) =>
        long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
