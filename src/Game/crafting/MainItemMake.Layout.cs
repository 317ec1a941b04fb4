/*
 * Builds the crafting menu's widgets in code and gathers them into typed views, so the screen's
 * logic need not search the tree. Build lays out the tab band, the two lists and the popups, then
 * adds the MainItemMake component and binds it to them. CardOf and RankingRowOf do the same
 * gathering for single rows copied from a template. Their path strings must match the template's
 * node names exactly.
 */
using static Game.Crafting.CraftLayout;

namespace Game.Crafting;

public partial class MainItemMake
{
    /// <summary>
    /// Used both as the height of the tab band and as the top inset of the lists, so the lists
    /// begin right below the tabs.
    /// </summary>
    public const float TabsHeight = 150;
    /// <summary>
    /// The order is fixed by CraftRules.GradeOfTab: tab 1 asks for all grades and tabs 2 to 4 for
    /// grades 4 to 6. The fifth is the ranking.
    /// </summary>
    public static readonly string[] TabCaptions = ["전체", "에픽", "전설", "유니크", "랭킹"];
    /// <summary>
    /// Same order as CraftRules.RankingLists, which is indexed by the sub-tab's number less one.
    /// </summary>
    public static readonly string[] RankingCaptions = ["아이템 랭킹", "드랍 완료", "내 제작"];
    /// <summary>
    /// Highest grade first, unlike the main tabs: GradeOfFilter turns filters 1 to 4 into "0", "6",
    /// "5" and "4".
    /// </summary>
    public static readonly string[] FilterCaptions = ["전체", "유니크", "전설", "에픽"];

    /// <summary>Builds the crafting menu's tree under its root "MainItemMake" and adds the screen.</summary>
    public static MainItemMake Build(GameObject menu)
    {
        Menu3List.Register(EngineHost.Current);
        Menu3List2.Register(EngineHost.Current);

        var taps = Ui.Band(menu, "Taps", TabsHeight);
        Ui.Image(taps, Palette.BarBack);
        const float tabW = 118;
        var tabs = new List<CraftTabView>();
        // The centres run from -281 to 215 in steps of 124, the tab width plus a gap of 6. The
        // last tab ends at 274, clear of the help button, which starts at 292.
        for (var n = 1; n <= 5; n++)
            tabs.Add(TabButton(taps, "Tap" + n, TabCaptions[n - 1], tabW, 60, -300 + (tabW + 6) * (n - 1) + tabW / 2 - 40, 38, 24));
        var help = Ui.Button(taps, "BtnHelp", "?", width: 56, height: 56, x: 320, y: 38, color: Palette.ButtonAlt);

        // Sub1 and Sub2 take the same place below the main tabs, so only one of them may be
        // visible at a time.
        var sub1 = Ui.Node(taps, "Sub1", width: 720, height: 76, x: 0, y: -34);
        string[] classCaptions = ["전체", "전사", "사냥꾼", "마법사", "도적", "사제"];
        var classTabs = new List<CraftClassTabView>();
        // Here k equals the class code: 0 for all classes and 1 to 5 for one. ClassOfSubTab counts
        // from 1, so it must be given k + 1.
        for (var k = 0; k <= 5; k++)
        {
            var tab = TabButton(sub1, "SubTap" + k, classCaptions[k], 110, 66, -300 + 116 * k + 15, 0, 20);
            var badge = Ui.Node(tab.Root, "EndNum", width: 30, height: 30, x: 44, y: 22);
            // The badge image ignores the pointer, so it does not block clicks on the tab beneath
            // it.
            Ui.Image(badge, new Color(0.85f, 0.2f, 0.2f, 1), raycast: false);
            var badgeNum = Ui.Label(badge, "Text", "", fontSize: 16, width: 30, height: 30);
            badge.SetActive(false);
            classTabs.Add(new CraftClassTabView(tab, badge, badgeNum));
        }

        var sub2 = Ui.Node(taps, "Sub2", width: 720, height: 76, x: 0, y: -34);
        var rankingTabs = new List<CraftTabView>();
        for (var k = 1; k <= 3; k++)
            rankingTabs.Add(TabButton(sub2, "SubTap" + k, RankingCaptions[k - 1], 130, 34, -290 + 136 * (k - 1) + 65 - 10, 18, 18));
        // A child of Sub2, so the grade filters appear and vanish together with the ranking tabs.
        // It sits 20 below the centre, under the tabs placed 18 above it.
        var sub3 = Ui.Node(sub2, "Sub3", width: 720, height: 34, x: 0, y: -20);
        var filters = new List<CraftTabView>();
        for (var k = 0; k <= 3; k++)
            filters.Add(TabButton(sub3, "SubTap" + k, FilterCaptions[k], 96, 30, -290 + 102 * k + 48 - 10, 0, 16));
        // Hidden at the start, leaving the class tabs of Sub1 visible.
        sub2.SetActive(false);

        var lists = new List<CraftListView>();
        foreach (var name in new[] { "ListView", "ListView2" })
        {
            var lv = new GameObject(name, menu);
            // Both lists fill the same area below the tabs, which is why the second is switched
            // off below.
            lv.transform.Stretch(0, 0, 0, TabsHeight);
            lists.Add(ScrollList(lv, Menu3List.Width));
            if (name == "ListView2") lv.SetActive(false);
        }

        var empty = Ui.Node(menu, "EmptyPop", width: 520, height: 220, x: 0, y: -40);
        Ui.Image(empty, Palette.PanelLight);
        Ui.Label(empty, "tSub1", "보유한 제작서가 없습니다.\n제작서는 던전의 탑 보스에게서 얻을 수 있습니다.", fontSize: 22, width: 500, height: 110, x: 0, y: 40);
        var link = Ui.Button(empty, "BtnLink", "던전으로", width: 200, height: 60, x: 0, y: -60);
        empty.SetActive(false);

        // The pickers are built before the screen, because Bind takes them as arguments.
        var stat = PopStat.Build(menu);
        var skill = PopSkill.Build(menu);
        // The screen wakes only once it holds its widgets, built in a scene or alone.
        using (EngineHost.Current.Lifecycle.Defer())
        {
            var screen = menu.AddComponent<MainItemMake>();
            // lists[0] is "ListView" and lists[1] is "ListView2", following the order of the names
            // in the loop above; swapping those names would swap the lists.
            screen.Bind(new MainItemMakeView(tabs, help, sub1, classTabs, sub2, rankingTabs, sub3, filters, lists[0], lists[1],
                empty, link, stat, skill));
            return screen;
        }
    }

    /// <summary>The parts of a recipe card copied from its template, found once by the names the template gives them.</summary>
    internal static RecipeCardView CardOf(GameObject copy)
    {
        // The helpers below assume that each path exists. A renamed or missing node in the
        // template fails here with a null reference as soon as a card is copied, not later when it
        // is drawn.
        var t = copy.transform;
        GameObject Go(string path) => t.Find(path)!.gameObject;
        Label L(string path) => t.Find(path)!.GetComponent<Label>()!;
        Image I(string path) => t.Find(path)!.GetComponent<Image>()!;
        Button B(string path) => t.Find(path)!.GetComponent<Button>()!;
        InputField F(string path) => t.Find(path)!.GetComponent<InputField>()!;
        var materials = new List<RecipeMaterialView>(8);
        for (var k = 0; k < 8; k++)
        {
            // Eight slots stand in two rows of four: k = 5 gives "List2/Source2". The resulting
            // order is the one DrawMaterials indexes.
            var slot = "Info/MakeMines/List" + (k < 4 ? 1 : 2) + "/Source" + (k % 4 + 1);
            materials.Add(new RecipeMaterialView(I(slot + "/Image"), L(slot + "/Text"), L(slot + "/Text2")));
        }
        // Arguments go by position, and many neighbours share a type, so two swapped paths would
        // still compile. Stats and skills are numbered from 1 in the template but land at index 0
        // onwards.
        return new RecipeCardView(
            new RecipeCardButtons(B("BtnMake"), B("BtnSell"), B("BtnReduceTime"), B("BtnGet"), B("ListBtn"),
                B("Info/StatInfo/BtnStat"), B("Info/SkillInfo/BtnSkill"), B("Info/DropNum/BtnDouble")),
            Go("Info"), Go("txtResourceFull"), Go("GageTime"),
            L("TitleTxt"), L("StatsNum"), L("ScrollBg/CharTypeTxt"), I("ScrollBg/ClassLine"), I("ScrollBg/Icon"),
            I("GageTime/TimeBar"), L("GageTime/RemainTime"), L("BtnReduceTime/Price/TextNum"),
            L("Info/BaseAillBg/BaseTxt"), L("Info/BaseAillBg/AbillTxt"), L("Info/DropNum/ExpTxt"), L("Info/DropNum/BtnDouble/Price/TextNum"),
            [.. Enumerable.Range(1, 6).Select(i => L("Info/StatInfo/BaseTxt" + i))],
            [.. Enumerable.Range(1, 3).Select(j => new RecipeSkillView(Go("Info/SkillInfo/Skill" + j), I("Info/SkillInfo/Skill" + j + "/SkillIcon")))],
            materials,
            F("Info/MakerInfo/NameInput/InputField"), F("Info/MakerInfo/MadeInput/InputField"));
    }

    /// <summary>The parts of a ranking row copied from its template, found once by the names the template gives them.</summary>
    internal static RankingRowView RankingRowOf(GameObject copy)
    {
        // Paths start at the row's root, so "Num" and "BtnSell/Num" are two different labels. As
        // with cards, a missing node fails at once.
        var t = copy.transform;
        Label L(string path) => t.Find(path)!.GetComponent<Label>()!;
        Image I(string path) => t.Find(path)!.GetComponent<Image>()!;
        return new RankingRowView(t.Find("Item")!.GetComponent<Button>()!, t.Find("BtnList")!.GetComponent<Button>()!,
            t.Find("BtnSell")!.GetComponent<Button>()!, L("ItemRank"), L("ItemName"), L("TxtMaker"), L("Num"),
            I("Item/ItemImg"), I("Item/ClassLine"), L("Item/TxtLv"),
            t.Find("BtnSell/Type/Jewel")!.gameObject, t.Find("BtnSell/Type/Gold")!.gameObject, L("BtnSell/Type/Price"), L("BtnSell/Num"));
    }
}
