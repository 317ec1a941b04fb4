/*
 * Checks the game's painted pictures through an engine host: that the catalogued ones are drawn
 * and distinct, that screens share sprites, and when a set is painted. A pixel test asks for its
 * pictures first, which sets painters to work on other threads, then calls Painted, which waits
 * for them and steps the host until the pixels sit on their textures. Until then a picture may
 * still read as empty through Inked or PixelsOf. Tests that compare sprite objects or painting
 * order skip that wait. ArtSheet is reached through static calls, so tests that need a fresh set
 * name it with a new Guid.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Art;
using Game.Battle;
using Game.Core;
using Ui = Game.Art.Ui;
using Xunit;

namespace Game.Tests.Art;

/// <summary>
/// xUnit makes a new instance for each test, so the constructor and Dispose run around every one
/// and no two tests share a host or a data folder.
/// </summary>
public sealed class ArtTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("art-tests").FullName;
    private readonly EngineHost host;

    public ArtTests()
    {
        // The fixed seed gives each test's host the same random start, and the data folder is the
        // temporary one that Dispose deletes.
        host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dir, Seed = 3 });
        GameApp.Install(host);
        BattleUnitLayout.RegisterFigures(host);
    }

    public void Dispose()
    {
        // A file that is still open makes the delete throw IOException; the folder is then left
        // behind rather than failing a test that passed. Other exceptions still get out.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Waits for the painting threads, then runs frames until the host has handed every picture to its texture.</summary>
    private void Painted()
    {
        // This wait alone is not enough: it covers the painting, while the handover to the
        // textures needs the frames stepped below.
        Assert.True(ArtSheet.WaitAll(TimeSpan.FromSeconds(60)), "painting did not finish");
        // The pixels reach their textures one texture a frame, and only once a painting's continuation has
        // queued them, which a busy thread pool can hold back well after the painting itself is done.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!ArtSheet.HandedOver(host))
        {
            // Checked before each frame, so a handover that never comes ends as a failed test
            // after 60 seconds instead of an endless loop.
            Assert.True(DateTime.UtcNow < deadline, "the painted pixels were not handed to their textures");
            host.Step(1.0 / 60);
            // With nothing queued for the main thread another frame would achieve nothing, so the
            // loop gives the pool threads a millisecond instead of spinning.
            if (host.MainThread.Count == 0) Thread.Sleep(1);
        }
    }

    /// <summary>How many pixels of the sprite's rectangle are not clear.</summary>
    private static int Inked(Sprite s)
    {
        // Pixels are four bytes each with alpha last, and rows are as wide as the whole texture,
        // not the sprite. In a texture 128 wide, pixel (2, 1) has its alpha at (1 * 128 + 2) * 4 +
        // 3 = 523. An alpha of 40 still counts as clear, 41 as ink.
        var r = s.textureRect;
        var n = 0;
        for (var y = (int)r.y; y < (int)(r.y + r.height); y++)
        for (var x = (int)r.x; x < (int)(r.x + r.width); x++)
            if (s.texture.Pixels[(y * s.texture.width + x) * 4 + 3] > 40) n++;
        return n;
    }

    /// <summary>
    /// Copies the sprite's rectangle into a tightly packed array of its own. The result does not
    /// depend on where the sprite lies in its sheet, so two sprites can be compared byte by byte,
    /// and it outlives a release of the texture's pixels.
    /// </summary>
    private static byte[] PixelsOf(Sprite s)
    {
        var r = s.textureRect;
        var bytes = new byte[(int)r.width * (int)r.height * 4];
        // Goes row by row because the rectangle's rows are not adjacent in the texture: for a
        // sprite 64 wide, row y lands at byte y * 256 of the result.
        for (var y = 0; y < (int)r.height; y++)
            Buffer.BlockCopy(s.texture.Pixels, (((int)r.y + y) * s.texture.width + (int)r.x) * 4, bytes, y * (int)r.width * 4, (int)r.width * 4);
        return bytes;
    }

    /// <summary>
    /// Gathers the sprites with a label first and waits once for the whole lot, so the painters can
    /// work side by side; the labels name the culprit when a check fails.
    /// </summary>
    [Fact]
    public void Every_sheet_frame_and_sprite_path_the_game_uses_is_a_drawn_picture()
    {
        var assets = AssetRegistry.Of(host);
        var all = new List<(string what, Sprite sprite)>();
        foreach (var (name, count) in ArtCatalogue.Sheets)
        {
            var frames = assets.LoadSheet(name);
            Assert.Equal(count, frames.Length);
            for (var i = 0; i < frames.Length; i++) all.Add(($"{name}[{i}]", frames[i]));
        }
        foreach (var path in ArtCatalogue.SpritePaths) all.Add((path, assets.LoadSprite(path)));
        // The SceneArt calls below are given no host, so this one is made current before them.
        host.MakeCurrent();
        foreach (var name in SceneArt.Icons.Keys) all.Add(("scene " + name, SceneArt.Get(name)));
        for (var cut = 1; cut <= 4; cut++) all.Add(("cartoon cut " + cut, SceneArt.Cut(cut)));
        foreach (var name in SceneArt.Backdrops.Keys) all.Add(("backdrop " + name, SceneArt.Backdrop(name)));
        foreach (var path in ArtCatalogue.FigurePaths)
        {
            // Every part of a figure is drawn: its body, what it holds and its shot.
            foreach (var part in new[] { "Body/Pose/Figure", "Body/Pose/Held", "Body/Pose/Shot" })
                all.Add((path + " " + part, assets.LoadTemplate(path).transform.Find(part)!.gameObject.GetComponent<Engine.UI.Image>()!.sprite!));
        }
        Painted();
        foreach (var (what, sprite) in all)
        {
            Assert.True(ArtSheet.IsDrawn(sprite), $"{what} is not a drawn picture ({sprite?.texture.name})");
            // More than a thirtieth of the rectangle must be inked: a 64 by 64 picture has 4096
            // pixels and needs at least 137.
            Assert.True(Inked(sprite!) > sprite!.textureRect.width * sprite.textureRect.height / 30, $"{what} is empty");
        }
        // No two frames of a sheet are the same picture, and no two figures are.
        var figures = ArtCatalogue.FigurePaths.Select(p => (p, assets.LoadTemplate(p).transform.Find("Body/Pose/Figure")!.gameObject.GetComponent<Engine.UI.Image>()!.sprite!));
        // Duplicates are looked for within one sheet, with the figures as one further group; the
        // same picture in two different sheets passes.
        foreach (var group in ArtCatalogue.Sheets.Keys.Select(n => assets.LoadSheet(n).Select((s, i) => ($"{n}[{i}]", s)))
                     .Append(figures))
        {
            var seen = new Dictionary<string, string>();
            foreach (var (what, sprite) in group)
            {
                // The hash stands in for the pixels as a short dictionary key, and its value
                // remembers which frame had it first for the message.
                var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(PixelsOf(sprite)));
                Assert.False(seen.TryGetValue(hash, out var same), $"{what} is drawn the same as {same}");
                seen[hash] = what;
            }
        }
    }

    /// <summary>
    /// The first HandedOver check compares two answers instead of demanding false: whether or not
    /// pixels have arrived, HandedOver must agree with what the texture shows. After Painted both
    /// must be true.
    /// </summary>
    [Fact]
    public void A_painted_picture_counts_as_handed_over_only_once_its_pixels_are_on_its_texture()
    {
        var recipe = ArtBook.SheetRecipe("itemImgs")!(0);
        var sprite = ArtSheet.Make(host, "handover-" + Guid.NewGuid().ToString("N"), [recipe], 64, 64)[0];
        Assert.True(ArtSheet.WaitAll(TimeSpan.FromSeconds(60)), "painting did not finish");
        // Painting is done, but no frame has run to hand the pixels over yet.
        Assert.Equal(Inked(sprite) > 0, ArtSheet.HandedOver(host));
        Painted();
        Assert.True(ArtSheet.HandedOver(host));
        Assert.True(Inked(sprite) > 0);
    }

    [Fact]
    public void A_set_asked_for_again_after_its_first_texture_let_its_pixels_go_gets_the_same_pixels()
    {
        var recipe = ArtBook.SheetRecipe("itemImgs")!(0);
        var name = "again-" + Guid.NewGuid().ToString("N");
        var first = ArtSheet.Make(host, name, [recipe], 64, 64)[0];
        Painted();
        // Handed over but not drawn yet: nothing is unpacked until something reads the pixels.
        Assert.False(first.texture.HoldsPixels);
        // Reading the pixels is what unpacks them. The array is a copy, so it survives the release
        // and the collection below and can serve as the reference.
        var painted = PixelsOf(first);
        Assert.True(Inked(first) > 0);
        // A window lets a drawn sheet's pixels go once they are on the card.
        Assert.True(first.texture.ReleaseAfterUpload);
        first.texture.ReleasePixels();
        GC.Collect();

        var second = ArtSheet.Make(host, name, [recipe], 64, 64)[0];
        Painted();
        // Proves that the second set has a texture of its own; otherwise the comparison of pixels
        // could be of one buffer with itself.
        Assert.NotSame(first.texture, second.texture);
        Assert.Equal(painted, PixelsOf(second));
    }

    [Fact]
    public void Every_stored_picture_a_recipe_names_is_in_the_subset()
    {
        // Nothing is painted here: the recipes are only asked for the keys they name. A sheet
        // without a recipe gives null, which the Where drops, and Distinct has a shared key
        // checked once.
        var keys = ArtCatalogue.Sheets.SelectMany(s => Enumerable.Range(0, s.Value).Select(i => ArtBook.SheetRecipe(s.Key)?.Invoke(i)))
            .Concat(SceneArt.Icons.Values).Concat(SceneArt.Cuts).Concat(SceneArt.Backdrops.Values)
            .Concat(Enumerable.Range(1, 10).Select(BattleBackgroundArt.Stage))
            .Concat(Enumerable.Range(1, 3).Select(BattleBackgroundArt.Tower))
            .Concat(Enumerable.Range(1, BattleBackgroundArt.RaidGrounds).Select(BattleBackgroundArt.RaidGround))
            .Concat(ArtBook.HeroKinds.Select(FigureArt.Hero))
            .Concat(Enumerable.Range(1, 25).Select(FigureArt.Monster))
            .Concat(Enumerable.Range(1, 13).Select(FigureArt.Boss))
            .Where(p => p != null).SelectMany(p => p!.Keys).Distinct();
        // Assert.All goes through the whole list before failing, so one run reports every missing
        // key.
        Assert.All(keys, k => Assert.True(PictureBook.Has(k), k));
    }

    [Fact]
    public void Each_class_figure_differs_from_every_monster_and_boss()
    {
        // ToList matters here and for the enemies: a lazy query would not ask for its pictures
        // until the loops below, after the wait in Painted.
        var heroes = ArtBook.HeroKinds.Select(k => FigureArt.HeroSprite(host, k)).ToList();
        var enemies = Enumerable.Range(1, 25).Select(n => FigureArt.MonsterSprite(host, n))
            .Concat(Enumerable.Range(1, 13).Select(n => FigureArt.BossSprite(host, n))).ToList();
        Painted();
        // Different creatures, not just different tints: no hero figure uses a monster's or a boss's picture.
        var enemyKeys = Enumerable.Range(1, 25).SelectMany(n => FigureArt.Monster(n).Keys)
            .Concat(Enumerable.Range(1, 13).SelectMany(n => FigureArt.Boss(n).Keys)).ToHashSet();
        foreach (var k in ArtBook.HeroKinds)
            Assert.DoesNotContain(ArtTable.Of("hero", k).Key, enemyKeys);
        foreach (var hero in heroes)
        {
            var h = PixelsOf(hero);
            foreach (var enemy in enemies)
            {
                var e = PixelsOf(enemy);
                var differing = 0;
                // Sums the differences of the four channels per pixel; 20 in each makes 80 and
                // does not count, one more does. The index runs over the hero's bytes, so an enemy
                // picture must be at least as large.
                for (var i = 0; i < h.Length; i += 4)
                    if (Math.Abs(h[i] - e[i]) + Math.Abs(h[i + 1] - e[i + 1]) + Math.Abs(h[i + 2] - e[i + 2]) + Math.Abs(h[i + 3] - e[i + 3]) > 80) differing++;
                // More than an eighth of the pixels must differ: for 64 by 64 that is 16384 / 4 /
                // 8 = 512, so at least 513.
                Assert.True(differing > h.Length / 4 / 8, $"{hero.name} looks like {enemy.name}");
            }
        }
        // The templates carry these pictures.
        var assets = AssetRegistry.Of(host);
        // Compares references, so the template must hold the very sprite HeroSprite returned. It
        // relies on the first entry of HeroKinds being the hero of Hero_1.
        Assert.Same(heroes[0], assets.LoadTemplate("Prefabs/Hero/Hero_1").transform.Find("Body/Pose/Figure")!.gameObject.GetComponent<Engine.UI.Image>()!.sprite);
    }

    [Fact]
    public void Grade_frames_take_the_one_colour_of_their_grade()
    {
        host.MakeCurrent();
        var gm = new GameObject("Core").AddComponent<GameManager>();
        gm.BuildFixedTables();
        Assert.Equal(GradePalette.Lines, gm.itemClassLines);
        var sheet = AssetRegistry.Of(host).LoadSheet("itemImgs");
        Painted();
        for (var grade = 1; grade <= 6; grade++)
        for (var kind = 1; kind <= 6; kind++)
        {
            var sprite = gm.GetItemImage(50, kind * 100, grade);
            // Goes backwards from the sprite to its place in the sheet and from there to kind and
            // grade, so a wrong frame is caught even if its border colour fits. Level 50 must land
            // on 2 as the third value.
            Assert.Equal((kind, grade, 2), ArtBook.ItemFrame(Array.IndexOf(sheet, sprite)));
            // The middle of the frame's top border is the grade's colour.
            var r = sprite.textureRect;
            // Byte index of the red channel, two rows into the rectangle at half its width. For a
            // sprite at (64, 0), 64 wide, in a texture 512 wide: (2 * 512 + 96) * 4 = 4480.
            var i = (((int)r.y + 2) * sprite.texture.width + (int)(r.x + r.width / 2)) * 4;
            var want = GradePalette.Line(grade);
            // The palette runs from 0 to 1 and the pixels from 0 to 255, hence the scaling. The
            // margin of 30 allows for shading: 0.5 accepts bytes 98 to 157.
            Assert.InRange(sprite.texture.Pixels[i], want.r * 255 - 30, want.r * 255 + 30);
            Assert.InRange(sprite.texture.Pixels[i + 1], want.g * 255 - 30, want.g * 255 + 30);
            Assert.InRange(sprite.texture.Pixels[i + 2], want.b * 255 - 30, want.b * 255 + 30);
        }

        // The inventory's slot frames its item in the same colour; names are written in the grade's text colour.
        var built = Game.Hero.Equip.ItemSlotView.BuildSlot(Ui.Layer("Inventory", 0), "Slot", 100, 0, 0);
        var slot = built.Button;
        for (var grade = 1; grade <= 6; grade++)
        {
            // The same slot is filled again for each grade, so this also shows that a later item
            // replaces the earlier one's frame and picture.
            built.ShowItem(gm, new ItemInfoList { itemGrade = grade.ToString(), itemLevel = "50", itemType = "100", itemEnhance = "0" });
            var frame = slot.transform.Find("ClassLine")!.gameObject.GetComponent<Engine.UI.Image>()!;
            Assert.Equal(GradePalette.Line(grade), frame.color);
            Assert.True(ArtSheet.IsDrawn(frame.sprite));
            Assert.Same(gm.GetItemImage(50, 100, grade), slot.transform.Find("Item")!.gameObject.GetComponent<Engine.UI.Image>()!.sprite);
            Assert.Equal(GradePalette.Codes[grade - 1], gm.itemClassColors[grade - 1]);
        }
    }

    [Fact]
    public void A_currency_has_one_sprite_on_every_screen()
    {
        host.MakeCurrent();
        var gm = new GameObject("Core").AddComponent<GameManager>();
        gm.BuildFixedTables();
        // The menu builders and CurrencyIcons.Of are not handed the manager, so it is registered
        // with the host before they run.
        host.SetService(gm);
        var root = Ui.Fill(Ui.Layer("Root", 0), "Top");
        Game.MainScreen.TopMenu.Build(root);
        Sprite Bar(string counter) => root.transform.Find("TopMenu/GoldNum/" + counter + "/Icon")!.gameObject.GetComponent<Engine.UI.Image>()!.sprite!;

        // The top bar, the reward tables (popups, mail, quests, the stage map) and the shop's resource rows.
        foreach (var (counter, code) in new[] { ("num1", CurrencyIcons.Keys), ("num2", CurrencyIcons.Food), ("num3", CurrencyIcons.Gold), ("num4", CurrencyIcons.Gems) })
        {
            // Assert.Same asks for one shared object, not an equal picture, so a screen that
            // loaded its own copy would fail.
            Assert.Same(gm.questRewards[code], Bar(counter));
            Assert.Same(gm.questRewards[code], CurrencyIcons.Of(code));
            Assert.True(ArtSheet.IsDrawn(Bar(counter)));
        }
        foreach (var row in Game.Shop.ShopCatalogue.Tab2(10).Where(r => r.iconGroup == 2))
            Assert.Same(gm.questRewards[row.iconType], CurrencyIcons.Of(row.iconType));
        Assert.Same(gm.questRewards["1"], Game.MainScreen.Main11.RewardIcon(gm, "1"));

        // The mine's ore counters show the ores' reward icons.
        var menu = Ui.Fill(Ui.Layer("Mine", 0), "MainMine");
        Game.Mine.MainMine.Build(menu);
        // Image names count from 1 and the Ores array from 0: Image1 shows Ores[0].
        for (var k = 1; k <= 6; k++)
            Assert.Same(gm.questRewards[CurrencyIcons.Ores[k - 1]],
                menu.transform.Find("bgCenter1/Image" + k + "/Icon")!.gameObject.GetComponent<Engine.UI.Image>()!.sprite);
    }
    [Fact]
    public void A_set_asked_for_in_a_paint_after_scope_waits_for_its_task_and_one_asked_for_after_it_does_not()
    {
        var picture = Picture.Of(new Plate(PlateShape.Square, Color.white, Color.black));
        var ready = new TaskCompletionSource();
        var held = "test/held-" + Guid.NewGuid().ToString("N");
        var free = "test/free-" + Guid.NewGuid().ToString("N");
        // The scope closes right after this one request, yet the held set must go on waiting. The
        // five-minute cap is far beyond the 30-second polls, so it cannot release the set early.
        using (ArtSheet.PaintAfter(ready.Task, TimeSpan.FromMinutes(5)))
            ArtSheet.Make(null, held, [picture], 8, 8);
        ArtSheet.Make(null, free, [picture], 8, 8);

        // The free set is awaited first: once it is painted, the held set's absence shows that it
        // is waiting, not that the painters have yet to start.
        Assert.True(SpinWait.SpinUntil(() => ArtSheet.PaintMillis.ContainsKey(free), TimeSpan.FromSeconds(30)), "the set asked for after the scope waited");
        Assert.False(ArtSheet.PaintMillis.ContainsKey(held));
        ready.SetResult();
        Assert.True(SpinWait.SpinUntil(() => ArtSheet.PaintMillis.ContainsKey(held), TimeSpan.FromSeconds(30)), "the held set was not painted once its task completed");
    }

    [Fact]
    public void A_held_set_is_painted_after_the_longest_wait_when_its_task_never_completes()
    {
        var name = "test/capped-" + Guid.NewGuid().ToString("N");
        // Nobody keeps the completion source, so its task cannot finish and the 50 ms cap alone
        // can release the set. The 30 seconds below merely allow for a busy thread pool.
        using (ArtSheet.PaintAfter(new TaskCompletionSource().Task, TimeSpan.FromMilliseconds(50)))
            ArtSheet.Make(null, name, [Picture.Of(new Plate(PlateShape.Round, Color.white, Color.black))], 8, 8);
        Assert.True(SpinWait.SpinUntil(() => ArtSheet.PaintMillis.ContainsKey(name), TimeSpan.FromSeconds(30)));
    }
}
