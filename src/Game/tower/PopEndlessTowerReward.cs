/*
 * Fills the reward popup from the latest tower reply and turns a click into a claim. Bind must run
 * before the first OnEnable, since it supplies the widgets; each OnEnable then reads
 * gm.endlessInfo afresh and sets iTower and rewardItemlist, which the click methods use to find
 * the chosen entry. A claim goes out through TowerRequests and the popup hides at once;
 * TowerReplies adds the hero or item when the answer comes.
 */
using Game.Stats;

namespace Game.Tower;

/// <summary>The clear reward of a tower: one of its reward heroes or one of the items the server offers.</summary>
public partial class PopEndlessTowerReward : Component
{
    /// <summary>
    /// TowerReplies opens this popup by the literal path RankPop/PopEndlessTowerReward, so both
    /// names must stay in step with it.
    /// </summary>
    public const string Layer = "RankPop";
    public const string ObjectName = "PopEndlessTowerReward";

    public GameManager gm = null!;
    public Label tTitle = null!;
    public GameObject content = null!;
    public ScrollRect scrollRect = null!;
    public List<List<int>> reHero = new();
    public List<GameObject> listHero = new();
    public List<GameObject> listItem = new();
    public int iTower;
    public List<ItemInfoList> rewardItemlist = new();

    /// <summary>
    /// Bind fills these in step with listHero and listItem, so one index means the same card or row
    /// in both.
    /// </summary>
    private readonly List<RewardHeroView> heroCards = new();
    private readonly List<RewardItemView> itemRows = new();

    protected override void Awake()
    {
        gm = GameManager.Instance;
        reHero = TowerRules.RewardHeroes.Select(l => l.ToList()).ToList();
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(TowerRewardView view)
    {
        (tTitle, scrollRect, content) = (view.Title, view.Scroll, view.Content);
        view.Close.onClick.AddListener(CloseBtn);
        for (int j = 1; j <= view.Heroes.Count; j++)
        {
            var card = view.Heroes[j - 1];
            heroCards.Add(card);
            listHero.Add(card.Root);
            // The lambda needs its own copy: j is shared by the whole loop, and with two cards
            // both buttons would pass 3.
            int n = j;
            card.Enter.onClick.AddListener(() => ClickBtnHero(n));
        }
        for (int i = 1; i <= view.Items.Count; i++)
        {
            var row = view.Items[i - 1];
            itemRows.Add(row);
            listItem.Add(row.Root);
            int n = i;
            row.Enter.onClick.AddListener(() => ClickBtnItem(n));
            row.Slot.onClick.AddListener(() => ClickBtnItemShow(n));
        }
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        var e = gm.endlessInfo;
        iTower = GameManager.ParseInt(e.infiniteTowerInfo.iTPosition);
        rewardItemlist = new List<ItemInfoList>();
        tTitle.text = TowerRules.RewardTitle(e.infiniteTowerInfo.iTClearCount);

        var heroes = TowerRules.HeroesOfTower(iTower);
        // Runs over the built cards, not the heroes, so a card left from an earlier showing is
        // hidden when this tower has fewer.
        for (int j = 0; j < listHero.Count; j++)
        {
            bool has = j < heroes.Count;
            if (has) FillHero(heroCards[j], heroes[j]);
            listHero[j].SetActive(has);
        }

        // Row i shows entry i, and the clicks rely on that order: the third row claims
        // rewardItemlist[2].
        rewardItemlist = TowerRules.ItemsOfTower(e.rewardItemlist, iTower);
        for (int i = 0; i < listItem.Count; i++)
        {
            bool has = i < rewardItemlist.Count;
            if (has) FillItem(itemRows[i], rewardItemlist[i]);
            listItem[i].SetActive(has);
        }
        LayOutRows(heroes.Count, Math.Min(rewardItemlist.Count, listItem.Count));
        scrollRect.verticalNormalizedPosition = 1;
    }

    private void FillHero(RewardHeroView card, int c)
    {
        card.Icon.sprite = gm.ChangeImgChar(c.ToString(CultureInfo.InvariantCulture));
        card.Title.text = gm.dicHeroName.TryGetValue(c, out var name) ? name : "";
        // The class value is lowered by one to index the name list, so class 1 reads entry 0.
        card.Class.text = "직업: " + TowerRules.NameAt(gm.heroClssName, (int)HeroClasses.Of(c) - 1, "class name");
        var skills = gm.skillInfo?.dicSkills ?? new Dictionary<string, List<string>>();
        card.Skill.text = TowerRules.UniqueSkillText(c, skills, gm.dicPrice);
        // A hero without a base row gets an empty list, so the text methods below never receive
        // null.
        IReadOnlyList<int> b = gm.itemInfo != null && gm.itemInfo.baseAbil.TryGetValue(c, out var row) ? row : [];
        card.Stats.text = TowerRules.BaseStatText(b);
        card.Rates.text = TowerRules.BaseRateText(b, gm.itemInfo?.fBaseCriDamage ?? 0);
    }

    private void FillItem(RewardItemView row, ItemInfoList item)
    {
        // The item's name comes from the server: drawn as it is, never as mark-up.
        row.Title.SetLiteralText(item.itemName);
        row.Role.text = TowerRules.RoleText(gm.heroClssName, item.itemRole);
        row.Type.text = TowerRules.TypeText(gm.itemTypeName, item.itemType);
        row.Image.sprite = gm.GetItemImage(GameManager.ParseInt(item.itemLevel), GameManager.ParseInt(item.itemType), GameManager.ParseInt(item.itemGrade));
        row.Level.text = "Lv." + item.itemLevel;
    }

    /// <summary>Claims reward hero 1 or 2 of the tower.</summary>
    public void ClickBtnHero(int iNum)
    {
        gm.EffectSoundPlay("Btn");
        var heroes = TowerRules.HeroesOfTower(iTower);
        if (iNum < 1 || iNum > heroes.Count) return;
        // The hero number travels as the value; the sender name "Hero" makes TowerReplies add a
        // hero of that number, read back from the request.
        TowerRequests.Send(gm, TowerActions.ClaimReward, heroes[iNum - 1].ToString(CultureInfo.InvariantCulture), "Hero");
        gameObject.SetActive(false);
    }

    /// <summary>Claims listed item <paramref name="iNum"/> (1 to 20).</summary>
    public void ClickBtnItem(int iNum)
    {
        gm.EffectSoundPlay("Btn");
        if (iNum < 1 || iNum > rewardItemlist.Count) return;
        // With a sender name other than "Hero", TowerReplies adds an item, taken from the reply's
        // curItem.
        TowerRequests.Send(gm, TowerActions.ClaimReward, rewardItemlist[iNum - 1].itemCode, "Item");
        // The time scale is left alone: the reply opens the tower list, and a refusal other than
        // the retry code sets it to 1.
        gameObject.SetActive(false);
    }

    public void ClickBtnItemShow(int iNum)
    {
        gm.EffectSoundPlay("Btn");
        if (iNum < 1 || iNum > rewardItemlist.Count) return;
        ScreenCalls.Show(Layer + "/PopupItemInfo");
        ScreenCalls.Send(Layer + "/PopupItemInfo", nameof(PopupItemInfo.IniItemInfo), rewardItemlist[iNum - 1]);
    }

    /// <summary>Closes without a claim; the battle, stopped for the reward, goes on.</summary>
    public void CloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        // TowerReplies stops time when it opens this popup for a finished tower, and no request is
        // sent here whose reply could restart it.
        Time.timeScale = 1;
        gameObject.SetActive(false);
    }
}
