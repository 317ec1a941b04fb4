/*
 * Covers the texts of set effects and three popups: the relic detail, the book that lists every
 * kind, and the result of a drawn box. The popups take their data from fields that must be set
 * before they are activated, because they draw when they open. The book opens the same detail
 * popup for an entry, so one popup shows either an owned relic with its rolled value or a
 * catalogue kind with its range.
 */
using Engine.UI;
using Game.Core;
using Game.Runes;
using Game.Tests.MainScreen;

namespace Game.Tests.Runes;

/// <summary>The relic book, the relic detail and the relic record popups.</summary>
public class RelicPopupTests
{
    private static readonly string[] Classes = ["전사", "사냥꾼", "마법사", "도적", "사제"];

    /// <summary>
    /// An entry reads as option, underscore, value, comma, class. Class 0 gives two different
    /// labels depending on the option, 1 is the first class name, and 208 is looked up among the
    /// skills instead of the options.
    /// </summary>
    [Theory]
    [InlineData("23_5,0", "[공통] 환생 시작층 증가 +5%")]
    [InlineData("5_300,1", "[전사] 생명력 +300")]
    [InlineData("1_20,0", "[모든 영웅] 공격력 +20")]
    [InlineData("208_2,2", "[사냥꾼] 저격 +2")]
    public void Set_effects_name_who_they_serve(string entry, string shown)
    {
        // Options count from 1, so number 23 sits at index 22. The others are filled with "x",
        // which would show up in the text if the index were off by one.
        var names = Enumerable.Range(1, 31).Select(i => i switch { 1 => "공격력", 5 => "생명력", 23 => "환생 시작층 증가", _ => "x" }).ToList();
        var units = Enumerable.Range(1, 31).Select(i => i == 23 ? "%" : "").ToList();
        var skills = new Dictionary<string, List<string>> { ["208"] = ["저격"] };
        Assert.Equal(shown, RelicSetRules.EffectText(entry, Classes, names, units, skills));
    }

    private static UmulListInfo Relic(int seq, int slot, string code) =>
        new() { itemSeq = seq, itemSlot = slot, itemGrade = 6, itemCode = code, itemName = "r", itemOption = "1_150", itemSet = "1" };

    [Fact]
    public void The_detail_lights_set_effects_by_worn_pieces_only()
    {
        List<string> codes = [];
        using var f = new MainSceneFixture(gm =>
        {
            // The set's codes exist only once the game manager does, so they are copied out of the
            // callback for use further down.
            codes = gm.itemInfo!.dicUmulSetCode["1"];
            // Two pieces worn, a third owned but not worn.
            gm.umulList = [Relic(1, 1, codes[0]), Relic(2, 1, codes[1]), Relic(3, 0, codes[2])];
        });
        var info = f.Require("RankPop/PopUmulDicInfo").GetComponent<PopUmulDicInfo>()!;
        var row = RelicRules.CatalogueRow(f.Gm.itemInfo!.umulInfoList, codes[0]);
        // These fields are set while the popup is still inactive. Type 1 shows a single rolled
        // value and the chat button; the book's entry further down shows neither.
        info.infos = row;
        info.iType = 1;
        info.iAbil = 150;
        f.Require("RankPop/PopUmulDicInfo").SetActive(true);

        Assert.Equal("성웅 세트", f.Game.ReadLabel("RankPop/PopUmulDicInfo/Bg/txtSetName"));
        Assert.True(f.Shown("RankPop/PopUmulDicInfo/Bg/BtnSendChat"));
        // The number before the underscore in column 3 is the option, counted from 1, hence the
        // minus one when its unit is looked up.
        Assert.EndsWith(" + 150" + f.Gm.umulPerType[int.Parse(row[3].Split('_')[0]) - 1], f.Game.ReadLabel("RankPop/PopUmulDicInfo/Bg/txtAbil1"));
        // Two of six pieces are worn. The third is owned but not counted, so the first effect is
        // lit and the second stays dark.
        Assert.Equal("* 세트효과 1 (2/6)", f.Game.ReadLabel("RankPop/PopUmulDicInfo/Bg/txtSet1"));
        Assert.Equal(info.colorOn, f.LabelAt("RankPop/PopUmulDicInfo/Bg/txtSet1").color);
        Assert.Equal(info.colorOff, f.LabelAt("RankPop/PopUmulDicInfo/Bg/txtSet2").color);
        Assert.False(f.Shown("RankPop/PopUmulDicInfo/Bg/SetImg/ListSet1/OffImg"));
        Assert.True(f.Shown("RankPop/PopUmulDicInfo/Bg/SetImg/ListSet3/OffImg")); // owned, not worn

        // The book greys only kinds not owned at all.
        f.Require("RankPop/PopUmulDic").SetActive(true);
        var book = f.Require("RankPop/PopUmulDic").GetComponent<PopUmulDic>()!;
        Assert.Equal("유물 도감 (" + f.Gm.itemInfo.umulInfoList.Count + "개)", f.Game.ReadLabel("RankPop/PopUmulDic/Bg/TxtTitle"));
        Assert.False(book.lists.First(c => c.info[0] == codes[2]).offImg!.activeSelf);
        Assert.True(book.lists.First(c => c.info[0] == codes[3]).offImg!.activeSelf);

        // A book entry shows the range and no chat button.
        book.ClickListBtn(book.lists.FindIndex(c => c.info[0] == codes[0]));
        Assert.False(f.Shown("RankPop/PopUmulDicInfo/Bg/BtnSendChat"));
        Assert.Contains(" + " + row[4] + " ~ " + row[5], f.Game.ReadLabel("RankPop/PopUmulDicInfo/Bg/txtAbil1"));
    }

    [Fact]
    public void The_cross_closes_the_detail_and_an_owned_relic_is_posted_to_the_chat_once()
    {
        using var f = new MainSceneFixture();
        const string pop = "RankPop/PopUmulDicInfo";
        var info = f.Require(pop).GetComponent<PopUmulDicInfo>()!;
        info.infos = RelicRules.CatalogueRow(f.Gm.itemInfo!.umulInfoList, f.Gm.itemInfo.dicUmulSetCode["1"][0]);
        (info.iType, info.iAbil, info.sItemSeq) = (1, 150, "42");
        f.Require(pop).SetActive(true);
        Assert.True(f.Game.Click(pop + "/Bg/CloseBtn"));
        Assert.False(f.Shown(pop));

        // Closing only hides the popup, so its fields are still set and it can be shown again
        // without filling them.
        f.Require(pop).SetActive(true);
        Assert.True(f.Game.Click(pop + "/Bg/BtnSendChat"));
        var sent = f.Gm.callApi.apiCallData;
        // The post's title is the relic's name and its sequence number joined by a bar.
        Assert.Equal(("SetBoardAction", info.infos[1] + "|42"), (sent.apiType, sent.title));
        // The button hides itself after posting, which is what stops a second post from the same
        // view.
        Assert.False(f.Shown(pop + "/Bg/BtnSendChat"));
    }

    [Theory]
    [InlineData(6, 3, 6, "[마법사 전용]")]
    [InlineData(1, 0, 1, "[모든 영웅]")]
    public void A_drawn_relic_shows_its_stars_class_and_rolled_value(int grade, int role, int stars, string cls)
    {
        using var f = new MainSceneFixture();
        const string pop = "RankPop/PopupUmulBoxResult";
        // The drawn relic is handed over before the popup is shown, since its texts and stars are
        // set on opening.
        ScreenCalls.SetField(pop, "showItemInfo", new UmulListInfo { itemGrade = grade, itemRole = role, itemCode = "1601", itemName = "<b>반지</b>", itemOption = "2_7" });
        ScreenCalls.Show(pop);
        // The server's name is drawn as written.
        Assert.Equal("[유물] <b>반지</b>", f.Game.Require(pop + "/txtItemName").GetComponent<Engine.UI.Label>()!.visibleText);
        // Role 3 picks the third class name, and 0 stands for every hero.
        Assert.Equal(cls, f.Game.ReadLabel(pop + "/txtType"));
        Assert.Equal("공격력% +7%", f.Game.ReadLabel(pop + "/txtAbil1"));
        Assert.Equal(stars, Enumerable.Range(1, 6).Count(s => f.Shown(pop + "/Item/Star/star" + s)));
    }
}
