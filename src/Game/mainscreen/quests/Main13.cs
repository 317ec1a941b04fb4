namespace Game.MainScreen.Quests;

/// <summary>
/// The main quests, tab 3 of the quest menu: built like the daily list, without advert quests. A main
/// quest played in the crossword is started from its own button, and claiming the all-clear quest asks
/// for the whole list again. Its rows' crossword button and claim button object keep the template's state.
/// </summary>
public partial class Main13 : QuestPanel<QuestListUi>
{
    protected override QuestRowLook Look(QuestListInfo e, int clear, int total) => QuestRowRules.Main(clear, total, e.rewardYN, e.questType);
    /// <summary>The all-clear claim's reply asks for the list again.</summary>
    protected override (string action, string tag) AllClearClaim => (QuestActions.MainClaim, "Quest_4");
    protected override string LogName => "main quests";

    protected override void OnEnable() => ReCallMainQuestList();

    /// <summary>Hides the rows and asks for the main-quest list.</summary>
    public void ReCallMainQuestList()
    {
        HideRows();
        QuestRequests.List(gm, QuestActions.MainList, "Quest_3");
    }

    /// <summary>The button of a quest row: the crossword for an unfinished crossword quest, else the claim.</summary>
    public override void ClickQuestGet(QuestListUi imsi)
    {
        if (!imsi.bClickable) return;
        gm.EffectSoundPlay("Btn");
        selList = imsi;
        if (imsi.dt.questType == QuestRowRules.CrossWordQuestType && !imsi.IsComplete)
        {
            QuestRequests.StartCrossWord(gm);
            return;
        }
        QuestRequests.Reward(gm, QuestActions.MainClaim, imsi.dt.questSeq, "Quest_3");
    }

    /// <summary>A quest row's claim was granted: the row is marked and the all-clear quest counts one more.</summary>
    public void ResetRewardList()
    {
        if (selList != null)
        {
            selList.MarkClaimed();
            allReward.CountOneMore();
        }
        mc?.ChangeAllHaveNum();
    }
}
