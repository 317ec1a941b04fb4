namespace Game.MainScreen;

// The active half of the top bar: the buttons, the fold-away group, the current quest with its link, the
// endless-tower controls and the stage-jump switch.
public partial class TopMenu
{
    public const string TowerLevelAlertHead = "무한의 탑은 ";
    public const string TowerLevelAlertTail = "레벨부터 입장할 수 있습니다.";

    /// <summary>The stage-jump icon while the switch is off on the stage tower.</summary>
    public static readonly Color JumpOff = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The objects the fold-away group shows and hides besides the tower buttons.</summary>
    private IEnumerable<GameObject> Folded
    {
        get
        {
            var row = view.Row;
            return [view.Quest.Button.gameObject, row.Shop.gameObject, row.Rank.gameObject, row.Roullet.gameObject,
                row.Mail.gameObject, row.Option.gameObject];
        }
    }

    private void BindButtons()
    {
        var row = view.Row;
        var tower = view.Tower;
        row.Shop.onClick.AddListener(ClickShopBtn);
        row.Rank.onClick.AddListener(ClickBtnRank);
        row.Roullet.onClick.AddListener(ClickBtnRoullet);
        row.Mail.onClick.AddListener(ClickBtnMail);
        row.Option.onClick.AddListener(ClickBtnOption);
        row.Chat.onClick.AddListener(ClickBtnChat);
        tower.Tower.onClick.AddListener(() => ClickBtnTower(1));
        tower.Exit.onClick.AddListener(() => ClickBtnTower(2));
        tower.ReAlive.onClick.AddListener(() => ClickBtnTower(3));
        tower.Point.onClick.AddListener(() => ClickBtnTower(4));
        row.Event.onClick.AddListener(ClickBtnEvent);
        tower.Move.onClick.AddListener(ClickBtnMove);
        row.MenuShow.onClick.AddListener(ClickBtnMenuShow);
        row.MenuHide.onClick.AddListener(ClickBtnMenuHide);
        view.Quest.Button.onClick.AddListener(ClickQuestLink);
        view.Buffs.Jump.onClick.AddListener(ClickBtnJumOnOff);
        // The portrait opens the hero menu, "?" the tower help.
        view.Character.Button.onClick.AddListener(ClickHero);
        tower.Help.onClick.AddListener(ClickBtnTowerHelp);
    }

    private static void ShowUnder(string layer, string name) => ScreenCalls.Show(layer + "/" + name);

    // ---- buttons that open a popup or ask the server ----

    public void ClickShopBtn()
    {
        gm.EffectSoundPlay("Btn");
        shopPop?.SetActive(true);
    }

    public void ClickBtnRank()
    {
        gm.EffectSoundPlay("Btn");
        gm.callApi.PrepareList(RankingActions.Ladder, "1", "100", "NormalRank");
        gm.GmCallApi();
    }

    public void ClickBtnRoullet()
    {
        gm.EffectSoundPlay("Btn");
        gm.callApi.Prepare("SetRoulleteAction", "1_1", ShopActions.WheelOpen);
        gm.GmCallApi();
    }

    public void ClickBtnMail()
    {
        gm.EffectSoundPlay("Btn");
        ShowUnder("RankPop", "MailPop");
    }

    public void ClickBtnOption()
    {
        gm.EffectSoundPlay("Btn");
        ShowUnder("RankPop", "PopOption");
    }

    public void ClickBtnChat()
    {
        gm.EffectSoundPlay("Btn");
        newChat?.SetActive(false);
        FindPopChat()?.SetActive(true);
    }

    public void ClickBtnEvent()
    {
        gm.EffectSoundPlay("Btn");
        ShowUnder("PurchasePop", "PopEventShow");
    }

    /// <summary>The floor-jump test popup; its button exists only in test mode.</summary>
    public void ClickBtnMove() => ShowUnder("RankPop", "PopEndlessMoveTest");

    public void ClickHero() => bottomMenu?.ChangeMenu(3);

    public void ClickBtnTowerHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(12);
    }

    // ---- the fold-away group ----

    public void ClickBtnMenuShow()
    {
        gm.EffectSoundPlay("Btn");
        gm.bMenuShow = true;
        btnMshow?.SetActive(false);
        btnMhide?.SetActive(true);
        foreach (var go in Folded) go.SetActive(true);
        // Without a current quest the panel would show empty; it stays hidden until one comes.
        if (string.IsNullOrEmpty(gm.nowQuestInfo.questName)) newQuest?.SetActive(false);
        bool stage = gm.iStagePosition == 1;
        btnTower?.SetActive(stage);
        btnTowerExit?.SetActive(!stage);
        btnReAlive?.SetActive(!stage);
        btnPoint?.SetActive(!stage);
        CheckEventBtnShow();
    }

    public void ClickBtnMenuHide()
    {
        gm.EffectSoundPlay("Btn");
        gm.bMenuShow = false;
        btnMshow?.SetActive(true);
        btnMhide?.SetActive(false);
        foreach (var go in Folded) go.SetActive(false);
        if (gm.iStagePosition == 1)
        {
            btnTower?.SetActive(false);
        }
        else
        {
            btnTowerExit?.SetActive(false);
            btnReAlive?.SetActive(false);
            btnPoint?.SetActive(false);
        }
        CheckEventBtnShow();
    }

    /// <summary>The event button: only while the group is unfolded and the one-plus-one event still runs.</summary>
    public void CheckEventBtnShow()
    {
        var end = gm.sRegistOnePlusOne;
        bool on = gm.bMenuShow && !string.IsNullOrEmpty(end) && (int)gm.GetBuffRemainTime(end, "s") > 0;
        btnEvent?.SetActive(on);
    }

    // ---- current quest and its link ----

    public void CheckNewQuest()
    {
        var q = gm.nowQuestInfo;
        if (string.IsNullOrEmpty(q.questName))
        {
            newQuest?.SetActive(false);
            return;
        }
        var code = (q.rewardItem ?? "").Split('_')[0];
        if (questIcon != null)
        {
            if (gm.questRewards.TryGetValue(code, out var icon)) questIcon.sprite = icon;
            else Debug.LogWarning($"TopMenu: no reward icon for code \"{code}\"");
        }
        if (qNum != null) qNum.text = q.clearCount + "/" + q.totalCount;
        var (title1, title2) = TopMenuRules.SplitQuestName(q.questName);
        // Quest names come from the server: shown as written, never read as markup.
        qTitle1?.SetLiteralText(title1);
        qTitle2?.SetLiteralText(title2);
        if (gm.bMenuShow) newQuest?.SetActive(true);
    }

    /// <summary>Takes the player to the menu and tab where the current quest is done.</summary>
    public void ClickQuestLink()
    {
        var q = gm.nowQuestInfo;
        var link = TopMenuRules.Route(q.questId, q.questType, gm.iMenu, gm.iSubMenu);
        switch (link.Kind)
        {
            case TopMenuRules.LinkKind.Bottom:
                bottomMenu?.ChangeMenu(link.Menu);
                break;
            case TopMenuRules.LinkKind.Direct:
                if (q.questId != "106") gm.EffectSoundPlay("Btn");
                PlaceBarAtTop();
                gm.iSubMenu = link.Tab;
                mcCon?.ChangeMainMenu(link.Menu);
                gm.iMenu = link.Menu;
                break;
            case TopMenuRules.LinkKind.TabBarFirst:
                PlaceBarAtTop();
                SwitchTab(link.Menu, link.Tab);
                break;
            case TopMenuRules.LinkKind.Tab:
                SwitchTab(link.Menu, link.Tab);
                break;
            case TopMenuRules.LinkKind.BattleScreen:
                PlaceBarAtTop();
                gm.EffectSoundPlay("Btn");
                gm.iMenu = 7;
                gm.iSubMenu = link.Tab;
                mcCon?.m7?.GetComponent<MainBattle>()?.ShowLadderOrPrison(link.Tab);
                break;
        }
    }

    /// <summary>The resource bar at placement 0, recorded in the bottom bar so its next switch moves it back.</summary>
    private void PlaceBarAtTop()
    {
        if (bottomMenu != null) bottomMenu.iPosGoldNums = 0;
        mcCon?.SetGoldNumsPos(0);
    }

    private void SwitchTab(int menu, int tab)
    {
        gm.EffectSoundPlay("Btn");
        gm.iMenu = menu;
        gm.iSubMenu = tab;
        var root = MainMenuRoot(menu);
        root?.GetComponent<TabbedMenu>()?.ClickBtnTap(tab);
    }

    private GameObject? MainMenuRoot(int menu) =>
        mcCon != null && mcCon.mains.TryGetValue("m" + menu, out var root) ? root : null;

    // ---- endless tower ----

    /// <summary>The enter button below the level limit or on the stage tower; the leave, revive and points buttons in the endless tower.</summary>
    public void ResetBtnTower()
    {
        bool stage = PlayerLevel() < TowerLevelLimit() || gm.iStagePosition == 1;
        btnTower?.SetActive(stage);
        btnTowerExit?.SetActive(!stage);
        btnReAlive?.SetActive(!stage);
        btnPoint?.SetActive(!stage);
    }

    private int PlayerLevel() =>
        int.TryParse(gm.userInfo.userLevel, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The level from which the endless tower may be entered (server constant "1209").</summary>
    private int TowerLevelLimit() => int.TryParse(TowerLevelText(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : int.MaxValue;

    private string TowerLevelText() =>
        gm.dicPrice.TryGetValue("1209", out var row) && row.Count > 0 ? row[0] : "";

    /// <summary>1 enter, 2 leave, 3 revive, 4 the rebirth points popup.</summary>
    public void ClickBtnTower(int idx)
    {
        gm.EffectSoundPlay("Btn");
        switch (idx)
        {
            case 1:
                if (PlayerLevel() < TowerLevelLimit())
                {
                    gm.PopupAlert(1, TowerLevelAlertHead + TowerLevelText() + TowerLevelAlertTail);
                    return;
                }
                SendTowerAction(TowerActions.Enter);
                break;
            case 2: SendTowerAction(TowerActions.Leave); break;
            case 3: SendTowerAction(TowerActions.RebirthFigures); break;
            case 4: ShowUnder("RankPop", "PopEndlessPointSet"); break;
        }
    }

    private void SendTowerAction(string action)
    {
        var d = gm.callApi.Prepare("SetInfiniteTowerActionController", "TopMenu", action);
        d.value = "";
        d.secureCode = gm.sSecureCodeTower;
        gm.GmCallApi();
    }

    // ---- stage-jump switch ----

    public void ClickBtnJumOnOff()
    {
        if (gm.iStagePosition == 2) return;
        gm.EffectSoundPlay("Btn");
        gm.iStage2JumpOnOff = gm.iStage2JumpOnOff == 1 ? 2 : 1;
        gm.callApi.PrepareServerUpdate(TopBarActions.StageJumpSwitch, gm.iStage2JumpOnOff.ToString(CultureInfo.InvariantCulture), "TopMenu");
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ResetJumpIcon()
    {
        var img = buffs.Count > 3 ? buffs[3]?.GetComponent<Image>() : null;
        if (img == null) return;
        img.color = gm.iStagePosition == 2 || gm.iStage2JumpOnOff == 1 ? Color.white : JumpOff;
    }
}
