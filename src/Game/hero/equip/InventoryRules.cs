namespace Game.Hero.Equip;

/// <summary>
/// The rules of the inventory page that the hero tab and the shop tab share: which box items show and in
/// which order, the fill text, page arithmetic, and the changes of the two shared item lists.
/// </summary>
public static class InventoryRules
{
    public const int BoxKinds = 4;
    public const int SlotsPerPage = 24;
    public const int Pages = 3;
    public const int Capacity = SlotsPerPage * Pages;
    public const string ShowOptionKey = "iItemShowOption";

    /// <summary>
    /// Four empty records standing for the box kinds 1 to 4, then the box items, highest grade first. With
    /// <paramref name="heroClass"/> set only the items for every class or for that class are listed. Items of
    /// equal grade keep their list order, so a slot found by position still holds the same item after a rebuild.
    /// </summary>
    public static List<ItemInfoList> BuildPage(IEnumerable<ItemInfoList> boxItems, int? heroClass)
    {
        var role = heroClass?.ToString(CultureInfo.InvariantCulture);
        var items = boxItems.Where(i => role == null || i.itemRole.Length == 0 || i.itemRole == role)
            .OrderByDescending(i => GameManager.ParseInt(i.itemGrade))
            .ToList();
        for (var k = 0; k < BoxKinds; k++) items.Insert(0, new ItemInfoList());
        return items;
    }

    /// <summary>"보관함\n(n/72)": the placeholders of the four box kinds count as entries.</summary>
    public static string CountText(int entries) =>
        "보관함\n(" + entries.ToString(CultureInfo.InvariantCulture) + "/" + Capacity.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>The entry index of slot <paramref name="slot"/> (1 to 24) of page <paramref name="page"/> (1 to 3).</summary>
    public static int EntryIndex(int page, int slot) => SlotsPerPage * (page - 1) + slot - 1;

    /// <summary>Removes the item with the id from the list where it is found; false when it is not there.</summary>
    public static bool RemoveBySeq(List<ItemInfoList> list, string itemSeq)
    {
        var i = list.FindIndex(x => x.itemSeq == itemSeq);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }

    /// <summary>Removes the item from the box and from the list of everything the player owns.</summary>
    public static void RemoveEverywhere(GameManager gm, string itemSeq)
    {
        RemoveBySeq(gm.heroBoxItemList, itemSeq);
        RemoveBySeq(gm.heroItemList.itemInfoList, itemSeq);
    }

    /// <summary>The worn slot 1 to 6 of an item type (100 to 600); 0 for a type outside them.</summary>
    public static int WornSlot(string itemType)
    {
        var s = GameManager.ParseInt(itemType) / 100;
        return s is >= 1 and <= 6 ? s : 0;
    }

    /// <summary>The items hero <paramref name="charSeq"/> wears, one per slot; a later record of a slot replaces an earlier one.</summary>
    public static ItemInfoList?[] WornItems(IEnumerable<ItemInfoList> all, int charSeq)
    {
        var seq = charSeq.ToString(CultureInfo.InvariantCulture);
        var worn = new ItemInfoList?[6];
        foreach (var item in all)
        {
            if (item.charSeq != seq) continue;
            var s = WornSlot(item.itemType);
            if (s > 0) worn[s - 1] = item;
        }
        return worn;
    }

    /// <summary>The sell-all question for grade 1 to 3 and the count of box items of that grade.</summary>
    public static string SellAllSubject(int grade, int count) =>
        (grade switch { 3 => "레어 아이템 ", 2 => "매직 아이템 ", _ => "일반 아이템 " }) + count.ToString(CultureInfo.InvariantCulture) + "개를\n판매하시겠습니까?";
}
