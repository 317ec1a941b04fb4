namespace Wire;

/// <summary>
/// Every API of the game server: the record its reply is (the one the server writes and the client reads),
/// its body keys in order (quoted or bare, and where the client takes each value from), the body's encoding
/// and whether it goes out with an empty "Authorization" (the APIs the server answers without a login
/// token). Each API is reached at <see cref="PathPrefix"/> followed by its name. The client's request writer
/// and the server's body check read nothing but this table.
/// </summary>
public static class ApiCatalogue
{
    public enum BodyEncoding
    {
        /// <summary>7-bit ASCII; every other character goes out as "?".</summary>
        Ascii,
        Utf8,
    }

    /// <summary>Where a body value comes from.</summary>
    public enum ValueSource
    {
        /// <summary>The request field named by <see cref="BodyKey.Field"/>.</summary>
        Request,

        /// <summary>The kept tower secure code <c>GameManager.sSecureCodeTower</c>, never the request field.</summary>
        KeptTowerSecureCode,

        /// <summary>The kept mine bonus, <c>GameManager.iBonusType</c> and <c>GameManager.iBonusNum</c> joined by "_",
        /// never the request field.</summary>
        KeptMineBonus,

        /// <summary>The local store's "uuid".</summary>
        StoredUuid,

        /// <summary>The local store's "pushid".</summary>
        StoredPushId,
    }

    /// <summary>One body key. <see cref="Field"/> is the field of the client's request record it reads when the
    /// source is <see cref="ValueSource.Request"/>, otherwise "". A quoted key is text; a bare one a whole number.</summary>
    public sealed record BodyKey(string Key, bool Quoted, ValueSource Source, string Field);

    public sealed record Entry(string Name, Type ReplyType, BodyEncoding Encoding, bool EmptyAuthorization, IReadOnlyList<BodyKey> Keys)
    {
        /// <summary>Whether the server answers this API only to a known login token.</summary>
        public bool RequiresToken => !EmptyAuthorization;

        /// <summary>An empty reply record of this API (every field at its empty value).</summary>
        public IReply CreateReply() => (IReply)Activator.CreateInstance(ReplyType)!;
    }

    /// <summary>Where the APIs are, below the server's web root: <c>api/NAME</c>.</summary>
    public const string PathPrefix = "api/";

    const BodyEncoding Ascii = BodyEncoding.Ascii;
    const BodyEncoding Utf8 = BodyEncoding.Utf8;
    const bool NoAuthorization = true;
    const bool Token = false;

    /// <summary>Every entry, in the order of the table below.</summary>
    public static IReadOnlyList<Entry> All { get; } =
    [
        //  API                                  reply record                        body     auth             body keys in order
        Api("LoginPlayer",                       typeof(LoginPlayerClass),           Ascii, NoAuthorization, Text("uuid", ValueSource.StoredUuid), Text("pushid", ValueSource.StoredPushId)),
        Api("GetVersion",                        typeof(GetVersionClass),            Ascii, NoAuthorization),
        Api("GetVersionGoogle",                  typeof(GetGoogleStoreAppVersion),   Ascii, NoAuthorization),
        Api("GetUserInfo",                       typeof(UserInfoClass),              Ascii, Token),
        Api("GetMineData",                       typeof(MineInfo),                   Ascii, Token),
        Api("SetMineData",                       typeof(SetMineDataInfo),            Ascii, Token, Bare("actionType"), Bare("opt1"), Bare("opt2"), Bare("opt3"), Bare("opt4"), Bare("opt5"), Bare("opt6"), Text("bonusCode", ValueSource.KeptMineBonus)),
        Api("GetStoreItem",                      typeof(StoreItemList),              Ascii, Token, Bare("type")),
        Api("GetCharacterItem",                  typeof(HeroItemList),               Ascii, Token, Bare("charSeq"), Bare("itemSeq")),
        Api("GetCharacterSkill",                 typeof(SkillInfoReturn),            Ascii, Token, Bare("charSeq")),
        Api("GetGlobalDefine",                   typeof(GlobalDefine),               Ascii, Token, Bare("actionType"), Bare("pageNum"), Bare("pageSize")),
        Api("SetServerUpdate",                   typeof(SetServerUpdate),            Ascii, Token, Bare("actionType"), Bare("value1"), Bare("value2"), Bare("value3"), Bare("value4"), Text("value5"), Text("value6")),
        Api("GetCommonList",                     typeof(CommonListData),             Ascii, Token, Bare("actionType"), Bare("pageNum"), Bare("pageSize"), Text("value1")),
        Api("GetCommonData",                     typeof(CommonData),                 Ascii, Token, Bare("actionType"), Bare("value1"), Bare("value2"), Bare("value3"), Bare("value4")),
        Api("SetRuneAction",                     typeof(UmulDataInfo),               Ascii, Token, Bare("actionType"), Bare("charType"), Bare("runeCode")),
        Api("SetRelicItemAction",                typeof(UmulData),                   Ascii, Token, Bare("actionType"), Bare("itemSeq")),
        Api("GetBoardList",                      typeof(MailList),                   Utf8,  Token, Bare("boardType"), Bare("pageNum"), Bare("pageSize")),
        Api("SetBoardAction",                    typeof(SetBoardAct),                Utf8,  Token, Bare("actionType"), Bare("boardType"), Bare("seq"), Text("title")),
        Api("SetInfiniteTowerActionController",  typeof(EndlessTowerInfo),           Ascii, Token, Bare("actionType"), Text("value"), Text("secureCode", ValueSource.KeptTowerSecureCode)),
        // The server reads this board's row and column the other way round from the screen.
        Api("SetPSTAction",                      typeof(PassiveSillInfo),            Ascii, Token, Bare("actionType"), Bare("targetUserSeq"), Bare("row", from: "column"), Bare("column", from: "row")),
        Api("GetUserInfoTarget",                 typeof(UserInfoTarget),             Ascii, Token, Bare("targetUserSeq")),
        Api("GetSlaveList",                      typeof(SlaveListInfo),              Ascii, Token, Bare("listType")),
        Api("GetCombatList",                     typeof(CombatInfoReturn),           Ascii, Token, Bare("listType")),
        Api("SetGameCombatResult",               typeof(SetCharacterSkillReturn),    Ascii, Token, Bare("actionType"), Bare("targetUserSeq"), Bare("winLose"), Bare("slavetype"), Text("combatData")),
        Api("SetGameResult",                     typeof(GameResultReward),           Ascii, Token, Text("gameCode"), Text("position"), Text("level")),
        Api("SetReward",                         typeof(SetReward),                  Ascii, Token, Bare("actionType"), Bare("value1"), Bare("value2"), Bare("value3"), Bare("value4")),
        Api("GetQuestList",                      typeof(QuestListRe),                Ascii, Token, Bare("actionType")),
        Api("GetTournamentList",                 typeof(TournamentList),             Ascii, Token, Bare("pageNum"), Bare("pageSize"), Bare("tournamentType"), Bare("tournamentStatus"), Bare("tournamentSeq")),
        Api("SetTournamentActionController",     typeof(SetTournamentAction),        Ascii, Token, Bare("actionType"), Bare("tournamentSeq"), Text("value")),
        Api("GetRaidList",                       typeof(RaidInfoRe),                 Ascii, Token, Bare("pageNum"), Bare("pageSize"), Bare("raidType"), Bare("raidAttackType"), Bare("raidStatus")),
        Api("SetRaidAction",                     typeof(RaidBattleInfo),             Ascii, Token, Bare("actionType"), Bare("raidSeq"), Text("value")),
        Api("GetRaidRankingList",                typeof(RaidRankingList),            Ascii, Token, Bare("actionType"), Bare("pageNum"), Bare("pageSize"), Bare("raidSeq")),
        Api("SetOpenBox",                        typeof(SetOpenBoxReturn),           Ascii, Token, Bare("box")),
        Api("SetMakeItemAction",                 typeof(MakeItemActionRe),           Utf8,  Token, Bare("actionType"), Bare("scrollSeq"), Text("itemOption"), Text("itemSkill"), Text("itemName"), Text("itemContent"), Bare("itemDropCount")),
        Api("GetMakeItem",                       typeof(MakeScrollData),             Ascii, Token, Bare("actionType"), Bare("itemGrade"), Bare("itemRolePart")),
        Api("SetCharacterSkill",                 typeof(SetCharacterSkillReturn),    Ascii, Token, Bare("actionType"), Bare("charSeq"), Text("skillCode")),
        Api("SetCharacter",                      typeof(SetCharacterReturn),         Utf8,  Token, Bare("actionType"), Bare("charSeq"), Bare("charType"), Text("value")),
        Api("SetAttackTeam",                     typeof(SetCharacterReturn),         Utf8,  Token, Bare("actionType"), Bare("charSeq"), Bare("currentAttackType"), Text("charAttackType")),
        Api("SetUserItemAction",                 typeof(SetItemChangeInfo),          Ascii, Token, Bare("actionType"), Bare("charSeq"), Text("itemCode"), Bare("itemSeq"), Bare("charItemSeq")),
        Api("GetUserItem",                       typeof(ChatItemInfo),               Ascii, Token, Bare("actionType"), Bare("itemSeq")),
        Api("SetAccountAction",                  typeof(SetAccountSave),             Ascii, Token, Bare("actionType"), Text("tempPassword")),
        Api("SetRoulleteAction",                 typeof(RoulleteInfo),               Ascii, Token, Bare("actionType")),
        Api("SetSNSAction",                      typeof(SetSnsAlarm),                Utf8,  Token, Bare("actionType"), Text("url"), Text("comment"), Text("email")),
        // Sent by the bonus bird outside the shared frame, through this same entry.
        Api("SetSmallReward",                    typeof(SetSmallRewardRe),           Ascii, Token, Bare("actionType"), Text("reward")),
    ];

    static readonly Dictionary<string, Entry> ByName = All.ToDictionary(e => e.Name, StringComparer.Ordinal);

    /// <summary>The entry of an API of the table, by its exact name.</summary>
    public static Entry Of(string apiName) =>
        TryGet(apiName, out var entry) ? entry : throw new KeyNotFoundException($"{apiName} is not an API of the catalogue");

    /// <summary>The entry of an API name, matched exactly; false for a name the server does not offer.</summary>
    public static bool TryGet(string? apiName, out Entry entry)
    {
        if (apiName != null && ByName.TryGetValue(apiName, out var found))
        {
            entry = found;
            return true;
        }
        entry = null!;
        return false;
    }

    /// <summary>
    /// A body form of its own for a request that a screen sends outside the shared frame (the crossword's
    /// hint purchase, the bonus bird's reward), written by the same writer from the same kind of keys.
    /// </summary>
    public static Entry Form(string name, Type reply, params BodyKey[] keys) => Api(name, reply, Ascii, Token, keys);

    /// <summary>A bare (integer) key of a <see cref="Form"/>.</summary>
    public static BodyKey BareKey(string key) => Bare(key);

    /// <summary>A quoted key of a <see cref="Form"/>.</summary>
    public static BodyKey TextKey(string key) => Text(key);

    // ---- table helpers ----

    static Entry Api(string name, Type reply, BodyEncoding encoding, bool emptyAuthorization, params BodyKey[] keys)
    {
        if (!typeof(IReply).IsAssignableFrom(reply) || reply.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{name}: {reply.Name} is not a reply record", nameof(reply));
        return new(name, reply, encoding, emptyAuthorization, keys);
    }

    /// <summary>A value written bare (an integer), from the request field of the key's name or of <paramref name="from"/>.</summary>
    static BodyKey Bare(string key, string? from = null) => FromRequest(key, quoted: false, from ?? key);

    /// <summary>A value written as a JSON string, from the request field of the key's name.</summary>
    static BodyKey Text(string key) => FromRequest(key, quoted: true, key);

    /// <summary>A value written as a JSON string, from a kept or stored value instead of the request.</summary>
    static BodyKey Text(string key, ValueSource source) => new(key, true, source, "");

    static BodyKey FromRequest(string key, bool quoted, string field) => new(key, quoted, ValueSource.Request, field);
}
