namespace Game.MainScreen;

/// <summary>
/// The battle menu: the ladder, the prisoners and the tournaments. It has no tab bar: the three Screens
/// switch among themselves; the menu shows the one recorded in <see cref="GameManager.iSubMenu"/>.
/// </summary>
public partial class MainBattle : Component
{
    public static readonly string[] Panels = ["SubBattle", "SubSlave", "SubTornament"];

    public MainCon? mc;
    public GameManager gm = null!;
    /// <summary>The menu's own "EndNum": a tournament is open. The three Screens set it too.</summary>
    public GameObject? newTorna;

    // Read when first needed: the quest tracker may switch the Screens before the menu was ever shown.
    private GameObject?[]? screenObjects;
    private GameObject?[] Screens => screenObjects ??= TabbedMenu.PanelsOf(gameObject, Panels);

    /// <summary>
    /// A tab pressed on one of the menu's Screens: the tab is recorded, that screen hides and the tab's screen
    /// shows; the open-tournament mark shows on the first two tabs while a tournament runs.
    /// </summary>
    public static void SwitchTab(Component from, int iSelTap)
    {
        var gm = GameManager.Instance;
        gm.EffectSoundPlay("Btn");
        gm.iSubMenu = iSelTap;
        from.gameObject.SetActive(false);
        var menu = from.transform.parent?.GetComponent<MainBattle>();
        if (iSelTap < 1 || iSelTap > Panels.Length || menu == null) return;
        menu.Screens[iSelTap - 1]?.SetActive(true);
        menu.newTorna?.SetActive(iSelTap != 3 && gm.bTornaTime);
    }

    /// <summary>The quest tracker's way in: the ladder (tab 1) or the prisoners (tab 2) shown and the other hidden; the tournaments stay as they are.</summary>
    public void ShowLadderOrPrison(int tab)
    {
        Screens[0]?.SetActive(tab == 1);
        Screens[1]?.SetActive(tab == 2);
    }

    protected override void Awake()
    {
        mc = MainCon.InScene();
        gm = GameManager.Instance;
        newTorna = NewIcon.Of(gameObject);
    }

    protected override void OnEnable()
    {
        var tab = gm.iSubMenu;
        if (tab >= 1 && tab <= Screens.Length)
            for (var i = 0; i < Screens.Length; i++) Screens[i]?.SetActive(i == tab - 1);
        newTorna?.SetActive(false);
        if (gm.bTornaTime && tab != 3) newTorna?.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var s in Screens) s?.SetActive(false);
    }
}
