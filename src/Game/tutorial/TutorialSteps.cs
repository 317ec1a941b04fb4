namespace Game.Tutorial;

/// <summary>What lies under a step panel: a dark overlay, a clear one, or nothing at all.</summary>
public enum TutoOverlay { None, Dark, Clear }

/// <summary>A button handler of another screen, reached by its object path, that a step operates for the player.</summary>
public sealed record DrivenCall(string Path, string Method, params object[] Args);

/// <summary>The step panel to show for a stored number, its overlay and the call made before it shows.</summary>
public sealed record TutoStep(int Step, TutoOverlay Overlay, DrivenCall? Call);

/// <summary>
/// The 26 steps of the new player's tutorial. The device keeps the number of the last confirmed step under
/// "iTutoStart"; the step after it is the one to show, so the tutorial holds no other state and goes on
/// after each battle that leaves the main scene.
/// </summary>
public static class TutorialSteps
{
    public const string PrefKey = "iTutoStart";
    public const int StepCount = 26;
    /// <summary>Steps whose OK starts a devil-tower battle (floors 1 to 5).</summary>
    public const int FirstBattleStep = 12, LastBattleStep = 16;

    public const string BottomMenuPath = "MainCon/BottomMenu";
    public const string HeroTabsPath = "MainHero/TobMenu";
    public const string HeroInventoryPath = "MainHero/Panel_1";
    public const string HeroShopPath = "MainHero/Panel_5";
    public const string ItemUpPath = "MainHero/PopupItemUp";
    public const string ItemDownPath = "MainHero/PopupItemDown";
    public const string DevilTowerPath = "MainDungeon/SubDevilTower";
    public const string RuneMenuPath = "MainRune";
    public const string RelicPath = "MainRune/SubUmul";
    public const string QuestMenuPath = "MainQuest";

    private static DrivenCall Menu(int menu) => new(BottomMenuPath, "ChangeMenu", menu);

    /// <summary>Indexed by the stored number 0 to 25.</summary>
    private static readonly TutoStep[] Table =
    [
        new(1, TutoOverlay.Dark, null),
        new(2, TutoOverlay.Clear, null),
        new(3, TutoOverlay.Clear, Menu(3)),
        new(4, TutoOverlay.Clear, new(HeroTabsPath, "TabClick", 5)),
        new(5, TutoOverlay.Clear, new(HeroShopPath, "ClickShopItemList", 1)),
        new(6, TutoOverlay.Clear, new(ItemUpPath, "ClickDownBtn", 2)),
        new(7, TutoOverlay.Clear, new(HeroTabsPath, "TabClick", 1)),
        new(8, TutoOverlay.Clear, new(HeroInventoryPath, "ClickBoxList", 5)),
        new(9, TutoOverlay.Dark, new(ItemDownPath, "ClickDownBtn", 4)),
        new(10, TutoOverlay.Clear, null),
        new(11, TutoOverlay.Clear, Menu(2)),
        new(12, TutoOverlay.Clear, new(DevilTowerPath, "ClickList1", 0)),
        new(13, TutoOverlay.Clear, null),
        new(14, TutoOverlay.Clear, null),
        new(15, TutoOverlay.Clear, null),
        new(16, TutoOverlay.Clear, null),
        new(17, TutoOverlay.Dark, null),
        new(18, TutoOverlay.Clear, null),
        new(19, TutoOverlay.Clear, Menu(5)),
        new(20, TutoOverlay.Clear, new(RuneMenuPath, "ClickBtnTap", 2)),
        new(21, TutoOverlay.Clear, new(RelicPath, "ClickMainTab", 2)),
        new(22, TutoOverlay.Clear, new(RelicPath, "ClickListBtn", 3, 0)),
        new(23, TutoOverlay.Dark, new(RelicPath, "ClickMainTab", 1)),
        new(24, TutoOverlay.Clear, null),
        new(25, TutoOverlay.Clear, Menu(1)),
        new(26, TutoOverlay.Dark, new(QuestMenuPath, "ClickBtnTap", 2)),
    ];

    /// <summary>
    /// What each step talks about (index = step - 1): the objects by path, the first one shown being the one
    /// the step's panel keeps in view and marks; none for the steps that talk about the game as a whole.
    /// </summary>
    private static readonly string[][] Subjects =
    [
        [],
        ["TopGame/Chars"],
        ["MainHero/TobMenu"],
        ["MainHero/Panel_5/Shop"],
        ["MainHero/PopupItemUp", "MainHero/Panel_5/Shop"],
        ["MainHero/PopupItemUp", "MainHero/Panel_5/Shop"],
        ["MainHero/Panel_1/MyBox"],
        ["MainHero/PopupItemDown", "MainHero/Panel_1/MyBox"],
        ["MainHero/Panel_1/SetItem/WearItem"],
        ["MainHero/Panel_1/SetItem"],
        ["MainDungeon/SubDevilTower/ListView1"],
        ["MainDungeon/SubDevilTower/ListView11", "MainDungeon/SubDevilTower/ListView1"],
        ["MainDungeon/SubDevilTower/ListView11", "MainDungeon/SubDevilTower/ListView1"],
        ["MainDungeon/SubDevilTower/ListView11", "MainDungeon/SubDevilTower/ListView1"],
        ["MainDungeon/SubDevilTower/ListView11", "MainDungeon/SubDevilTower/ListView1"],
        ["MainDungeon/SubDevilTower/ListView11", "MainDungeon/SubDevilTower/ListView1"],
        [],
        ["MainDungeon/SubDevilTower/ListView11", "MainDungeon/SubDevilTower/ListView1"],
        ["MainRune/Taps"],
        ["MainRune/Taps/Tap2"],
        ["MainRune/SubUmul/ListView"],
        ["MainRune/SubUmul/ListView"],
        ["MainRune/SubUmul/ListView"],
        ["MainRune/SubUmul/ListView"],
        ["MainQuest/Taps"],
        ["MainQuest/Panel2/ListView1", "MainQuest/Panel2"],
    ];

    /// <summary>The paths of what step <paramref name="step"/> talks about, in order of preference; empty for none.</summary>
    public static IReadOnlyList<string> SubjectsOf(int step) => step >= 1 && step <= Subjects.Length ? Subjects[step - 1] : [];

    /// <summary>The step after stored number <paramref name="stored"/>; null past the end or for a value outside 0 to 25.</summary>
    public static TutoStep? After(int stored) => stored >= 0 && stored < Table.Length ? Table[stored] : null;

    public static bool IsBattleStep(int step) => step is >= FirstBattleStep and <= LastBattleStep;

    /// <summary>The devil-tower battle the OK of a battle step challenges: (tower kind 1, floor index 0 to 4).</summary>
    public static DrivenCall BattleCall(int step) => new(DevilTowerPath, "ClickList11", 1, step - FirstBattleStep);

    public static string StepName(int step) => "Step" + step;
}
