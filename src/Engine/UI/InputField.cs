using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A one-line text entry. A press on it focuses it (a press elsewhere ends the edit); while focused it
/// takes the frame's committed text (typed or pasted), Backspace, Delete, the arrow keys, Home and End;
/// Return ends the edit and submits. The input method's composition shows at the caret, underlined, until
/// it is committed; an edit that ends while something is composed commits it, as the input method would. The text is shown through <see cref="textComponent"/> exactly as
/// typed (never read as markup); <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin, Custom }
    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    private string textV = "";
    private int limit;
    private Label? textLabel;
    private Graphic? placeholderV;
    private int caret;
    // What the input method is composing, shown at the caret until it is committed.
    private string composing = "";

    public UIEvent<string> onValueChanged { get; private set; } = new();
    /// <summary>Called when the edit ends: Return, a press elsewhere, or <see cref="DeactivateInputField"/>.</summary>
    public UIEvent<string> onEndEdit { get; private set; } = new();
    /// <summary>Called when Return is pressed (after <see cref="onEndEdit"/>).</summary>
    public UIEvent<string> onSubmit { get; private set; } = new();

    public ContentType contentType { get; set; } = ContentType.Standard;
    public LineType lineType { get; set; } = LineType.SingleLine;
    public bool readOnly { get; set; }
    public char asteriskChar { get; set; } = '*';
    /// <summary>Seconds per caret blink phase.</summary>
    public float caretBlinkRate { get; set; } = 0.5f;
    public float caretWidth { get; set; } = 2;

    /// <summary>The label that shows the text.</summary>
    public Label? textComponent
    {
        get => textLabel;
        set { textLabel = value; Refresh(); }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => placeholderV;
        set { placeholderV = value; Refresh(); }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            if (limit > 0 && textV.Length > limit) SetText(Truncate(textV, limit), true);
        }
    }

    public string text
    {
        get => textV;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    public bool isFocused => OwnerOrNull != null && ReferenceEquals(EventSystem.Of(gameObject.Host).focusedField, this);

    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, textV.Length);
    }

    private void SetText(string value, bool notify)
    {
        if (limit > 0 && value.Length > limit) value = Truncate(value, limit);
        if (lineType == LineType.SingleLine && (value.Contains('\n') || value.Contains('\r')))
            value = value.Replace("\r", "").Replace("\n", "");
        if (value == textV) { Refresh(); return; }
        textV = value;
        caret = Math.Min(caret, textV.Length);
        if (OwnerOrNull == null || !isFocused) caret = textV.Length;
        Refresh();
        if (notify) onValueChanged.Invoke(textV);
    }

    private static string Truncate(string s, int n)
    {
        if (s.Length <= n) return s;
        // Never split a surrogate pair.
        if (n > 0 && char.IsHighSurrogate(s[n - 1])) n--;
        return s[..n];
    }

    /// <summary>Focuses the field: it takes the following text and keys.</summary>
    public void ActivateInputField()
    {
        if (OwnerOrNull == null || !isActiveAndEnabled || !IsInteractable()) return;
        caret = textV.Length;
        EventSystem.Of(gameObject.Host).Focus(this);
    }

    /// <summary>Ends the edit (calls <see cref="onEndEdit"/> when it was focused).</summary>
    public void DeactivateInputField()
    {
        if (OwnerOrNull == null) return;
        if (!isFocused) return;
        EndEdit();
    }

    /// <summary>Drops the focus and reports the end of the edit.</summary>
    internal void EndEdit()
    {
        CommitComposing();
        EventSystem.Of(gameObject.Host).Unfocus(this);
        onEndEdit.Invoke(textV);
    }

    public void Select() => ActivateInputField();

    public void OnPointerClick(PointerEventData eventData) { }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (ReferenceEquals(EventSystem.Of(gameObject.Host).focusedRaw, this)) EndEdit();
    }

    /// <summary>Shows the text (with the composition at the caret) in the label and the placeholder when both are empty.</summary>
    private void Refresh()
    {
        var full = composing.Length == 0 ? textV : textV.Insert(Math.Clamp(caret, 0, textV.Length), composing);
        if (textLabel != null)
        {
            var shown = contentType is ContentType.Password or ContentType.Pin ? new string(asteriskChar, full.Length) : full;
            textLabel.SetLiteralText(shown);
        }
        if (placeholderV != null) placeholderV.enabled = full.Length == 0;
    }

    /// <summary>True while the field takes typed text (focused, editable).</summary>
    internal bool TakesText => !readOnly && IsInteractable();

    /// <summary>The caret's box (after the composition), in canvas units, for the input method's candidates.</summary>
    internal Rect? CaretArea()
    {
        if (textLabel == null || !textLabel.isActiveAndEnabled) return null;
        var (x, top, height) = textLabel.CaretPlace(Math.Min(caret + composing.Length, textLabel.text.Length));
        var world = textLabel.transform.localToWorld;
        var a = Vector2.Transform(new Vector2(x, top - height), world);
        var b = Vector2.Transform(new Vector2(x + caretWidth, top), world);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Takes what the input method composes into the text, as committed characters.</summary>
    private void CommitComposing()
    {
        if (composing.Length == 0) return;
        var pending = composing;
        composing = "";
        var host = OwnerOrNull != null ? gameObject.Host : null;
        host?.Input.CommitComposition();
        var sb = new StringBuilder(textV);
        caret = Math.Clamp(caret, 0, sb.Length);
        if (Insert(sb, pending))
        {
            textV = sb.ToString();
            Refresh();
            onValueChanged.Invoke(textV);
        }
        else Refresh();
    }

    internal void ProcessKeys(InputState input)
    {
        if (readOnly || !IsInteractable()) return;
        var before = textV;
        var sb = new StringBuilder(textV);
        caret = Math.Clamp(caret, 0, sb.Length);

        if (input.GetKeyDown(KeyCode.Backspace) && caret > 0)
        {
            var n = caret >= 2 && char.IsLowSurrogate(sb[caret - 1]) && char.IsHighSurrogate(sb[caret - 2]) ? 2 : 1;
            sb.Remove(caret - n, n);
            caret -= n;
        }
        if (input.GetKeyDown(KeyCode.Delete) && caret < sb.Length)
        {
            var n = caret + 1 < sb.Length && char.IsHighSurrogate(sb[caret]) && char.IsLowSurrogate(sb[caret + 1]) ? 2 : 1;
            sb.Remove(caret, n);
        }
        if (input.GetKeyDown(KeyCode.Left) && caret > 0) caret -= caret >= 2 && char.IsLowSurrogate(sb[caret - 1]) ? 2 : 1;
        if (input.GetKeyDown(KeyCode.Right) && caret < sb.Length) caret += caret + 1 < sb.Length && char.IsHighSurrogate(sb[caret]) ? 2 : 1;
        if (input.GetKeyDown(KeyCode.Home)) caret = 0;
        if (input.GetKeyDown(KeyCode.End)) caret = sb.Length;

        Insert(sb, input.Text.ToString());

        var after = sb.ToString();
        var composed = input.Composition;
        if (after != before || composed != composing)
        {
            textV = after;
            composing = composed;
            Refresh();
            if (after != before) onValueChanged.Invoke(textV);
        }

        if (input.GetKeyDown(KeyCode.Return) && lineType != LineType.MultiLineNewline)
        {
            var submitted = textV;
            EndEdit();
            onSubmit.Invoke(submitted);
        }
    }

    /// <summary>Puts committed characters in at the caret as the content type and limit allow; true when any went in.</summary>
    private bool Insert(StringBuilder sb, string typed)
    {
        var any = false;
        for (var i = 0; i < typed.Length; i++)
        {
            var ch = typed[i];
            if (char.IsHighSurrogate(ch) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                if (AllowsPair() && (limit == 0 || sb.Length + 2 <= limit))
                {
                    sb.Insert(caret, typed[i]).Insert(caret + 1, typed[i + 1]);
                    caret += 2;
                    any = true;
                }
                i++;
                continue;
            }
            if (limit > 0 && sb.Length >= limit) break;
            var accepted = Validate(sb, caret, ch);
            if (accepted == '\0') continue;
            sb.Insert(caret, accepted);
            caret++;
            any = true;
        }
        return any;
    }

    private bool AllowsPair() => contentType is ContentType.Standard or ContentType.Autocorrected or ContentType.Password or ContentType.Custom;

    /// <summary>The character as it goes into the text at <paramref name="pos"/>, or '\0' to refuse it.</summary>
    internal char Validate(StringBuilder current, int pos, char ch)
    {
        if (char.IsControl(ch)) return '\0';
        if (char.IsSurrogate(ch)) return '\0';
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(ch)) return pos == 0 && current.Length > 0 && current[0] == '-' ? '\0' : ch;
                if (ch == '-' && pos == 0 && (current.Length == 0 || current[0] != '-')) return ch;
                return '\0';
            case ContentType.Pin:
                return char.IsAsciiDigit(ch) ? ch : '\0';
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(ch)) return pos == 0 && current.Length > 0 && current[0] == '-' ? '\0' : ch;
                if (ch == '-' && pos == 0 && (current.Length == 0 || current[0] != '-')) return ch;
                if (ch == '.' && current.ToString().IndexOf('.') < 0 && !(pos == 0 && current.Length > 0 && current[0] == '-')) return ch;
                return '\0';
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch) ? ch : '\0';
            case ContentType.Name:
                if (char.IsLetter(ch))
                {
                    var startOfWord = pos == 0 || current[pos - 1] == ' ';
                    return startOfWord ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                }
                if (ch == '\'') return pos > 0 && current[pos - 1] != ' ' && current[pos - 1] != '\'' && current.ToString().IndexOf('\'') < 0 ? ch : '\0';
                if (ch == ' ') return pos > 0 && current[pos - 1] != ' ' && current[pos - 1] != '\'' && (pos >= current.Length || current[pos] != ' ') ? ch : '\0';
                return '\0';
            case ContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(ch)) return ch;
                if (ch == '@') return current.ToString().IndexOf('@') < 0 ? ch : '\0';
                if ("!#$%&'*+-/=?^_`{|}~".IndexOf(ch) >= 0) return ch;
                if (ch == '.')
                {
                    var prev = pos > 0 ? current[pos - 1] : ' ';
                    var next = pos < current.Length ? current[pos] : '\n';
                    return prev != '.' && next != '.' ? ch : '\0';
                }
                return '\0';
            default:
                return ch;
        }
    }

    /// <summary>
    /// The composition's underline, and a thin bar before the caret's character (after the composition),
    /// blinking, drawn over the text.
    /// </summary>
    internal void EmitCaret(DrawList list, float alpha, double now)
    {
        if (textLabel == null || !textLabel.isActiveAndEnabled || readOnly) return;
        var c = textLabel.color;
        c = c with { a = c.a * alpha };
        var world = textLabel.transform.localToWorld;
        var shownLength = textLabel.text.Length;
        var start = Math.Min(caret, shownLength);
        var end = Math.Min(caret + composing.Length, shownLength);
        if (composing.Length > 0)
        {
            var (x0, top0, height0) = textLabel.CaretPlace(start);
            var (x1, _, _) = textLabel.CaretPlace(end);
            var thickness = MathF.Max(2, textLabel.fontSize * 0.08f);
            DrawEmit.Quad(list, world, new Rect(x0, top0 - height0, MathF.Max(thickness, x1 - x0), thickness), c, null, default);
        }
        if (caretBlinkRate > 0 && (int)(now / caretBlinkRate) % 2 == 1) return;
        var (x, top, height) = textLabel.CaretPlace(end);
        DrawEmit.Quad(list, world, new Rect(x, top - height, caretWidth, height), c, null, default);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new UIEvent<string>();
        onEndEdit = new UIEvent<string>();
        onSubmit = new UIEvent<string>();
    }
}
