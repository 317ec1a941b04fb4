namespace Game.MainScreen;

/// <summary>
/// The bottom bar: seven menu buttons that switch the main screen's menu, with the new-icons of the
/// quest, dungeon, crafting and battle menus.
/// </summary>
public partial class BottomMenu : Component
{
    public static readonly Color LabelOn = new(1, 1, 1, 1);
    public static readonly Color LabelOff = new(0.8f, 0.8f, 0.8f, 1);

    /// <summary>"BtnMenu_1" to "BtnMenu_7"; index = menu - 1.</summary>
    public List<GameObject> listMenu = new();
    public GameManager gm = null!;
    public MainCon? mc;
    /// <summary>The resource-bar placement last applied through this bar.</summary>
    public int iPosGoldNums;
    public GameObject? newMenu1, newMenu2, newMenu4, newMenu7;

    private IReadOnlyList<BottomMenuButton> buttons = [];

    /// <summary>Takes the buttons its layout has just built and binds them (before the bar wakes).</summary>
    internal void Bind(IReadOnlyList<BottomMenuButton> built)
    {
        buttons = built;
        listMenu = [.. built.Select(b => b.Host)];
        for (var i = 0; i < built.Count; i++)
        {
            var menu = i + 1;
            built[i].Button.onClick.AddListener(() => ChangeMenu(menu));
        }
        (newMenu1, newMenu2, newMenu4, newMenu7) = (NewIconOf(1), NewIconOf(2), NewIconOf(4), NewIconOf(7));
    }

    private GameObject? NewIconOf(int menu) => menu <= buttons.Count ? buttons[menu - 1].NewIcon : null;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        mc = transform.parent?.GetComponent<MainCon>();
        ShowMenuNewIcon();
    }

    /// <summary>Opens menu <paramref name="iSel"/> (1 to 7) on its first tab; nothing when it is already open.</summary>
    public void ChangeMenu(int iSel)
    {
        if (iSel == gm.iMenu) return;
        if (!MenuRules.IsMenu(iSel))
        {
            // Hiding the open menu for a menu that does not exist would leave the screen empty.
            Debug.LogWarning($"BottomMenu.ChangeMenu: no menu {iSel}");
            return;
        }
        gm.EffectSoundPlay("Btn");
        gm.iSubMenu = 1;
        gm.iSubMenu2 = 1;
        gm.iSelTower = -1;

        if (iSel == 6 || gm.iMenu == 6)
        {
            mc?.ResetPungsun(iSel == 6 ? 2 : 1);
            ScreenCalls.Send(BonusPet.ObjectName, nameof(BonusPet.StopBirdMove));
        }

        SetButtonOn(gm.iMenu, false);
        mc?.SetRootShown(gm.iMenu, false);
        gm.iMenu = iSel;
        mc?.SetRootShown(iSel, true);
        SetButtonOn(iSel, true);

        var p = MenuRules.PlacementFor(iSel);
        if (p != iPosGoldNums)
        {
            iPosGoldNums = p;
            mc?.SetGoldNumsPos(p);
        }
    }

    /// <summary>The four new-icons of the bar, from the counts and flags of the game state.</summary>
    public void ShowMenuNewIcon()
    {
        newMenu2?.SetActive(gm.IDiceCountFull != 0 || gm.bRaidTime);
        newMenu4?.SetActive(gm.iMakeItemDoneCount != 0);
        newMenu1?.SetActive(gm.dailyQuestClearCount != 0 || gm.mainQuestClearCount != 0);
        newMenu7?.SetActive(gm.bTornaTime);
    }

    /// <summary>Highlights menu <paramref name="menu"/>'s button (background, mark and a white label) or puts it back.</summary>
    public void SetButtonOn(int menu, bool on)
    {
        if (menu < 1 || menu > buttons.Count) return;
        var btn = buttons[menu - 1];
        btn.BgOn.SetActive(on);
        btn.ImgOn.SetActive(on);
        btn.Text.color = on ? LabelOn : LabelOff;
    }
}
