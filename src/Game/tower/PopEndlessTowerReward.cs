using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Stats;

namespace Game.Tower;

/// <summary>The clear reward of a tower: one of its reward heroes or one of the items the server offers.</summary>
public partial class PopEndlessTowerReward : Component
{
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

    private bool bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (bound) return;
        bound = true;
        gm = GameManager.Instance;
        reHero = TowerRules.RewardHeroes.Select(l => l.ToList()).ToList();
        tTitle = transform.Find("Bg/TitleTxt")!.GetComponent<Label>()!;
        scrollRect = transform.Find("Bg/ListView/ScrollView")!.GetComponent<ScrollRect>()!;
        content = transform.Find("Bg/ListView/ScrollView/Content")!.gameObject;
        transform.Find("Bg/BtnClose")!.GetComponent<Button>()!.onClick.AddListener(CloseBtn);
        for (int j = 1; j <= 2; j++)
        {
            var card = content.transform.Find("Hero" + j)!;
            listHero.Add(card.gameObject);
            int n = j;
            card.Find("BtnEnter")!.GetComponent<Button>()!.onClick.AddListener(() => ClickBtnHero(n));
        }
        for (int i = 1; i <= TowerRules.RewardItemRows; i++)
        {
            var row = content.transform.Find("Item" + i)!;
            listItem.Add(row.gameObject);
            int n = i;
            row.Find("BtnEnter")!.GetComponent<Button>()!.onClick.AddListener(() => ClickBtnItem(n));
            row.Find("Item")!.GetComponent<Button>()!.onClick.AddListener(() => ClickBtnItemShow(n));
        }
    }

    protected override void OnEnable()
    {
        Bind();
        gm = GameManager.Instance;
        var e = gm.endlessInfo;
        iTower = GameManager.ParseInt(e.infiniteTowerInfo.iTPosition);
        rewardItemlist = new List<ItemInfoList>();
        tTitle.text = TowerRules.RewardTitle(e.infiniteTowerInfo.iTClearCount);

        var heroes = TowerRules.HeroesOfTower(iTower);
        for (int j = 0; j < listHero.Count; j++)
        {
            bool has = j < heroes.Count;
            if (has) FillHero(listHero[j].transform, heroes[j]);
            listHero[j].SetActive(has);
        }

        rewardItemlist = TowerRules.ItemsOfTower(e.rewardItemlist, iTower);
        for (int i = 0; i < listItem.Count; i++)
        {
            bool has = i < rewardItemlist.Count;
            if (has) FillItem(listItem[i].transform, rewardItemlist[i]);
            listItem[i].SetActive(has);
        }
        LayOutRows(heroes.Count, Math.Min(rewardItemlist.Count, listItem.Count));
        scrollRect.verticalNormalizedPosition = 1;
    }

    private void FillHero(RectTransform card, int c)
    {
        var img = card.Find("IconBg/Icon")?.GetComponent<Image>();
        if (img != null) img.sprite = gm.ChangeImgChar(c.ToString(CultureInfo.InvariantCulture));
        Set(card, "TitleTxt", gm.dicHeroName.TryGetValue(c, out var name) ? name : "");
        Set(card, "ExpTxt1", "직업: " + TowerRules.NameAt(gm.heroClssName, (int)HeroClasses.Of(c) - 1, "class name"));
        var skills = gm.skillInfo?.dicSkills ?? new Dictionary<string, List<string>>();
        Set(card, "ExpTxt4", TowerRules.UniqueSkillText(c, skills, gm.dicPrice));
        IReadOnlyList<int> b = gm.itemInfo != null && gm.itemInfo.baseAbil.TryGetValue(c, out var row) ? row : [];
        Set(card, "ExpBg/ExpTxt2", TowerRules.BaseStatText(b));
        Set(card, "ExpBg/ExpTxt3", TowerRules.BaseRateText(b, gm.itemInfo?.fBaseCriDamage ?? 0));
    }

    private void FillItem(RectTransform row, ItemInfoList item)
    {
        // The item's name comes from the server: drawn as it is, never as mark-up.
        var title = row.Find("TitleTxt")?.GetComponent<Label>();
        title?.SetLiteralText(item.itemName);
        Set(row, "ExpTxt1", TowerRules.RoleText(gm.heroClssName, item.itemRole));
        Set(row, "ExpTxt2", TowerRules.TypeText(gm.itemTypeName, item.itemType));
        var img = row.Find("Item/ItemImg")?.GetComponent<Image>();
        if (img != null)
            img.sprite = gm.GetItemImage(GameManager.ParseInt(item.itemLevel), GameManager.ParseInt(item.itemType), GameManager.ParseInt(item.itemGrade));
        Set(row, "Item/TextLevel", "Lv." + item.itemLevel);
    }

    private static void Set(RectTransform parent, string path, string text)
    {
        var label = parent.Find(path)?.GetComponent<Label>();
        if (label != null) label.text = text;
    }

    /// <summary>Claims reward hero 1 or 2 of the tower.</summary>
    public void ClickBtnHero(int iNum)
    {
        gm.EffectSoundPlay("Btn");
        var heroes = TowerRules.HeroesOfTower(iTower);
        if (iNum < 1 || iNum > heroes.Count) return;
        TowerRequests.Send(gm, TowerActions.ClaimReward, heroes[iNum - 1].ToString(CultureInfo.InvariantCulture), "Hero");
        gameObject.SetActive(false);
    }

    /// <summary>Claims listed item <paramref name="iNum"/> (1 to 20).</summary>
    public void ClickBtnItem(int iNum)
    {
        gm.EffectSoundPlay("Btn");
        if (iNum < 1 || iNum > rewardItemlist.Count) return;
        TowerRequests.Send(gm, TowerActions.ClaimReward, rewardItemlist[iNum - 1].itemCode, "Item");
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
        Time.timeScale = 1;
        gameObject.SetActive(false);
    }
}
