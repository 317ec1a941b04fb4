/*
 * Checks that titles are set in the display face and that its font can draw them. The first test
 * starts an offline game, loads its scenes in turn and holds the display labels against the list
 * in Titles.Texts, then asks the font file for the glyphs of that list. The second test builds one
 * title and one plain label and follows both into the draw list.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Game.Core;
using SkiaSharp;
using Xunit;

namespace Game.Tests.Art;

public sealed class TitleTests
{
    /// <summary>Every label of the loaded scenes and the persistent popups, hidden ones too.</summary>
    private static IEnumerable<Label> Labels(EngineHost host) =>
        host.Scenes.Roots.ToList().SelectMany(r => r.GetComponentsInChildren<Label>(true));

    [Fact]
    public void Every_title_label_of_the_game_is_in_the_display_face_and_the_font_draws_every_title()
    {
        using var boot = new OfflineGame("titles", 5, OfflineGame.FixedClock(new DateTime(2024, 5, 17, 12, 0, 0)));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Look()
        {
            // The text must match a listed title exactly. A label whose text is put together at
            // run time fails here unless the result is listed too.
            foreach (var l in Labels(boot.Host).Where(l => l.face == FontFace.Display))
            {
                Assert.Contains(l.text, Titles.Texts);
                seen.Add(l.text);
            }
        }
        // Looks once before any scene is loaded here, so that labels present right after the start
        // are covered as well.
        Look();
        foreach (var scene in new[] { "MainGame", "Battle1", "Raid", "Maraton", "CrossWord" })
        {
            boot.Host.Scenes.LoadScene(scene);
            Look();
        }
        // The titles of the main screen's popups, the loading screen and the battles are in the face.
        Assert.Contains("상점", seen);
        // Naming expected titles proves that the search reached them; without this, finding no
        // display label at all would pass.
        Assert.Contains("우편함", seen);
        Assert.Contains("설정", seen);
        Assert.Contains("패시브 스킬", seen);

        using var face = SKTypeface.FromFile(Titles.FontPath);
        Assert.NotNull(face);
        foreach (var title in Titles.Texts)
        {
            // White space is left out, since it needs no visible glyph. Glyph id 0 is the font's
            // mark for a character it lacks.
            var letters = title.Where(c => !char.IsWhiteSpace(c)).ToArray();
            var glyphs = face.GetGlyphs(new string(letters));
            Assert.True(glyphs.All(g => g != 0), $"the display font lacks a letter of \"{title}\"");
        }
    }

    [Fact]
    public void A_title_reaches_the_draw_list_in_the_display_face_and_body_text_in_the_body_face()
    {
        using var host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = Directory.CreateTempSubdirectory("titles").FullName, Seed = 1 });
        var root = Game.Art.Ui.Layer("Canvas", 0);
        Game.Art.Ui.Title(root, "Title", "상점", 40, 300, 60);
        Game.Art.Ui.Label(root, "Text", "보석 200", 24, 300, 40, y: -100);
        host.Step(1.0 / 60);
        var texts = host.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(FontFace.Display, Assert.Single(texts, c => c.Text == "상점").Face);
        Assert.Equal(FontFace.Body, Assert.Single(texts, c => c.Text == "보석 200").Face);
    }
}
