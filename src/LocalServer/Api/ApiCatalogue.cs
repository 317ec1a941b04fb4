/*
 * Builds a fixed table of the APIs and looks entries up by name. When the catalogue is first used,
 * Build turns each row into an ApiEntry holding the name, the token flag, the typed body keys and
 * a factory for the reply record. Find then returns the entry or null, and an ApiCall uses its
 * entry's factory to make the empty reply. Adding an API therefore means adding one row here, with
 * a reply type that implements IReply and has a parameterless constructor.
 */
using LocalServer.Wire;

namespace LocalServer.Api;

/// <summary>One key of a request body: a bare whole number, or a quoted text.</summary>
public readonly record struct BodyKey(string Name, bool IsNumber)
{
    public static BodyKey Number(string name) => new(name, true);
    public static BodyKey Text(string name) => new(name, false);
}

/// <summary>One API of the game server: its name, whether it needs the login token, its body and its reply record.</summary>
public sealed record ApiEntry(string Name, bool RequiresToken, IReadOnlyList<BodyKey> Body, Func<IReply> CreateReply);

/// <summary>Every API the client calls, with the body it sends and the record it reads the reply into.</summary>
public static class ApiCatalogue
{
    /// <summary>
    /// Filled once by the static initializer, so an exception in Build surfaces as a
    /// TypeInitializationException at the first use of the catalogue, not at the faulty row.
    /// </summary>
    public static IReadOnlyDictionary<string, ApiEntry> All { get; } = Build();

    /// <summary>
    /// The match is exact and case-sensitive: "GetMineData" is found, "getminedata" gives null.
    /// Callers must handle null for an unlisted name.
    /// </summary>
    public static ApiEntry? Find(string name) => All.TryGetValue(name, out var e) ? e : null;

    private static Dictionary<string, ApiEntry> Build()
    {
        var list = new List<ApiEntry>();

        // Api and Open differ only in the token flag they pass to Add, so choosing between them
        // decides whether the entry requires a login token.
        void Api<T>(string name, params string[] keys) where T : IReply, new() => Add<T>(name, true, keys);
        void Open<T>(string name, params string[] keys) where T : IReply, new() => Add<T>(name, false, keys);
        void Add<T>(string name, bool token, string[] keys) where T : IReply, new()
        {
            // A key written "name:t" is a quoted text; all others are bare whole numbers.
            var body = keys.Select(k => k.EndsWith(":t", StringComparison.Ordinal)
                ? BodyKey.Text(k[..^2])
                : BodyKey.Number(k)).ToArray();
            // The factory creates a new T on each call, so a handler can fill in its reply without
            // touching another request's.
            list.Add(new ApiEntry(name, token, body, static () => new T()));
        }

        // Start-up and identity: the only APIs answered without a login token.
        Open<LoginPlayerClass>("LoginPlayer", "uuid:t", "pushid:t");
        // With no keys listed, params passes an empty array and the entry's body is an empty list,
        // not null.
        Open<GetVersionClass>("GetVersion");
        Open<GetGoogleStoreAppVersion>("GetVersionGoogle");

        Api<UserInfoClass>("GetUserInfo");
        Api<MineInfo>("GetMineData");
        // Here "opt1" becomes a number key under its own name, while "bonusCode:t" loses its last
        // two characters and becomes the text key "bonusCode".
        Api<SetMineDataInfo>("SetMineData", "actionType", "opt1", "opt2", "opt3", "opt4", "opt5", "opt6", "bonusCode:t");
        Api<StoreItemList>("GetStoreItem", "type");
        Api<HeroItemList>("GetCharacterItem", "charSeq", "itemSeq");
        Api<SkillInfoReturn>("GetCharacterSkill", "charSeq");
        Api<GlobalDefine>("GetGlobalDefine", "actionType", "pageNum", "pageSize");
        // Kinds are set per key, not per name pattern: value1 to value4 are numbers, value5 and
        // value6 are texts.
        Api<SetServerUpdate>("SetServerUpdate", "actionType", "value1", "value2", "value3", "value4", "value5:t", "value6:t");
        Api<CommonListData>("GetCommonList", "actionType", "pageNum", "pageSize", "value1:t");
        Api<CommonData>("GetCommonData", "actionType", "value1", "value2", "value3", "value4");
        Api<UmulDataInfo>("SetRuneAction", "actionType", "charType", "runeCode");
        Api<UmulData>("SetRelicItemAction", "actionType", "itemSeq");
        Api<MailList>("GetBoardList", "boardType", "pageNum", "pageSize");
        Api<SetBoardAct>("SetBoardAction", "actionType", "boardType", "seq", "title:t");
        Api<EndlessTowerInfo>("SetInfiniteTowerActionController", "actionType", "value:t", "secureCode:t");
        Api<PassiveSillInfo>("SetPSTAction", "actionType", "targetUserSeq", "row", "column");
        Api<UserInfoTarget>("GetUserInfoTarget", "targetUserSeq");
        Api<SlaveListInfo>("GetSlaveList", "listType");
        Api<CombatInfoReturn>("GetCombatList", "listType");
        Api<SetCharacterSkillReturn>("SetGameCombatResult", "actionType", "targetUserSeq", "winLose", "slavetype", "combatData:t");
        // All three keys are quoted texts, level included, so a handler needing a number from one
        // must parse it.
        Api<GameResultReward>("SetGameResult", "gameCode:t", "position:t", "level:t");
        Api<SetReward>("SetReward", "actionType", "value1", "value2", "value3", "value4");
        Api<QuestListRe>("GetQuestList", "actionType");
        Api<TournamentList>("GetTournamentList", "pageNum", "pageSize", "tournamentType", "tournamentStatus", "tournamentSeq");
        Api<SetTournamentAction>("SetTournamentActionController", "actionType", "tournamentSeq", "value:t");
        Api<RaidInfoRe>("GetRaidList", "pageNum", "pageSize", "raidType", "raidAttackType", "raidStatus");
        Api<RaidBattleInfo>("SetRaidAction", "actionType", "raidSeq", "value:t");
        Api<RaidRankingList>("GetRaidRankingList", "actionType", "pageNum", "pageSize", "raidSeq");
        Api<SetOpenBoxReturn>("SetOpenBox", "box");
        Api<MakeItemActionRe>("SetMakeItemAction", "actionType", "scrollSeq", "itemOption:t", "itemSkill:t", "itemName:t", "itemContent:t", "itemDropCount");
        Api<MakeScrollData>("GetMakeItem", "actionType", "itemGrade", "itemRolePart");
        // Shares its reply type with SetGameCombatResult, as SetCharacter does with SetAttackTeam;
        // the API name, not the record type, identifies an entry.
        Api<SetCharacterSkillReturn>("SetCharacterSkill", "actionType", "charSeq", "skillCode:t");
        Api<SetCharacterReturn>("SetCharacter", "actionType", "charSeq", "charType", "value:t");
        Api<SetCharacterReturn>("SetAttackTeam", "actionType", "charSeq", "currentAttackType", "charAttackType:t");
        Api<SetItemChangeInfo>("SetUserItemAction", "actionType", "charSeq", "itemCode:t", "itemSeq", "charItemSeq");
        Api<ChatItemInfo>("GetUserItem", "actionType", "itemSeq");
        Api<SetAccountSave>("SetAccountAction", "actionType", "tempPassword:t");
        Api<RoulleteInfo>("SetRoulleteAction", "actionType");
        Api<SetSnsAlarm>("SetSNSAction", "actionType", "url:t", "comment:t", "email:t");
        Api<SetSmallRewardReturn>("SetSmallReward", "actionType", "reward:t");

        // ToDictionary throws on a repeated name, so two rows for one API fail at start of use
        // instead of one silently replacing the other.
        return list.ToDictionary(e => e.Name, StringComparer.Ordinal);
    }
}
