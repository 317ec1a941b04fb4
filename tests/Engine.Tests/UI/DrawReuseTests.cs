/*
 * Checks that a draw list reusing last frame's commands equals one drawn afresh. Scene builds one
 * tree holding the widgets to be changed, and its Draw runs a frame before building and copying
 * the list. The theory draws, applies one named change, draws again, then calls RedrawAll and
 * draws the same state once more for comparison. The two facts cover changes that come without a
 * property being written by the test: the tint of a held button and the blink of a caret.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A subtree that did not change draws what it drew the frame before, taken from that frame's list: every
/// kind of change must still show in the very next list, exactly as a walk of the whole tree draws it.
/// </summary>
public class DrawReuseTests
{
    private sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly GameObject Panel, Row2;
        public readonly CanvasGroup Group;
        public readonly Image Back, Icon, ButtonFace, Mark;
        public readonly Label Title;
        public readonly Button Button;
        public readonly Toggle Toggle;
        public readonly Mask Mask;
        public readonly RectTransform Content, Stretched;

        public Scene()
        {
            // Gives text widths that depend on length and font size alone, and leaves the
            // "measurer" case a different measurer to switch to.
            Ui.Host.TextMeasurer = new FixedMeasurer();
            Panel = UiFixture.Box("Panel", Ui.Root, new Vector2(360, 640), new Vector2(400, 600));
            Group = Panel.AddComponent<CanvasGroup>();
            Back = Panel.AddComponent<Image>();
            Back.color = Color.gray;
            Title = new GameObject("Title", Panel).AddComponent<Label>();
            Title.transform.sizeDelta = new Vector2(300, 40);
            // The "text" case changes 120 to 119. Both have the same length, so FixedMeasurer
            // gives the same width and only the characters can tell the two lists apart.
            Title.text = "<color=#ff0000>hp</color> 120";
            Icon = UiFixture.ImageBox("Icon", Panel, new Vector2(50, 50), new Vector2(40, 40));
            Icon.sprite = new Sprite("a", new Texture2D("a", 16, 16));
            // Anchored to Icon's edges: resizing, moving or rotating Icon must redraw this child
            // too, though nothing is written on the child itself.
            Stretched = new GameObject("Fill", Icon.gameObject).transform;
            Stretched.Stretch(2, 2, 2, 2);
            Stretched.gameObject.AddComponent<Image>().color = Color.green;

            ButtonFace = UiFixture.ImageBox("Btn", Panel, new Vector2(200, 100), new Vector2(120, 50));
            var face = UiFixture.ImageBox("Face", ButtonFace.gameObject, new Vector2(60, 25), new Vector2(100, 40));
            Button = ButtonFace.gameObject.AddComponent<Button>();
            // The button tints the inner face, not the ButtonFace image it sits on, so a change of
            // its state has to show on another object.
            Button.targetGraphic = face;

            var tog = UiFixture.ImageBox("Tog", Panel, new Vector2(300, 100), new Vector2(40, 40));
            Mark = UiFixture.ImageBox("Mark", tog.gameObject, new Vector2(20, 20), new Vector2(30, 30));
            Toggle = tog.gameObject.AddComponent<Toggle>();
            Toggle.graphic = Mark;
            // Starts on, so that the "toggle off" case has a drawn Mark to take away.
            Toggle.isOn = true;

            var view = UiFixture.ImageBox("View", Panel, new Vector2(200, 400), new Vector2(300, 100));
            Mask = view.gameObject.AddComponent<Mask>();
            Content = new GameObject("Content", view.gameObject).transform;
            Content.sizeDelta = new Vector2(300, 300);
            // Rows span 0-80, 100-180 and 200-280 of a content 300 tall, seen through a view 100
            // tall. Scrolling therefore changes what falls inside the mask.
            for (var i = 0; i < 3; i++)
            {
                var row = UiFixture.ImageBox("Row" + i, Content.gameObject, new Vector2(150, 40 + 100 * i), new Vector2(280, 80));
                row.color = new Color(0.1f * i, 0.2f, 0.3f);
                new GameObject("Text", row.gameObject).AddComponent<Label>().text = "row " + i;
            }
            Row2 = Content.GetChild(2).gameObject;
        }

        /// <summary>
        /// The copy keeps one frame's commands for comparison after later frames have been built.
        /// </summary>
        public DrawCommand[] Draw()
        {
            Ui.Frame();
            return Ui.Host.BuildDrawList().Commands.ToArray();
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Each name needs its own case in the switch below. Only "measurer" relies on the default
    /// branch, so a name added here without a case would swap the measurer instead.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "colour", "sprite", "fill", "text", "alignment", "group alpha", "group not interactable", "button not interactable",
        "toggle off", "hidden", "panel moved", "icon resized", "scaled", "rotated", "mask off", "image added",
        "destroyed", "moved under another parent", "content scrolled", "sibling order", "measurer",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_list_as_a_whole_walk_draws_it(string change)
    {
        using var s = new Scene();
        s.Draw();
        // Walked whole, so that every object below has last frame's commands to offer next.
        s.Ui.Host.RedrawAll();
        var before = s.Draw();
        switch (change)
        {
            case "colour": s.Icon.color = Color.red; break;
            case "sprite": s.Icon.sprite = new Sprite("b", new Texture2D("b", 16, 16)); break;
            case "fill": s.Icon.type = Image.Type.Filled; s.Icon.fillAmount = 0.5f; break;
            case "text": s.Title.text = "<color=#ff0000>hp</color> 119"; break;
            case "alignment": s.Title.alignment = TextAnchor.MiddleRight; break;
            case "group alpha": s.Group.alpha = 0.5f; break;
            // Set on Panel's group, yet it must show further down, on the controls inside the
            // panel.
            case "group not interactable": s.Group.interactable = false; break;
            case "button not interactable": s.Button.interactable = false; break;
            case "toggle off": s.Toggle.isOn = false; break;
            case "hidden": s.Icon.gameObject.SetActive(false); break;
            case "panel moved": s.Panel.transform.anchoredPosition += new Vector2(5, 0); break;
            case "icon resized": s.Icon.transform.sizeDelta = new Vector2(60, 60); break;
            case "scaled": s.Panel.transform.localScale = new Vector3(0.5f, 0.5f, 1); break;
            case "rotated": s.Icon.transform.localEulerAngles = new Vector3(0, 0, 45); break;
            case "mask off": s.Mask.enabled = false; break;
            case "image added": UiFixture.ImageBox("New", s.Content.GetChild(1).gameObject, new Vector2(5, 5), new Vector2(8, 8)); break;
            case "destroyed": s.Row2.Destroy(); break;
            // With false the row keeps its local values rather than its place on the canvas, so it
            // lands somewhere else and also leaves the mask.
            case "moved under another parent": s.Row2.transform.SetParent(s.Icon.transform, false); break;
            case "content scrolled": s.Content.anchoredPosition += new Vector2(0, 60); break;
            // The move takes Row2's centre from 240 to 120, so it spans 80-160 and overlaps Row1
            // at 100-180. Being first sibling now, it must be drawn beneath Row1.
            case "sibling order": s.Row2.transform.SetAsFirstSibling(); s.Row2.transform.anchoredPosition += new Vector2(0, -120); break;
            default: s.Ui.Host.TextMeasurer = new EstimatingTextMeasurer(); break;
        }
        var after = s.Draw();
        // Guards the comparison below: a change that drew nothing new would let a stale list pass
        // as correct.
        Assert.NotEqual(before, after);
        // Drops reuse for the next draw. The scene's state is the same as for the list above, so
        // any difference, even in command order, comes from reuse.
        s.Ui.Host.RedrawAll();
        var walked = s.Draw();
        Assert.Equal(walked, after);
    }

    [Fact]
    public void A_pressed_button_is_tinted_while_held_and_back_when_let_go()
    {
        using var s = new Scene();
        s.Draw();
        var idle = s.Draw();
        // The inner face is centred in the button's box, so this point lies on the child and the
        // press has to reach the Button on its parent.
        var centre = s.ButtonFace.transform.WorldBounds().center;
        s.Ui.Press(centre);
        var held = s.Draw();
        Assert.NotEqual(idle, held);
        s.Ui.Release(centre);
        // One frame passes after the release before the list is compared with the idle one.
        s.Draw();
        Assert.Equal(idle, s.Draw());
    }

    [Fact]
    public void A_focused_field_blinks_its_caret_while_nothing_else_changes()
    {
        using var ui = new UiFixture();
        var box = UiFixture.ImageBox("Input", ui.Root, new Vector2(360, 640), new Vector2(300, 50));
        var text = new GameObject("Text", box.gameObject).AddComponent<Label>();
        text.transform.Stretch();
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.ActivateInputField();
        // Collects only the number of commands. A caret frozen by reuse would leave a single count
        // here; the 90 frames must be long enough to meet both phases of the blink.
        var counts = new HashSet<int>();
        for (var i = 0; i < 90; i++)
        {
            ui.Frame();
            counts.Add(ui.Host.BuildDrawList().Count);
        }
        Assert.Equal(2, counts.Count); // with and without the caret
    }
}
