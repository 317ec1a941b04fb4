/*
 * Draws hand-built lists through a real window and judges the outcome from pixels read back and
 * from counters on the renderer and the font. A test fills a DrawList, then calls Render for a
 * shot at canvas size or Win.Draw for a frame alone. List coordinates run down from the canvas's
 * top left; text is placed by its top left corner, rectangles and sprites by their centre.
 * Counters are compared with values read earlier in the same test where earlier drawing could have
 * moved them. Tests that shorten a cache's lifetime restore the setting in a finally block.
 */
using System.Numerics;
using Engine.Sdl;
using Engine.Rendering;

namespace Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RendererTests : WindowTestBase
{
    /// <summary>
    /// The colour of a canvas nothing was drawn on, given to the ink checks as the background to
    /// compare with.
    /// </summary>
    private static readonly Px Black = new(0, 0, 0, 255);

    [Fact]
    public void Korean_text_is_drawn_with_hangul_glyphs_not_missing_glyph_boxes()
    {
        // Fails rather than skips on a machine without a Hangul font, since the ink checks below
        // would otherwise be judging substitute glyphs.
        Assert.True(Win.Font.HasHangul, $"the font found ({Win.Font.FontPath ?? "built-in"}) has no Hangul: install fonts-nanum");
        Assert.True(Win.Font.Covers(0xAC00));
        // Layout code must measure with the very object the window uses, or measured and drawn
        // widths could come from different fonts.
        Assert.Same(Win.Measurer, Host.TextMeasurer);

        var list = new DrawList();
        list.AddText(new Vector2(40, 40), "한글 표시 확인 가나다", 48, Color.white);
        list.AddText(new Vector2(100, 300), "가", 96, Color.white);
        list.AddText(new Vector2(400, 300), "나", 96, Color.white);
        using var shot = Render(list);

        Assert.Equal(720, shot.Width);
        Assert.Equal(1280, shot.Height);
        Assert.True(shot.Ink(40, 40, 600, 60, Black) > 1000, "the Korean label left no ink");
        var ga = shot.Ink(100, 300, 120, 120, Black);
        var na = shot.Ink(400, 300, 120, 120, Black);
        Assert.True(ga > 400 && na > 400, $"ink: 가 {ga}, 나 {na}");
        // A missing glyph draws the same box (or '?') for both; real glyphs differ.
        Assert.True(shot.Difference(100, 300, 400, 300, 120, 120) > 300, "가 and 나 were drawn alike");
    }

    [Fact]
    public void The_same_text_drawn_again_elsewhere_larger_or_turned_is_drawn_there_as_it_should_be()
    {
        var text = "같은 글자 ABC";
        var list = new DrawList();
        list.AddText(new Vector2(40, 100), text, 40, Color.white);
        list.AddText(new Vector2(40, 400), text, 40, Color.white);
        using (var first = Render(list, "first.png"))
        {
            Assert.True(first.Ink(40, 100, 400, 50, Black) > 800);
            Assert.True(first.Difference(40, 100, 40, 400, 400, 50) < 20, "one text drew differently at two places");
        }

        // The next frames: the same string object at a new place, at another size, and turned.
        var moved = new DrawList();
        moved.AddText(new Vector2(200, 700), text, 40, Color.white);
        moved.AddText(new Vector2(40, 100), text, 40, Color.white);
        moved.AddText(new Vector2(40, 900), text, 60, Color.white);
        // Built by hand because the turn is set through Rotation, in degrees.
        moved.Add(new DrawCommand { Kind = DrawKind.Text, Position = new Vector2(600, 300), Text = text, FontSize = 40, Color = Color.white, Rotation = 90 });
        using var second = Render(moved, "second.png");
        // A stale layout draws other glyphs or none; a software rasteriser may shade a few edge pixels of the
        // same glyphs otherwise at another place.
        var ink = second.Ink(40, 100, 400, 50, Black);
        var moveDifference = second.Difference(40, 100, 200, 700, 400, 50);
        // The allowance grows with the text: 1500 inked pixels permit a difference below 150,
        // while very little ink still permits anything below 20.
        Assert.True(moveDifference < Math.Max(20, ink / 10), $"the text moved drew differently ({moveDifference} of {ink} inked pixels)");
        // The first frame drew text here and this one does not, so ink would mean that the canvas
        // was not cleared between frames.
        Assert.Equal(0, second.Ink(40, 400, 400, 50, Black));
        Assert.True(second.RightmostInk(40, 900, 680, 80, Black) > second.RightmostInk(40, 100, 680, 50, Black) + 100, "the larger text is not wider");
        // Turned a quarter clockwise about its top left: it runs down the canvas, left of its start.
        Assert.True(second.Ink(550, 300, 50, 380, Black) > 800, "the turned text is not where it runs");
        // A turn the wrong way would run upwards from (600, 300) with its line to the right of x =
        // 600, which is the area that must stay empty.
        Assert.Equal(0, second.Ink(600, 250, 110, 40, Black));
    }

    [Fact]
    public void Measured_width_matches_the_drawn_width()
    {
        const string text = "가나다라 ABC";
        var width = Host.TextMeasurer.MeasureWidth(text, 40);
        var list = new DrawList();
        list.AddText(new Vector2(100, 500), text, 40, Color.white);
        using var shot = Render(list);
        // The search runs from the text's start to the canvas's right edge, 100 + 620 = 720, so
        // ink beyond the measured width is found too.
        var right = shot.RightmostInk(100, 500, 620, 60, Black);
        // The last letter's ink ends a little before its advance.
        Assert.InRange(right - 100, width - 8, width + 1);
        // A line is 1.2 times the font size: 48 at size 40.
        Assert.Equal(40 * 1.2f, Host.TextMeasurer.LineHeight(40), 3);
    }

    [Fact]
    public void The_window_shows_the_canvas_scaled_between_bars_and_nothing_spills_onto_the_bars()
    {
        // A window wider than the canvas's shape: 0.75 canvas units a pixel, bars of 130 pixels left and right.
        Win.Resize(800, 960);
        var list = new DrawList();
        list.AddRect(new Vector2(100, 100), new Vector2(200, 200), 0, Color.red);
        // Reaches left of the canvas, where the bar is.
        list.AddRect(new Vector2(0, 640), new Vector2(400, 100), 0, Color.green);
        for (var frame = 0; frame < 3; frame++) Win.Draw(list);

        // This reads the whole window, bars included, whereas Render gives the canvas alone. A
        // missing frame would throw here at Value.
        var (pixels, width, height) = Win.Renderer.ReadFrame()!.Value;
        var screen = new Shot(pixels, width, height);
        Assert.Equal(800, screen.Width);
        // The scale is 0.75 window pixels to a canvas unit, so the canvas is 540 wide and starts
        // at x = 130. Canvas (100, 100) therefore lands at (130 + 75, 75).
        AssertColor(screen.At(130 + 75, 75), 255, 0, 0);
        AssertColor(screen.At(130 + 20, 480), 0, 255, 0);
        // The green rectangle spans canvas x from -200 to 200, which is window x from -20 to 280.
        // Without a cut at the canvas edge, this point on the bar would be green.
        AssertColor(screen.At(100, 480), 0, 0, 0);
        AssertColor(screen.At(130 + 300, 75), 0, 0, 0);

        // The screenshot is still the canvas at its own size.
        using var shot = Render(list);
        Assert.Equal(720, shot.Width);
        AssertColor(shot.At(100, 100), 255, 0, 0);
    }

    [Fact]
    public void Clip_rectangles_cut_drawing_and_nested_clips_intersect()
    {
        var list = new DrawList();
        list.PushClip(new Rect(100, 100, 200, 200));
        // Centred at 200 and 400 wide, the red square covers 0 to 400 on both axes, so it
        // overhangs the clip of 100 to 300 on all four sides.
        list.AddRect(new Vector2(200, 200), new Vector2(400, 400), 0, Color.red);
        list.PushClip(new Rect(250, 250, 200, 200)); // only 250..300 lies inside the outer clip
        list.AddRect(new Vector2(350, 350), new Vector2(400, 400), 0, Color.blue);
        list.PopClip();
        // Drawn after the inner pop, so the outer clip must be in force again: the text starts at
        // x = 110, left of the inner clip.
        list.AddText(new Vector2(110, 110), "가나다라마바사아자차카", 40, Color.white);
        list.PopClip();
        list.AddRect(new Vector2(600, 1200), new Vector2(40, 40), 0, Color.green);
        using var shot = Render(list);

        AssertColor(shot.At(120, 200), 255, 0, 0);   // red inside the outer clip
        AssertColor(shot.At(80, 200), 0, 0, 0);      // red cut at the clip's left edge
        AssertColor(shot.At(200, 320), 0, 0, 0);     // and at its bottom
        AssertColor(shot.At(280, 280), 0, 0, 255);   // blue where both clips overlap
        // This point lies inside the inner clip and the blue square. It would be blue if a nested
        // clip replaced the outer one instead of intersecting it.
        AssertColor(shot.At(350, 350), 0, 0, 0);     // blue cut by the outer clip
        Assert.Equal(0, shot.Ink(301, 100, 300, 60, Black)); // text stopped at x = 300
        AssertColor(shot.At(600, 1200), 0, 255, 0);  // after the last pop nothing clips
    }

    [Fact]
    public void Rects_rotate_sprites_mirror_and_alpha_blends()
    {
        // Red, red, blue, blue: the points checked fall on whole pixels, away from filtered edges.
        var tex = new Texture2D("two", 4, 1);
        // Each of the four texels becomes 50 units wide on a 200 unit sprite. Centred at x = 150
        // it is red from 50 to 150 and blue from 150 to 250, and the checks at 75 and 225 hit the
        // middle of the outer texels.
        for (var x = 0; x < 4; x++) tex.SetPixel(x, 0, x < 2 ? Color.red : Color.blue);
        var sprite = new Sprite("two", tex);
        var list = new DrawList();
        list.AddRect(new Vector2(150, 150), new Vector2(100, 100), 45, Color.white);
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(150, 400), Size = new Vector2(200, 100), Sprite = sprite, Color = Color.white });
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(450, 400), Size = new Vector2(200, 100), Sprite = sprite, Color = Color.white, FlipX = true });
        // The source rectangle takes just the two blue texels and stretches them over the full
        // width. The check at x = 60, near the left edge, would catch red filtered in from the
        // neighbouring texel.
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(150, 600), Size = new Vector2(200, 100), Sprite = sprite, Color = Color.white, Source = new Rect(2, 0, 2, 1) });
        list.AddRect(new Vector2(450, 600), new Vector2(100, 100), 0, new Color(1, 1, 1, 0.5f));
        using var shot = Render(list);

        AssertColor(shot.At(150, 150), 255, 255, 255);
        // At 45 degrees the square reaches about 70.7 from its centre along each axis. This corner
        // point is 45 + 45 = 90 away by that measure, so it is outside, while (150, 85) is 65 away
        // and inside.
        AssertColor(shot.At(105, 105), 0, 0, 0);        // the unrotated square's corner is empty at 45°
        AssertColor(shot.At(150, 85), 255, 255, 255);   // the diamond's tip reaches above the square
        AssertColor(shot.At(75, 400), 255, 0, 0);
        AssertColor(shot.At(225, 400), 0, 0, 255);
        AssertColor(shot.At(375, 400), 0, 0, 255);      // mirrored
        AssertColor(shot.At(525, 400), 255, 0, 0);
        AssertColor(shot.At(60, 600), 0, 0, 255);       // only the source rectangle's pixels, no red rim
        AssertColor(shot.At(240, 600), 0, 0, 255);
        var half = shot.At(450, 600);
        // Half-transparent white over black gives about 128; the range leaves 8 either way for
        // rounding.
        Assert.InRange((int)half.R, 120, 136);
        Assert.Equal(255, half.A);                      // translucent drawing keeps the canvas opaque
    }

    [Fact]
    public void A_changed_texture_is_uploaded_again()
    {
        var tex = new Texture2D("one", 1, 1);
        tex.SetPixel(0, 0, Color.red);
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(100, 100), Size = new Vector2(50, 50), Sprite = new Sprite("one", tex), Color = Color.white });
        using (var first = Render(list, "a.png")) AssertColor(first.At(100, 100), 255, 0, 0);
        // Read after the first drawing, so the next frame, with nothing changed, must leave the
        // count where it is.
        var uploads = Win.Renderer.TextureUploads;
        Win.Draw(list);
        Assert.Equal(uploads, Win.Renderer.TextureUploads);

        tex.SetPixel(0, 0, Color.green);
        // Editing a pixel is followed by MarkChanged, which is what tells the renderer that its
        // uploaded copy is out of date.
        tex.MarkChanged();
        using var second = Render(list, "b.png");
        AssertColor(second.At(100, 100), 0, 255, 0);
        Assert.Equal(uploads + 1, Win.Renderer.TextureUploads);
        // The second upload takes the place of the first; the cache must not gain an entry for
        // each version of a texture.
        Assert.Equal(1, Win.Renderer.CachedTextures);
    }

    [Fact]
    public void A_texture_whose_owner_allows_it_lets_its_pixels_go_once_uploaded_and_still_draws()
    {
        var kept = new Texture2D("kept", 1, 1);
        kept.SetPixel(0, 0, Color.red);
        var released = new Texture2D("released", 1, 1) { ReleaseAfterUpload = true };
        released.SetPixel(0, 0, Color.green);
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(100, 100), Size = new Vector2(50, 50), Sprite = new Sprite("kept", kept), Color = Color.white });
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(300, 100), Size = new Vector2(50, 50), Sprite = new Sprite("released", released), Color = Color.white });

        using (var first = Render(list, "kept-a.png"))
        {
            AssertColor(first.At(100, 100), 255, 0, 0);
            AssertColor(first.At(300, 100), 0, 255, 0);
        }
        // One pixel of four bytes: the texture that did not ask for release keeps its pixels after
        // the same upload.
        Assert.Equal(4, kept.Pixels.Length);
        Assert.True(released.PixelsReleased);
        Assert.Empty(released.Pixels);
        // With the pixels gone there is nothing left to upload, so asking for a new upload is an
        // error rather than a blank picture.
        Assert.Throws<InvalidOperationException>(released.MarkChanged);
        // Drawn again from the card's copy.
        using var second = Render(list, "kept-b.png");
        AssertColor(second.At(300, 100), 0, 255, 0);
    }

    [Fact]
    public void A_text_layout_and_its_glyph_check_are_kept_while_it_is_drawn_and_let_go_once_it_is_not()
    {
        var both = new DrawList();
        both.AddText(new Vector2(40, 40), "남는 글", 32, Color.white);
        both.AddText(new Vector2(40, 140), "12:00", 32, Color.white);
        var one = new DrawList();
        one.AddText(new Vector2(40, 40), "남는 글", 32, Color.white);
        // With a sweep of two frames, the five frames that leave out "12:00" are enough for its
        // layout and glyph check to be dropped, while the text still drawn keeps both.
        Win.Renderer.RunSweepFrames = 2;
        try
        {
            // The first frames may add glyphs to the atlas, which lays every run out anew.
            for (var i = 0; i < 3; i++) Win.Draw(both);
            Assert.Equal(2, Win.Renderer.CachedRuns);
            Assert.Equal(2, Win.Renderer.CoveredTexts);
            for (var i = 0; i < 5; i++) Win.Draw(one);
            Assert.Equal(1, Win.Renderer.CachedRuns);
            Assert.Equal(1, Win.Renderer.CoveredTexts);
        }
        finally { Win.Renderer.RunSweepFrames = 600; }
    }

    [Fact]
    public void A_deferred_texture_holds_its_pixels_only_from_its_first_drawing_to_its_upload_and_can_give_them_again()
    {
        var fills = 0;
        var deferred = Texture2D.Deferred("deferred", 1, 1);
        deferred.ReleaseAfterUpload = true;
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(100, 100), Size = new Vector2(50, 50), Sprite = new Sprite("deferred", deferred), Color = Color.white });
        // Setting a source must not run it. The counter shows when the pixels are really asked
        // for: still zero here, and one after the first drawing.
        deferred.SetSource(p => { fills++; p[0] = 0; p[1] = 0; p[2] = 255; p[3] = 255; });
        Assert.False(deferred.HoldsPixels);
        Assert.Equal(0, fills);

        using (var first = Render(list, "deferred-a.png")) AssertColor(first.At(100, 100), 0, 0, 255);
        Assert.Equal(1, fills);
        Assert.False(deferred.HoldsPixels);
        // Not counted as released although ReleaseAfterUpload is set: the source can fill the
        // pixels again, so reading them stays allowed, unlike for a painted texture.
        Assert.False(deferred.PixelsReleased);
        Win.Draw(list);
        Assert.Equal(1, fills);

        // Read again (another window, a test) the source gives them anew; a new source is uploaded again.
        Assert.Equal(255, deferred.Pixels[2]);
        Assert.Equal(2, fills);
        // This source writes only red and alpha. The pure red expected below also shows that the
        // blue of 255 from the earlier fill does not carry over.
        deferred.SetSource(p => { p[0] = 255; p[3] = 255; });
        using var second = Render(list, "deferred-b.png");
        AssertColor(second.At(100, 100), 255, 0, 0);
        Assert.False(deferred.HoldsPixels);
    }

    [Fact]
    public void A_picture_not_drawn_for_a_while_leaves_the_card_when_its_source_can_give_it_again_and_comes_back_when_drawn()
    {
        var fills = 0;
        var sheet = Texture2D.Deferred("sheet", 1, 1);
        sheet.ReleaseAfterUpload = true;
        sheet.SetSource(p => { fills++; p[1] = 255; p[3] = 255; });
        var painted = new Texture2D("painted", 1, 1);   // no source: its only copy is on the card once drawn
        painted.SetPixel(0, 0, Color.red);
        painted.ReleaseAfterUpload = true;
        var both = new DrawList();
        both.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(100, 100), Size = new Vector2(50, 50), Sprite = new Sprite("sheet", sheet), Color = Color.white });
        both.Add(new DrawCommand { Kind = DrawKind.Sprite, Position = new Vector2(300, 100), Size = new Vector2(50, 50), Sprite = new Sprite("painted", painted), Color = Color.white });
        var neither = new DrawList();
        // Holds only a plain rectangle, so frames are drawn while both pictures go unused.
        neither.AddRect(new Vector2(500, 500), new Vector2(10, 10), 0, Color.white);

        Win.Renderer.TextureIdleFrames = 1;
        try
        {
            Win.Draw(both);
            Assert.Equal(2, Win.Renderer.CachedTextures);
            Assert.Equal(1, fills);
            // Runs a full sweep interval of frames without either picture, so that idle textures
            // are looked for at least once.
            for (var i = 0; i < TextureCache.SweepFrames; i++) Win.Draw(neither);
            // Only the sheet goes. The painted texture was idle just as long, but its pixels were
            // released and no source can restore them, so it has to stay.
            Assert.Equal(1, Win.Renderer.CachedTextures);
            Assert.False(sheet.HoldsPixels);

            using var again = Render(both, "sheet-again.png");
            Assert.Equal(2, fills);
            AssertColor(again.At(100, 100), 0, 255, 0);
            AssertColor(again.At(300, 100), 255, 0, 0);
            Assert.False(sheet.HoldsPixels);
        }
        finally { Win.Renderer.TextureIdleFrames = 3600; }
    }

    [Fact]
    public void Code_points_outside_the_first_set_are_added_in_one_step_without_rebuilding_the_atlas()
    {
        // 똠 and 햏 are Hangul syllables outside the common set.
        Assert.False(Win.Font.Covers('똠'));
        // Counters are noted before anything asks for the new syllables, since measuring or
        // drawing them may start the process of adding them.
        var loads = Win.Font.LoadCount;
        var adds = Win.Font.AddCount;
        var glyphs = Win.Font.GlyphCount;
        var before = Host.TextMeasurer.MeasureWidth("똠", 40);
        var list = new DrawList();
        list.AddText(new Vector2(100, 100), "똠", 96, Color.white);
        list.AddText(new Vector2(400, 100), "햏", 96, Color.white);
        using var shot = Render(list);

        Assert.Equal(loads, Win.Font.LoadCount);
        // Two new syllables in one frame cost a single addition, and the unchanged load count
        // shows that the atlas was not rebuilt for them.
        Assert.Equal(adds + 1, Win.Font.AddCount);
        Assert.Equal(glyphs + 2, Win.Font.GlyphCount);
        Assert.True(Win.Font.Covers('똠') && Win.Font.Covers('햏'));
        Assert.True(Win.Font.Covers('가'));
        Assert.True(shot.Difference(100, 100, 400, 100, 120, 120) > 300, "똠 and 햏 were drawn alike");
        // Once its glyph is in, the rare syllable measures like a common one. The width taken
        // before that only had to be more than zero.
        Assert.Equal(Host.TextMeasurer.MeasureWidth("가", 40), Host.TextMeasurer.MeasureWidth("똠", 40));
        Assert.True(before > 0);

        Win.Draw(list);
        // Drawing the same list again finds both glyphs present and adds nothing.
        Assert.Equal(adds + 1, Win.Font.AddCount);
    }

    [Fact]
    public void Many_new_code_points_fill_further_glyph_pages_and_all_draw()
    {
        // Syllables outside the common set, more than the room left on the first page.
        var common = new HashSet<int>(GlyphSets.CommonHangulSyllables());
        // The block holds 11172 syllables, of which 2350 are in the common set; this takes the
        // first 900 of the other 8822.
        var rare = Enumerable.Range(0xAC00, 11172).Where(c => !common.Contains(c)).Take(900).ToArray();
        var text = string.Concat(rare.Select(c => (char)c));
        // Measuring is enough to ask for glyphs: the frame drawn next has an empty list, yet
        // afterwards the font covers all 900.
        Host.TextMeasurer.MeasureWidth(text, 20);
        Win.Draw(new DrawList());
        Assert.Equal(1, Win.Font.LoadCount);
        Assert.True(Win.Font.PageCount >= 2, $"pages: {Win.Font.PageCount}");
        Assert.All(rare, c => Assert.True(Win.Font.Covers(c)));

        // The last of them sits on the last page; it draws as ink, unlike a blank.
        var list = new DrawList();
        list.AddText(new Vector2(100, 100), ((char)rare[^1]).ToString(), 96, Color.white);
        list.AddText(new Vector2(400, 100), ((char)rare[0]).ToString(), 96, Color.white);
        using var shot = Render(list);
        Assert.True(shot.Ink(100, 100, 120, 120, Black) > 400);
        Assert.True(shot.Difference(100, 100, 400, 100, 120, 120) > 300);
    }

    [Fact]
    public void Without_a_hangul_font_a_latin_font_draws_and_one_line_says_so()
    {
        var log = new EngineLog { Writer = null };
        // The sequence is empty where that file is absent. The checks below must hold then too, so
        // the test does not depend on this font being installed.
        var latinOnly = new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" }.Where(File.Exists);
        using var fallback = FontAtlas.Load(latinOnly, log);

        // No Hangul font: none is named as the font in use.
        Assert.Null(fallback.FontPath);
        Assert.False(fallback.HasHangul);
        Assert.True(fallback.Covers('A'));
        Assert.Single(log.Recent, l => l.StartsWith("warning: font:"));
        var measurer = new WindowTextMeasurer(fallback);
        // A syllable the font lacks still takes up width, so it does not collapse onto its
        // neighbour.
        Assert.True(measurer.MeasureWidth("가A", 20) > measurer.MeasureWidth("A", 20));
        // Asking for Hangul that no font can supply must not make the atlas load again; the count
        // stays at the one load made at the start.
        fallback.Want("가나");
        fallback.ApplyPending();
        Assert.Equal(1, fallback.LoadCount);
    }

    /// <summary>
    /// Each colour channel may be off by up to 15, so an expected 255 accepts 240 and above, which
    /// absorbs rounding and filtering. Alpha must be exactly 255, so each use also checks that the
    /// canvas stayed opaque.
    /// </summary>
    private static void AssertColor(Px c, int r, int g, int b)
    {
        Assert.True(Math.Abs(c.R - r) < 16 && Math.Abs(c.G - g) < 16 && Math.Abs(c.B - b) < 16 && c.A == 255,
            $"expected ({r},{g},{b}), got ({c.R},{c.G},{c.B},{c.A})");
    }
}
