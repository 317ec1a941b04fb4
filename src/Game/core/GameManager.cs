using Engine.Device;

namespace Game.Core;

/// <summary>
/// The one persistent game-state object: every shared field of the running game, the start of the
/// server connection, the start-up progress count, scene changes, quitting and the debug log panel.
/// Lives on the core object of scene "Loading" beside the server client and the tables, and survives every scene load.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The single instance of the current host (each host runs its own game; kept as a service of the host).</summary>
    public static GameManager Instance => EngineHost.Current.GetService<GameManager>()!;

    public static GameManager? InstanceOrNull => EngineHost.CurrentOrNull?.GetService<GameManager>();

    // ---- server link and identity ----
    public string _KEY_D = "";
    public string _KEY_E = "";
    public AES aes = null!;
    public string aipUrl = "";
    public int iTestMode = 1;
    public string sToken = "";
    public string sVer = "";
    public string sLastVer = "";
    public string sSecureCode = "";
    public string sSecureCodeTower = "";
    public string sErrorMsg = "";
    public int iReConnectTry;
    public int iLoadingCountNow;
    public int iLoadingMaxCount = 18;

    public string sCheckServerTime = "";
    public CallApiManager callApi = null!;
    public Stats.ItemInfo? itemInfo;
    public Stats.SkillInfo? skillInfo;
    public AdMobManager? adMob;
    /// <summary>The store-purchase wrapper, once the shop adds it to the core object.</summary>
    public Component? iapManaer;
    public GameObject popup = null!;
    /// <summary>The popups of <see cref="popup"/>, as its builder made them; null without a popup root.</summary>
    public PersistentPopups? popups;
    public GameObject? objLog;
    public Label? log;

    // ---- navigation and screen state ----
    public int iMenu;
    public int iSubMenu = 1, iSubMenu2 = 1;
    public int iSelTower = -1, iSelFloor, iSelTowerTab = 1;
    public int iStagePosition;
    public int iStage2JumpOnOff;
    public float fGameSpeed = 1, fGameSpeedBaseTime = 1;
    public bool bMenuShow = true;
    public bool bTutoMode;
    public int iHelpPopNum;
    public string sAlertType = "";
    public int iSelMailIdx;
    public string sSelNodeName = "";
    public string sRevengeUserIdx = "";
    public int iCombatIdx_1;
    public int iRaidMaxUserCount;
    public string sRaidAttackType = "";
    public int iMyRank;

    // ---- player records mirrored from the server ----
    public UserInfoClass userInfo = new();
    public HeroItemList heroItemList = new();
    public List<ItemInfoList> heroBoxItemList = new();
    public Dictionary<string, List<CharInfoData>> partyHeroList = new();
    public Dictionary<string, List<CharInfoData>> unpartyHeroList = new();
    public List<SkillInfo> allHeroSkills = new();
    public List<UmulListInfo> umulList = new();
    public Dictionary<int, List<string>> dicUmulSet = new();
    public MineInfo mineInfo = new();
    public StoreItemList storeItemInfo = new();
    public StoreItemList wartItemInfo = new();
    public List<CombatInfo> combatList = new();
    public string combatRestTime = "";
    public SlaveListInfo slaveListInfo = new();
    public EndlessTowerInfo endlessInfo = new();
    public RaidBattleInfo raidInfo = new();
    public RoulleteInfo roulleteData = new();
    public MailList mailList = new();
    public MailList newsList = new();
    public MailList chatList = new();
    public QuestListInfo nowQuestInfo = new();
    public int dailyQuestClearCount, mainQuestClearCount;
    public int IDiceCountFull;
    public int iMakeItemDoneCount;
    public List<string> listBuffDates = new();
    public string sGemMonthPriceDate = "", sMeatMonthpriceDate = "", sRegistOnePlusOne = "";
    public int iPassvePoint;
    public List<string> aPassiveNode = new();
    public ChatInfo? chatData;
    public CrossWordData crossData = new();
    public int getExp, currentStageExp, restMinute, expAddItem;
    public bool bRestShowTime = true, bMyInfoChange, bLevelUp, bRaidTime, bTornaTime;
    public List<string> smallReward = new();
    public string sBonusBoxCode = "";
    public string newsListLastSeq = "";
    public Dictionary<string, string> dicMailAllGet = new();
    public List<string> mailGetAllKeys = new();
    public string sTowerMonData = "";

    // ---- opponent copies ----
    public UserInfoTarget userInfoT = new();
    public List<CharInfoData> partyHeroListT = new();
    public List<string> aPassiveNodeT = new();
    public Dictionary<int, List<string>> dicUmulSetT = new();

    // ---- pause and adverts ----
    public bool bAdViewMode;
    public bool bAppPaused;
    public DateTime startPasueTime;

    /// <summary>The settings this game runs with (server addresses, version, cipher, test mode).</summary>
    public GameSettings Settings { get; private set; } = null!;

    /// <summary>The one culture-independent form of dates on the wire and in the local store.</summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    private bool duplicate;

    protected override void Awake()
    {
        Settings = GameSettings.ForHost(Host);
        SetUpCipher(Settings);
        iReConnectTry = 0;
        iTestMode = 1;
        fGameSpeedBaseTime = 1;
        sVer = Application.version;
        bAdViewMode = false;
        sSecureCodeTower = "";
        IDiceCountFull = 0;
        iMakeItemDoneCount = 0;
        bRestShowTime = true;
        bMyInfoChange = false;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        iMenu = 0;
        aipUrl = Settings.ApiBase(1);

        if (Host.GetService<GameManager>() is { IsDestroyed: false } existing && existing != this)
        {
            duplicate = true;
            Destroy(gameObject);
            return;
        }
        Host.SetService(this);
        DontDestroyOnLoad(gameObject);

        popup = ScreenCalls.Find("Popup")!;
        popups = popup?.GetComponent<PersistentPopups>();
        if (popup != null)
        {
            DontDestroyOnLoad(popup);
            var logPanel = popups?.Log;
            (objLog, log) = (logPanel?.Root, logPanel?.Text);
            logPanel?.Close.onClick.AddListener(CloseLog);
            logPanel?.Clear.onClick.AddListener(SetLogTextEmpty);
        }

        tipList = new();
        listBuffDates = new List<string> { "", "", "", "", "" };
        Host.PauseChanged += OnApplicationPause;
        Prefs.WriteFailed += OnPrefsWriteFailed;
        WriteFirstRunPreferences();
    }

    /// <summary>"기기에 정보를 저장하지 못했습니다. 저장 공간을 확인해 주세요." The local store could not be written.</summary>
    internal const string PrefsWriteFailedText = "기기에 정보를 저장하지 못했습니다. 저장 공간을 확인해 주세요.";

    /// <summary>
    /// The local store could not be written (a full disk): the player is told, because what it holds (the
    /// user id above all) would otherwise be lost at the next start, which would then sign up anew.
    /// </summary>
    private void OnPrefsWriteFailed(string why) => PopupAlert(1, PrefsWriteFailedText);

    /// <summary>
    /// Writes the first-run block of the local store, once per store (guarded by "iGameNum"). A store that
    /// lost "iGameNum" but still holds other keys (the user id above all) keeps them: only missing keys are
    /// written, so a damaged store never cuts the player off from his account.
    /// </summary>
    internal void WriteFirstRunPreferences()
    {
        if (Prefs.HasKey("iGameNum")) return;
        static void Text(string key, string value) { if (!Prefs.HasKey(key)) Prefs.SetString(key, value); }
        static void Int(string key, int value) { if (!Prefs.HasKey(key)) Prefs.SetInt(key, value); }
        Text("uuid", "");
        Text("pushid", "");
        Int("iFirstMakeChar", 0);
        Int("iBgm", 1);
        Int("iEffect", 1);
        Int("iCatoonPop1", 0);
        Int("iCatoonPop2", 0);
        Int("iGameNum", 0);
        Int("iReviewPop", 0);
        Int("iHelpPop", 0);
        Int("iIntroPop", 0);
        Int("iItemShowOption", 0);
        for (var i = 1; i <= 4; i++) Text("sTimeMineMovie" + i, "");
        Text("sTimeMineItem1", "");
        Text("sTimeMineItem2", "");
        for (var i = 1; i <= 3; i++) Text("sTimeMineGoblin" + i, "");
        foreach (var code in new[] { "1904", "1905", "1908", "1906", "1909", "3013" }) Text("sTimeBuff_" + code, "");
        Text("sTimeShopWart", Host.DeviceNow().ToString(DateFormat, System.Globalization.CultureInfo.InvariantCulture));
        Text("sTimeAd_Shop", "");
        Text("sTimeAd_Battle", "");
        Text("sTimeAd_Prison", "");
        Text("sTimeAd_PrisonBox", "");
        Int("iCrossWordNum", -1);
        Text("sCrossSaveData", "");
        Prefs.Save();
    }

    protected override void Start()
    {
        if (duplicate) return;
        chatList = new MailList();
        iLoadingCountNow = 0;
        iLoadingMaxCount = 18;
        smallReward = new List<string> { "", "" };
        callApi = GetComponent<CallApiManager>()!;
        itemInfo = GetComponent<Stats.ItemInfo>();
        skillInfo = GetComponent<Stats.SkillInfo>();
        adMob = GetComponent<AdMobManager>();
        iapManaer = GetComponentNamed("IAPManager");
        umulList = new List<UmulListInfo>();
        combatList = new List<CombatInfo>();
        crossData = new CrossWordData { seq = "0" };
        dicUmulSet = new Dictionary<int, List<string>>();
        // In test mode the server choice starts the connection once a server is picked. The first request
        // goes out before the tables and sounds are made: its reply is handled in a later frame, so the
        // server answers while they are built.
        if (!SelectServer.IsOfferedOn(Settings)) StartGame();
        // The tables' pictures belong to the screens after loading: they are painted once the loading
        // requests are answered (during the wait before the main scene), not while the server and the
        // requests need the processor; a loading that stops on the way holds them a few seconds at most.
        using (Art.ArtSheet.PaintAfter(Art.LoadingGate.FirstLoadingDone, Art.LoadingGate.LoadingPaintHold))
            BuildFixedTables();
        SetUpSound();
        PlayNextBgm();
    }

    private Component? GetComponentNamed(string typeName)
    {
        foreach (var c in gameObject.GetComponents<Component>())
            if (c.GetType().Name == typeName) return c;
        return null;
    }

    protected override void OnDestroy()
    {
        Host.PauseChanged -= OnApplicationPause;
        Prefs.WriteFailed -= OnPrefsWriteFailed;
        if (Host.GetService<GameManager>() == this) Host.RemoveService<GameManager>();
    }

    /// <summary>Shows the loading popup, picks the server address by the test-mode switch, starts the status check.</summary>
    public void StartGame()
    {
        PopupAlert(2, "1");
        aipUrl = Settings.ApiBase(iTestMode);
        callApi.StartCheckServer();
    }

    /// <summary>Advances the start-up progress count shown under "Canvas/LoadingBar".</summary>
    public void CheckNowLoadingCount()
    {
        iLoadingCountNow++;
        var text = ScreenCalls.Find("Canvas/LoadingBar/Text")?.GetComponent<Label>();
        if (text != null) text.text = iLoadingCountNow + "/18";
        var fill = ScreenCalls.Find("Canvas/LoadingBar/Bar")?.GetComponent<Image>();
        if (fill != null) fill.fillAmount = iLoadingCountNow / (float)iLoadingMaxCount;
    }

    public void MoveScene(string sceneName) => SceneManager.LoadScene(sceneName);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && SceneManager.GetActiveScene().name == "MainGame")
            ScreenCalls.Show("PurchasePop/PopGameQuit");
    }

    // ---- debug log panel ----

    public void PopLog() => objLog?.SetActive(true);
    public void CloseLog() => objLog?.SetActive(false);
    public void SetLogTextEmpty() { if (log != null) log.text = ""; }
    public void SetLogText(string s) { if (log != null) log.text += "\n" + s; }

    /// <summary>Opens the application's page in the store (a link of the scheme "market").</summary>
    public void OpenStorePage() => Application.OpenURL("market://details?id=" + Settings.GetString("packageId"));

    /// <summary>Ends the application (on the desktop the window closes).</summary>
    public void GameQuit() => Application.Quit();

    /// <summary>Erases the local store and quits; the first-run block is written again on the next start.</summary>
    public void ClickResetData()
    {
        Prefs.DeleteAll();
        Prefs.Save();
        GameQuit();
    }
}
