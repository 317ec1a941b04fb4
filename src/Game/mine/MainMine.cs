using Game.MainScreen;

namespace Game.Mine;

/// <summary>
/// Menu 6, the idle mine on "MainMine": the miner digs once per dig period, a floor lasts 45 s or until its dig
/// target is reached (which pays the floor bonus), every floor end is reported by the screen's own request
/// routine, and the time away is made up when the screen is shown. The side panel "MineList" starts the cycle.
/// </summary>
public partial class MainMine : Component
{
    /// <summary>The part of the bonus popup that grows in.</summary>
    public sealed class BonusGainAni
    {
        public GameObject? host;
        public Label? txtName, txtNum;
        public Image? imgIcon;
        public RectTransform? rect;
    }

    public const string LastKey = "sTimeMineLast";

    private GameManager gm = null!;
    private Animator? mineAnimator;
    private Image? imgTimeBar, imgGainBar, imgBonus;
    private Label? txtDigNum, txtFloor, txtTotalNum;
    private readonly List<Label?> listMineOriNum = new();
    private MineList? main5List;
    private Image? nextAni;

    public int iNextGoblin = -1;
    private int iOriAddSum;
    private float fades;
    private float fGageTimeGap;
    private bool bSaveEnd, bFadeOutEnd;
    /// <summary>True while a floor runs; goblins dig only then.</summary>
    public bool bFadeInEnd;

    private MainCon? mc;
    public List<MineGoblin> mGoblin = new();
    private readonly BonusGainAni bonusAni = new();
    private Vector3 v3Bonus;
    private readonly List<GameObject?> buffs = new();

    // A floor end waits for its report's reply before the overlay brightens, whoever asks first; the
    // gains the report carried are kept apart, so storage takes exactly those.
    private bool floorEnding;
    private bool replyHandled;
    private int[] reportGains = new int[MineRules.Kinds];

    /// <summary>Pending ore of the current floor (the part of the storage it has filled).</summary>
    public int OriAddSum => iOriAddSum;
    public float Fades => fades;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        fGageTimeGap = 0.1f;
        apiCallData = new CallApiManager.ApiCallData();
        mc = ScreenCalls.Find("MainCon")?.GetComponent<MainCon>();
        iNextGoblin = -1;
    }

    /// <summary>Takes the widgets its layout has just built (the scene builder runs it before the screen wakes).</summary>
    internal void Bind(MineView view)
    {
        (mineAnimator, imgTimeBar, imgGainBar, imgBonus, nextAni, main5List) =
            (view.Miner, view.TimeBar, view.GainBar, view.BonusIcon, view.Overlay, view.List);
        (txtDigNum, txtFloor, txtTotalNum) = (view.DigNum, view.Floor, view.TotalNum);
        listMineOriNum.Clear();
        listMineOriNum.AddRange(view.OreNums);
        mGoblin.Clear();
        mGoblin.AddRange(view.Goblins);
        view.Help.onClick.AddListener(ClickHelp);
        var bonus = view.Bonus;
        (bonusAni.host, bonusAni.rect) = (bonus.Host, bonus.Host.transform);
        (bonusAni.imgIcon, bonusAni.txtName, bonusAni.txtNum) = (bonus.Icon, bonus.Name, bonus.Num);
        buffs.Clear();
        buffs.AddRange(view.Buffs);
    }

    /// <summary>The show step: a fresh floor view of the floor the player stands on.</summary>
    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        iOriAddSum = 0;
        Array.Clear(gm.mineOriAddNums);
        reportGains = new int[MineRules.Kinds];
        floorEnding = replyHandled = false;
        RedrawPending();
        fades = 0;
        SetOverlay(0);
        bFadeInEnd = true;
        DrawFloor();
        gm.fPassTime = 0;
        if (imgTimeBar != null) imgTimeBar.fillAmount = 1;
        DrawBonusIcon();
        gm.iDigNum = 0;
        gm.iMaxDigNum = gm.GetDigMaxNum(gm.iBonusType);
        DrawDigNum();
        SetTotalMinesNum();
    }

    /// <summary>Hidden: every step of the screen and of the goblins stops, and a report under way is abandoned.</summary>
    protected override void OnDisable()
    {
        iReConnectTry = 0;
        CancelInvoke();
        StopAllCoroutines();
        foreach (var g in mGoblin) g.StopAll();
        bonusAni.host?.SetActive(false);
    }

    private void ClickHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(5);
    }

    // ---- catch-up and start ----

    /// <summary>Makes up the digs of the time away, then starts the dig cycle (or reports first after a minute or more).</summary>
    public void StartMinAni()
    {
        var now = GameManager.DeviceNow();
        var stored = Prefs.GetString(LastKey);
        if (string.IsNullOrEmpty(stored) || !TryReadDate(stored, out var last))
        {
            StoreNow(LastKey);
            StartCycle();
            return;
        }
        double s = (now - last).TotalSeconds;
        int n = MineRules.CatchUpDigs(s, gm.fDigSpeed);
        for (int i = 0; i < n; i++)
            if (!DigMineOriGetAuto()) break;
        RedrawPending();
        if (MineRules.CatchUpReported(s))
        {
            Report(MineActions.FloorByTime, "Atuo");
            return;
        }
        StartCycle();
    }

    /// <summary>Goblins take their places and the floor timer and the miner start.</summary>
    private void StartCycle()
    {
        foreach (var g in mGoblin) g.CheckNowPos();
        CheckGoblinIsMove();
        CancelInvoke(nameof(NextMoveTime));
        CancelInvoke(nameof(DigMainCharAni));
        InvokeRepeating(nameof(NextMoveTime), 0, 0.1f);
        InvokeRepeating(nameof(DigMainCharAni), 0, gm.fDigSpeed);
    }

    /// <summary>The reply to the catch-up report: its gains go into storage and the cycle starts one floor deeper.</summary>
    public void SaveAutoAndStart()
    {
        RefreshMadeNum();
        SetMineOriNumAdd();
        SetTotalMinesNum();
        iOriAddSum = 0;
        Array.Clear(gm.mineOriAddNums);
        RedrawPending();
        gm.iMineFloor += 1;
        DrawFloor();
        // The reply brought the bonus of this floor: its icon and a target of its size, so what is shown is
        // what the floor pays. Nothing has been dug on this floor yet.
        DrawBonusIcon();
        gm.iDigNum = 0;
        gm.iMaxDigNum = gm.GetDigMaxNum(gm.iBonusType);
        DrawDigNum();
        StartCycle();
    }

    // ---- digging ----

    public void DigMainCharAni()
    {
        mineAnimator?.SetTrigger("Dig_t");
        DigMineOriGet(1);
    }

    /// <summary>One dig: 1 the miner, 2 a goblin.</summary>
    public void DigMineOriGet(int iType)
    {
        int amount = iType == 1 ? gm.iDigAmount : gm.iDigAmountGoblin;
        if (iType == 1) gm.EffectSoundPlay("MineSwing");
        gm.iDigNum = Math.Min(gm.iDigNum + amount, gm.iMaxDigNum);
        if (imgGainBar != null) imgGainBar.fillAmount = gm.iMaxDigNum > 0 ? gm.iDigNum / (float)gm.iMaxDigNum : 0;
        DrawDigNum();
        int free = MineRules.Free(gm.iMineBoxAmount, gm.iSumOriMine, iOriAddSum);
        if (free > 0)
        {
            int k = gm.GetMineType();
            gm.iDigOnceItem = k;
            int gain = MineRules.Gain(amount, free);
            iOriAddSum += gain;
            gm.mineOriAddNums[k - 1] += gain;
            DrawPending(k);
            SetTotalMinesNum();
        }
        if (gm.iDigNum == gm.iMaxDigNum) FloorEndWithBonus();
    }

    /// <summary>One dig of the catch-up, with the miner's amount; false when the storage is full.</summary>
    internal bool DigMineOriGetAuto()
    {
        int free = MineRules.Free(gm.iMineBoxAmount, gm.iSumOriMine, iOriAddSum);
        if (free <= 0) return false;
        int k = gm.GetMineType();
        gm.iDigOnceItem = k;
        int gain = MineRules.Gain(gm.iDigAmount, free);
        iOriAddSum += gain;
        gm.mineOriAddNums[k - 1] += gain;
        return true;
    }

    /// <summary>The floor timer: at 45 s the floor ends without its bonus.</summary>
    public void NextMoveTime()
    {
        gm.fPassTime = Math.Min(gm.fPassTime + fGageTimeGap, gm.fFloorTime);
        if (imgTimeBar != null) imgTimeBar.fillAmount = gm.fFloorTime > 0 ? 1 - gm.fPassTime / gm.fFloorTime : 0;
        if (gm.fPassTime < gm.fFloorTime) return;
        CancelInvoke();
        Report(MineActions.FloorByTime, "Time");
        BeginFloorEnd();
        InvokeRepeating(nameof(NextAniFadeOut), 0, 0.05f);
    }

    /// <summary>The dig target was reached: the bonus is paid on the device, shown, and the floor reported.</summary>
    private void FloorEndWithBonus()
    {
        CancelInvoke();
        GrantBonus(gm.iBonusType, gm.iBonusNum);
        v3Bonus = new Vector3(0.1f, 0.1f, 0.1f);
        if (bonusAni.rect != null) bonusAni.rect.localScale = v3Bonus;
        if (bonusAni.imgIcon != null) bonusAni.imgIcon.sprite = RewardSprite(gm.iBonusType);
        if (bonusAni.txtName != null) bonusAni.txtName.text = gm.dicResourceName.GetValueOrDefault(Code(gm.iBonusType), "");
        if (bonusAni.txtNum != null) bonusAni.txtNum.text = "x" + NumberText.Thousands(gm.iBonusNum);
        bonusAni.host?.SetActive(true);
        Report(MineActions.FloorWithBonus, "Time");
        BeginFloorEnd();
        InvokeRepeating(nameof(NextAniFadeOut), 0, 0.05f);
        InvokeRepeating(nameof(ScaleIncereaseAni), 0, 0.05f);
    }

    private void BeginFloorEnd()
    {
        fades = 0;
        bSaveEnd = bFadeOutEnd = bFadeInEnd = false;
        floorEnding = true;
        replyHandled = false;
    }

    /// <summary>Pays a floor bonus on the device; the report's resource block later sets the server's counts.</summary>
    internal void GrantBonus(int kind, int amount)
    {
        switch (kind)
        {
            case 1:
                gm.ChangeGold(amount);
                mc?.topMenu?.ChangeGold();
                break;
            case 2 or 3 or 4:
                int i = kind + 1;
                gm.mineMadeNums[i] += amount;
                main5List?.UpdateMineMadeNum(i + 1, gm.mineMadeNums[i]);
                break;
            case 5:
                gm.ChangeJewel(amount);
                mc?.topMenu?.ChangeJewel();
                break;
            case 6:
                gm.userInfo.itemBox2 = (GameManager.ParseInt(gm.userInfo.itemBox2) + 1).ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    public void ScaleIncereaseAni()
    {
        v3Bonus += new Vector3(0.2f, 0.2f, 0.2f);
        if (bonusAni.rect != null) bonusAni.rect.localScale = Vector3.Min(v3Bonus, Vector3.One);
        if (v3Bonus.X < 1f) return;
        gm.EffectSoundPlay("MineBonus");
        CancelInvoke(nameof(ScaleIncereaseAni));
        Invoke(nameof(BonusShownLongEnough), 2f);
    }

    /// <summary>Two seconds after the bonus popup has grown: it may brighten the overlay, faster, once the reply is in.</summary>
    public void BonusShownLongEnough()
    {
        if (replyHandled && bFadeOutEnd) StartFadeIn(0.05f);
    }

    // ---- fades and the floor advance ----

    public void NextAniFadeOut()
    {
        fades += 0.1f;
        SetOverlay(fades);
        if (fades < 0.8f) return;
        bFadeOutEnd = true;
        CancelInvoke(nameof(NextAniFadeOut));
        if (bSaveEnd)
        {
            bSaveEnd = false;
            StartFadeIn(0.1f);
        }
    }

    public void NextAniFadeIn()
    {
        fades -= 0.1f;
        SetOverlay(Math.Max(fades, 0));
        if (fades > 0f) return;
        bFadeInEnd = true;
        CancelInvoke(nameof(NextAniFadeIn));
        MoveMineFloor();
    }

    private void StartFadeIn(float rate)
    {
        if (!floorEnding || IsInvoking(nameof(NextAniFadeIn))) return;
        InvokeRepeating(nameof(NextAniFadeIn), 0, rate);
    }

    /// <summary>The next floor: a fresh timer, counter and target, the bonus the reply brought, and the cycle again.</summary>
    public void MoveMineFloor()
    {
        if (!floorEnding) return;
        floorEnding = false;
        bonusAni.host?.SetActive(false);
        iOriAddSum = 0;
        gm.iMineFloor += 1;
        DrawFloor();
        gm.fPassTime = 0;
        if (imgTimeBar != null) imgTimeBar.fillAmount = 1;
        DrawBonusIcon();
        gm.iDigNum = 0;
        gm.iMaxDigNum = gm.GetDigMaxNum(gm.iBonusType);
        if (imgGainBar != null) imgGainBar.fillAmount = 0;
        RedrawPending();
        DrawDigNum();
        InvokeRepeating(nameof(NextMoveTime), 0, 0.1f);
        InvokeRepeating(nameof(DigMainCharAni), 0, gm.fDigSpeed);
        foreach (var g in mGoblin) g.ChangeMineGetSpeed();
        StoreNow(LastKey);
    }

    /// <summary>The reply step of every mine request, by the action code of the request answered.</summary>
    public void SaveMineDataEnd(string sActionType)
    {
        switch (sActionType)
        {
            case MineActions.FloorByTime or MineActions.FloorWithBonus:
                FloorSaved();
                break;
            case MineActions.AmountAdvert or MineActions.AmountGems or MineActions.SpeedAdvert or MineActions.SpeedGems or MineActions.StorageGems or MineActions.RareGems:
                main5List?.ClickListBtnJewel2(sActionType);
                break;
            case MineActions.Make:
                RefreshMadeNum();
                break;
        }
    }

    private void FloorSaved()
    {
        bSaveEnd = true;
        replyHandled = true;
        RefreshMadeNum();
        SetMineOriNumAdd();
        if (bFadeOutEnd && gm.iMenu == 6) StartFadeIn(0.1f);
    }

    /// <summary>The pending gains of the report answered go into storage.</summary>
    private void SetMineOriNumAdd()
    {
        var gains = floorEnding ? reportGains : gm.mineOriAddNums.ToArray();
        for (int k = 1; k <= MineRules.Kinds; k++)
        {
            gm.mineOriNums[k - 1] += gains[k - 1];
            gm.mineOriAddNums[k - 1] = Math.Max(0, gm.mineOriAddNums[k - 1] - gains[k - 1]);
            main5List?.UpdateMineOriNum(k, gm.mineOriNums[k - 1]);
        }
        reportGains = new int[MineRules.Kinds];
        gm.SumOriMine();
    }

    // ---- calls from the side panel and the core ----

    public void RefreshMadeNum()
    {
        if (main5List == null) return;
        for (int k = 1; k <= MineRules.Kinds; k++) main5List.UpdateMineMadeNum(k, gm.mineMadeNums[k - 1]);
        main5List.ResetMade2Nums();
    }

    public void SetTotalMinesNum()
    {
        if (txtTotalNum != null) txtTotalNum.text = MineRules.StorageText(gm.iSumOriMine, iOriAddSum, gm.iMineBoxAmount);
    }

    public void CheckBuffIcons()
    {
        buffs[0]?.SetActive(gm.GetBuffRemainTime(gm.userInfo.addMineAmountDate, "s") > 0);
        buffs[1]?.SetActive(gm.GetBuffRemainTime(gm.userInfo.addMineSpeedDate, "s") > 0);
    }

    /// <summary>A new dig period: applied at once while a floor runs, else when the next floor starts.</summary>
    public void ChangeMineGetSpeed()
    {
        if (!bFadeInEnd) return;
        CancelInvoke(nameof(DigMainCharAni));
        InvokeRepeating(nameof(DigMainCharAni), 0, gm.fDigSpeed);
        foreach (var g in mGoblin) g.ChangeMineGetSpeed();
    }

    /// <summary>Sends the next idle goblin on its walk, unless one is already on its way.</summary>
    public void CheckGoblinIsMove()
    {
        iNextGoblin = -1;
        foreach (var g in mGoblin) if (g.bReady) return;
        for (int i = 0; i < mGoblin.Count; i++)
        {
            if (mGoblin[i].bMining || mGoblin[i].bReady) continue;
            iNextGoblin = i;
            mGoblin[i].ReadyWalking();
            return;
        }
    }

    // ---- drawing ----

    private void DrawFloor()
    {
        if (txtFloor != null) txtFloor.text = MineRules.FloorText(gm.iMineFloor);
    }

    private void DrawBonusIcon()
    {
        if (imgBonus != null) imgBonus.sprite = RewardSprite(gm.iBonusType);
    }

    private void DrawDigNum()
    {
        if (txtDigNum != null)
            txtDigNum.text = gm.iDigNum.ToString(CultureInfo.InvariantCulture) + "/" + gm.iMaxDigNum.ToString(CultureInfo.InvariantCulture);
    }

    private void DrawPending(int k)
    {
        var label = k - 1 < listMineOriNum.Count ? listMineOriNum[k - 1] : null;
        if (label != null) label.text = NumberText.Thousands(gm.mineOriAddNums[k - 1]);
    }

    private void RedrawPending()
    {
        for (int k = 1; k <= MineRules.Kinds; k++) DrawPending(k);
    }

    private void SetOverlay(float alpha)
    {
        if (nextAni != null) nextAni.color = new Color(0, 0, 0, alpha);
    }

    private Sprite? RewardSprite(int code) => gm.questRewards.GetValueOrDefault(Code(code));

    private static string Code(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- local dates ----

    internal static void StoreNow(string key) =>
        Prefs.SetString(key, GameManager.DeviceNow().ToString(GameManager.DateFormat, CultureInfo.InvariantCulture));

    internal static bool TryReadDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, GameManager.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
