using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Ui = Game.Art.Ui;
using Xunit;

namespace Game.Tests.Art;

public sealed class SkinTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("skin-tests").FullName;
    private readonly EngineHost host;
    private readonly GameObject root;

    public SkinTests()
    {
        host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dir, Seed = 3 });
        root = Ui.Layer("Canvas", 0);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private List<DrawCommand> Commands(Func<DrawCommand, bool> which) =>
        host.BuildDrawList().Commands.ToArray().Where(which).ToList();

    private void Frame() => host.Step(1.0 / 60);

    /// <summary>The plate's parts: its pictures and the plain middle (nothing else on the canvas is a picture or a fill).</summary>
    private List<DrawCommand> Parts() => Commands(c => c.Kind is DrawKind.Sprite or DrawKind.Rect);

    [Fact]
    public void A_button_is_nine_parts_of_its_plate_in_its_own_colour_swapped_while_pressed_and_disabled()
    {
        var colour = Palette.ButtonAlt;
        var button = Ui.Button(root, "BtnOk", "확인", width: 200, height: 80, x: 0, y: 0, color: colour);
        Frame();

        var normal = Parts();
        Assert.Equal(9, normal.Count);
        // Eight parts of the picture in the button's own colour, the middle a plain fill of it shaded.
        var edges = normal.Where(c => c.Kind == DrawKind.Sprite).ToList();
        Assert.Equal(8, edges.Count);
        Assert.All(edges, c => Assert.Same(Skin.ButtonSprite, c.Sprite));
        Assert.All(edges, c => Assert.Equal(colour, c.Color));
        var middle = Assert.Single(normal, c => c.Kind == DrawKind.Rect);
        Assert.Equal(colour * Skin.ButtonSprite.flatCenter!.Value, middle.Color);
        // The parts cover the button's rectangle exactly, the corners at the plate's own edge size.
        Assert.Equal(200f * 80f, normal.Sum(c => c.Size.X * c.Size.Y), 1f);
        Assert.Equal(4, normal.Count(c => c.Size == new Vector2(Skin.Edge, Skin.Edge)));

        host.Input.SetPointer(new Vector2(360, 640));
        host.Input.SetButton(true);
        Frame();
        Assert.True(button.isPressed);
        var pressed = Parts().Where(c => c.Kind == DrawKind.Sprite).ToList();
        Assert.Equal(8, pressed.Count);
        Assert.All(pressed, c => Assert.Same(Skin.PressedSprite, c.Sprite));
        host.Input.SetButton(false);
        Frame();

        button.interactable = false;
        Assert.All(Commands(c => c.Kind == DrawKind.Sprite && c.Sprite!.texture == Skin.ButtonSprite.texture),
            c => Assert.Same(Skin.DisabledSprite, c.Sprite));

        // A canvas group that switches the widgets below off disables the look too.
        button.interactable = true;
        root.AddComponent<CanvasGroup>().interactable = false;
        Assert.All(Commands(c => c.Kind == DrawKind.Sprite && c.Sprite!.texture == Skin.ButtonSprite.texture),
            c => Assert.Same(Skin.DisabledSprite, c.Sprite));
    }

    [Theory]
    [InlineData(300, 200)]
    [InlineData(20, 6)]   // smaller than two edges: the corners shrink alike and still tile it
    public void A_panel_plate_tiles_its_rectangle_at_any_size(float width, float height)
    {
        Ui.Panel(root, "Bg", width, height, Palette.Panel);
        Frame();
        var parts = Parts();
        Assert.InRange(parts.Count, 4, 9);
        Assert.Equal(width * height, parts.Sum(c => c.Size.X * c.Size.Y), 0.5f);
        Assert.All(parts.Where(c => c.Kind == DrawKind.Sprite), c => Assert.Equal(Palette.Panel, c.Color));
    }

    [Fact]
    public void The_plates_are_grey_round_cornered_and_lighter_at_the_top_of_a_button()
    {
        var tex = Skin.ButtonSprite.texture;
        byte At(int x, int y, int channel) => tex.Pixels[(y * tex.width + x) * 4 + channel];
        // Grey (the image's colour holds), a clear corner, an opaque middle, shaded from top to foot.
        Assert.Equal(0, At(0, 0, 3));
        Assert.Equal(255, At(Skin.Cell / 2, Skin.Cell / 2, 3));
        Assert.Equal(At(24, 10, 0), At(24, 10, 1));
        Assert.True(At(24, 6, 0) > At(24, Skin.Cell - 6, 0));
        // Pressed is lit from below.
        var p = Skin.PressedSprite.textureRect;
        Assert.True(At((int)p.x + 24, 6, 0) < At((int)p.x + 24, Skin.Cell - 6, 0));
        // Each plate's middle is the one shade its sprite says, so drawing it as a plain fill changes nothing.
        foreach (var s in new[] { Skin.ButtonSprite, Skin.PressedSprite, Skin.DisabledSprite, Skin.PanelSprite })
            for (var y = Skin.Edge; y < Skin.Cell - Skin.Edge; y++)
                for (var x = Skin.Edge; x < Skin.Cell - Skin.Edge; x++)
                    Assert.Equal((byte)MathF.Round(s.flatCenter!.Value.r * 255), At((int)s.textureRect.x + x, y, 0));
    }
}
