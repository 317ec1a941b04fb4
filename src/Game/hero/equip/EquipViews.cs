namespace Game.Hero.Equip;

/// <summary>The widgets of the hero tab "Panel_1" as its layout builds them, so the tab holds them without a search.</summary>
internal sealed record HeroEquipView(
    MarkedTab[] Teams,
    PartySlot[] Party,
    Label Name,
    Label LevelPoints,
    Image LevelGage,
    Label AddExp,
    Label AddFind,
    Image Portrait,
    Label ClassName,
    WornSlot[] Worn,
    Button Rename,
    Label CharName,
    Label[] Stats,
    Label BattlePower,
    InventoryBoxView Box);

/// <summary>The widgets of the shop tab "Panel_5": the refresh button and its countdown, the 16 offers, the four box kinds and the box page.</summary>
internal sealed record EquipShopView(
    Button Refresh,
    Label Time,
    IReadOnlyList<ItemSlot> Offers,
    IReadOnlyList<ItemSlot> Boxes,
    InventoryBoxView Box);

/// <summary>
/// The box page "MyBox" that the hero tab and the shop tab share: the count "TitleTxt", the page buttons
/// "Btn_1".."Btn_3", the display option "BtnShow" (caption "Text2"), "BtnAllSell" and the 24 slot buttons.
/// </summary>
internal sealed record InventoryBoxView(
    GameObject Root,
    Label Count,
    MarkedTab[] Pages,
    Button Show,
    Label ShowText,
    Button SellAll,
    IReadOnlyList<ItemSlot> Slots)
{
    /// <summary>Binds the page buttons to <paramref name="choose"/> (with the page, 1 to 3) and returns their marks.</summary>
    public List<GameObject> BindPages(Action<int> choose)
    {
        var marks = new List<GameObject>();
        for (var n = 1; n <= Pages.Length; n++)
        {
            marks.Add(Pages[n - 1].On);
            var page = n;
            Pages[n - 1].Button.onClick.AddListener(() => choose(page));
        }
        return marks;
    }

    /// <summary>Binds the slot buttons to <paramref name="tap"/> (with the slot, 1 to 24) and returns them in order.</summary>
    public List<Button> BindSlots(Action<int> tap)
    {
        var list = new List<Button>();
        foreach (var btn in Slots.Select(s => s.Button))
        {
            var slot = list.Count + 1;
            btn.onClick.AddListener(() => tap(slot));
            list.Add(btn);
        }
        return list;
    }
}
