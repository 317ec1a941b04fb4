/*
 * Draws the arena ladder from gm.combatList and turns its buttons into server requests. Bind has
 * to run before Awake, which builds and wires the row widgets once; OnEnable then draws a list
 * already held or asks for one. Requests are written into the shared gm.callApi record before Send
 * starts the coroutine, and Send does not wait for the reply, so ResetList and ResetRewardList are
 * public for drawing the result. LadderRules settles which row is open, and both the drawing and
 * the clicks consult it. A once-a-second timer lowers iRemainSec, which decides whether a refresh
 * is free.
 */
namespace Game.Combat;

/// <summary>
/// The arena ladder, first tab of the battle menu: ten players of about the player's power, climbed from the
/// bottom one open row at a time; each fight costs food and each won row pays a reward claimed with a second
/// button. The list is replaced by a refresh, free once the server's time has passed.
/// </summary>
public partial class SubBattle : Component
{
    public const string NoFood = "식량이 부족합니다.";
    public const string ClaimText = "보상받기", ClaimedText = "보상완료";

    /// <summary>One row of the list.</summary>
    public sealed class RowUi
    {
        public GameObject go = null!;
        public Image? hero, reward;
        public Label? txt;
        public GameObject? btn1, btn2, imgOff, cover;
        public Label? btn2Text, price;
    }

    public GameManager gm = null!;
    public int iListMax = LadderRules.Rows;
    public List<RowUi> list = [];
    public RectTransform? tfCon;
    /// <summary>
    /// The content's position at wake-up; ResetList takes only its X from here, since the height to
    /// scroll to is worked out from the open row.
    /// </summary>
    public Vector3 conPos;
    /// <summary>
    /// Read once in Awake, then used both for the price shown on each row and for the food check in
    /// ClickBtn, so the two agree.
    /// </summary>
    public int iGamePrice;
    /// <summary>
    /// Seconds until a refresh is free; exactly 0 means free now, so the countdown must not leave
    /// it below zero.
    /// </summary>
    public int iRemainSec;
    public int iNowOpen;
    public int iUserNum;
    public Label? txtResetTime, txtTitle1, txtTitle2;

    private SubBattleView view = null!;

    /// <summary>Takes the controls its layout has just built (before the panel first wakes).</summary>
    internal void Bind(SubBattleView built)
    {
        view = built;
        // Tab 1 is this panel itself, so only the other two tabs need a listener.
        built.Tab2.onClick.AddListener(() => ClickBtnTab(2));
        built.Tab3.onClick.AddListener(() => ClickBtnTab(3));
        built.Help.onClick.AddListener(ClickBtnHelp);
        built.Refresh.onClick.AddListener(ClickBtnRefresh);
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        tfCon = view.Content;
        conPos = new Vector3(tfCon.anchoredPosition, 0);
        (txtTitle1, txtTitle2) = (view.Title1, view.Title2);
        txtTitle1.text = "대전";
        txtTitle2.text = "포로";
        txtResetTime = view.RefreshTime;
        view.RefreshName.text = "새로고침";
        // Must come before the rows are built, because WireRow prints this price on each of them.
        iGamePrice = (int)Battle.StageRules.Price(gm.dicPrice, "1801", 1);
        // Rows are built only when none exist, so a list filled beforehand is kept.
        if (list.Count == 0)
            for (var i = 0; i < iListMax; i++) list.Add(WireRow(BuildRow(tfCon.gameObject, i), i));
    }

    /// <summary>
    /// The index arrives as a parameter, so each row's listeners capture their own number; lambdas
    /// written straight in the building loop would share one counter and see its final value.
    /// </summary>
    private RowUi WireRow((RowUi Row, Button Hero) built, int i)
    {
        var row = built.Row;
        if (row.price != null) row.price.text = iGamePrice.ToString(CultureInfo.InvariantCulture);
        built.Hero.onClick.AddListener(() => ClickBtn(i, 3));
        row.btn1?.GetComponent<Button>()?.onClick.AddListener(() => ClickBtn(i, 1));
        row.btn2?.GetComponent<Button>()?.onClick.AddListener(() => ClickBtn(i, 2));
        return row;
    }

    protected override void OnEnable()
    {
        // A list already held is drawn without a request, so coming back to the tab costs no call
        // to the server.
        if (gm.combatList.Count > 0)
        {
            ResetList();
            return;
        }
        var d = gm.callApi.apiCallData;
        d.apiType = "GetCombatList";
        d.listType = "1";
        d.senderName = "6_1";
        Send();
    }

    /// <summary>
    /// Stops the countdown while the panel is hidden. ResetList works the remaining time out again
    /// from the clock, so the seconds spent hidden are not lost.
    /// </summary>
    protected override void OnDisable() => CancelInvoke();

    private void Send() => StartCoroutine(gm.callApi.CallAPI());

    /// <summary>Draws the ladder from the kept list.</summary>
    public void ResetList()
    {
        // An earlier countdown is stopped first; two running together would take two seconds off
        // for each one that passes.
        CancelInvoke(nameof(CheckRefreshTime));
        iRemainSec = LadderRules.RemainSeconds(gm.combatRestTime, GameManager.DeviceNow(), gm.iNowTimeGapSec);
        if (iRemainSec > 0) InvokeRepeating(nameof(CheckRefreshTime), 0, 1);
        if (txtResetTime != null) txtResetTime.text = gm.GetStringFromSec(iRemainSec);

        var rows = gm.combatList;
        iUserNum = rows.Count;
        // The height covers the rows that are both in the list and have a widget, and at least
        // one: 7 players on 10 widgets give 7 pitches, an empty list gives 1.
        if (tfCon != null) tfCon.sizeDelta = new Vector2(tfCon.sizeDelta.X, Math.Max(1, Math.Min(rows.Count, list.Count)) * LadderRules.RowPitch);
        iNowOpen = LadderRules.OpenRow(rows);
        for (var i = 0; i < list.Count; i++)
        {
            var ui = list[i];
            // Widgets beyond the end of the list are hidden, and the loop goes on so that all of
            // the spare ones are reached.
            if (i >= rows.Count)
            {
                ui.cover?.SetActive(true);
                ui.go.SetActive(false);
                continue;
            }
            var r = rows[i];
            if (ui.hero != null) ui.hero.sprite = gm.ChangeImgChar(r.charType);
            if (ui.txt != null)
                ui.txt.SetLiteralText("Lv." + gm.GetLevel(GameManager.ParseInt(r.userExp)).ToString(CultureInfo.InvariantCulture) + " " + r.nickname);
            if (ui.reward != null && gm.questRewards.TryGetValue(LadderRules.RewardCode(r.rewardItem), out var icon)) ui.reward.sprite = icon;
            // Rows before the open one are covered: with iNowOpen at 6, rows 0 to 5 are covered
            // and row 6 is not.
            ui.cover?.SetActive(i < iNowOpen);
            switch (LadderRules.ButtonsOf(r))
            {
                case LadderRules.RowButtons.Fight:
                    ui.btn1?.SetActive(true);
                    ui.btn2?.SetActive(false);
                    // Only the open row can be fought: the server refuses any other, and the player would be stuck.
                    if (ui.btn1?.GetComponent<Button>() is { } fight) fight.interactable = i == iNowOpen;
                    break;
                case LadderRules.RowButtons.Reward or LadderRules.RowButtons.Claimed:
                    // Both states share the second button; only the text and the off picture
                    // differ. A claimed row's button stays visible, and ClickBtn ignores taps on
                    // it.
                    var open = LadderRules.ButtonsOf(r) == LadderRules.RowButtons.Reward;
                    ui.btn1?.SetActive(false);
                    ui.btn2?.SetActive(true);
                    ui.imgOff?.SetActive(!open);
                    if (ui.btn2Text != null) ui.btn2Text.text = open ? ClaimText : ClaimedText;
                    break;
            }
            ui.go.SetActive(true);
        }
        // apiType still names the last request prepared, so after a reward claim the list stays
        // where the player had scrolled it; otherwise it moves to the open row.
        if (gm.callApi.apiCallData.apiType != "SetReward" && tfCon != null)
            tfCon.anchoredPosition = new Vector2(conPos.X, LadderRules.ScrollY(iNowOpen, iUserNum));
    }

    /// <summary>Row buttons: 1 fight, 2 reward, 3 profile.</summary>
    public void ClickBtn(int idx, int iType)
    {
        // These refusals come before the sound and before the shared request is touched, so a
        // refused tap leaves no trace.
        if (idx < 0 || idx >= gm.combatList.Count) return;
        var row = gm.combatList[idx];
        if (iType == 2 && row.rewardYN == "2") return;
        if (iType == 1 && !LadderRules.CanFight(gm.combatList, idx)) return;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        switch (iType)
        {
            case 1:
                // Food equal to the price is enough: with a price of 5, a player holding 5 goes on
                // and one holding 4 gets the alert.
                if (GameManager.ParseInt(gm.userInfo.meatPoint) < iGamePrice)
                {
                    gm.PopupAlert(1, NoFood);
                    return;
                }
                gm.iCombatIdx_1 = idx;
                // Fight and profile ask for the same data about the same player; only senderName
                // tells the replies apart. The fight also stores the row in iCombatIdx_1, which
                // the profile leaves alone.
                d.apiType = "GetUserInfoTarget";
                d.targetUserSeq = row.targetUserSeq;
                d.senderName = "6_1";
                Send();
                break;
            case 2:
                gm.iCombatIdx_1 = idx;
                d.apiType = "SetReward";
                d.actionType = CombatActions.LadderClaim;
                d.value1 = row.targetUserSeq;
                // The request record is shared, so the values not needed here are overwritten
                // rather than sent with whatever an earlier request left in them.
                d.value2 = d.value3 = d.value4 = "0";
                d.senderName = "6_1";
                Send();
                break;
            case 3:
                d.apiType = "GetUserInfoTarget";
                d.targetUserSeq = row.targetUserSeq;
                d.senderName = "Pop";
                Send();
                break;
        }
    }

    public void ClickBtnRefresh()
    {
        gm.EffectSoundPlay("Btn");
        if (iRemainSec != 0)
        {
            // The popup is told who is asking before it is shown.
            ScreenCalls.SetField(PopSelMovieJewel.Layer + "/" + PopSelMovieJewel.ObjectName, nameof(PopSelMovieJewel.sType), "Battle");
            ScreenCalls.Show(PopSelMovieJewel.Layer + "/" + PopSelMovieJewel.ObjectName);
            return;
        }
        Refresh(CombatActions.LadderFreeRefresh);
    }

    /// <summary>The paid refresh: 1 after an advert, any other value for gems.</summary>
    public void SaveRefreshList(int iType) => Refresh(iType == 1 ? CombatActions.LadderAdvertRefresh : CombatActions.LadderGemRefresh);

    /// <summary>
    /// The free, advert and gem refreshes differ only in the action sent.
    /// </summary>
    private void Refresh(string action)
    {
        gm.callApi.PrepareServerUpdate(action, "0", "6_1");
        Send();
    }

    public void CheckRefreshTime()
    {
        iRemainSec--;
        if (iRemainSec <= 0)
        {
            // Held at exactly 0 because ClickBtnRefresh tests for that value; a negative number
            // would send the player to the paid popup.
            iRemainSec = 0;
            CancelInvoke(nameof(CheckRefreshTime));
        }
        if (txtResetTime != null) txtResetTime.text = gm.GetStringFromSec(iRemainSec);
    }

    /// <summary>After a reward claim: the list again, then the honour medal and the row's rewards.</summary>
    public void ResetRewardList(string gRe)
    {
        // The list is redrawn first, so the row already shows its new state beneath the reward
        // popup.
        ResetList();
        var path = MatopNowRewardPop.Layer + "/" + MatopNowRewardPop.ObjectName;
        ScreenCalls.Show(path);
        ScreenCalls.Send(path, nameof(MatopNowRewardPop.IniInfoString), "101_1|" + gRe);
    }

    public void ClickBtnTab(int iSelTap) => MainScreen.MainBattle.SwitchTab(this, iSelTap);

    public void ClickBtnHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(6);
    }
}
