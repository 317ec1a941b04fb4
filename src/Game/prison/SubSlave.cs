/*
 * Runs the prison panel: it draws the list kept in GameManager, counts down its times and sends
 * the player's actions to the server. Enabling the panel requests the list, and ResetListInfo
 * draws it as the free or the captive view and starts the one-second timers. Requests are prepared
 * on the shared gm.callApi and then sent by Send. Collecting gold, row battles and revenge first
 * ask for the player's own status through CallMyStatus, and ContinueCheckInfo resumes them. Row
 * indexes tie userList, countList and the server's rows together, so those three must keep the
 * same order.
 */
namespace Game.Prison;

/// <summary>
/// The prisoner conquest, second tab of the battle menu. While free, the player fights candidates the server
/// picks; a won capture holds the opponent until a release time, and each of up to three prisoners earns gold
/// that the player collects, up to the vault's capacity. While a prisoner himself, the panel shows his captor
/// and the time left, and offers the battle that frees him.
/// </summary>
public partial class SubSlave : Component
{
    public const string NoFood = "식량이 부족합니다.";
    public const string NoGems = "보석이 부족합니다.";
    public const string ReleasedText = "포로였다가\n해방된 상태";
    public const string TakenText = "다른 유저의\n포로가 된 상태";
    public const string ReleaseTimeExp = "포로 해방까지 남은 시간";
    /// <summary>
    /// Used by the layout for the first caption and again when the wait is over, so both show the
    /// same text.
    /// </summary>
    public const string AdvertText = "광고보기";
    public const int HelpPage = 6;

    /// <summary>A list row, or the captor panel.</summary>
    public sealed class ListInfo
    {
        public GameObject host = null!;
        public Image? hero;
        public GameObject? btnBattle, bgTime, bgBtnOff;
        public Label? txtTime, txtTimeExp, txtLv, txtName, txtBtnSubject, gamePrice, txtExp;
        /// <summary>
        /// Filled from the release date when the row is drawn, then lowered by one each second
        /// instead of being worked out again.
        /// </summary>
        public int iRemainSec;
    }

    /// <summary>A prison cell.</summary>
    public sealed class PrisonInfo
    {
        public GameObject host = null!;
        public Image? hero;
        public GameObject? objGold;
        public Label? goldNum, txtName;
        /// <summary>
        /// Identifies the prisoner drawn in this cell. CollectGold looks the row up by it, because
        /// row positions may have changed by the time the status answer comes.
        /// </summary>
        public string targetUserSeq = "";
        /// <summary>
        /// The gold shown at the last draw, 0 when PrisonRules.Gold gave no amount and the button
        /// is hidden.
        /// </summary>
        public long getGold;
    }

    public GameManager gm = null!;
    public int iLevelGapAmount = PrisonRules.BaseVault;
    public int iUpgradeAmount = PrisonRules.VaultStep;
    public int iGetTime = PrisonRules.GoldAfterSeconds;
    /// <summary>
    /// Food needed for one battle at the player's current level; shown on the rows and tested by
    /// EnoughFood.
    /// </summary>
    public long iGamePrice;
    /// <summary>
    /// The vault's capacity at its present level, passed to PrisonRules.Gold for each prisoner.
    /// </summary>
    public long iNowAmount;
    /// <summary>
    /// Seconds until the list can be refreshed for free. Above 0, the refresh button opens a choice
    /// popup instead.
    /// </summary>
    public int iRemainSec;
    public int iBoxRemainSec;
    /// <summary>
    /// Row indexes of the prisoners whose countdown is still running, in list order. Entry n fills
    /// prison cell n, and the count is sent along with each battle.
    /// </summary>
    public List<int> countList = [];
    /// <summary>
    /// Cell number counted from 1, kept from the press until the status answer lets CollectGold use
    /// it.
    /// </summary>
    public int iSelGoldIdx;
    /// <summary>
    /// Makes the pending battle go to gm.sRevengeUserIdx instead of the chosen row.
    /// ContinueCheckInfo clears it on a captive answer and after a battle check.
    /// </summary>
    public bool bRevenge;
    public bool bRealeseCount;
    /// <summary>The action the pending own-status check is for (4 or 5), 0 when none.</summary>
    public int iPendingCheck;

    public List<ListInfo> userList = [];
    public ListInfo iamSlave = null!;
    public List<PrisonInfo> prisoners = [];

    public GameObject? listView, mySlave, prisonOther, prisonMy, refreshOff, movieOff, goldOff, btnMovie, btnGold, boxMaxLevel;
    public Image? myHero;
    public Label? txtRefreshTime, txtMovie, txtBoxAmount;

    /// <summary>
    /// The manager must be in place here, because OnEnable runs next and already sends a request
    /// through it.
    /// </summary>
    protected override void Awake()
    {
        gm = GameManager.Instance;
        BattleRecordPop.EnsureBuilt();
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(PrisonView view)
    {
        (listView, mySlave, prisonOther, prisonMy, myHero) = (view.ListView, view.Captor.Host, view.Others, view.Mine, view.MyHero);
        (refreshOff, txtRefreshTime) = (view.Refresh.Off, view.Refresh.Time);
        var vault = view.Vault;
        (btnMovie, btnGold, movieOff, goldOff) = (vault.Movie.gameObject, vault.Gems.gameObject, vault.MovieOff, vault.GemsOff);
        (txtMovie, txtBoxAmount, boxMaxLevel) = (vault.MovieText, vault.Amount, vault.MaxLevel);

        userList.Clear();
        for (var i = 0; i < view.Rows.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, each of
            // eight rows would report index 8 once the loop is over.
            var idx = i;
            userList.Add(BindRow(view.Rows[i], () => ClickList(idx), () => ClickHeroImage(idx)));
        }
        // The index -1 marks the captor panel; ClickList and ClickHeroImage turn it into row 0 of
        // the captive list.
        iamSlave = BindRow(view.Captor, () => ClickList(-1), () => ClickHeroImage(-1));
        prisoners.Clear();
        for (var n = 0; n < view.Cells.Length; n++)
        {
            var cell = view.Cells[n];
            // Cells are numbered from 1 for ClickGetGold, which subtracts the 1 again.
            var cellIdx = n + 1;
            prisoners.Add(new PrisonInfo { host = cell.Host, hero = cell.Hero, objGold = cell.Gold.gameObject, goldNum = cell.GoldNum, txtName = cell.Name });
            cell.Gold.onClick.AddListener(() => ClickGetGold(cellIdx));
        }

        // The middle tab is this panel itself, so it gets no listener.
        view.Tabs[0].onClick.AddListener(() => ClickBtnTab(1));
        view.Tabs[2].onClick.AddListener(() => ClickBtnTab(3));
        view.Help.onClick.AddListener(ClickBtnHelp);
        view.Refresh.Button.onClick.AddListener(ClickBtnRefresh);
        vault.Record.onClick.AddListener(ClickBattleRecord);
        vault.Movie.onClick.AddListener(() => ClickBtnUpgrade(1));
        vault.Gems.onClick.AddListener(() => ClickBtnUpgrade(2));
    }

    /// <summary>
    /// Maps a built row to the fields the drawing code uses. List rows and the captor panel share
    /// it, and differ only in the index held by the two callbacks.
    /// </summary>
    private static ListInfo BindRow(PrisonRowView view, Action battle, Action hero)
    {
        view.Battle.onClick.AddListener(() => battle());
        view.HeroButton.onClick.AddListener(() => hero());
        return new ListInfo
        {
            host = view.Host, hero = view.Hero, btnBattle = view.Battle.gameObject, bgTime = view.Time, bgBtnOff = view.Cover,
            txtTime = view.TimeLeft, txtTimeExp = view.TimeExp, txtLv = view.Level, txtName = view.Name, txtBtnSubject = view.Subject,
            gamePrice = view.Price, txtExp = view.State,
        };
    }

    protected override void OnEnable() => ReloadSlaveList();

    /// <summary>
    /// Stops all countdowns while the panel is hidden. They are not resumed from where they stood:
    /// ResetListInfo works the seconds out from the dates again.
    /// </summary>
    protected override void OnDisable() => CancelInvoke();

    /// <summary>
    /// Sends whatever was prepared last on gm.callApi, so a Prepare call has to come first.
    /// </summary>
    private void Send() => StartCoroutine(gm.callApi.CallAPI());

    /// <summary>
    /// Device time without the server gap. Calls that deal with server dates pass or add
    /// gm.iNowTimeGapSec as well.
    /// </summary>
    private DateTime Now => GameManager.DeviceNow();

    /// <summary>Asks the server for the list again.</summary>
    public void ReloadSlaveList() => SendList(PrisonActions.List, "6_1");

    private void SendList(string listType, string tag)
    {
        gm.callApi.Prepare("GetSlaveList", tag).listType = listType;
        Send();
    }

    /// <summary>
    /// A status other than Free counts as captive, which decides between the two views.
    /// </summary>
    private bool IsFree => gm.slaveListInfo.slaveStatus == PrisonStatus.Free;

    /// <summary>
    /// Reads the manager's current list on each use, so an index kept while a request is under way
    /// must be checked against Count again.
    /// </summary>
    private List<CombatSlaveInfo> Rows => gm.slaveListInfo.combatInfo;

    private int Level(CombatSlaveInfo r) => gm.GetLevel(GameManager.ParseInt(r.userExp));

    // ---- drawing ----

    /// <summary>Rebuilds the panel from the kept list: the free view or the prisoner view.</summary>
    public void ResetListInfo()
    {
        // Comes before the drawing because FillRow writes this price into each row.
        iGamePrice = PrisonRules.Price(gm.dicPrice, GameManager.ParseInt(gm.userInfo.userLevel));
        // Drops the timers of the previous draw. Without it a redraw would add a second set, and
        // the countdowns would lose two seconds every second.
        CancelInvoke();

        // The level is kept as text, so the highest level is turned into text for the comparison.
        if (gm.userInfo.slaveChestLevel == PrisonRules.MaxChestLevel.ToString(CultureInfo.InvariantCulture))
        {
            boxMaxLevel?.SetActive(true);
            btnMovie?.SetActive(false);
            btnGold?.SetActive(false);
        }
        else
        {
            boxMaxLevel?.SetActive(false);
            btnMovie?.SetActive(true);
            btnGold?.SetActive(true);
            RefreshMovieBtn();
        }

        iRemainSec = PrisonRules.SecondsUntil(gm.slaveListInfo.restTime, Now, gm.iNowTimeGapSec);
        if (iRemainSec > 0) InvokeRepeating(nameof(CheckRefreshTime), 1, 1);
        if (txtRefreshTime != null) txtRefreshTime.text = gm.GetStringFromSec(iRemainSec);

        // Has to be set before ResetPrisoners, which limits the prisoners' gold by it.
        iNowAmount = PrisonRules.VaultCapacity(GameManager.ParseInt(gm.userInfo.slaveChestLevel));
        if (txtBoxAmount != null) txtBoxAmount.text = "보관량 : <color=#FFCC00>" + NumberText.Thousands(iNowAmount) + "</color>";

        // Filled again by DrawFreeView only, so it stays empty while the player is a captive.
        countList.Clear();
        bRealeseCount = false;
        if (IsFree) DrawFreeView();
        else DrawPrisonerView();
        // Runs after the view is drawn, because the cells are filled from the countList that
        // DrawFreeView has just built.
        ResetPrisoners();
        var top = ScreenCalls.Find("MainCon")?.GetComponent<MainScreen.MainCon>()?.topMenu;
        top?.ChangeGold();
        top?.ChangeJewel();
    }

    private void DrawFreeView()
    {
        refreshOff?.SetActive(false);
        prisonMy?.SetActive(false);
        mySlave?.SetActive(false);
        prisonOther?.SetActive(true);
        listView?.SetActive(true);

        var rows = Rows;
        // One answer for the whole list, worked out from the release dates of all rows before the
        // loop, so the candidates are all covered or all open.
        var covered = PrisonRules.CandidateCovered(PrisonRules.DatedRows(rows.Select(r => r.slaveReleaseDate)));
        // Hides every row first, so with five server rows the last three of the eight stay hidden.
        foreach (var ui in userList) ui.host.SetActive(false);
        for (var i = 0; i < rows.Count && i < userList.Count; i++)
        {
            var r = rows[i];
            var ui = userList[i];
            FillRow(ui, r);
            // Rows are reused between draws and only two of the cases below show this text, so an
            // old one must be hidden first.
            ui.txtExp?.gameObject.SetActive(false);
            switch (PrisonRules.StateOf(r.slaveReleaseDate))
            {
                case PrisonRules.RowState.Candidate:
                    ShowButton(ui, covered);
                    break;
                case PrisonRules.RowState.Released:
                    ShowButton(ui, true);
                    ShowState(ui, ReleasedText);
                    break;
                case PrisonRules.RowState.TakenByOther:
                    ShowButton(ui, true);
                    ShowState(ui, TakenText);
                    break;
                case PrisonRules.RowState.Prisoner:
                    // The button and its cover are siblings, so both are hidden to make room for
                    // the countdown.
                    ui.btnBattle?.SetActive(false);
                    ui.bgBtnOff?.SetActive(false);
                    ui.bgTime?.SetActive(true);
                    ui.iRemainSec = PrisonRules.SecondsUntil(r.slaveReleaseDate, Now, gm.iNowTimeGapSec);
                    // A prisoner with no time left keeps the countdown panel but joins no timer
                    // and gets no cell.
                    if (ui.iRemainSec >= 1)
                    {
                        countList.Add(i);
                        bRealeseCount = true;
                    }
                    if (ui.txtTime != null) ui.txtTime.text = gm.GetStringFromSec(ui.iRemainSec);
                    break;
            }
            ui.host.SetActive(true);
        }
        // One timer serves all prisoner rows; it walks countList on each tick.
        if (bRealeseCount) InvokeRepeating(nameof(CheckRealeaseTimeUser), 1, 1);
    }

    private void DrawPrisonerView()
    {
        // Also blocks the refresh, since ClickBtnRefresh returns while this cover is active.
        refreshOff?.SetActive(true);
        prisonMy?.SetActive(true);
        mySlave?.SetActive(true);
        prisonOther?.SetActive(false);
        listView?.SetActive(false);
        var rows = Rows;
        if (rows.Count == 0)
        {
            // No captor row came: nothing to show or fight.
            Debug.LogWarning("SubSlave: the prisoner view has no captor row");
            iamSlave.iRemainSec = 0;
            iamSlave.btnBattle?.SetActive(false);
            iamSlave.bgTime?.SetActive(false);
            return;
        }
        // In the captive list the first row is the captor; the others are not used.
        FillRow(iamSlave, rows[0]);
        iamSlave.btnBattle?.SetActive(true);
        iamSlave.bgBtnOff?.SetActive(false);
        iamSlave.txtExp?.gameObject.SetActive(false);
        iamSlave.iRemainSec = PrisonRules.SecondsUntil(rows[0].slaveReleaseDate, Now, gm.iNowTimeGapSec);
        // The countdown panel lies over the battle button's place, so it is shown only while time
        // is left.
        iamSlave.bgTime?.SetActive(iamSlave.iRemainSec >= 1);
        if (iamSlave.iRemainSec >= 1)
        {
            if (iamSlave.txtTime != null) iamSlave.txtTime.text = gm.GetStringFromSec(iamSlave.iRemainSec);
            InvokeRepeating(nameof(CheckRealeaseTimeMy), 1, 1);
        }
    }

    /// <summary>
    /// The fight price and the vault's level cap follow the player's level: a level-up merged while the panel is
    /// shown (a stage won in the background) redraws the price on every row and on the captor panel, and the
    /// covers of the vault buttons.
    /// </summary>
    public void FollowLevel()
    {
        // A hidden panel can be skipped, because ResetListInfo works out the price and the covers
        // itself.
        if (!gameObject.activeInHierarchy) return;
        var price = PrisonRules.Price(gm.dicPrice, GameManager.ParseInt(gm.userInfo.userLevel));
        if (price != iGamePrice)
        {
            iGamePrice = price;
            foreach (var ui in userList.Append(iamSlave))
                if (ui.gamePrice != null) ui.gamePrice.text = iGamePrice.ToString(CultureInfo.InvariantCulture);
        }
        // Runs even when the price is unchanged, as a new level can move the vault's cap without
        // changing the price.
        CoverVaultButtons();
    }

    private void FillRow(ListInfo ui, CombatSlaveInfo r)
    {
        if (ui.hero != null) ui.hero.sprite = gm.ChangeImgChar(r.charType);
        if (ui.txtLv != null) ui.txtLv.text = "Lv." + Level(r).ToString(CultureInfo.InvariantCulture);
        ui.txtName?.SetLiteralText(r.nickname);
        if (ui.gamePrice != null) ui.gamePrice.text = iGamePrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Hides the countdown because it takes the same place as the button. A covered button stays
    /// visible, but ClickList ignores it.
    /// </summary>
    private static void ShowButton(ListInfo ui, bool covered)
    {
        ui.bgTime?.SetActive(false);
        ui.btnBattle?.SetActive(true);
        ui.bgBtnOff?.SetActive(covered);
    }

    private static void ShowState(ListInfo ui, string text)
    {
        if (ui.txtExp == null) return;
        ui.txtExp.text = text;
        ui.txtExp.gameObject.SetActive(true);
    }

    /// <summary>The prison cells: the player's own picture while a prisoner, else one cell per prisoner whose countdown runs.</summary>
    public void ResetPrisoners()
    {
        // The cells strip is hidden for a captive, so only his own picture needs filling.
        if (!IsFree)
        {
            if (myHero != null) myHero.sprite = gm.ChangeImgChar(gm.userInfo.representChar);
            return;
        }
        var rows = Rows;
        for (var n = 0; n < prisoners.Count; n++)
        {
            var cell = prisoners[n];
            // With countList holding 2 and 5, cell 0 shows row 2, cell 1 shows row 5, and cell 2
            // is hidden.
            if (n >= countList.Count)
            {
                cell.host.SetActive(false);
                continue;
            }
            var r = rows[countList[n]];
            var level = Level(r);
            cell.host.SetActive(true);
            cell.targetUserSeq = r.targetUserSeq;
            if (cell.hero != null) cell.hero.sprite = gm.ChangeImgChar(r.charType);
            cell.txtName?.SetLiteralText("Lv." + level.ToString(CultureInfo.InvariantCulture) + "\n" + r.nickname);
            // A null result means there is nothing to collect: the button is hidden, and
            // ClickGetGold refuses a cell whose button is not active.
            var gold = PrisonRules.Gold(r.slaveGetGoldDate, r.slaveCapturedDate, Now, gm.iNowTimeGapSec, level, iNowAmount);
            cell.getGold = gold ?? 0;
            cell.objGold?.SetActive(gold != null);
            if (gold != null && cell.goldNum != null) cell.goldNum.text = NumberText.Thousands(gold.Value);
        }
    }

    // ---- the vault ----

    /// <summary>The advert button's wait and the covers of both vault buttons.</summary>
    public void RefreshMovieBtn()
    {
        // An empty entry means no wait is running. The time is measured with the device clock
        // alone, without the server gap.
        var stored = Prefs.GetString("sTimeAd_PrisonBox", "");
        if (stored.Length == 0)
        {
            iBoxRemainSec = 0;
        }
        else
        {
            iBoxRemainSec = PrisonRules.AdvertWait(stored, Now);
            // Clears the entry once the wait is over, so later draws skip the calculation.
            if (iBoxRemainSec == 0) Prefs.SetString("sTimeAd_PrisonBox", "");
        }
        if (iBoxRemainSec == 0)
        {
            if (txtMovie != null) txtMovie.text = AdvertText;
        }
        else
        {
            if (txtMovie != null) txtMovie.text = gm.GetStringFromSec(iBoxRemainSec);
            // Does not cancel an earlier timer itself; it relies on ResetListInfo having called
            // CancelInvoke just before.
            InvokeRepeating(nameof(CheckBoxUpRefreshTime), 1, 1);
        }
        CoverVaultButtons();
    }

    /// <summary>Both vault buttons are covered at the level's cap; below it only the advert's, while it waits.</summary>
    private void CoverVaultButtons()
    {
        // Reads iBoxRemainSec, so RefreshMovieBtn sets that before calling here.
        if (!PrisonRules.VaultAtLevelCap(GameManager.ParseInt(gm.userInfo.slaveChestLevel), GameManager.ParseInt(gm.userInfo.userLevel)))
        {
            movieOff?.SetActive(iBoxRemainSec > 0);
            goldOff?.SetActive(false);
        }
        else
        {
            movieOff?.SetActive(true);
            goldOff?.SetActive(true);
        }
    }

    /// <summary>
    /// Type 1 is the advert button, type 2 the gem button; other values do nothing.
    /// </summary>
    public void ClickBtnUpgrade(int iType)
    {
        if (iType == 1)
        {
            if (movieOff is { activeSelf: true } || iBoxRemainSec != 0) return;
            gm.EffectSoundPlay("Btn");
            gm.adMob?.OnBtnViewAdClicked(1, 602);
            return;
        }
        if (iType != 2 || goldOff is { activeSelf: true }) return;
        // Refuses fewer gems than the price: at a price of 30, 29 brings up the alert and 30 goes
        // on.
        if (GameManager.ParseInt(gm.userInfo.gemPoint) <= PrisonRules.UpgradeGems - 1)
        {
            gm.PopupAlert(1, NoGems);
            return;
        }
        gm.EffectSoundPlay("Btn");
        // Only prepares the request and does not send it. It is already waiting in gm.callApi when
        // the confirmation opens.
        PrepareUpdate(PrisonActions.GemVault, "0", "7_1");
        PopConfirmNormal.Open(
            "<color=#FFD32A>보석 " + PrisonRules.UpgradeGems.ToString(CultureInfo.InvariantCulture)
            + "개</color>를 이용해서 <color=#FFD32A>포로 금고 보관량</color>을 업그레이드 하시겠습니까?", "확인");
    }

    /// <summary>A paid step: 1 vault after an advert, 2 list after an advert, 3 list for gems.</summary>
    public void SaveUpgradeMovie(int iType)
    {
        switch (iType)
        {
            case 1:
                // Covers the button before the answer arrives, so ClickBtnUpgrade turns down
                // another press meanwhile.
                movieOff?.SetActive(true);
                SendUpdate(PrisonActions.AdvertVault, "0", "7_1");
                break;
            case 2:
                SendUpdate(PrisonActions.AdvertRefresh, "0", "7_2");
                break;
            case 3:
                SendUpdate(PrisonActions.GemRefresh, "0", "7_2");
                break;
        }
    }

    private void PrepareUpdate(string action, string value1, string tag)
    {
        gm.callApi.PrepareServerUpdate(action, value1, tag);
    }

    private void SendUpdate(string action, string value1, string tag)
    {
        PrepareUpdate(action, value1, tag);
        Send();
    }

    // ---- the list ----

    public void ClickBtnRefresh()
    {
        if (refreshOff is { activeSelf: true }) return;
        gm.EffectSoundPlay("Btn");
        // While the wait runs, a popup opens instead of a request. Its sType is set before it is
        // shown, so that it opens for this panel.
        if (iRemainSec > 0)
        {
            var path = PopSelMovieJewel.Layer + "/" + PopSelMovieJewel.ObjectName;
            ScreenCalls.SetField(path, nameof(PopSelMovieJewel.sType), "Slave");
            ScreenCalls.Show(path);
            return;
        }
        SendUpdate(PrisonActions.FreeRefresh, "0", "7_2");
    }

    public void ClickBattleRecord()
    {
        gm.EffectSoundPlay("Btn");
        gm.callApi.PrepareList(PrisonActions.BattleRecord, "1", "100", "7_1");
        Send();
    }

    public void ClickHeroImage(int idx)
    {
        // The captor's -1 becomes row 0. The check below also catches an empty list.
        var i = idx < 0 ? 0 : idx;
        if (i >= Rows.Count) return;
        gm.EffectSoundPlay("Btn");
        gm.callApi.Prepare("GetUserInfoTarget", "Pop").targetUserSeq = Rows[i].targetUserSeq;
        Send();
    }

    public void ClickBtnHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(HelpPage);
    }

    public void ClickBtnTab(int iSelTap) => MainScreen.MainBattle.SwitchTab(this, iSelTap);

    // ---- gold and battles ----

    /// <summary>Collects the gold of prison cell <paramref name="idx"/> (1 to 3), once the player's own status is checked.</summary>
    public void ClickGetGold(int idx)
    {
        var n = idx - 1;
        if (n < 0 || n >= prisoners.Count || prisoners[n].objGold is not { activeSelf: true }) return;
        gm.EffectSoundPlay("Btn");
        // Remembered because collecting only goes on after the server's answer, in CollectGold.
        iSelGoldIdx = idx;
        CallMyStatus(4);
    }

    /// <summary>A row's battle button (0 to 7), or −1 for the battle that frees the player from his captor.</summary>
    public void ClickList(int idx)
    {
        if (idx >= 0)
        {
            if (idx >= userList.Count || idx >= Rows.Count || userList[idx].bgBtnOff is { activeSelf: true }) return;
            gm.EffectSoundPlay("Btn");
            if (!EnoughFood()) return;
            // Kept in the manager until the status answer, when ContinueCheckInfo checks it
            // against the list again.
            gm.iCombatIdx_1 = idx;
            CallMyStatus(5);
            return;
        }
        // The captor battle skips the status check: the answer for a captive would make
        // ContinueCheckInfo reload the list instead of starting the fight.
        if (Rows.Count == 0) return;
        gm.EffectSoundPlay("Btn");
        if (!EnoughFood()) return;
        gm.iCombatIdx_1 = 0;
        StartBattle(Rows[0].targetUserSeq, PrisonActions.AgainstCaptor);
    }

    private bool EnoughFood()
    {
        // Food equal to the price is enough: at a price of 120, 120 passes and 119 brings up the
        // alert.
        if (GameManager.ParseInt(gm.userInfo.meatPoint) >= iGamePrice) return true;
        gm.PopupAlert(1, NoFood);
        return false;
    }

    /// <summary>A revenge battle against the player the record chose in <see cref="GameManager.sRevengeUserIdx"/>.</summary>
    public void RevengeBattleClick()
    {
        bRevenge = true;
        CallMyStatus(5);
    }

    /// <summary>Asks for the player's own status before an action: 4 collect gold, 5 start a battle.</summary>
    public void CallMyStatus(int iType)
    {
        // The same number is stored here and put in the request's tag, so action 4 goes out as
        // "7_4" and 5 as "7_5".
        iPendingCheck = iType;
        SendList(PrisonActions.OwnStatus, "7_" + iType.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Goes on with the action the status check was for, unless the player was taken prisoner meanwhile.</summary>
    public void ContinueCheckInfo(string sType)
    {
        // Taken and cleared at once, so a second answer finds 0 and starts nothing twice.
        var pending = iPendingCheck;
        iPendingCheck = 0;
        if (sType == PrisonStatus.Captive)
        {
            // The player is a captive now, so the planned action and any revenge are dropped, and
            // the list is fetched again to show the captor.
            CancelInvoke(nameof(CheckRealeaseTimeMy));
            bRevenge = false;
            SendList(PrisonActions.List, "7_2");
            return;
        }
        // The action is the one this panel asked the check for, not whatever the shared record holds by now.
        switch (pending)
        {
            case 4:
                CollectGold();
                break;
            case 5:
                if (bRevenge) StartBattle(gm.sRevengeUserIdx, PrisonActions.Revenge);
                else if (gm.iCombatIdx_1 >= 0 && gm.iCombatIdx_1 < Rows.Count) StartBattle(Rows[gm.iCombatIdx_1].targetUserSeq, PrisonActions.Capture);
                bRevenge = false;
                break;
        }
    }

    private void CollectGold()
    {
        var n = iSelGoldIdx - 1;
        if (n < 0 || n >= prisoners.Count) return;
        var cell = prisoners[n];
        // Finds the row by the prisoner's id. If the list no longer has it, only the local date is
        // skipped and the request is still sent.
        var row = Rows.Find(r => r.targetUserSeq == cell.targetUserSeq);
        // Marks the gold as collected now, in device time plus the server gap, so a redraw before
        // the next list counts from this moment.
        if (row != null)
            row.slaveGetGoldDate = Now.AddSeconds(gm.iNowTimeGapSec).ToString(GameManager.DateFormat, CultureInfo.InvariantCulture);
        // Hiding the button also makes ClickGetGold refuse a second press.
        cell.objGold?.SetActive(false);
        SendUpdate(PrisonActions.CollectGold, cell.targetUserSeq, "7_1");
    }

    /// <summary>
    /// Asks for the opponent's data, with slavetype telling the kind of battle: capture, revenge or
    /// against the captor. The number of prisoners sent is 0 for a captive, whose countList is
    /// empty.
    /// </summary>
    private void StartBattle(string targetUserSeq, string slavetype)
    {
        var d = gm.callApi.Prepare("GetUserInfoTarget", "7_1");
        d.targetUserSeq = targetUserSeq;
        d.slavetype = slavetype;
        d.slaveCount = countList.Count.ToString(CultureInfo.InvariantCulture);
        Send();
    }

    // ---- timers ----

    public void CheckRefreshTime()
    {
        // Runs once a second. At 0 the timer stops, and the next press of the refresh button goes
        // straight to the free refresh.
        iRemainSec--;
        if (iRemainSec <= 0)
        {
            iRemainSec = 0;
            CancelInvoke(nameof(CheckRefreshTime));
        }
        if (txtRefreshTime != null) txtRefreshTime.text = gm.GetStringFromSec(iRemainSec);
    }

    public void CheckRealeaseTimeUser()
    {
        // Collects the rows still running in a new list, because removing from countList inside
        // its own foreach would throw.
        var still = new List<int>();
        foreach (var i in countList)
        {
            var ui = userList[i];
            ui.iRemainSec--;
            if (ui.iRemainSec > 0)
            {
                if (ui.txtTime != null) ui.txtTime.text = gm.GetStringFromSec(ui.iRemainSec);
                still.Add(i);
                continue;
            }
            ui.iRemainSec = 0;
            ShowButton(ui, true);
            // Writes the release into the kept list too, so a redraw without a new answer shows
            // the same state.
            if (i < Rows.Count) Rows[i].slaveReleaseDate = PrisonRules.Released;
            ShowState(ui, ReleasedText);
        }
        countList = still;
        // The timer ends with the last prisoner. With two left at 1 and 5 seconds, the first tick
        // keeps one and the fifth stops it.
        if (countList.Count == 0)
        {
            bRealeseCount = false;
            CancelInvoke(nameof(CheckRealeaseTimeUser));
        }
    }

    public void CheckRealeaseTimeMy()
    {
        iamSlave.iRemainSec--;
        if (iamSlave.iRemainSec > 0)
        {
            if (iamSlave.txtTime != null) iamSlave.txtTime.text = gm.GetStringFromSec(iamSlave.iRemainSec);
            return;
        }
        iamSlave.iRemainSec = 0;
        CancelInvoke(nameof(CheckRealeaseTimeMy));
        // The panel does not set the player free on its own; it asks for the list again, and the
        // status that comes back picks the view.
        SendList(PrisonActions.List, "7_2");
    }

    /// <summary>
    /// Counts the advert wait down and puts the normal caption back at 0. The stored time is left
    /// alone here; RefreshMovieBtn clears it on a later draw.
    /// </summary>
    public void CheckBoxUpRefreshTime()
    {
        iBoxRemainSec--;
        if (iBoxRemainSec >= 1)
        {
            if (txtMovie != null) txtMovie.text = gm.GetStringFromSec(iBoxRemainSec);
            return;
        }
        iBoxRemainSec = 0;
        if (txtMovie != null) txtMovie.text = AdvertText;
        CancelInvoke(nameof(CheckBoxUpRefreshTime));
        movieOff?.SetActive(false);
    }
}
