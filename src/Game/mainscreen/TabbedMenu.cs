namespace Game.MainScreen;

/// <summary>
/// A menu split into three tabs by its tab bar "Taps" ("Tap1" to "Tap3", each with its highlight "OnImg",
/// and the help button "BtnHelp"). When the menu is shown it opens the tab recorded in
/// <see cref="GameManager.iSubMenu"/>; a tab switch records the new tab there.
/// </summary>
public abstract partial class TabbedMenu : Component
{
    public MainCon? mc;
    public GameManager gm = null!;
    /// <summary>The three "OnImg" highlights, index = tab - 1.</summary>
    public List<GameObject?> taps = new();
    /// <summary>The three panels, index = tab - 1.</summary>
    public List<GameObject?> panels = new();
    public int iSelTap;

    /// <summary>The panel objects in tab order.</summary>
    protected abstract string[] PanelNames { get; }

    /// <summary>The page of the help popup for this menu.</summary>
    protected abstract int HelpPage { get; }

    /// <summary>The tabs and panels, read once when the menu wakes (the scene puts the panels in after the bar).</summary>
    internal TabbedMenuView View { get; private set; } = new([], null, []);

    protected override void Awake()
    {
        mc = MainCon.InScene();
        gm = GameManager.Instance;
        View = ViewOf(gameObject, PanelNames);
        taps = [.. View.Tabs.Select(t => t.On)];
        panels = [.. View.Panels];
        for (var i = 0; i < View.Tabs.Count; i++)
        {
            var sel = i + 1;
            View.Tabs[i].Button?.onClick.AddListener(() => ClickBtnTap(sel));
        }
        View.Help?.onClick.AddListener(ClickBtnHelp);
    }

    protected override void OnEnable()
    {
        iSelTap = gm.iSubMenu;
        SetTabShown(iSelTap, true);
    }

    protected override void OnDisable() => SetTabShown(iSelTap, false);

    /// <summary>Switches to tab <paramref name="iSel"/> (1 to 3) and records it; nothing when it is the tab shown.</summary>
    public virtual void ClickBtnTap(int iSel)
    {
        if (iSel == iSelTap) return;
        gm.EffectSoundPlay("Btn");
        SetTabShown(iSelTap, false);
        iSelTap = iSel;
        SetTabShown(iSelTap, true);
        gm.iSubMenu = iSel;
    }

    public void ClickBtnHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(HelpPage);
    }

    /// <summary>Shows or hides a tab's panel and highlight; a tab number outside 1 to 3 touches nothing.</summary>
    protected void SetTabShown(int tab, bool shown)
    {
        SetPanelShown(tab, shown);
        if (tab >= 1 && tab <= taps.Count) taps[tab - 1]?.SetActive(shown);
    }

    protected void SetPanelShown(int tab, bool shown)
    {
        if (tab >= 1 && tab <= panels.Count) panels[tab - 1]?.SetActive(shown);
    }
}
