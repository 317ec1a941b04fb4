namespace Game.MainScreen;

/// <summary>The dungeon menu: devil towers, raids and marathons, with new-icons on the raid and marathon tabs.</summary>
public partial class MainDungeon : TabbedMenu
{
    public static readonly string[] Panels = ["SubDevilTower", "SubRaid", "SubMaraton"];

    /// <summary>"EndNum" of tab 3 (marathon: the dice are full).</summary>
    public GameObject? newFullDice;
    /// <summary>"EndNum" of tab 2 (a raid is open).</summary>
    public GameObject? newRaid;

    protected override string[] PanelNames => Panels;
    protected override int HelpPage => 2;

    protected override void Awake()
    {
        base.Awake();
        (newFullDice, newRaid) = (View.Tabs[2].NewIcon, View.Tabs[1].NewIcon);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        newFullDice?.SetActive(gm.IDiceCountFull != 0);
        ShowRaidIcon();
    }

    /// <summary>A tab switch also forgets the chosen tower.</summary>
    public override void ClickBtnTap(int iSel)
    {
        if (iSel == iSelTap) return;
        gm.iSelTower = -1;
        base.ClickBtnTap(iSel);
        ShowRaidIcon();
    }

    private void ShowRaidIcon() => newRaid?.SetActive(gm.bRaidTime);
}
