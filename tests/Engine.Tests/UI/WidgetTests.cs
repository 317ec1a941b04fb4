/*
 * Drives buttons, toggles, input fields and sliders with pointer and keyboard input, and checks
 * both their state and the events they raise. Each test makes its own UiFixture, places its
 * widgets, sends input that steps the frames, and compares the result. Where listeners fill a
 * list, the whole list is compared, which proves the order of events and that no extra one was
 * raised. MakeField is the shared setup of the input field tests.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// A box 100 wide here spans x 310 to 410, so a second one 200 to the right does not overlap
    /// it.
    /// </summary>
    private static readonly Vector2 At = new(360, 640);

    [Fact]
    public void Press_and_release_on_the_same_button_is_one_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var (a, _) = UiFixture.ButtonBox("A", ui.Root, At, new Vector2(100, 100), log);
        UiFixture.ButtonBox("B", ui.Root, At + new Vector2(200, 0), new Vector2(100, 100), log);
        // The point counts from the button's lower-left corner, so (50, 50) centres the caption on
        // it and a click at At meets the label first.
        var caption = UiFixture.Box("Caption", a.gameObject, new Vector2(50, 50), new Vector2(80, 30)).AddComponent<Label>();
        caption.text = "확인";

        ui.Click(At);                                 // lands on the caption: the button above it takes it
        Assert.Equal(new[] { "A" }, log);

        ui.Press(At);
        Assert.True(a.isPressed);
        ui.Release(At + new Vector2(200, 0));         // let go over another button
        Assert.False(a.isPressed);
        // Neither button may log: B never got the press, and A did not get the release.
        Assert.Equal(new[] { "A" }, log);

        a.interactable = false;
        ui.Click(At);
        Assert.Equal(new[] { "A" }, log);
        a.interactable = true;

        var extra = 0;
        // Kept in a variable because RemoveListener needs the same delegate that was added.
        Action counter = () => extra++;
        a.onClick.AddListener(counter);
        a.onClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        ui.Click(At);
        Assert.Equal(new[] { "A", "A" }, log);
        Assert.Equal(1, extra);
        Assert.Single(ui.Host.Errors);               // the throwing listener was reported, the others ran
        a.onClick.RemoveListener(counter);
        // The throwing listener is still attached, so Invoke has to catch its exception itself;
        // otherwise it would end the test here.
        a.onClick.Invoke();
        Assert.Equal(1, extra);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_click_and_a_release_and_press_ends_the_old_press()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var (a, _) = UiFixture.ButtonBox("A", ui.Root, At, new Vector2(100, 100), log);
        UiFixture.ButtonBox("B", ui.Root, At + new Vector2(200, 0), new Vector2(100, 100), log);

        // Up before and after, with a press in between: a tap shorter than a frame.
        ui.Host.Input.SetPointer(At);
        // The pressedSince flag reports a press since the last frame although the button is up
        // now. Without it, up followed by up would look as if nothing had happened.
        ui.Host.Input.SetButton(false, pressedSince: true);
        ui.Frame();
        Assert.Equal(new[] { "A" }, log);
        Assert.False(a.isPressed);

        // Held on A, then let go and pressed again on B within one frame: A clicks, B is held.
        ui.Press(At);
        ui.Host.Input.SetPointer(At + new Vector2(200, 0));
        // Down before and down now, with a press in between, means the button was let go and
        // pressed again. The pointer is already over B, yet the old press on A still has to end as
        // a click.
        ui.Host.Input.SetButton(true, pressedSince: true);
        ui.Frame();
        ui.Release();
        // The second A comes from the frame of the new press, and B from the release after it.
        Assert.Equal(new[] { "A", "A", "B" }, log);

        // A frame with no press and the button up does nothing.
        ui.Host.Input.SetButton(false);
        ui.Frame();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Clone_made_by_instantiate_has_no_listeners_of_the_original()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var (button, _) = UiFixture.ButtonBox("Row", ui.Root, At, new Vector2(100, 100), log);
        // The toggle and the field are children of the button, so Instantiate copies them with it
        // and the test can check events below the root as well.
        var toggle = new GameObject("Check", button.gameObject).AddComponent<Toggle>();
        var toggled = 0;
        toggle.onValueChanged.AddListener(_ => toggled++);
        var field = new GameObject("Field", button.gameObject).AddComponent<InputField>();
        field.onEndEdit.AddListener(_ => log.Add("end"));
        // Hidden, so they do not cover the button; their listeners matter here, not their clicks.
        toggle.gameObject.SetActive(false);
        field.gameObject.SetActive(false);

        var copy = GameObject.Instantiate(button.gameObject, ui.Root.transform);
        var copyButton = copy.GetComponent<Button>()!;
        Assert.Equal(0, copyButton.onClick.ListenerCount);
        Assert.Equal(0, copy.transform.Find("Check")!.gameObject.GetComponent<Toggle>()!.onValueChanged.ListenerCount);
        Assert.Equal(0, copy.transform.Find("Field")!.gameObject.GetComponent<InputField>()!.onEndEdit.ListenerCount);

        copyButton.onClick.AddListener(() => log.Add("copy"));
        // Moved 200 up so that the copy and the original do not overlap and each can be clicked
        // alone.
        copy.transform.anchoredPosition = At + new Vector2(0, 200);
        ui.Click(At + new Vector2(0, 200));
        ui.Click(At);
        // A listener carried over to the copy would show as an extra Row ahead of the copy entry.
        Assert.Equal(new[] { "copy", "Row" }, log);
        Assert.Equal(1, button.onClick.ListenerCount);
        Assert.Equal(0, toggled);
    }

    /// <summary>
    /// Builds a field 300 x 60 centred on the given point, with one label for the value and one for
    /// the placeholder. It comes back empty and unfocused, so callers must click or activate it
    /// before typing counts.
    /// </summary>
    private static (InputField field, Label text, Label placeholder) MakeField(UiFixture ui, Vector2 at)
    {
        var bg = UiFixture.ImageBox("InputField", ui.Root, at, new Vector2(300, 60));
        var field = bg.gameObject.AddComponent<InputField>();
        var ph = new GameObject("Placeholder", bg.gameObject).AddComponent<Label>();
        ph.text = "닉네임";
        var text = new GameObject("Text", bg.gameObject).AddComponent<Label>();
        field.textComponent = text;
        field.placeholder = ph;
        return (field, text, ph);
    }

    [Fact]
    public void Input_field_shows_the_composition_at_the_caret_underlined_and_commits_it_when_the_edit_ends()
    {
        using var ui = new UiFixture();
        var (field, text, placeholder) = MakeField(ui, At);
        var events = new List<string>();
        field.onValueChanged.AddListener(v => events.Add("change:" + v));
        field.onEndEdit.AddListener(v => events.Add("end:" + v));
        // With no field focused, the input method is offered no place on screen.
        Assert.Null(ui.Host.Input.TextInputArea);

        ui.Click(field.gameObject);
        ui.Type("ab");
        // Puts the caret between a and b, so the composition has to be inserted in the middle
        // rather than added at the end.
        field.caretPosition = 1;
        ui.Host.Input.SetComposition("한");
        ui.Frame();
        // Shown at the caret, not in the value; the placeholder stays off; the input method's area is the caret.
        Assert.Equal("a한b", text.visibleText);
        Assert.Equal("ab", field.text);
        Assert.False(placeholder.enabled);
        var area = ui.Host.Input.TextInputArea;
        Assert.NotNull(area);
        // The field is 300 wide and centred on At, so the caret must lie within 150 to either
        // side.
        Assert.InRange(area.Value.x, At.X - 150, At.X + 150);
        var list = ui.Host.BuildDrawList();
        // Single also demands that the text is drawn exactly once; its position is what the
        // underline is measured against.
        var label = list.Commands.ToArray().Single(c => c.Kind == Engine.Rendering.DrawKind.Text && c.Text == "a한b");
        // The underline: a thin bar under the composed syllable, below the text's top.
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == Engine.Rendering.DrawKind.Rect && c.Size.Y <= 4 && c.Size.X > 5 && c.Position.Y > label.Position.Y);

        // The composition is cleared before the same syllable arrives as typed text, or it would
        // be shown twice. What is visible stays the same while the value grows from ab to a한b.
        ui.Host.Input.SetComposition("");
        ui.Type("한");                                 // the input method commits it
        Assert.Equal("a한b", field.text);
        Assert.Equal("a한b", text.visibleText);

        // The caret now stands behind the committed syllable, so this one goes in before b.
        ui.Host.Input.SetComposition("글");
        ui.Frame();
        ui.Click(new Vector2(10, 10));                // leaving the field commits what is composed
        Assert.False(field.isFocused);
        Assert.Equal("a한글b", field.text);
        Assert.True(ui.Host.Input.TakeCompositionCommitted());
        Assert.Equal("", ui.Host.Input.Composition);
        Assert.Null(ui.Host.Input.TextInputArea);
        // Showing a composition raises no event. Each commit gives one change, and the end event
        // follows the last change with the same value.
        Assert.Equal(new[] { "change:ab", "change:a한b", "change:a한글b", "end:a한글b" }, events);
    }

    [Fact]
    public void Input_field_takes_typing_limit_backspace_and_submit_while_focused()
    {
        using var ui = new UiFixture();
        var (field, text, placeholder) = MakeField(ui, At);
        var events = new List<string>();
        field.onValueChanged.AddListener(v => events.Add("change:" + v));
        field.onEndEdit.AddListener(v => events.Add("end:" + v));
        field.onSubmit.AddListener(v => events.Add("submit:" + v));
        // The five characters of 가나<b> leave room for one more, so 다라마 is cut to 다 instead of
        // being refused as a whole.
        field.characterLimit = 6;

        ui.Type("ignored");                           // not focused yet
        Assert.Equal("", field.text);
        Assert.True(placeholder.enabled);

        ui.Click(field.gameObject);
        Assert.True(field.isFocused);
        ui.Type("가나<b>");                           // pasted markup is text like any other
        Assert.Equal("가나<b>", field.text);
        Assert.Equal("가나<b>", text.visibleText);
        // The field hands its value to the label as literal text, so the typed tag is shown and
        // not read as bold.
        Assert.True(text.isLiteral);
        Assert.False(placeholder.enabled);
        ui.Type("다라마");                             // only one more fits
        Assert.Equal("가나<b>다", field.text);
        ui.Key(KeyCode.Backspace);
        ui.Key(KeyCode.Backspace);
        Assert.Equal("가나<b", field.text);
        // AddText alone steps no frame, so z and the Return below arrive in the same one.
        ui.Host.Input.AddText("z");
        ui.Key(KeyCode.Return);                       // text of the frame first, then Return
        Assert.False(field.isFocused);
        // Return raises the end event first and then submit, both with the z that came in the same
        // frame.
        Assert.Equal(new[] { "change:가나<b>", "change:가나<b>다", "change:가나<b>", "change:가나<b", "change:가나<bz", "end:가나<bz", "submit:가나<bz" }, events);

        events.Clear();
        ui.Type("x");
        Assert.Equal("가나<bz", field.text);          // no longer focused
        ui.Click(field.gameObject);
        ui.Click(new Vector2(10, 10));                // a press elsewhere ends the edit without submitting
        Assert.False(field.isFocused);
        // Nothing was typed between the two clicks, so the end event repeats the old value and no
        // change is raised.
        Assert.Equal(new[] { "end:가나<bz" }, events);

        // A value set from code, without focus and without a frame, has to bring the placeholder
        // back too.
        field.text = "";
        Assert.True(placeholder.enabled);
    }

    /// <summary>
    /// Characters are refused one by one and the rest of the input is kept. IntegerNumber takes the
    /// minus at the start but not the later one, so -12a-3.4 becomes -1234. DecimalNumber takes the
    /// first point only, so 1.2.3x becomes 1.23. Alphanumeric drops the space, the underscore and
    /// 가, while Standard drops just the tab.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a-3.4", "-1234")]
    [InlineData(InputField.ContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(InputField.ContentType.Alphanumeric, "ab 1_가C", "ab1C")]
    [InlineData(InputField.ContentType.Standard, "ab 1_가\t", "ab 1_가")]
    public void Content_type_refuses_characters_that_do_not_belong(InputField.ContentType type, string typed, string expected)
    {
        using var ui = new UiFixture();
        var (field, _, _) = MakeField(ui, At);
        field.contentType = type;
        // Typing counts only while the field has focus, which is given here without a click.
        field.ActivateInputField();
        ui.Type(typed);
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        using var ui = new UiFixture();
        var group = ui.Root.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < 3; i++)
        {
            // The centres lie at x 100, 250 and 400, so the boxes of 100 leave gaps and a click
            // meets one toggle.
            var img = UiFixture.ImageBox("Tab" + i, ui.Root, new Vector2(100 + 150 * i, 640), new Vector2(100, 100));
            var t = img.gameObject.AddComponent<Toggle>();
            var mark = new GameObject("Check", img.gameObject).AddComponent<Image>();
            t.graphic = mark;
            t.group = group;
            toggles.Add(t);
        }
        ui.Frame();                                   // the group starts: the first is switched on
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.isOn));
        // Switching the third on must make the group switch the first off, with no click on it.
        ui.Click(toggles[2].gameObject);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        ui.Click(toggles[2].gameObject);              // the last one on cannot be switched off
        Assert.True(toggles[2].isOn);
        group.allowSwitchOff = true;
        ui.Click(toggles[2].gameObject);
        Assert.False(group.AnyTogglesOn());
        // The check mark has to follow its toggle off within the same click.
        Assert.True(toggles[2].graphic!.hiddenByToggle);
    }

    [Fact]
    public void Slider_follows_press_and_drag_and_clamps()
    {
        using var ui = new UiFixture();
        var bg = UiFixture.ImageBox("Slider", ui.Root, At, new Vector2(400, 40));
        var slider = bg.gameObject.AddComponent<Slider>();
        var fill = new GameObject("Fill", bg.gameObject);
        fill.AddComponent<Image>();
        fill.transform.Stretch();
        slider.fillRect = fill.transform;
        slider.minValue = 0;
        slider.maxValue = 10;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The slider spans x 160 to 560, so the press lies 100 / 400 along it, and a quarter of
        // the range 0 to 10 is 2.5. The press alone sets the value, before any move.
        ui.Press(new Vector2(160 + 100, 640));        // a quarter of the way
        Assert.Equal(2.5f, slider.value, 3);
        ui.MoveTo(new Vector2(160 + 300, 640));
        ui.MoveTo(new Vector2(900, 640));             // past the end
        ui.Release();
        Assert.Equal(10, slider.value);
        // The right anchor of the fill holds the value as a share of the range, here 10 / 10.
        Assert.Equal(1, fill.transform.anchorMax.X);
        slider.wholeNumbers = true;
        slider.value = 3.6f;
        Assert.Equal(4, slider.value);
        // There is one event per change of value: releasing at 10 adds none, nor does turning on
        // wholeNumbers while the value is already whole. The 3.6 is reported as the rounded 4.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f, 4f }, seen);
    }
}
