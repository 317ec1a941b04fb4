namespace Game.Core;

// The loading chain: from the player's record to the passive board, one request after the other, each
// sent by the reply handling of the one before. The APIs that serve only the chain are registered here;
// the chain's branches of the other APIs sit with the rest of their handling and call the steps below.
public sealed partial class ReplyHandlers
{
    /// <summary>The APIs that serve nothing but the chain.</summary>
    private void RegisterLoading()
    {
        RegisterLogged<UserInfoClass>("GetUserInfo", "GetUserInfo wReqText = ", (api, sent, r) => api.OnUserInfo(sent, r));
        Register<MineInfo>("GetMineData", (api, sent, r) => api.OnMineData(sent, r));
        Register<SkillInfoReturn>("GetCharacterSkill", (api, sent, r) => api.OnCharacterSkills(sent, r));
        Register<GlobalDefine>("GetGlobalDefine", (api, sent, r) => api.OnGlobalDefine(sent, r));
        Route<CommonListData>("GetCommonList", sent => sent.actionType == LoadingActions.RaidMaps, (api, sent, r) => api.LoadingRaidMaps(sent, r));
        Route<CommonListData>("GetCommonList", sent => sent.actionType == LoadingActions.MarathonMaps, (api, sent, r) => api.LoadingMaratonMaps(sent, r));
    }
}

public partial class CallApiManager
{
    /// <summary>How long the last reply of the chain waits before the main scene loads (scaled time).</summary>
    public const float MoveSceneDelay = 1f;

    private static readonly HashSet<string> LoadingTags = ["Loading", "0_0", "UmulPop"];

    /// <summary>
    /// Whether a reply belongs to the running loading chain: the chain runs only in the start scene, and its
    /// requests carry one of its own tags. Any other reply that reaches a chain branch (a mine save answered
    /// after the mine menu closed, a shop list with a tag nobody handles) must not start the chain again,
    /// which would reload the main scene over the player's game.
    /// </summary>
    internal bool IsLoadingStep(ApiCallData sent) =>
        LoadingTags.Contains(sent.senderName) && SceneManager.GetActiveScene().name == "Loading";

    internal void LogReplyText(string prefix) => Debug.Log(prefix + handlingReplyText);

    // ---- follow-up requests ----

    /// <summary>
    /// Writes into the shared record a request that starts from the answered request's sent copy with the
    /// changes applied, and returns it. A request that is only prepared waits there for the screen that sends it.
    /// </summary>
    internal ApiCallData PrepareFrom(ApiCallData sent, Action<ApiCallData> change)
    {
        var next = sent.Clone();
        change(next);
        apiCallData.CopyFrom(next);
        return apiCallData;
    }

    /// <summary>Prepares a follow-up request from the answered one (<see cref="PrepareFrom"/>) and sends it.</summary>
    internal void FollowUp(ApiCallData sent, string apiType, Action<ApiCallData>? change = null)
    {
        PrepareFrom(sent, d =>
        {
            d.apiType = apiType;
            change?.Invoke(d);
        });
        SendPrepared();
    }

    /// <summary>The next request of the chain, tagged "Loading" unless the change says otherwise.</summary>
    private void NextLoadingStep(ApiCallData sent, string apiType, Action<ApiCallData>? change = null) =>
        FollowUp(sent, apiType, d =>
        {
            d.senderName = "Loading";
            change?.Invoke(d);
        });

    // ---- the steps ----

    /// <summary>The player's record. Outside the chain the record is refreshed and nothing more is asked.</summary>
    internal void OnUserInfo(ApiCallData sent, UserInfoClass reply)
    {
        gm.userInfo = reply;
        if (reply.towerTryPosition == "0") reply.towerTryPosition = "1";
        gm.GetPartyHeroList();
        if (!IsLoadingStep(sent)) return;
        gm.CheckNowLoadingCount();
        NextLoadingStep(sent, "GetMineData");
    }

    /// <summary>The mine: its record, the derived amounts and the ore and metal counts.</summary>
    internal void OnMineData(ApiCallData sent, MineInfo reply)
    {
        gm.mineInfo = reply;
        gm.fFindRareRate = gm.fMineFindRareUpgrade * GameManager.ParseInt(reply.mineItemFind);
        gm.iMineBoxAmount = gm.iMineBoxAmountStart + gm.iMineBoxAmountUpgrade * GameManager.ParseInt(reply.mineAmount);
        gm.mineOriNums =
        [
            GameManager.ParseInt(reply.mineItem11), GameManager.ParseInt(reply.mineItem21), GameManager.ParseInt(reply.mineItem31),
            GameManager.ParseInt(reply.mineItem41), GameManager.ParseInt(reply.mineItem51), GameManager.ParseInt(reply.mineItem61),
        ];
        gm.mineMadeNums =
        [
            GameManager.ParseInt(reply.mineItem12), GameManager.ParseInt(reply.mineItem22), GameManager.ParseInt(reply.mineItem32),
            GameManager.ParseInt(reply.mineItem42), GameManager.ParseInt(reply.mineItem52), GameManager.ParseInt(reply.mineItem62),
        ];
        gm.SumOriMine();
        gm.iMineFloor = GameManager.ParseInt(reply.mineCurLevel);
        if (!IsLoadingStep(sent)) return;
        gm.CheckNowLoadingCount();
        NextLoadingStep(sent, "SetMineData", d =>
        {
            d.actionType = LoadingActions.MineLoad;
            d.opt1 = d.opt2 = d.opt3 = d.opt4 = d.opt5 = d.opt6 = "0";
        });
    }

    /// <summary>The mine bonus was stored by the mine save's handling; no block is merged here.</summary>
    internal void LoadingMineSaved(ApiCallData sent)
    {
        gm.CheckNowLoadingCount();
        NextLoadingStep(sent, "GetStoreItem", d => d.type = "1");
    }

    internal void LoadingStoreItems(ApiCallData sent, StoreItemList reply)
    {
        gm.CheckNowLoadingCount();
        gm.storeItemInfo = reply;
        NextLoadingStep(sent, "GetCharacterItem", d =>
        {
            d.charSeq = "0";
            d.itemSeq = "0";
            d.senderName = "0_0";
        });
    }

    /// <summary>Every item of the player, and the box: the items no hero wears.</summary>
    internal void LoadingHeroItems(ApiCallData sent, HeroItemList reply)
    {
        gm.heroItemList = reply;
        gm.heroBoxItemList = reply.itemInfoList.Where(i => i.charSeq == "0").ToList();
        if (!IsLoadingStep(sent)) return;
        gm.CheckNowLoadingCount();
        NextLoadingStep(sent, "GetCharacterSkill", d => d.charSeq = "0");
    }

    internal void OnCharacterSkills(ApiCallData sent, SkillInfoReturn reply)
    {
        if (sent.senderName != "Loading") return;
        gm.allHeroSkills = reply.skillInfoList;
        if (!IsLoadingStep(sent)) return;
        gm.CheckNowLoadingCount();
        NextLoadingStep(sent, "GetGlobalDefine", d =>
        {
            d.actionType = LoadingActions.AllDefinitions;
            d.pageNum = "1";
            d.pageSize = "1000000";
        });
    }

    /// <summary>The server's definition tables, into the core and its item and skill tables.</summary>
    internal void OnGlobalDefine(ApiCallData sent, GlobalDefine reply)
    {
        if (sent.actionType != LoadingActions.AllDefinitions) return;
        var chain = IsLoadingStep(sent);
        if (chain) gm.CheckNowLoadingCount();
        gm.LoadGlobalDefine(reply, DefinitionTargets());
        if (!chain) return;
        NextLoadingStep(sent, "SetServerUpdate", d =>
        {
            d.actionType = LoadingActions.StageRestQuery;
            d.value1 = d.value2 = d.value3 = d.value4 = "0";
        });
    }

    private GameManager.DefinitionTargets DefinitionTargets()
    {
        var items = gm.itemInfo as Game.Stats.ItemInfo;
        var skills = gm.skillInfo as Game.Stats.SkillInfo;
        return new GameManager.DefinitionTargets
        {
            IniSkillInfo = skills == null ? null : (rows, bossSkills, bossRunes) => skills.IniSkillInfo(rows, bossSkills, bossRunes),
            IniItemInfo = items == null ? null : rows => items.IniItemInfo(rows),
            SellRatios = items == null ? null : items.SetSellRatios,
            dicPassive = items?.dicPassive,
        };
    }

    /// <summary>The rest-reward values of the stage tower (the block was merged by the caller).</summary>
    internal void LoadingRestValues(ApiCallData sent, SetServerUpdate reply)
    {
        gm.CheckNowLoadingCount();
        CopyRestValues(reply);
        NextLoadingStep(sent, "GetCommonList", d =>
        {
            d.actionType = LoadingActions.RaidMaps;
            d.pageNum = "1";
            d.pageSize = "100";
        });
    }

    internal void CopyRestValues(SetServerUpdate reply)
    {
        gm.getExp = reply.getExp;
        gm.currentStageExp = reply.currentStageExp;
        gm.restMinute = reply.restMinute;
        gm.expAddItem = reply.expAddItem;
    }

    internal void LoadingRaidMaps(ApiCallData sent, CommonListData reply)
    {
        var chain = IsLoadingStep(sent);
        if (chain) gm.CheckNowLoadingCount();
        gm.GetRaidMapData(reply.commonList);
        if (!chain) return;
        NextLoadingStep(sent, "GetCommonList", d =>
        {
            d.actionType = LoadingActions.MarathonMaps;
            d.pageNum = "1";
            d.pageSize = "100";
        });
    }

    internal void LoadingMaratonMaps(ApiCallData sent, CommonListData reply)
    {
        var chain = IsLoadingStep(sent);
        if (chain) gm.CheckNowLoadingCount();
        gm.GetMaratonMapData(reply.commonList);
        if (!chain) return;
        NextLoadingStep(sent, "SetRuneAction", d =>
        {
            d.actionType = LoadingActions.LoadRunes;
            d.charType = "0";
            d.runeCode = "0";
            d.senderName = "UmulPop";
        });
    }

    /// <summary>The rune levels of every class (the block was merged by the caller).</summary>
    internal void LoadingRunes(ApiCallData sent, UmulDataInfo reply)
    {
        var chain = IsLoadingStep(sent);
        if (chain) gm.CheckNowLoadingCount();
        gm.SetUmulData(reply.runeInfo);
        if (!chain) return;
        NextLoadingStep(sent, "SetRelicItemAction", d =>
        {
            d.actionType = LoadingActions.LoadRelics;
            d.itemSeq = "0";
        });
    }

    /// <summary>The relics were stored by the relic handling; the chain goes on to the news.</summary>
    internal void LoadingRelics(ApiCallData sent)
    {
        gm.CheckNowLoadingCount();
        NextLoadingStep(sent, "GetBoardList", d =>
        {
            d.boardType = "2";
            d.pageNum = "1";
            d.pageSize = "3";
        });
    }

    /// <summary>The newest news mark and the news titles among the tips.</summary>
    internal void LoadingNews(ApiCallData sent, MailList reply)
    {
        gm.CheckNowLoadingCount();
        // No news at all keeps the mark as it was: nothing newer has been seen.
        if (reply.listInfo.Count > 0) gm.newsListLastSeq = reply.listInfo[0].seq;
        gm.GetTipList(reply);
        NextLoadingStep(sent, "SetInfiniteTowerActionController", d =>
        {
            d.actionType = LoadingActions.TowerRestQuery;
            d.value = "";
            d.secureCode = "";
        });
    }

    /// <summary>
    /// The endless tower (stored and merged by the tower handling). This reply's tower code is not taken:
    /// the stage panel asks for its own when it starts the climb.
    /// </summary>
    internal void LoadingTower(ApiCallData sent)
    {
        gm.CheckNowLoadingCount();
        NextLoadingStep(sent, "SetPSTAction", d =>
        {
            d.actionType = LoadingActions.LoadPassive;
            d.targetUserSeq = "0";
            d.row = "0";
            d.column = "0";
        });
    }

    /// <summary>The learned passive nodes and their effects.</summary>
    internal void ApplyPassiveBoard(PassiveSillInfo reply)
    {
        gm.iPassvePoint = reply.myPSTPoint;
        gm.aPassiveNode = reply.pstInfo.Length == 0 ? [] : [.. reply.pstInfo.Split('|')];
        gm.GetPassiveInfo();
    }

    /// <summary>The passive board was the last step: one second later the main scene loads.</summary>
    internal void LoadingPassiveDone()
    {
        Art.LoadingGate.LoadingRequestsAnswered();
        Invoke(nameof(MoveScene), MoveSceneDelay);
    }

    /// <summary>The first hero of a new player exists: close the choice and load the player's record.</summary>
    internal void FirstHeroMade(ApiCallData sent)
    {
        Prefs.SetInt("iFirstMakeChar", 1);
        Prefs.Save();
        ScreenHooks.Current.Role(ScreenHooks.FirstHeroChoice, gm, false);
        NextLoadingStep(sent, "GetUserInfo");
    }

    /// <summary>Normal speed and back to the main scene: the end of a battle whose report came back.</summary>
    internal void BackToMainGame()
    {
        Time.timeScale = 1;
        gm.MoveScene("MainGame");
    }
}
