/*
 * Runs the crafting workshop screen, turning tab clicks into server requests and the replies into
 * reused cards. Bind wires the widgets and fills the tab lists before Awake loads the templates;
 * OnEnable then resets the selection and sends the first request. The requests read the selection
 * in iM3SelTab, iM3SelSub and iM3SelSub2, so a click handler stores its new values first and calls
 * GetMakeData or GetRankingData last. ReSetList takes the recipe reply, counts scrolls per class,
 * grows the pool goList and has FillCard draw a card by its status. ReSetList2 does the same for
 * ranking rows over a pool of its own, goList2.
 */
using Game.MainScreen;

namespace Game.Crafting;

/// <summary>
/// The crafting workshop, menu 4: recipe scrolls by grade tab and class sub-tab, one card per scroll in the
/// state the server reports, and the ranking of crafted items on tab 5. Each showing goes back to tab 1
/// and asks for the list again.
/// </summary>
public partial class MainItemMake : Component
{
    /// <summary>One class sub-tab: its badge of finished crafts, highlight and caption.</summary>
    public class SubTap
    {
        public GameObject? objEnd;
        public GameObject? onImg;
        public Label? allNum;
        public Label? endNum;
    }

    /// <summary>One recipe card.</summary>
    public class ListUi
    {
        /// <summary>
        /// 1 while the card is collapsed, 2 while its details are open; ResetResourceInfo redraws
        /// the material slots for 2 alone.
        /// </summary>
        public int iSize = 1;
        /// <summary>
        /// Position in listData.itemInfoList, rewritten by ReSetList because a card is reused for
        /// whichever scroll lands on its place.
        /// </summary>
        public int idx;
        public MakeRollInfo dt = new();
        public GameObject host = null!;

        internal RecipeCardView view = null!;
        public InputField? NameInput => view.NameInput;
        public InputField? ContentInput => view.ContentInput;
    }

    public GameManager gm = null!;
    public RectTransform? listParent, listParent2;
    public List<GameObject> tabs = new();
    public List<GameObject> subTab2 = new();
    public List<GameObject> subTab3 = new();
    public List<SubTap> subTabs = new();
    /// <summary>
    /// Selections count from 1. iM3SelSub has two meanings: on tabs 1 to 4 it is the class sub-tab,
    /// 1 for all classes and 2 to 6 for classes 1 to 5; on tab 5 it is the ranking list, 1 to 3.
    /// iM3SelSub2 is the ranking's grade filter, 1 to 4.
    /// </summary>
    public int iM3SelTab = 1, iM3SelSub = 1, iM3SelSub2 = 1;
    public int iSelListIdx;
    public int iDropDoublePrice = 100, iReduceTimePrice = 100;
    public int iSelRole;
    public GameObject preFabList = null!, preFabList2 = null!;
    public GameObject? goEmpty;
    public MakeScrollData listData = new();
    public List<GlobalDefineData> listData2 = new();
    /// <summary>
    /// Indexed by class minus 1, then 0 for scrolls and 1 for finished crafts: itemNums[2][1] is
    /// the finished count of class 3.
    /// </summary>
    public int[][] itemNums = NewCounts();
    /// <summary>
    /// A pool that grows to the longest reply so far; cards beyond the end of a shorter reply are
    /// hidden, not destroyed.
    /// </summary>
    public List<ListUi> goList = new();
    public List<ListUi2> goList2 = new();
    public int[] makeTime = CraftRules.MakeTime;
    public ScrollRect? sRectItem, sRectUmul;
    /// <summary>
    /// The ranking row being bought: ClickBtnGet sets it before the confirmation opens, and
    /// SetUserItemActionEnd reads it to build the item and lower the row's copies.
    /// </summary>
    public ListUi2? infoSel;
    private GameObject? recipeList, rankingList, classBar, rankingBar, filterBar;
    private PopStat? statPicker;
    private PopSkill? skillPicker;

    /// <summary>
    /// The lambda makes a new pair per class; one shared array would make a count written for one
    /// class show up in all five.
    /// </summary>
    private static int[][] NewCounts() => Enumerable.Range(0, 5).Select(_ => new int[2]).ToArray();

    /// <summary>
    /// gm has to be set here because OnEnable, which follows, already sends a request through it;
    /// the templates have to be loaded before a reply makes NewCard copy them.
    /// </summary>
    protected override void Awake()
    {
        gm = GameManager.Instance;
        preFabList = Resources.Load<GameObject>(Menu3List.TemplatePath);
        preFabList2 = Resources.Load<GameObject>(Menu3List2.TemplatePath);
    }

    /// <summary>Takes the widgets its layout has just built (the layout runs it before the screen wakes).</summary>
    internal void Bind(MainItemMakeView view)
    {
        (listParent, sRectUmul, recipeList) = (view.Recipes.Content, view.Recipes.Scroll, view.Recipes.Root);
        (listParent2, sRectItem, rankingList) = (view.Ranking.Content, view.Ranking.Scroll, view.Ranking.Root);
        (classBar, rankingBar, filterBar) = (view.ClassBar, view.RankingBar, view.FilterBar);
        (statPicker, skillPicker) = (view.StatPicker, view.SkillPicker);
        goEmpty = view.Empty;
        for (var n = 1; n <= view.Tabs.Count; n++)
        {
            // The handler needs its own copy: the loop has a single n, so handlers holding n
            // itself would all pass its final value, Tabs.Count + 1.
            var tab = n;
            view.Tabs[n - 1].Button.onClick.AddListener(() => ClickMainTab(tab));
            tabs.Add(view.Tabs[n - 1].OnImg);
        }
        view.Help.onClick.AddListener(ClickBtnHelp);
        for (var k = 0; k < view.ClassTabs.Count; k++)
        {
            // Sub-tab numbers start at 1 and the list at 0, so sub-tab 1, all classes, is
            // subTabs[0] and class 3 is sub-tab 4 at subTabs[3].
            var sub = k + 1;
            var t = view.ClassTabs[k];
            t.Tab.Button.onClick.AddListener(() => ClickSubTab(sub));
            subTabs.Add(new SubTap { objEnd = t.Badge, onImg = t.Tab.OnImg, allNum = t.Tab.Caption, endNum = t.BadgeNum });
        }
        // Highlights are added in the order of their numbers, since ClickSubTab and ClickSubTab3
        // find them at the number minus 1.
        for (var k = 1; k <= view.RankingTabs.Count; k++)
        {
            var sub = k;
            view.RankingTabs[k - 1].Button.onClick.AddListener(() => ClickSubTab(sub));
            subTab2.Add(view.RankingTabs[k - 1].OnImg);
        }
        for (var k = 0; k < view.Filters.Count; k++)
        {
            var filter = k + 1;
            view.Filters[k].Button.onClick.AddListener(() => ClickSubTab3(filter));
            subTab3.Add(view.Filters[k].OnImg);
        }
        view.EmptyLink.onClick.AddListener(ClickLinkMatop);
    }

    protected override void OnEnable() => ResetMakeList();

    /// <summary>Back to tab 1 and all classes, and the list asked for again.</summary>
    public void ResetMakeList()
    {
        goEmpty?.SetActive(false);
        iM3SelTab = iM3SelSub = iM3SelSub2 = 1;
        ShowRanking(false);
        // Clears all the highlights, since the numbers that told which one was lit have just been
        // overwritten.
        foreach (var t in tabs) t.SetActive(false);
        foreach (var s in subTabs) s.onImg?.SetActive(false);
        tabs[0].SetActive(true);
        subTabs[0].onImg?.SetActive(true);
        GetMakeData();
    }

    /// <summary>Shows the recipes and their class tabs, or the ranking with its list and grade tabs.</summary>
    private void ShowRanking(bool ranking)
    {
        recipeList?.SetActive(!ranking);
        rankingList?.SetActive(ranking);
        classBar?.SetActive(!ranking);
        rankingBar?.SetActive(ranking);
    }

    /// <summary>Asks for the recipes of the selected grade tab and class sub-tab.</summary>
    public void GetMakeData()
    {
        // The ranking and purchase requests write to this same object, so the fields are filled
        // right before GmCallApi.
        var d = gm.callApi.apiCallData;
        d.apiType = "GetMakeItem";
        d.actionType = CraftActions.ListScrolls;
        d.itemGrade = CraftRules.GradeOfTab(iM3SelTab);
        d.itemRolePart = CraftRules.ClassOfSubTab(iM3SelSub);
        d.senderName = "3_1";
        gm.GmCallApi();
    }

    /// <summary>The recipe list reply: counts per class and one card per scroll.</summary>
    public void ReSetList(MakeScrollData data)
    {
        // 1 is the top of the list, 0 the bottom.
        if (sRectUmul != null) sRectUmul.verticalNormalizedPosition = 1;
        listData = data;
        // Starts from zeros, so a class missing from this reply shows 0 and not its count from the
        // last one.
        itemNums = NewCounts();
        foreach (var c in data.makeItemInfoList) SetCount(c, 0);
        foreach (var c in data.makeItemCompletedInfoList) SetCount(c, 1);
        ResetHaveNums();

        // Adds just the cards that are lacking: with 3 in the pool and 5 scrolls, two are made;
        // with 2 scrolls, none.
        while (goList.Count < data.itemInfoList.Count)
        {
            var card = NewCard();
            // Without a list parent no card can be made and the pool stops growing, so the loop
            // would not end without this break.
            if (card == null) break;
            goList.Add(card);
        }
        goEmpty?.SetActive(data.itemInfoList.Count == 0);
        // Details opened for the former scroll must not stay open once the card shows another one.
        foreach (var card in goList) Collapse(card);
        for (var i = 0; i < goList.Count; i++)
        {
            var card = goList[i];
            if (i < data.itemInfoList.Count)
            {
                card.idx = i;
                card.dt = data.itemInfoList[i];
                FillCard(card);
                card.host.SetActive(true);
            }
            else card.host.SetActive(false);
        }
    }

    /// <summary>
    /// Stores one class count from the reply, so class "3" in column 0 goes to itemNums[2][0]. It
    /// assigns and does not add: if a class comes twice, the later count stands.
    /// </summary>
    private void SetCount(MakeRollCount c, int column)
    {
        var role = CraftRules.Int(c.itemRole);
        // Other numbers would index outside the five rows; the entry is logged and dropped so that
        // the rest of the reply still shows.
        if (role is < 1 or > 5)
        {
            Debug.LogWarning($"GetMakeItem: count for class {c.itemRole} ignored");
            return;
        }
        itemNums[role - 1][column] = CraftRules.Int(c.itemRoleCount);
    }

    /// <summary>
    /// Makes one card and wires its buttons. The handlers hold the card and not its data, so they
    /// act on whatever scroll it shows when clicked. They are added here and not in FillCard, where
    /// each reply would add them again and one click would run several times.
    /// </summary>
    private ListUi? NewCard()
    {
        if (listParent == null) return null;
        var go = Instantiate(preFabList, listParent);
        go.name = preFabList.name;
        var card = new ListUi { host = go, view = CardOf(go) };
        var b = card.view.Buttons;
        b.Make.onClick.AddListener(() => ClickBtnList(1, card));
        b.Sell.onClick.AddListener(() => ClickBtnList(2, card));
        b.ReduceTime.onClick.AddListener(() => ClickBtnList(3, card));
        b.Get.onClick.AddListener(() => ClickBtnList(4, card));
        b.Toggle.onClick.AddListener(() => SetListSize(card));
        b.StatSet.onClick.AddListener(() => ClickBtnStatSet(card));
        b.SkillSet.onClick.AddListener(() => ClickBtnSkillSet(card));
        b.DropDouble.onClick.AddListener(() => ClickDropDouble(card));
        return card;
    }

    private static void SetCardSize(ListUi card, float height) =>
        card.host.transform.sizeDelta = new Vector2(Menu3List.Width, height);

    /// <summary>
    /// iSize, height and the visible details describe one state and have to change together.
    /// </summary>
    private static void Collapse(ListUi card)
    {
        card.iSize = 1;
        SetCardSize(card, Menu3List.Collapsed);
        card.view.Info.SetActive(false);
    }

    /// <summary>
    /// Kinds count from 1 and the name table from 0; a kind outside the table gives an empty name.
    /// </summary>
    private string KindName(MakeRollInfo dt) => CraftRules.At(gm.itemTypeName, CraftRules.Kind(dt.itemType) - 1, "");

    /// <summary>
    /// Writes what all states share, then lets the status pick the buttons and gauge. Grade, class
    /// and kind count from 1, so the tables are read at the number minus 1, with a fallback for
    /// numbers they don't hold.
    /// </summary>
    private void FillCard(ListUi card)
    {
        var dt = card.dt;
        var grade = CraftRules.Int(dt.itemGrade);
        var kind = KindName(dt);
        var v = card.view;
        v.Title.text = "Lv." + dt.itemLevel + " " + kind + "제작서";
        v.StatsNum.text = CraftRules.StatsLine(grade);
        v.ClassName.text = CraftRules.At(gm.heroClssName, CraftRules.Int(dt.itemRole) - 1, "");
        v.ClassLine.color = CraftRules.At(gm.itemClassLines, grade - 1, Color.white);
        v.Icon.sprite = CraftRules.At(gm.scrollItemIcon, CraftRules.Kind(dt.itemType) - 1, null!);
        // Hidden first because a reused card may still show it; status "1" below is the one case
        // that can turn it on again.
        v.ResourceFull.SetActive(false);

        switch (dt.status)
        {
            // Waiting to be made or sold; the name and description start from default texts built
            // from the player's nickname and the kind.
            case "1":
                ShowButtons(card, sell: true, make: true, gage: false, get: false, reduce: false);
                (dt.itemName, dt.itemContent) = CraftRules.DefaultTexts(gm.userInfo.nickname, kind);
                // Despite its name, ResourceFull is the shortage notice, hence the negation: it
                // shows when some material is lacking.
                card.view.ResourceFull.SetActive(!CheckResourceFull(card));
                break;
            case "2":
                ShowButtons(card, sell: false, make: false, gage: true, get: false, reduce: true);
                // Fill and remaining-time text both come from completeTime; the fill also depends
                // on the grade.
                CraftingView(card, CraftRules.TimeFill(CraftRules.Int(dt.completeTime), grade));
                break;
            case "3":
                ShowButtons(card, sell: false, make: false, gage: true, get: true, reduce: false);
                FinishedView(card);
                break;
        }
    }

    /// <summary>
    /// Takes a flag for all five parts, so that nothing from the former state of a reused card
    /// stays visible.
    /// </summary>
    private static void ShowButtons(ListUi card, bool sell, bool make, bool gage, bool get, bool reduce)
    {
        var b = card.view.Buttons;
        b.Sell.gameObject.SetActive(sell);
        b.Make.gameObject.SetActive(make);
        card.view.Gage.SetActive(gage);
        b.Get.gameObject.SetActive(get);
        b.ReduceTime.gameObject.SetActive(reduce);
    }

    /// <summary>The running craft: the time bar, the time left and the speed-up price.</summary>
    private void CraftingView(ListUi card, float fill)
    {
        SetFill(card, fill);
        card.view.RemainTime.text = CraftRules.RemainText(gm, CraftRules.Int(card.dt.completeTime));
        card.view.ReducePrice.text = PriceText("1602");
    }

    private static void FinishedView(ListUi card)
    {
        // The gauge stays on screen as the frame for the "finished" text, with its bar emptied.
        SetFill(card, 0);
        card.view.RemainTime.text = "제작완료";
    }

    private static void SetFill(ListUi card, float fill) => card.view.TimeBar.fillAmount = fill;

    /// <summary>Element 1 of a server constant, as the server wrote it.</summary>
    private string PriceText(string key) => CraftRules.At(gm.dicPrice.GetValueOrDefault(key), 1, "0");

    /// <summary>
    /// The price as a number; a constant that has no element 1 counts as 0.
    /// </summary>
    private int Price(string key) => CraftRules.Int(PriceText(key));

    /// <summary>The class sub-tab captions with their scroll counts and finished badges.</summary>
    public void ResetHaveNums()
    {
        int all = 0, done = 0;
        // Class k sits at subTabs[k] because index 0 is the sum of all: classes with 3 and 2
        // scrolls make it show 5.
        for (var k = 1; k <= 5; k++)
        {
            var (count, finished) = (itemNums[k - 1][0], itemNums[k - 1][1]);
            all += count;
            done += finished;
            WriteSubTab(subTabs[k], CraftRules.At(gm.heroClssName, k - 1, ""), count, finished);
        }
        WriteSubTab(subTabs[0], "전체", all, done);
    }

    /// <summary>
    /// The badge number is written when there is something finished; at 0 the badge is hidden, so
    /// its old number can stay.
    /// </summary>
    private static void WriteSubTab(SubTap tab, string name, int count, int finished)
    {
        if (tab.allNum != null) tab.allNum.text = name + "\n<size=14>(" + count.ToString(CultureInfo.InvariantCulture) + ")</size>";
        tab.objEnd?.SetActive(finished != 0);
        if (finished != 0 && tab.endNum != null) tab.endNum.text = finished.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when the player holds every material of the card's recipe in full.</summary>
    public bool CheckResourceFull(ListUi imsi) => CraftRules.ResourceFull(imsi.dt.requireStuff, gm.GetResourceNum());

    /// <summary>After a resource block: the material slots of open cards and every visible card's shortage notice.</summary>
    public void ResetResourceInfo()
    {
        foreach (var card in goList)
        {
            // Skips spare cards of the pool, and all cards while the ranking hides the recipe
            // list; ReSetList checks them again when a new reply comes.
            if (!card.host.activeInHierarchy) continue;
            if (card.iSize == 2) DrawMaterials(card, names: false);
            card.view.ResourceFull.SetActive(!CheckResourceFull(card));
        }
    }

    /// <summary>Switches the main tab; tab 5 is the ranking.</summary>
    public void ClickMainTab(int iNum)
    {
        if (iNum == iM3SelTab) return;
        gm.EffectSoundPlay("Btn");
        // Uses the old selection, so it has to run before iM3SelTab changes.
        CraftRules.At(tabs, iM3SelTab - 1, null!)?.SetActive(false);
        if (iNum == 5)
        {
            ShowRanking(true);
            goEmpty?.SetActive(false);
            filterBar?.SetActive(true);
            // The highlights from the last visit to the ranking are still lit; they are cleared
            // before the first of each row is lit.
            foreach (var t in subTab2) t.SetActive(false);
            foreach (var t in subTab3) t.SetActive(false);
            iM3SelTab = 5;
            iM3SelSub = iM3SelSub2 = 1;
            tabs[4].SetActive(true);
            subTab2[0].SetActive(true);
            subTab3[0].SetActive(true);
            GetRankingData();
            return;
        }
        if (iNum is < 1 or > 4) return;
        ShowRanking(false);
        filterBar?.SetActive(false);
        // Coming from tab 5, iM3SelSub holds a ranking list number and can't tell which class
        // highlight is lit, so all are cleared.
        foreach (var s in subTabs) s.onImg?.SetActive(false);
        iM3SelTab = iNum;
        iM3SelSub = 1;
        tabs[iNum - 1].SetActive(true);
        subTabs[0].onImg?.SetActive(true);
        GetMakeData();
    }

    /// <summary>A class sub-tab on the recipe tabs, a ranking list on tab 5.</summary>
    public void ClickSubTab(int iNum)
    {
        if (iNum == iM3SelSub) return;
        // Both rows of sub-tabs call this method, so the main tab decides which range, highlights
        // and request apply.
        if (iM3SelTab == 5)
        {
            if (iNum is < 1 or > 3) return;
            gm.EffectSoundPlay("Btn");
            subTab2[iM3SelSub - 1].SetActive(false);
            iM3SelSub = iNum;
            subTab2[iNum - 1].SetActive(true);
            subTab3[iM3SelSub2 - 1].SetActive(false);
            // A new ranking list starts again at the first filter; this has to be set before
            // GetRankingData reads it.
            iM3SelSub2 = 1;
            subTab3[0].SetActive(true);
            GetRankingData();
            return;
        }
        // Six sub-tabs: all classes and the five single ones.
        if (iNum is < 1 or > 6) return;
        gm.EffectSoundPlay("Btn");
        subTabs[iM3SelSub - 1].onImg?.SetActive(false);
        iM3SelSub = iNum;
        subTabs[iNum - 1].onImg?.SetActive(true);
        GetMakeData();
    }

    /// <summary>The ranking's grade filter.</summary>
    public void ClickSubTab3(int iNum)
    {
        // A click on the current filter sends no new request.
        if (iNum == iM3SelSub2 || iNum is < 1 or > 4) return;
        gm.EffectSoundPlay("Btn");
        subTab3[iM3SelSub2 - 1].SetActive(false);
        iM3SelSub2 = iNum;
        subTab3[iNum - 1].SetActive(true);
        GetRankingData();
    }

    public void ClickBtnHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(3);
    }

    /// <summary>The empty list's link: the dungeon menu, whose tower bosses hand out scrolls.</summary>
    public void ClickLinkMatop()
    {
        gm.EffectSoundPlay("Btn");
        // Does nothing more when the main screen, its component or its menu is not there.
        ScreenCalls.Find("MainCon")?.GetComponent<MainCon>()?.bottomMenu?.ChangeMenu(2);
    }
}
