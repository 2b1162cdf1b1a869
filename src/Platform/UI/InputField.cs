using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any character the keyboard types (line breaks and control characters excepted).</summary>
    Standard,
    /// <summary>Digits, with one minus sign in front.</summary>
    IntegerNumber,
}

/// <summary>
/// A single-line text field. A press on it gives it the focus (it becomes the UI's selected
/// object); a press anywhere else, Return, or switching it off takes the focus away and raises
/// <see cref="OnEndEdit"/>. While focused it takes the typed characters at its caret, Backspace
/// and Delete remove one, the arrows, Home and End move the caret, and a blinking caret is drawn
/// in its <see cref="TextComponent"/>. <see cref="ContentType"/> and <see cref="CharacterLimit"/>
/// filter what may be typed (and what code sets). <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string text = "";
    private int caret;

    /// <summary>Shows the content; the field's caret is placed along its first line.</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown instead of the content while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }
    /// <summary>The caret bar (a thin image); made under the text on first focus when not given.</summary>
    public Image? Caret { get; set; }
    public Color CaretColor { get; set; } = new(0.18f, 0.16f, 0.28f);
    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 1.7f;

    public InputContentType ContentType { get; set; }
    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Raised with the new content whenever it changes, by typing or by <see cref="Text"/>.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();
    /// <summary>Raised with the content when the field loses the focus.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The content; setting it keeps only what the field accepts and puts the caret at the end.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Caret index into <see cref="Text"/>, 0..length.</summary>
    public int CaretPosition { get => caret; set => caret = Math.Clamp(value, 0, text.Length); }

    public bool IsFocused => IsInteractable() && Engine.Ui().CurrentSelected == GameObject;

    /// <summary>The content as a whole number; false when it is not one (empty, a lone minus, too large).</summary>
    public bool TryGetInt(out int value) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public void ActivateInputField() => Select();

    /// <summary>Takes the focus away (raising <see cref="OnEndEdit"/> in the next input pass).</summary>
    public void DeactivateInputField()
    {
        var ui = Engine.Ui();
        if (ui.CurrentSelected == GameObject) ui.CurrentSelected = null;
    }

    public void OnPointerClick(PointerEventData data) { }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) caret = text.Length;
    }

    protected override void OnEnable()
    {
        Engine.GetModule<TextInputSystem>();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
        if (Caret != null) Caret.Enabled = false;
    }

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "", 0, "");
        caret = filtered.Length;
        if (filtered == text) { Refresh(); return; }
        text = filtered;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>What of <paramref name="typed"/> may go in at <paramref name="at"/> of <paramref name="current"/>.</summary>
    private string Filter(string typed, int at, string current)
    {
        var sb = new System.Text.StringBuilder(typed.Length);
        int length = current.Length;
        foreach (char c in typed)
        {
            if (CharacterLimit > 0 && length >= CharacterLimit) break;
            if (char.IsControl(c)) continue;
            if (ContentType == InputContentType.IntegerNumber)
            {
                int pos = at + sb.Length;
                bool minusOk = c == '-' && pos == 0 && !current.StartsWith('-') && sb.Length == 0;
                bool digitOk = c is >= '0' and <= '9' && !(pos == 0 && current.StartsWith('-'));
                if (!minusOk && !digitOk) continue;
            }
            sb.Append(c);
            length++;
        }
        return sb.ToString();
    }

    /// <summary>Applies a frame's typing while focused (called by <see cref="TextInputSystem"/>).</summary>
    internal void Type(string typed, IReadOnlyList<KeyCode> keys, out bool submitted)
    {
        submitted = false;
        var before = text;
        caret = Math.Clamp(caret, 0, text.Length);
        if (typed.Length > 0)
        {
            var add = Filter(typed, caret, text);
            text = text.Insert(caret, add);
            caret += add.Length;
        }
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case KeyCode.Backspace when caret > 0: text = text.Remove(caret - 1, 1); caret--; break;
                case KeyCode.Delete when caret < text.Length: text = text.Remove(caret, 1); break;
                case KeyCode.LeftArrow: caret = Math.Max(0, caret - 1); break;
                case KeyCode.RightArrow: caret = Math.Min(text.Length, caret + 1); break;
                case KeyCode.Home: caret = 0; break;
                case KeyCode.End: caret = text.Length; break;
                case KeyCode.Return: submitted = true; break;
            }
        }
        if (text != before)
        {
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>Shows the content or the placeholder.</summary>
    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
    }

    /// <summary>Places and blinks the caret (hidden unless focused).</summary>
    internal void UpdateCaret(bool focused, double now)
    {
        var label = TextComponent;
        if (!focused || label == null)
        {
            if (Caret != null) Caret.Enabled = false;
            return;
        }
        var bar = Caret ??= MakeCaret(label);
        bool lit = CaretBlinkRate <= 0 || (now * CaretBlinkRate) % 1.0 < 0.5;
        bar.Enabled = lit;
        bar.Color = CaretColor;
        var layout = label.Layout;
        float size = layout.FontSize;
        float x = 0, y = 0;
        if (layout.Lines.Count > 0)
        {
            var line = layout.Lines[0];
            int upto = Math.Clamp(caret, line.Start, line.Start + line.Length) - line.Start;
            x = line.X + layout.Font.Measure(text.AsSpan(line.Start, upto)) * size;
            y = line.Y;
        }
        else
        {
            // Empty: where the alignment would start a line.
            var r = label.RectTransform.Rect;
            x = label.Alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter ? r.Size.X / 2
              : label.Alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? r.Size.X : 0;
            y = label.Alignment is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight ? (r.Size.Y - layout.LineHeight) / 2
              : label.Alignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? r.Size.Y - layout.LineHeight : 0;
        }
        var rt = bar.RectTransform;
        float width = MathF.Max(3f, size * 0.07f);
        var barSize = new Vector2(width, layout.LineHeight);
        var at = new Vector2(x - width / 2, -y);
        // Only a moved caret changes the layout.
        if (rt.SizeDelta != barSize || rt.AnchoredPosition != at || rt.AnchorMin != new Vector2(0, 1))
            rt.SetAnchor(new Vector2(0, 1), barSize, at, new Vector2(0, 1));
    }

    private Image MakeCaret(Text label)
    {
        var go = new GameObject(Engine, "Caret");
        go.Transform.SetParent(label.Transform, false);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}

/// <summary>
/// Feeds the keyboard to the focused <see cref="InputField"/> each frame, raises the end of an
/// edit when the focus moves away, and keeps the caret of the focused field placed and blinking.
/// </summary>
public sealed class TextInputSystem : EngineModule
{
    private InputField? focused;

    protected internal override void Advance(float dt, float unscaledDt)
    {
        var ui = Engine.Ui();
        var now = ui.CurrentSelected?.GetComponent<InputField>();
        if (now != null && !now.IsFocused) now = null;
        if (focused != null && focused != now)
        {
            var left = focused;
            focused = null;
            if (left.IsAttached) { left.UpdateCaret(false, 0); if (!left.IsDestroyed) left.OnEndEdit.Invoke(left.Text); }
        }
        focused = now;
        if (focused == null) return;
        var input = Engine.Input;
        focused.Type(input.InputString, input.KeysThisFrame, out bool submitted);
        if (submitted && focused != null)
        {
            var field = focused;
            field.DeactivateInputField();
            focused = null;
            field.UpdateCaret(false, 0);
            field.OnEndEdit.Invoke(field.Text);
            return;
        }
        focused?.UpdateCaret(true, Engine.Time.UnscaledTime);
    }
}
