/*
 * Builds the tower reward popup as a hidden tree of widgets and stacks its rows at each showing.
 * Build makes a fixed stock of hero cards and item rows, packs the widgets into a TowerRewardView
 * and hands it to Bind. The cards and rows start hidden on one spot; OnEnable later fills and
 * shows those it needs, then calls LayOutRows to place them and size the scrolled content.
 */
namespace Game.Tower;

public partial class PopEndlessTowerReward
{
    /// <summary>
    /// The rows are built with these heights and LayOutRows steps by them, so both must use the
    /// same values or rows overlap.
    /// </summary>
    public const float HeroHeight = 300, ItemHeight = 130, Gap = 12, ListWidth = 640;

    public static PopEndlessTowerReward Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        // An empty title makes Frame leave out its caption; the label below replaces it because
        // OnEnable sets its text at each showing.
        var bg = TowerLayout.Frame(root, "", 680, 1100);
        var title = Ui.Label(bg, "TitleTxt", "", fontSize: 32, width: 540, height: 60, x: 0, y: 500, color: Palette.Frame);
        var content = TowerLayout.List(bg, ListWidth, 960, -40, 0);
        var heroes = new List<RewardHeroView>();
        for (int j = 1; j <= 2; j++) heroes.Add(HeroCard(content, j));
        var items = new List<RewardItemView>();
        for (int i = 1; i <= TowerRules.RewardItemRows; i++) items.Add(ItemRow(content, i));
        var close = TowerLayout.CloseCross(bg, 680, 1100);
        // Switched off before the component is added, so OnEnable, which writes to the title and
        // scroll view, waits until Bind has set them.
        root.SetActive(false);
        var pop = root.AddComponent<PopEndlessTowerReward>();
        // List returns only the content; the ScrollRect sits on its direct parent, so a node put
        // between them would break this.
        var scroll = content.transform.parent!.GetComponent<ScrollRect>()!;
        pop.Bind(new TowerRewardView(title, scroll, content, heroes, items, close));
        return pop;
    }

    private static RewardHeroView HeroCard(GameObject content, int j)
    {
        // Index 0 is only a start position. Offsets inside count from the card's centre: the
        // bottom block at -95, 110 high, ends at -150, exactly the lower edge of a 300 high card.
        var card = TowerLayout.Row(content, "Hero" + j, ListWidth - 20, HeroHeight, 0, Gap);
        var iconBg = Ui.Panel(card, "IconBg", width: 120, height: 120, color: Palette.BarBack, x: -240, y: 70).gameObject;
        var icon = Ui.Image(Ui.Node(iconBg, "Icon", width: 110, height: 110), Color.white, raycast: false);
        icon.preserveAspect = true;
        var title = Ui.Label(card, "TitleTxt", "", fontSize: 30, width: 300, height: 44, x: -20, y: 110, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var cls = Ui.Label(card, "ExpTxt1", "", fontSize: 22, width: 300, height: 34, x: -20, y: 70, alignment: TextAnchor.MiddleLeft);
        var skill = Ui.Label(card, "ExpTxt4", "", fontSize: 20, width: 580, height: 50, x: 0, y: -15, alignment: TextAnchor.UpperLeft);
        var exp = Ui.Node(card, "ExpBg", width: 580, height: 110, x: 0, y: -95);
        var stats = Ui.Label(exp, "ExpTxt2", "", fontSize: 19, width: 340, height: 110, x: -120, y: 0, alignment: TextAnchor.MiddleLeft);
        var rates = Ui.Label(exp, "ExpTxt3", "", fontSize: 19, width: 240, height: 110, x: 170, y: 0, alignment: TextAnchor.MiddleLeft);
        var enter = Ui.Button(card, "BtnEnter", "선택", width: 130, height: 64, x: 225, y: 100);
        card.SetActive(false);
        return new RewardHeroView(card, icon, title, cls, skill, stats, rates, enter);
    }

    private static RewardItemView ItemRow(GameObject content, int i)
    {
        var row = TowerLayout.Row(content, "Item" + i, ListWidth - 20, ItemHeight, 0, Gap);
        var slot = Ui.Button(row, "Item", "", width: 110, height: 110, x: -245, y: 0, color: Palette.BarBack);
        var image = Ui.Image(Ui.Node(slot.gameObject, "ItemImg", width: 100, height: 100), Color.white, raycast: false);
        image.preserveAspect = true;
        var level = Ui.Label(slot.gameObject, "TextLevel", "", fontSize: 18, width: 100, height: 24, x: 0, y: -42, alignment: TextAnchor.MiddleLeft);
        var title = Ui.Label(row, "TitleTxt", "", fontSize: 26, width: 300, height: 40, x: -20, y: 30, alignment: TextAnchor.MiddleLeft);
        var role = Ui.Label(row, "ExpTxt1", "", fontSize: 22, width: 300, height: 32, x: -20, y: -10, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var type = Ui.Label(row, "ExpTxt2", "", fontSize: 22, width: 300, height: 32, x: -20, y: -42, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var enter = Ui.Button(row, "BtnEnter", "선택", width: 130, height: 64, x: 225, y: 0);
        row.SetActive(false);
        return new RewardItemView(row, slot, image, level, title, role, type, enter);
    }

    /// <summary>Stacks the shown cards and rows from the top and sizes the list to them.</summary>
    private void LayOutRows(int heroes, int items)
    {
        // y is the upper edge of the next row. With one hero and two items the centres are -162,
        // -389 and -531, and y ends at -608.
        float y = -Gap;
        for (int j = 0; j < heroes && j < listHero.Count; j++)
        {
            listHero[j].transform.anchoredPosition = new System.Numerics.Vector2(0, y - HeroHeight / 2);
            y -= HeroHeight + Gap;
        }
        // This loop has no bound of its own, so the caller must pass no more than listItem.Count.
        for (int i = 0; i < items; i++)
        {
            listItem[i].transform.anchoredPosition = new System.Numerics.Vector2(0, y - ItemHeight / 2);
            y -= ItemHeight + Gap;
        }
        var ct = content.transform;
        // The content is at least as high as the view: 608 in a 960 high view gives 960, while two
        // heroes and five items give 1346 and scroll.
        ct.sizeDelta = new System.Numerics.Vector2(ct.sizeDelta.X, Math.Max(-y, scrollRect.viewport?.rect.height ?? 0));
    }
}

/// <summary>A reward hero card: its picture, name, class, unique skill, base stats and rates, and its claim button.</summary>
internal sealed record RewardHeroView(GameObject Root, Image Icon, Label Title, Label Class, Label Skill, Label Stats, Label Rates, Button Enter);

/// <summary>A reward item row: its slot (which opens the item's details), picture, level, name, role, type and claim button.</summary>
internal sealed record RewardItemView(GameObject Root, Button Slot, Image Image, Label Level, Label Title, Label Role, Label Type, Button Enter);

/// <summary>The widgets of the tower reward popup as its layout builds them, so the popup holds them without a search.</summary>
internal sealed record TowerRewardView(
    Label Title,
    ScrollRect Scroll,
    GameObject Content,
    IReadOnlyList<RewardHeroView> Heroes,
    IReadOnlyList<RewardItemView> Items,
    Button Close);
