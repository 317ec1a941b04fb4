using Game.Battle;

namespace Game.Combat;

// The end of a battle: the report, the result popups, the speed and pause buttons, the forfeit and leaving.
public partial class Combat1Game : IPauseHost
{
    public const int RewardSlots = 5;
    public const string CartoonPref = "iCatoonPop2";

    /// <summary>One reward slot of the result popup.</summary>
    public sealed class ResultItemUi
    {
        public GameObject host = null!;
        public Image? icon;
        public Label? tName, tType, tLv;
        public Image? classLine;
        public GameObject? star;
        /// <summary>The six grade marks "star1".."star6" under <see cref="star"/>.</summary>
        public List<GameObject> stars = [];
    }

    public GameObject? popGameResult, popEndTornaError, cartoon;
    public Label? txtWinLose, txtLoseReward;
    public Animator? endAni;
    public List<ResultItemUi> items = [];
    private GameObject? btnResultOk, btnEndErrorOk;

    private CallApiManager.ApiCallData Slot => gm.callApi.apiCallData;

    private void BindResultPopups(Combat1GameView view)
    {
        var result = view.Result;
        (popGameResult, txtWinLose, txtLoseReward, btnResultOk) = (result.Root, result.WinLose, result.LoseReward, result.Ok.gameObject);
        (popEndTornaError, btnEndErrorOk) = (view.EndError.Root, view.EndError.Ok.gameObject);
        (cartoon, endAni) = (view.Cartoon, view.EndAni);
        result.Ok.onClick.AddListener(ClickBtnPopOk);
        view.EndError.Ok.onClick.AddListener(ClickBtnPopOkTorna);
        items = [.. result.Items];
    }

    /// <summary>Reports the end code of the turn loop ("1" won, "2" lost, "3" both sides wiped) with the mode's result request.</summary>
    public virtual void GameEndSave(string winLose)
    {
        Time.timeScale = 1;
        var outcome = CombatRules.ResolveDraw(winLose, mode, gm.userInfo.combatLadderPoint, gm.userInfoT.combatLadderPoint);
        CombatRules.WriteResult(Slot, mode, outcome, gm.iSelTower, gm.iSelFloor);
        SendSlot();
    }

    private void SendSlot() => StartCoroutine((requestRoutine ?? gm.callApi.CallAPI)());

    /// <summary>The result popup of every battle but a won devil-tower floor; the core opens it when the report is answered.</summary>
    public void PopupGameResult()
    {
        bGameEnd = true;
        fFastNum = 1;
        Time.timeScale = 1;
        var won = Slot.winLose == "1";
        gm.EffectSoundPlay(won ? "battleWin" : "battleLose");
        SetText(txtWinLose, won ? CombatRules.WinText : CombatRules.LoseText);
        HideItems();
        var lose = txtLoseReward?.gameObject;
        if (mode == CombatMode.AdventureMap)
        {
            if (won)
            {
                lose?.SetActive(false);
                ShowReward(0, "101", "1");
            }
            else
            {
                SetText(txtLoseReward, CombatRules.NoReward);
                lose?.SetActive(true);
            }
        }
        else
        {
            lose?.SetActive(true);
            switch (mode)
            {
                case CombatMode.Prisoner when won:
                    lose?.SetActive(false);
                    ShowReward(0, "102", "1");
                    break;
                case CombatMode.Prisoner:
                    SetText(txtLoseReward, CombatRules.NoReward);
                    break;
                case CombatMode.Ladder:
                    SetText(txtLoseReward, won ? CombatRules.LadderReward : CombatRules.NoReward);
                    break;
                case CombatMode.Tournament:
                    SetText(txtLoseReward, "");
                    break;
            }
        }
        ShowResultPopup();
    }

    /// <summary>The won devil-tower floor: its rewards, one slot each, at most five.</summary>
    public void PopupGameResultTower(GameResultReward gRe)
    {
        bGameEnd = true;
        fFastNum = 1;
        Time.timeScale = 1;
        HideItems();
        var next = 0;
        foreach (var entry in (gRe.reward ?? "").Split('|'))
        {
            if (entry.Length == 0) continue;
            var parts = entry.Split('_');
            if (next >= items.Count) break;
            ShowReward(next++, parts[0], parts.Length > 1 ? parts[1] : "");
        }
        // A reply without a scroll or relic leaves its record empty (type "" or "0", seq 0): no slot.
        if (GameManager.ParseInt(gRe.makeItemInfo.itemType) != 0 && next < items.Count) ShowScroll(items[next++], gRe.makeItemInfo);
        if (gRe.relicItem.itemSeq != 0 && next < items.Count) ShowRelic(items[next++], gRe.relicItem);
        gm.EffectSoundPlay("battleWin");
        SetText(txtWinLose, CombatRules.WinText);
        txtLoseReward?.gameObject.SetActive(false);
        ShowResultPopup();
    }

    public void PopupGameResultErr() => popEndTornaError?.SetActive(true);

    /// <summary>The server refused the report or the forfeit: the battle is over, and its end popup leads back to the main screen.</summary>
    public void ReportRefused()
    {
        bGameEnd = true;
        fFastNum = 1;
        Time.timeScale = 1;
        CancelInvoke();
        if (popEndTornaError == null) return;
        btnEndErrorOk?.SetActive(true);
        popEndTornaError.SetActive(true);
    }

    private void ShowResultPopup()
    {
        popGameResult?.SetActive(true);
        btnResultOk?.SetActive(true);
        if (endAni == null) return;
        endAni.gameObject.SetActive(true);
        endAni.SetTrigger("tShow");
    }

    private void HideItems()
    {
        foreach (var i in items) i.host.SetActive(false);
    }

    private void ShowReward(int slot, string code, string amount)
    {
        if (slot >= items.Count) return;
        var s = items[slot];
        if (s.icon != null && gm.questRewards.TryGetValue(code, out var icon)) s.icon.sprite = icon;
        SetText(s.tName, gm.dicResourceName.GetValueOrDefault(code, ""));
        SetText(s.tType, amount);
        SetText(s.tLv, "");
        s.classLine?.gameObject.SetActive(false);
        s.star?.SetActive(false);
        s.host.SetActive(true);
    }

    /// <summary>A crafting scroll won on the floor: its kind's icon and name, class, level and grade line.</summary>
    private void ShowScroll(ResultItemUi s, MakeRollInfo scroll)
    {
        var kind = GameManager.ParseInt(scroll.itemType) / 100;
        if (s.icon != null && kind >= 1 && kind <= gm.scrollItemIcon.Length) s.icon.sprite = gm.scrollItemIcon[kind - 1];
        SetText(s.tName, (kind >= 1 && kind <= gm.itemTypeName.Count ? gm.itemTypeName[kind - 1] : "") + "제작서");
        SetText(s.tType, ClassText.OnlyFor(gm.heroClssName, GameManager.ParseInt(scroll.itemRole)));
        s.tLv?.SetLiteralText("Lv." + scroll.itemLevel);
        ShowGradeLine(s, GameManager.ParseInt(scroll.itemGrade));
        s.star?.SetActive(false);
        s.host.SetActive(true);
    }

    /// <summary>A relic won on the floor: its icon, name, class, grade line and one star per grade.</summary>
    private void ShowRelic(ResultItemUi s, UmulListInfo relic)
    {
        if (s.icon != null) s.icon.sprite = gm.GetUmulIocns(relic.itemCode);
        s.tName?.SetLiteralText(relic.itemName);
        SetText(s.tType, ClassText.OnlyFor(gm.heroClssName, relic.itemRole));
        SetText(s.tLv, "");
        ShowGradeLine(s, relic.itemGrade);
        if (s.star != null)
        {
            for (var k = 1; k <= s.stars.Count; k++) s.stars[k - 1].SetActive(k <= relic.itemGrade);
            s.star.SetActive(true);
        }
        s.host.SetActive(true);
    }

    private void ShowGradeLine(ResultItemUi s, int grade)
    {
        if (s.classLine == null) return;
        if (grade >= 1 && grade <= gm.itemClassLines.Count) s.classLine.color = gm.itemClassLines[grade - 1];
        else Debug.LogWarning($"{ObjectName}: no item grade {grade}");
        s.classLine.gameObject.SetActive(true);
    }

    public void ClickBtnPopOk()
    {
        gm.EffectSoundPlay("Btn");
        btnResultOk?.SetActive(false);
        if (mode == CombatMode.DevilTower && gm.iSelTower == 0 && gm.iSelFloor == 4 && Prefs.GetInt(CartoonPref) == 0 && cartoon != null)
        {
            Prefs.SetInt(CartoonPref, 1);
            cartoon.SetActive(true);
            return;
        }
        if (mode == CombatMode.Prisoner)
        {
            Slot.apiType = "GetSlaveList";
            Slot.listType = "2";
            Slot.senderName = "7_1";
            SendSlot();
            return;
        }
        gm.MoveScene("MainGame");
    }

    public void ClickBtnPopOkTorna()
    {
        Time.timeScale = 1;
        gm.EffectSoundPlay("Btn");
        btnEndErrorOk?.SetActive(false);
        gm.MoveScene("MainGame");
    }

    public const string PausePopup = "Popup/PopPause";

    public void ClickBtnPause()
    {
        gm.EffectSoundPlay("Btn");
        // Without the pause popup nothing could resume the battle: it goes on instead of freezing.
        if (!ScreenCalls.Exists(PausePopup))
        {
            Debug.LogWarning($"Combat1Game: no {PausePopup}; the battle is not paused");
            return;
        }
        Time.timeScale = 0;
        gm.PopupPause(gameObject);
    }

    /// <summary>Resumed from the pause popup, the battle runs at the speed the player chose.</summary>
    float IPauseHost.ResumeSpeed => fFastNum;

    public void ClickBtnFast()
    {
        gm.EffectSoundPlay("Btn");
        fFastNum = CombatRules.NextSpeed(fFastNum);
        ShowSpeed();
        Time.timeScale = fFastNum;
    }

    private void ShowSpeed()
    {
        if (fFastNum is not (1 or 2 or 4)) return;
        objFast1?.SetActive(fFastNum == 1);
        objFast2?.SetActive(fFastNum == 2);
        objFast4?.SetActive(fFastNum == 4);
    }

    /// <summary>The battle given up ("Pause_Top" from the pause popup, "AppQuit" when the window closes): reported as lost.</summary>
    public virtual void GamePauseReturnExit(string sWhere)
    {
        Time.timeScale = 1;
        CombatRules.WriteForfeit(Slot, mode, sWhere);
        CancelInvoke();
        endCode ??= "2";
        SendSlot();
    }
}
