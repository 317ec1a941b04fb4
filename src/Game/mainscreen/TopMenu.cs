namespace Game.MainScreen;

/// <summary>
/// The top bar, shown whatever menu is open: the four resource counters with their rising change labels,
/// the level and its gauge, the representative hero, the buffs and raid buffs, the battle speed, the mail
/// and chat badges and the tip ticker; its buttons, the current quest and the endless-tower controls are
/// in the other half of this class. Everything it shows comes from the kept player record.
/// </summary>
public partial class TopMenu : Component
{
    public GameObject? shopPop;
    public Label? tSplit, tMeat, tGold, tJewel;
    public Label? tLevel;
    public Label? qTitle1, qTitle2, qNum;
    public Label? tChat;
    public Label? tAniSplit, tAniMeat, tAniGold, tAniJewel;
    public Label? txtSpeedNum;
    public GameManager gm = null!;
    public RectTransform? tf;
    public RectTransform? tfTip;
    public Image? gage;
    public Image? hero;
    public Image? questIcon;
    public List<GameObject?> buffs = new();
    public List<GameObject?> raidBuffs = new();
    public GameObject? newMail;
    public GameObject? newQuest;
    public GameObject? newChat;
    public GameObject? btnTower, btnTowerExit, btnReAlive, btnPoint, btnMshow, btnMhide, btnEvent;
    public BottomMenu? bottomMenu;
    public MainCon? mcCon;
    public GameObject? popChat;
    public int iNowTipIdx;
    public int iWidth;
    public int iSplit, iMeat, iGold, iJewel;
    public int iGap;
    public float fChatMoveSpeed_1 = 20, fChatMoveSpeed_2 = 1;
    public float fAlpha_1, fAlpha_2, fAlpha_3, fAlpha_4;
    public Vector3 v3OriChatPos;
    public Vector3 v3ChatOut;
    public Vector3 v3GoldAniOri;
    private float gainLift;
    public Color colPlus;
    public Color colMinus;
    public TimelinePlayer? levelUpAni;

    /// <summary>How far a change label rises per second, how much it fades per step, and how high it goes.</summary>
    public const float GainRiseSpeed = 80, GainFadeStep = 0.04f, GainRiseLimit = 40;
    public const float GainFirstDelay = 0.6f, StepRate = 0.02f;
    public const float TipSlideDelay = 1, TipRestSeconds = 6, TipNextDelay = 3;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        colPlus = new Color(0, 0.99215686f, 0.16470589f, 1);
        colMinus = new Color(1, 0, 0, 1);

        var v = view;
        var counts = v.Resources.Counts;
        var gains = v.Resources.Gains;
        (tSplit, tMeat, tGold, tJewel) = (counts[0], counts[1], counts[2], counts[3]);
        (tAniSplit, tAniMeat, tAniGold, tAniJewel) = (gains[0], gains[1], gains[2], gains[3]);
        tLevel = v.Character.Level;
        (qTitle1, qTitle2, qNum) = (v.Quest.Title1, v.Quest.Title2, v.Quest.Num);
        tChat = v.Tip;
        txtSpeedNum = v.Buffs.Speed;
        tf = v.Resources.Bar;
        tfTip = tChat.transform;
        (gage, hero, questIcon) = (v.Character.Gauge, v.Character.Hero, v.Quest.Icon);
        buffs = [.. v.Buffs.Buffs.Select(b => (GameObject?)b.Root)];
        raidBuffs = [.. v.Buffs.Raid.Select(b => (GameObject?)b.Root)];
        buffTimes.Clear();
        foreach (var b in v.Buffs.Buffs.Concat(v.Buffs.Raid)) buffTimes[b.Root] = b.Time;
        newMail = v.Row.MailBadge;
        newQuest = v.Quest.Button.gameObject;
        newChat = v.Row.ChatBadge;
        (btnTower, btnTowerExit, btnReAlive, btnPoint) =
            (v.Tower.Tower.gameObject, v.Tower.Exit.gameObject, v.Tower.ReAlive.gameObject, v.Tower.Point.gameObject);
        (btnMshow, btnMhide, btnEvent) = (v.Row.MenuShow.gameObject, v.Row.MenuHide.gameObject, v.Row.Event.gameObject);

        BindButtons();
        popChat = FindPopChat();

        var u = gm.userInfo;
        iSplit = Parse(u.dungeonKey);
        iMeat = Parse(u.meatPoint);
        iGold = Parse(u.goldPoint);
        iJewel = Parse(u.gemPoint);

        // Drawn by the battle panel, under the menus: it is an effect of the battle.
        levelUpAni = ScreenCalls.Find("TopGame/LevelUp")?.GetComponent<TimelinePlayer>();
        if (levelUpAni != null) levelUpAni.stopped += p => p.gameObject.SetActive(false);
    }

    // The popup layers are built after the bar, so the chat popup is looked up again until it is found.
    private GameObject? FindPopChat() => popChat ??= ScreenCalls.Find(MainCon.PopChatPath);

    private TopMenuView view = null!;
    private readonly Dictionary<GameObject, Label> buffTimes = new();

    /// <summary>Takes the widgets its layout has just built (before the bar wakes).</summary>
    internal void Bind(TopMenuView built) => view = built;

    /// <summary>The resource bar "GoldNum", which the main screen's root places.</summary>
    internal RectTransform ResourceBar => view.Resources.Bar;

    /// <summary>The tip line "ChatBg", which moves with the resource bar.</summary>
    internal RectTransform TipLine => view.TipLine;

    protected override void Start()
    {
        iWidth = (int)view.TipLine.rect.width;
        iNowTipIdx = 0;
        v3OriChatPos = tfTip?.localPosition ?? Vector3.Zero;
        v3GoldAniOri = tAniMeat?.transform.localPosition ?? Vector3.Zero;
        mcCon = MainCon.InScene();
        bottomMenu = mcCon?.bottomMenu;

        ChangeLevel();
        ChangePiece();
        ChangeMeat();
        ChangeGold();
        ChangeJewel();
        ChangeMainHero();
        ResetBuffs();
        ResetBuffsRaid();
        CheckNewQuest();
        ShowTipText();
        ResetBtnTower();
        if (gm.bMenuShow) ClickBtnMenuShow();
        else ClickBtnMenuHide();
        CheckEventBtnShow();
        ResetJumpIcon();
    }

    // Every delayed and repeating step of the bar (ticker and change labels) ends when it is hidden.
    protected override void OnDisable() => CancelInvoke();

    // ---- counters, level and portrait ----

    public void ChangeLevel()
    {
        if (tLevel != null) tLevel.text = "Lv." + gm.userInfo.userLevel;
        ChangeLevelGage();
    }

    public void ChangeLevelGage()
    {
        if (gage == null) return;
        var p = gm.GetLevelPoint_1();
        gage.fillAmount = p[1] > 0 ? Math.Clamp((float)p[0] / p[1], 0f, 1f) : 0f;
    }

    public void ChangePiece() { if (tSplit != null) tSplit.text = Count(gm.userInfo.dungeonKey); }
    public void ChangeMeat() { if (tMeat != null) tMeat.text = gm.userInfo.meatPoint + "/" + gm.userInfo.maxMeatPoint; }
    public void ChangeGold() { if (tGold != null) tGold.text = Count(gm.userInfo.goldPoint); }
    public void ChangeJewel() { if (tJewel != null) tJewel.text = Count(gm.userInfo.gemPoint); }

    public void ChangeMainHero()
    {
        if (hero != null) hero.sprite = gm.ChangeImgChar(gm.userInfo.representChar);
    }

    /// <summary>A count with thousands separators; a text that is not a whole number is shown as it came.</summary>
    public static string Count(string? raw) =>
        long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? NumberText.Thousands(v)
            : raw ?? "";

    private static int Parse(string? raw) =>
        int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Refresh after a resource block: every count, the mail badge and the quest, then the change labels.</summary>
    public void ChangeAllHaveNum()
    {
        ChangeLevel();
        ChangePiece();
        ChangeMeat();
        ChangeGold();
        ChangeJewel();
        SetNewMailNum();
        CheckNewQuest();

        var u = gm.userInfo;
        StartGain(ref iGold, u.goldPoint, tAniGold, ref fAlpha_1, nameof(StartGainAni_gold));
        StartGain(ref iJewel, u.gemPoint, tAniJewel, ref fAlpha_2, nameof(StartGainAni_gem));
        StartGain(ref iMeat, u.meatPoint, tAniMeat, ref fAlpha_3, nameof(StartGainAni_meat));
        StartGain(ref iSplit, u.dungeonKey, tAniSplit, ref fAlpha_4, nameof(StartGainAni_key));

        if (gm.bLevelUp)
        {
            gm.bLevelUp = false;
            PlayAni_LevelUp();
        }
    }

    private void StartGain(ref int stored, string? raw, Label? label, ref float alpha, string step)
    {
        // A count that is not a number changes nothing: the next readable block sets the label off.
        if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v == stored) return;
        alpha = 1;
        iGap = v - stored;
        stored = v;
        if (label == null) return;
        if (iGap > 0)
        {
            label.text = "+" + iGap.ToString(CultureInfo.InvariantCulture);
            label.color = colPlus;
        }
        else
        {
            label.text = "-" + Math.Abs((long)iGap).ToString(CultureInfo.InvariantCulture);
            label.color = colMinus;
        }
        // With the bar in its lowest place the battle lies above the tip line: the change rises from there,
        // clear of the ticker. A raised bar has the top bar's third row above its ticker, so there it rises
        // from its own place.
        var lowest = MenuRules.Placement(0)!.Value.barY;
        gainLift = MathF.Abs(view.Resources.Bar.localPosition.Y - lowest) < 1 ? TipLineHeight + 8 : 0;
        label.transform.localPosition = v3GoldAniOri + new Vector3(0, gainLift, 0);
        label.gameObject.SetActive(true);
        if (IsInvoking(step)) CancelInvoke(step);
        InvokeRepeating(step, GainFirstDelay, StepRate);
    }

    public void StartGainAni_gold() => GainStep(tAniGold, ref fAlpha_1, nameof(StartGainAni_gold));
    public void StartGainAni_gem() => GainStep(tAniJewel, ref fAlpha_2, nameof(StartGainAni_gem));
    public void StartGainAni_meat() => GainStep(tAniMeat, ref fAlpha_3, nameof(StartGainAni_meat));
    public void StartGainAni_key() => GainStep(tAniSplit, ref fAlpha_4, nameof(StartGainAni_key));

    private void GainStep(Label? label, ref float alpha, string step)
    {
        if (label == null)
        {
            CancelInvoke(step);
            return;
        }
        alpha -= GainFadeStep;
        var t = label.transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, p.Y + GainRiseSpeed * Time.deltaTime, p.Z);
        var c = label.color;
        label.color = new Color(c.r, c.g, c.b, alpha < 0 ? 0 : alpha);
        if (t.localPosition.Y > v3GoldAniOri.Y + gainLift + GainRiseLimit)
        {
            label.gameObject.SetActive(false);
            CancelInvoke(step);
        }
    }

    public void PlayAni_LevelUp()
    {
        if (levelUpAni != null)
        {
            levelUpAni.gameObject.SetActive(true);
            levelUpAni.Stop();
            levelUpAni.Play();
        }
        gm.EffectSoundPlay("UserLevelUp");
    }

    // ---- buffs and speed ----

    /// <summary>The buff icons with their remaining time (recomputed only here), then the battle speed.</summary>
    public void ResetBuffs()
    {
        var u = gm.userInfo;
        SetBuff(0, u.addSpeedTwiceDate);
        SetBuff(1, u.addAttackDate);
        SetBuff(2, u.addExpDate);
        view.Buffs.TowerMark.SetActive(gm.iStagePosition != 1);
        SetBuff(3, u.stageJump2Date);
        SetBuff(4, BuffDate(0));
        if (SetBuff(5, BuffDate(1))) buffs[4]?.SetActive(false);
        ResetSpeedText();
    }

    // The resource block may bring fewer dates than the two dragon buffs; a missing one is no buff.
    private string BuffDate(int i) => i < gm.listBuffDates.Count ? gm.listBuffDates[i] : "";

    private bool SetBuff(int slot, string date)
    {
        var buff = slot < buffs.Count ? buffs[slot] : null;
        int r = (int)gm.GetBuffRemainTime(date, "s");
        bool on = r > 0;
        if (buff == null) return on;
        buff.SetActive(on);
        if (on) SetTime(buff, GetStringFromSecToDay(r));
        return on;
    }

    private void SetTime(GameObject buff, string text)
    {
        if (buffTimes.TryGetValue(buff, out var label)) label.text = text;
    }

    /// <summary>The raid buffs, in whole hours; one with less than an hour left is hidden.</summary>
    public void ResetBuffsRaid()
    {
        var u = gm.userInfo;
        string[] dates = [u.raidAttackBonusDate, u.raidExpBonusDate, u.raidLifeBonusDate];
        for (int i = 0; i < dates.Length && i < raidBuffs.Count; i++)
        {
            var buff = raidBuffs[i];
            if (buff == null) continue;
            int h = (int)gm.GetBuffRemainTime(dates[i], "h");
            buff.SetActive(h > 0);
            if (h > 0) SetTime(buff, h.ToString(CultureInfo.InvariantCulture) + "h");
        }
    }

    /// <summary>Sets the speed the stage battle runs at, and its text.</summary>
    public void ResetSpeedText()
    {
        var date = gm.userInfo.addSpeedTwiceDate;
        bool twice = !string.IsNullOrEmpty(date) && (int)gm.GetBuffRemainTime(date, "s") > 0;
        gm.fGameSpeed = TopMenuRules.GameSpeed(twice, gm.itemInfo?.GetRuneAbilOne(1, 2, 4) ?? 0);
        if (txtSpeedNum != null) txtSpeedNum.text = TopMenuRules.SpeedText(gm.fGameSpeed);
    }

    public string GetStringFromSecToDay(int iSec) => TopMenuRules.GetStringFromSecToDay(iSec);

    // ---- badges ----

    public void SetNewMailNum()
    {
        if (newMail == null) return;
        var badge = TopMenuRules.MailBadge(gm.userInfo.newMailCount, gm.newsListLastSeq, Prefs.GetString("sNewsLastSeq"));
        newMail.SetActive(badge != null);
        if (badge != null) view.Row.MailBadgeText.text = badge;
    }

    /// <summary>A new chat line: the badge lights unless the chat is open.</summary>
    public void UpdateChatText()
    {
        var chat = FindPopChat();
        if (chat == null || !chat.activeInHierarchy) newChat?.SetActive(true);
    }

    // ---- tip ticker ----

    public void ShowTipText()
    {
        // Without tips the line stays empty and the ticker waits for none.
        if (tChat == null || gm.tipList.Count == 0) return;
        if (iNowTipIdx >= gm.tipList.Count) iNowTipIdx = 0;
        tChat.text = gm.tipList[iNowTipIdx];
        tChat.transform.localPosition = new Vector3(iWidth + 10, -12, 0);
        InvokeRepeating(nameof(MoveChat_1), TipSlideDelay, StepRate);
    }

    public void MoveChat_1()
    {
        if (tfTip == null) { CancelInvoke(nameof(MoveChat_1)); return; }
        tfTip.localPosition = MoveTowards(tfTip.localPosition, v3OriChatPos, fChatMoveSpeed_1);
        if (Math.Abs(tfTip.localPosition.X - v3OriChatPos.X) < 21)
        {
            CancelInvoke(nameof(MoveChat_1));
            tfTip.localPosition = v3OriChatPos;
            float width = tChat?.preferredWidth ?? 0;
            v3ChatOut = new Vector3(v3OriChatPos.X - width - 50, v3OriChatPos.Y, v3OriChatPos.Z);
            InvokeRepeating(nameof(MoveChat_2), TipRestSeconds, StepRate);
        }
    }

    public void MoveChat_2()
    {
        if (tfTip == null) { CancelInvoke(nameof(MoveChat_2)); return; }
        tfTip.localPosition = MoveTowards(tfTip.localPosition, v3ChatOut, fChatMoveSpeed_2);
        if (Math.Abs(tfTip.localPosition.X - v3ChatOut.X) < 2)
        {
            CancelInvoke(nameof(MoveChat_2));
            iNowTipIdx++;
            if (iNowTipIdx >= gm.tipList.Count) iNowTipIdx = 0;
            Invoke(nameof(ShowTipText), TipNextDelay);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }
}
