/*
 * Checks the picture table from both sides: from its rows to the stored pictures, and from the
 * game's own names to the rows. The first test fixes the size of the sheets and looks up their
 * frames, the second walks the game's heroes, monsters, relics, skills, runes, rewards, shop rows
 * and items, and the last looks for a picture used twice in a sheet. Rows are found by sheet and
 * id, and a frame is a zero-based position in its sheet.
 */
using System.Globalization;
using Game.Art;
using Game.Core;
using Game.Shop;
using Game.Stats;
using Xunit;

namespace Game.Tests.Art;

/// <summary>
/// The picture table against the game: every row shows a stored picture, every name the game shows has its
/// row under that name, and the sheets that must not repeat a picture do not.
/// </summary>
public sealed class PictureTableTests
{
    /// <summary>
    /// Ids are compared as text, so they are formatted the same under any system culture.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Every_row_shows_stored_pictures_and_every_sheet_frame_has_its_row()
    {
        Assert.All(ArtTable.All, e => Assert.All(e.Keys, k => Assert.True(PictureBook.Has(k), $"{e.Sheet} {e.Id} \"{e.Name}\": no stored picture {k}")));
        // Equal counts mean that no two rows share both sheet and id, which keeps a lookup by that
        // pair unambiguous.
        Assert.Equal(ArtTable.All.Count, ArtTable.All.Select(e => (e.Sheet, e.Id)).Distinct().Count());
        // The counts are exact: adding or removing a row in one of these sheets means changing its
        // number here. Frames 0 to count - 1 must each lead to a row.
        foreach (var (sheet, count) in new[] { ("hero", 15), ("monster", 25), ("boss", 13), ("relic", 90), ("skill", 30), ("rune", 65), ("reward", 22), ("shop", 27) })
        {
            Assert.Equal(count, ArtTable.In(sheet).Count());
            for (var i = 0; i < count; i++) Assert.NotNull(ArtTable.AtFrame(sheet, i));
        }
        for (var kind = 1; kind <= 6; kind++)
            for (var band = 0; band <= 6; band++)
                Assert.NotNull(ArtTable.Find("item", $"{kind}-{band}"));
    }

    [Fact]
    public void Every_name_the_game_shows_has_its_row_under_that_name()
    {
        using var game = new OfflineGame("picture-table", 1, OfflineGame.FixedClock(new DateTime(2026, 1, 1)));
        var gm = game.Gm;
        // Finds the row by id and compares names without outer spaces. The frame is checked only
        // from 0 up, so the default of -1, or a negative index from a caller, leaves it out.
        void Named(string sheet, string id, string name, int frame = -1)
        {
            var e = ArtTable.Find(sheet, id);
            Assert.True(e != null, $"no row for {sheet} {id} \"{name}\"");
            Assert.Equal(name.Trim(), e!.Name.Trim());
            if (frame >= 0) Assert.Equal(frame, e.Frame);
        }

        for (var i = 0; i < ArtBook.HeroKinds.Length; i++) Named("hero", Text(ArtBook.HeroKinds[i]), gm.dicHeroName[ArtBook.HeroKinds[i]], i);
        Assert.Equal(gm.dicHeroName.Count, ArtTable.In("hero").Count());
        for (var n = 1; n <= 25; n++) Named("monster", Text(n), SkillTableData.MonsterNames[n - 1], n - 1);
        for (var n = 1; n <= 13; n++) Named("boss", Text(n), SkillTableData.BossNames[n - 1], n - 1);

        // Field 0 is the code and field 1 the name; a code listed twice makes ToDictionary throw
        // and fails the test.
        var relicNames = ItemTableData.Relics.Select(r => r.Split(',')).ToDictionary(f => f[0], f => f[1]);
        var relicCodes = GameManager.RelicItemCodes();
        for (var i = 0; i < relicCodes.Count; i++) Named("relic", relicCodes[i], relicNames[relicCodes[i]], i);

        var skillNames = SkillTableData.SkillRows.Select(r => r.Split('|')).ToDictionary(f => f[0], f => f[1]);
        for (var i = 0; i < 30; i++)
        {
            // Six skills to a class: i = 0 gives 101, i = 5 gives 106, i = 6 gives 201 and i = 29
            // gives 506.
            var code = Text((i / 6 + 1) * 100 + i % 6 + 1);
            Named("skill", code, skillNames[code], i);
        }

        // Thirteen frames to a class: the first rune of class 2 is frame 13, and the last of class
        // 5 is 4 * 13 + 12 = 64.
        foreach (var (c, runes) in ItemInfo.BuildRunes())
            for (var i = 0; i < runes.Count; i++) Named("rune", Text(runes[i].code), runes[i].subject, (c - 1) * 13 + i);

        foreach (var (code, name) in gm.dicResourceName) Named("reward", code, name, GameManager.RewardIconIndex(code));

        // Every shop row's icon: a shop good, or a reward picture.
        foreach (var row in ShopCatalogue.Tab1().Concat(ShopCatalogue.Tab2(50)).Concat(ShopCatalogue.Tab3()).Concat(ShopCatalogue.Tab4()))
            Assert.NotNull(ArtTable.Find(row.iconGroup == 1 ? "shop" : "reward", row.iconType));

        // Each item kind in each level band, named by the kind the game shows.
        for (var kind = 1; kind <= 6; kind++)
            for (var band = 0; band <= 6; band++)
                Assert.StartsWith(gm.itemTypeName[kind - 1] + " ", ArtTable.Of("item", $"{kind}-{band}").Name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("relic")]
    [InlineData("skill")]
    [InlineData("rune")]
    [InlineData("reward")]
    [InlineData("hero")]
    public void No_two_things_of_a_sheet_share_a_picture(string sheet)
    {
        // Another tint of the same shape counts as the same picture, so the keys must differ.
        var rows = ArtTable.In(sheet).ToList();
        var shared = rows.GroupBy(e => e.Key).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(e => e.Name))).ToList();
        Assert.True(shared.Count == 0, string.Join("; ", shared));
    }
}
