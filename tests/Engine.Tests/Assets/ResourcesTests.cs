/*
 * Checks that loading art by path gives something usable even when the game has no such art, and
 * that templates are built once and copied cleanly. The tests register sheets, sprites or
 * templates with the host's AssetRegistry, load them through Resources, and compare names, pixels,
 * log lines and reported errors. Missing or failing art is replaced by generated tiles, which
 * Pixels cuts out of their texture for comparison. Registrations belong to one host, so each test
 * makes its own.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Assets;

public class ResourcesTests
{
    /// <summary>
    /// Copies the sprite's rectangle row by row, four bytes per pixel, since the tiles of a sheet
    /// share one texture and comparing whole textures would tell nothing. In a texture 1024 wide,
    /// row 1 of a tile at x = 64, y = 0 starts at byte (1 × 1024 + 64) × 4 = 4352.
    /// </summary>
    private static byte[] Pixels(Sprite s)
    {
        var r = s.textureRect;
        var tex = s.texture;
        var outp = new byte[(int)r.width * (int)r.height * 4];
        for (var y = 0; y < (int)r.height; y++)
            Array.Copy(tex.Pixels, (((int)r.y + y) * tex.width + (int)r.x) * 4, outp, y * (int)r.width * 4, (int)r.width * 4);
        return outp;
    }

    private static int Warnings(TestHost t, string part) => t.Host.Log.Recent.Count(l => l.Contains(part));

    [Fact]
    public void A_missing_sprite_is_a_framed_tile_coloured_by_its_path_made_once_with_one_log_line()
    {
        using var t = new TestHost();
        var a = Resources.Load<Sprite>("Img/BgBattle/mainTowerBg3");
        var again = Resources.Load<Sprite>("Img/BgBattle/mainTowerBg3");
        var other = Resources.Load<Sprite>("Img/BgBattle/mainTowerBg4");

        Assert.Same(a, again);
        Assert.Equal(1, Warnings(t, "mainTowerBg3"));
        Assert.Equal("mainTowerBg3", a.name);
        Assert.Equal(PlaceholderArt.TileSize, a.texture.width);
        Assert.Equal(PlaceholderArt.TileSize, a.texture.height);
        var px = a.texture.Pixels;
        // Byte position of pixel (32, 32) in a tile 64 wide: (32 × 64 + 32) × 4 = 8320. Only three
        // of its four bytes are compared with those of the corner pixel, which lies in the frame.
        var centre = (32 * 64 + 32) * 4;
        Assert.NotEqual(px[centre..(centre + 3)], px[0..3]); // the frame is darker than the fill
        Assert.NotEqual(Pixels(a), Pixels(other));

        // The colour depends on the path only, so it is the same in every run and every host.
        using var t2 = new TestHost();
        Assert.Equal(Pixels(a), Pixels(Resources.Load<Sprite>("Img/BgBattle/mainTowerBg3")));
    }

    [Fact]
    public void A_registered_sheet_without_art_is_numbered_tiles_of_its_count_all_different()
    {
        using var t = new TestHost();
        AssetRegistry.Of(t.Host).RegisterSheet("itemImgs", 252);
        var sheet = Resources.LoadAll<Sprite>("itemImgs");

        Assert.Equal(252, sheet.Length);
        // Takes over each tile's own x and y, so only the size of 64 × 64 is checked, not the
        // layout of the sheet.
        Assert.All(sheet, s => Assert.Equal(new Rect(s.textureRect.x, s.textureRect.y, 64, 64), s.textureRect));
        Assert.Single(sheet.Select(s => s.texture).Distinct()); // one texture for the whole sheet
        Assert.Equal("itemImgs_251", sheet[251].name);
        // Distinct compares byte arrays by reference, so the pixels are turned into text to be
        // compared by content.
        Assert.Equal(252, sheet.Select(s => Convert.ToHexString(Pixels(s))).Distinct().Count());
        // A sheet registered without art is an expected case and logs nothing, unlike a path that
        // is not registered.
        Assert.Empty(t.Host.Log.Recent);

        sheet[0] = null!; // each call gives a fresh array
        Assert.NotNull(Resources.LoadAll<Sprite>("itemImgs")[0]);
    }

    [Fact]
    public void Sheet_frames_come_from_the_game_where_it_has_them_and_nothing_missing_ever_throws()
    {
        using var t = new TestHost();
        var reg = AssetRegistry.Of(t.Host);
        var art = new Sprite("hero", new Texture2D("hero", 8, 8));
        // Three outcomes of one frame function: frame 0 gives art, frame 1 throws, and the others
        // return null. The sheet must still have its 15 entries.
        reg.RegisterSheet("Img/HeroIcons", 15, i => i == 0 ? art : i == 1 ? throw new InvalidOperationException("broken art") : null!);
        reg.RegisterSprite("Img/Broken", () => throw new InvalidOperationException("broken art"));

        var icons = Resources.LoadAll<Sprite>("Img/HeroIcons");
        Assert.Equal(15, icons.Length);
        Assert.Same(art, icons[0]);
        Assert.Equal("HeroIcons_1", icons[1].name); // numbered stand-ins for what failed
        Assert.Equal("HeroIcons_2", icons[2].name);

        Assert.Equal(64, Resources.Load<Sprite>("Img/Broken").texture.width);
        // An unregistered sheet has no known count, so it yields one sprite; callers that index
        // further must register it first.
        Assert.Single(Resources.LoadAll<Sprite>("Img/NoSuchSheet"));
        // An index outside 0 to 14 gives a placeholder named after that index instead of throwing.
        Assert.Equal("HeroIcons_99", reg.SheetFrame("Img/HeroIcons", 99).name);
        Assert.Equal("HeroIcons_-1", reg.SheetFrame("Img/HeroIcons", -1).name);
        Assert.Equal(2, t.Host.Errors.Count); // the two failures of game art are reported, not thrown
    }

    private sealed class Row : Component
    {
        /// <summary>
        /// Points at a child inside the template, so a copy must have it redirected to its own
        /// child.
        /// </summary>
        public Engine.RectTransform? label;
    }

    [Fact]
    public void A_template_is_built_once_and_each_copy_is_an_independent_object()
    {
        using var t = new TestHost();
        var builds = 0;
        AssetRegistry.Of(t.Host).RegisterTemplate("Prefabs/Hero/Hero_1", root =>
        {
            builds++;
            var label = new GameObject("Name", root);
            root.AddComponent<Row>().label = label.transform;
        });
        var parent = new GameObject("Chars");

        // The builder runs on the first load; the second load returns the same object, which keeps
        // builds at 1.
        var template = Resources.Load<GameObject>("Prefabs/Hero/Hero_1");
        Assert.Same(template, Resources.Load<GameObject>("Prefabs/Hero/Hero_1"));
        Assert.Equal(1, builds);
        Assert.Equal("Hero_1", template.name);
        Assert.False(template.activeInHierarchy);
        Assert.Null(GameObject.Find("Hero_1")); // templates are in no scene

        var a = Component.Instantiate(template, parent.transform);
        var b = Component.Instantiate(template, parent.transform);
        Assert.NotSame(a, b);
        Assert.True(a.activeInHierarchy);
        Assert.Equal(2, parent.transform.childCount);
        var rowA = a.GetComponent<Row>()!;
        Assert.Same(a.transform.Find("Name"), rowA.label); // references point into the copy
        // Renaming the child and moving the first copy must leave the second copy and the template
        // as they were, which the lookups of "Name" below check.
        rowA.label!.gameObject.name = "Renamed";
        a.transform.localPosition = new System.Numerics.Vector3(50, 0, 0);
        Assert.NotNull(b.transform.Find("Name"));
        Assert.NotNull(template.transform.Find("Name"));
        Assert.Equal(0f, b.transform.localPosition.X);

        // A path nobody registered is an empty template: copying it works, with one log line.
        var empty = Resources.Load<GameObject>("Prefabs/ListRank");
        Component.Instantiate(empty, parent.transform);
        Resources.Load<GameObject>("Prefabs/ListRank");
        Assert.Equal(1, Warnings(t, "Prefabs/ListRank"));
        // Two heroes and the copy of the empty template; the template itself is never a child.
        Assert.Equal(3, parent.transform.childCount);
    }

    [Fact]
    public void Control_characters_in_a_path_do_not_reach_the_log()
    {
        using var t = new TestHost();
        // The path ends up in the log line about the missing sprite. Its line break would
        // otherwise make one entry look like two.
        Resources.Load<Sprite>("Img/BgBattle/raidBg_1\nerror: forged");
        Assert.DoesNotContain(t.Host.Log.Recent, l => l.Contains('\n'));
    }

    [Fact]
    public void The_digit_font_tells_every_digit_apart()
    {
        // Draws each character as text, row by row: i % GlyphWidth is the column and i /
        // GlyphWidth the row. Two glyphs with the same cells would give equal strings and fewer
        // than 11 distinct ones.
        var shapes = "0123456789-".Select(ch =>
            string.Concat(Enumerable.Range(0, PixelDigits.GlyphWidth * PixelDigits.GlyphHeight)
                .Select(i => PixelDigits.IsSet(ch, i % PixelDigits.GlyphWidth, i / PixelDigits.GlyphWidth) ? '#' : '.')));
        Assert.Equal(11, shapes.Distinct().Count());
        // A character without a glyph has no cell set here and does not throw.
        Assert.False(PixelDigits.IsSet('x', 1, 1));
    }
}
