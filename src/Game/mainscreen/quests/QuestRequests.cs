namespace Game.MainScreen.Quests;

/// <summary>The requests of the two quest panels, written into the shared request record and sent from the core.</summary>
public static class QuestRequests
{
    public const string CrossWordScene = "CrossWord";

    /// <summary>Asks for a quest list: <see cref="QuestActions.DailyList"/> or <see cref="QuestActions.MainList"/>.</summary>
    public static void List(GameManager gm, string action, string tag)
    {
        gm.callApi.Prepare("GetQuestList", tag, action);
        gm.GmCallApi();
    }

    /// <summary>Claims a quest (<see cref="QuestActions.DailyClaim"/> or <see cref="QuestActions.MainClaim"/>); the quest is named by its server key.</summary>
    public static void Reward(GameManager gm, string action, string questSeq, string tag)
    {
        gm.callApi.PrepareValue1("SetReward", action, questSeq, tag);
        gm.GmCallApi();
    }

    /// <summary>
    /// Prepares the advert quest's progress report (the first advert quest for "109", the second for "119") and
    /// asks the advert service for an advert; the service sends the report once the advert paid (or when none is loaded).
    /// </summary>
    public static void Advert(GameManager gm, string questId)
    {
        gm.callApi.PrepareServerUpdate(questId == "109" ? QuestActions.AdvertQuest1 : QuestActions.AdvertQuest2, "0", "Quest_Ad");
        var adverts = gm.adMob ?? gm.GetComponent<AdMobManager>();
        if (adverts == null)
        {
            Engine.Debug.LogWarning("advert quest: no advert service on the core object; nothing sent");
            return;
        }
        adverts.OnBtnViewAdClicked(questId == "109" ? 1 : 0, 1109);
    }

    /// <summary>
    /// Opens the crossword of the player's current round: at once when the kept puzzle is that round's,
    /// otherwise after fetching the round's puzzle (its reply builds the puzzle and loads the scene).
    /// A kept puzzle counts only once one was loaded: the round number and the empty puzzle's number can
    /// both read "0", and that must not open an empty crossword.
    /// </summary>
    public static void StartCrossWord(GameManager gm)
    {
        var level = gm.userInfo.userMainTowerCrossWordLevel;
        if (gm.crossData.seq == level && !string.IsNullOrEmpty(gm.crossData.puzzle))
        {
            gm.MoveScene(CrossWordScene);
            return;
        }
        gm.callApi.PrepareValue1("GetCommonData", QuestActions.CrossWordRound, level, "Quest_2");
        gm.GmCallApi();
    }

    /// <summary>The server's current time: the device's time plus the gap taken at start.</summary>
    public static DateTime ServerNow(GameManager gm) => GameManager.DeviceNow().AddSeconds(gm.iNowTimeGapSec);
}
