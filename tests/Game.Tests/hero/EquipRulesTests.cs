/*
 * Checks the static equipment rules with plain items and numbers, so no scene is built. Items come
 * from the fixture's static factory and go straight into the page builder, the worn-item lookup,
 * the option comparison, the ability texts and the countdown. The expected texts contain color
 * tags and line breaks and must match exactly.
 */
using Game.Hero.Equip;
using Game.Core;

namespace Game.Tests.Hero;

/// <summary>The inventory page, the option comparison and the ability texts, without a screen.</summary>
public class EquipRulesTests
{
    private static ItemInfoList Item(string seq, string grade, string role = "", string type = "100", string option = "1_100", string enhance = "0", string charSeq = "0") =>
        EquipFixture.Item(seq, type, grade, charSeq, role, option: option, enhance: enhance);

    [Fact]
    public void The_page_lists_four_box_kinds_then_items_by_grade_and_the_class_filter_keeps_items_for_all_and_for_the_class()
    {
        // Grades are 2, 5, 5, 3, 2. The highest comes first and ties keep their list order, which
        // gives 2, 3, 4, 1, 5. For class 2 the filter drops only item 4, whose role is 4; an empty
        // role fits every class.
        List<ItemInfoList> box = [Item("1", "2"), Item("2", "5", role: "2"), Item("3", "5"), Item("4", "3", role: "4"), Item("5", "2", role: "2")];

        var all = InventoryRules.BuildPage(box, null);
        var hunter = InventoryRules.BuildPage(box, 2);

        Assert.Equal(9, all.Count);
        // The four box kinds are recognized by their empty itemSeq and take the first four entries
        // even when a filter is set.
        Assert.All(all.Take(4), p => Assert.Equal("", p.itemSeq));
        // Equal grades keep their list order.
        Assert.Equal(["2", "3", "4", "1", "5"], all.Skip(4).Select(i => i.itemSeq));
        Assert.Equal(["2", "3", "1", "5"], hunter.Skip(4).Select(i => i.itemSeq));
        Assert.Equal("보관함\n(14/72)", InventoryRules.CountText(14));
        // A page has 24 slots and both arguments count from 1, so page 3, slot 1 is (3 - 1) * 24 +
        // 0 = 48.
        Assert.Equal(48, InventoryRules.EntryIndex(3, 1));
    }

    [Fact]
    public void A_hero_wears_one_item_per_slot_and_the_later_record_of_a_slot_wins()
    {
        var first = Item("1", "2", charSeq: "7");
        var later = Item("2", "3", charSeq: "7");
        var ring = Item("3", "1", type: "500", charSeq: "7");
        // Types 100 and 500 land at index 0 and 4. Item 4 belongs to hero 8 and type 900 has no
        // slot, so both are left out and four of the six places stay null.
        var worn = InventoryRules.WornItems([first, Item("4", "6", charSeq: "8"), later, ring, Item("5", "1", type: "900", charSeq: "7")], 7);

        Assert.Same(later, worn[0]);
        Assert.Same(ring, worn[4]);
        Assert.Equal(4, worn.Count(w => w == null));
    }

    private static readonly string[] Names = ["공격력", "공격력%", "방어력", "방어력%", "생명력", "생명력%", "공격 속도", "공격 속도%", "치명타 확률", "치명타 데미지", "경험치 추가", "아이템찾기 추가", "회피"];
    private static readonly string[] Units = ["", "%", "", "%", "", "%", "", "%", "%", "%", "%", "%", "%"];

    /// <summary>
    /// A code the worn item lacks counts as 0, so 100 of code 1 against a worn code 3 gives +100.
    /// Equal values add no bracket at all.
    /// </summary>
    [Theory]
    [InlineData("1_120", "1_100", "공격력 120<color=#00FF33>(+20)</color>")]
    [InlineData("1_100", "1_120", "공격력 100<color=#FF3300>(-20)</color>")]
    [InlineData("1_100", "1_100", "공격력 100")]
    [InlineData("1_100", "3_100", "공격력 100<color=#00FF33>(+100)</color>")]
    public void The_main_line_shows_the_difference_of_the_code_against_the_worn_item(string shown, string worn, string expected)
    {
        var (main, _) = ItemOptionText.Lines(Item("1", "3", option: shown), Item("2", "3", option: worn), Names, Units);
        Assert.Equal(expected, main);
    }

    [Fact]
    public void An_option_difference_is_shown_once_on_the_first_line_of_its_code_with_its_unit_and_never_without_a_worn_item()
    {
        // The difference is taken over the sum of a code: 5 + 1 shown against 8 worn gives -2,
        // written on the first line of code 2 only. Code 3 is not worn, so its 7 counts in full.
        var shown = Item("1", "4", option: "1_100|2_5|2_1|3_7");
        var worn = Item("2", "4", option: "1_100|2_8|5_9");

        var (_, lines) = ItemOptionText.Lines(shown, worn, Names, Units);
        var (_, plain) = ItemOptionText.Lines(shown, null, Names, Units);

        Assert.Equal("공격력% <color=#E8DA83>5%</color><color=#FF3300>(-2%)</color>", lines[0]);
        Assert.Equal("공격력% <color=#E8DA83>1%</color>", lines[1]);
        Assert.Equal("방어력 <color=#E8DA83>7</color><color=#00FF33>(+7)</color>", lines[2]);
        Assert.Equal("", lines[3]);
        Assert.Equal("공격력% <color=#E8DA83>5%</color>", plain[0]);
    }

    [Fact]
    public void The_main_ability_counts_its_enhancement_in_the_comparison()
    {
        // 100 at +4: 100 + 5·4 = 120.
        var (main, _) = ItemOptionText.Lines(Item("1", "3", option: "1_100", enhance: "4"), Item("2", "3", option: "1_110"), Names, Units);
        Assert.Equal("공격력 120<color=#00FF33>(+10)</color>", main);
    }

    [Fact]
    public void Ability_texts_show_tenths_of_a_percent_as_whole_percent_truncated()
    {
        // Dividing by ten drops the remainder: 125 gives 12%, 99 gives 9% and 1509 gives 150%. The
        // 40 at index 17 appears as 40%, undivided.
        var a = new long[18];
        (a[0], a[1], a[6], a[7], a[8], a[17]) = (1500, 125, 99, 50, 1509, 40);

        var t = M2Menu1Manager.AbilityTexts(a);

        Assert.Equal("1500(<color=#00B1F7>12%</color>)", t[0]);
        Assert.Equal("9%/40%", t[3]);
        Assert.Equal("150%", t[5]);
    }

    /// <summary>
    /// From 12:00:00 to 12:10:00 is 600 seconds, and a gap of 100 leaves 500. A reset that is past,
    /// due right now or empty gives 0.
    /// </summary>
    [Theory]
    [InlineData("2024-05-17 12:10:00", 0, 600)]
    [InlineData("2024-05-17 12:10:00", 100, 500)]
    [InlineData("2024-05-17 11:00:00", 0, 0)]
    [InlineData("2024-05-17 12:00:00", 0, 0)]
    [InlineData("", 0, 0)]
    public void The_refresh_countdown_is_the_time_to_the_reset_less_the_server_gap_and_never_below_zero(string reset, int gap, int expected) =>
        Assert.Equal(expected, M2Menu5Manager.RemainSeconds(reset, new DateTime(2024, 5, 17, 12, 0, 0), gap));

    [Theory]
    [InlineData(3, 2, "레어 아이템 2개를\n판매하시겠습니까?")]
    [InlineData(2, 3, "매직 아이템 3개를\n판매하시겠습니까?")]
    [InlineData(1, 1, "일반 아이템 1개를\n판매하시겠습니까?")]
    public void The_sell_all_question_names_the_grade_and_the_count(int grade, int count, string expected) =>
        Assert.Equal(expected, InventoryRules.SellAllSubject(grade, count));
}
