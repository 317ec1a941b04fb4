namespace Game.MainScreen;

/// <summary>The quest menu: the stage map, daily quests and main quests, with new-icons on the two quest tabs.</summary>
public partial class MainQuest : TabbedMenu
{
    public static readonly string[] Panels = ["Panel1", "Panel2", "Panel3"];

    /// <summary>"EndNum" of tab 2 (daily quests) and of tab 3 (main quests).</summary>
    public GameObject? newIcon2, newIcon3;

    protected override string[] PanelNames => Panels;
    protected override int HelpPage => 1;

    protected override void Awake()
    {
        base.Awake();
        (newIcon2, newIcon3) = (View.Tabs[1].NewIcon, View.Tabs[2].NewIcon);
    }

    protected override void OnEnable()
    {
        for (var tab = 1; tab <= 3; tab++) SetTabShown(tab, false);
        base.OnEnable();
        SetNewIcons();
    }

    // Only the panel: the highlights are all reset the next time the menu is shown.
    protected override void OnDisable() => SetPanelShown(iSelTap, false);

    /// <summary>The new-icons of the two quest tabs, from the counts of quests ready to claim.</summary>
    public void SetNewIcons()
    {
        newIcon2?.SetActive(gm.dailyQuestClearCount != 0);
        newIcon3?.SetActive(gm.mainQuestClearCount != 0);
    }
}
