namespace Game.MainScreen;

/// <summary>
/// The root of the main screen: the seven menu roots (one shown at a time), the placement of the resource
/// bar, and the joke bubbles. The bottom bar switches menus through it; the core reaches the top bar through it.
/// </summary>
public partial class MainCon : Component
{
    /// <summary>One joke bubble: the bubble object, the size handle of its "Mal" and its text "Mal/TxtJoke".</summary>
    public sealed class PungSun
    {
        public GameObject host = null!;
        public RectTransform rect = null!;
        public Label sJoke = null!;
    }

    // Menu roots, assigned by the scene; all hidden when the scene starts.
    public GameObject? m1, m2, m3, m4, m5, m6, m7;
    public Dictionary<string, GameObject> mains = new();
    public GameManager gm = null!;
    public RectTransform? goldNum;
    public RectTransform? chatBg;
    public RectTransform? reAllNum;
    public List<PungSun> mal = new();
    public string sJoke2 = "";
    public int iW = 400, iH = 30;
    public int iRand;
    public int iMalType = 1;
    public Vector3 reAllPos;
    public Vector3 v3ChatBgOri;
    public TopMenu? topMenu;
    public BottomMenu? bottomMenu;

    /// <summary>The path of the chat popup the top bar's tip line opens.</summary>
    public const string PopChatPath = "RankPop/PopChat";

    /// <summary>The main screen's root in the current scene; null outside the main scene.</summary>
    public static MainCon? InScene() => ScreenCalls.Find("MainCon")?.GetComponent<MainCon>();

    protected override void Awake()
    {
        gm = GameManager.Instance;
        // The bars are handed over by the scene before the root wakes.
        goldNum = topMenu?.ResourceBar;
        chatBg = topMenu?.TipLine;
        reAllNum = ScreenCalls.Find("RankPop/PopReAll")?.transform;
        goldNum?.GetComponent<Button>()?.onClick.AddListener(ClickResouceShow);

        mains = new Dictionary<string, GameObject>();
        var roots = new[] { m1, m2, m3, m4, m5, m6, m7 };
        for (var i = 0; i < roots.Length; i++)
            if (roots[i] != null) mains["m" + (i + 1)] = roots[i]!;

        mal = new List<PungSun>();
        AddBubble(BubbleOf(gameObject, "Joke_1"));
        AddBubble(BubbleOf(m6, "Joke_2"));

        reAllPos = reAllNum?.localPosition ?? Vector3.Zero;
    }

    private void AddBubble(PungSun? bubble)
    {
        if (bubble == null)
        {
            Debug.LogWarning("MainCon: a joke bubble is missing its \"Mal/TxtJoke\"");
            return;
        }
        bubble.host.SetActive(false);
        mal.Add(bubble);
    }

    protected override void Start()
    {
        v3ChatBgOri = chatBg?.localPosition ?? Vector3.Zero;
        // Coming back from another scene reopens the menus that lead to one; the others open menu 1 fresh.
        switch (gm.iMenu)
        {
            case 0:
            case 1: ChangeMainMenu(1); break;
            case 2: ChangeMainMenu(2); break;
            case 7: ChangeMainMenu(7); break;
        }
        if (gm.iMenu == 6) ScheduleJoke();
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Shows menu <paramref name="iNum"/>'s root and highlights its button; nothing else of a menu change.</summary>
    public void ChangeMainMenu(int iNum)
    {
        if (iNum == 1 && gm.iMenu == 0)
        {
            gm.iMenu = 1;
            SetRootShown(1, true);
            bottomMenu?.SetButtonOn(1, true);
            return;
        }
        // Hidden and shown again even when it is the open menu, so its tabs read the recorded tab again.
        bottomMenu?.SetButtonOn(gm.iMenu, false);
        SetRootShown(gm.iMenu, false);
        gm.iMenu = iNum;
        SetRootShown(iNum, true);
        bottomMenu?.SetButtonOn(iNum, true);
        if (gm.iMenu == 6) ScheduleJoke();
    }

    /// <summary>Shows or hides the root of menu <paramref name="menu"/>; a menu without a root is skipped.</summary>
    internal void SetRootShown(int menu, bool shown)
    {
        if (mains.TryGetValue("m" + menu, out var root)) root.SetActive(shown);
    }

    /// <summary>How far down from the top of the screen the battle panel shows above the open menu.</summary>
    public float battleBottom { get; private set; } = MenuRules.BattleBottom(0)!.Value;

    /// <summary>Told the new <see cref="battleBottom"/> whenever the resource bar moves.</summary>
    public event Action<float>? BattleBottomChanged;

    /// <summary>Places the resource bar, the tip line and the all-resources popup for placement 0, 1 or 2.</summary>
    public void SetGoldNumsPos(int iPos)
    {
        if (MenuRules.Placement(iPos) is not { } p) return;
        battleBottom = MenuRules.BattleBottom(iPos)!.Value;
        BattleBottomChanged?.Invoke(battleBottom);
        if (goldNum != null) goldNum.localPosition = new Vector3(0, p.barY, 0);
        if (chatBg != null) chatBg.localPosition = new Vector3(v3ChatBgOri.X, p.barY + MenuRules.TipLineAboveBar, 0);
        if (reAllNum != null) reAllNum.localPosition = new Vector3(0, reAllPos.Y + p.popupRise, 0);
    }

    /// <summary>Refresh after a resource block or a quest reward: the top bar's counts, then the bottom bar's new-icons.</summary>
    public void ChangeAllHaveNum()
    {
        topMenu?.ChangeAllHaveNum();
        bottomMenu?.ShowMenuNewIcon();
    }

    /// <summary>A new chat line arrived: the top bar lights its chat badge.</summary>
    public void UpdateChatText() => topMenu?.UpdateChatText();

    public void ClickResouceShow()
    {
        gm.EffectSoundPlay("Btn");
        reAllNum?.gameObject.SetActive(true);
    }

    public void ClickBtnOpenChat()
    {
        gm.EffectSoundPlay("Btn");
        ScreenCalls.Show(PopChatPath);
    }
}
