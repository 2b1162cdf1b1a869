/*
 * Tests the text input field by pushing characters and keys into the engine's input and stepping
 * one frame at a time. Field builds the control with a label, a hint and a journal of its events;
 * Type feeds one frame of keyboard input. A field must first get focus, by a tap or by
 * ActivateInputField, before typed input reaches it. The tests then compare the text, the caret,
 * the focus and the order of the journal entries.
 */
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The box covers x 100 to 700 and y 100 to 220, which decides whether a tap hits it. A limit
    /// of 0 leaves the length free, as the tests that type without one show.
    /// </summary>
    private static (UiKit kit, InputField field, Text label, List<string> journal) Field(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var kit = new UiKit();
        var box = UiKit.Box(kit.Canvas.Transform, "Level", 100, 100, 600, 120);
        var label = UiKit.Place(box.Transform, "Text", 0, 0, 600, 120).GameObject.AddComponent(new Text { Alignment = TextAnchor.MiddleLeft, Wrap = false });
        var hint = UiKit.Place(box.Transform, "Hint", 0, 0, 600, 120).GameObject.AddComponent(new Text { Value = "level" });
        var field = box.GameObject.AddComponent(new InputField { TextComponent = label, Placeholder = hint, ContentType = type, CharacterLimit = limit });
        // Both events go into one list, so their order can be checked too. The listeners are added
        // last and do not see the setup.
        var journal = new List<string>();
        field.OnValueChanged.AddListener(v => journal.Add("changed " + v));
        field.OnEndEdit.AddListener(v => journal.Add("end " + v));
        return (kit, field, label, journal);
    }

    /// <summary>
    /// Sends text and keys within a single frame. The field applies the text before the keys,
    /// whatever their order in time, so a test that needs a key to act first must call this twice.
    /// </summary>
    private static void Type(UiKit kit, string text, params KeyCode[] keys)
    {
        kit.Engine.Input.PushText(text);
        foreach (var k in keys) kit.Engine.Input.PushKey(k);
        kit.Step();
    }

    [Fact]
    public void Only_a_focused_field_takes_the_keyboard_and_edits_at_its_caret()
    {
        var (kit, field, label, journal) = Field();
        Assert.Contains(kit.Ui.ListControls(), c => c.Path == "Level" && c.Kind == "input");
        // Without focus the typed text is lost, not kept for later: the field is still empty and
        // its hint still shows.
        Type(kit, "ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        kit.Tap(300, 150);
        Assert.True(field.IsFocused);
        Type(kit, "mapp");
        // Backspace leaves "map", Home goes to 0 and the right arrow to 1, so the next character
        // lands after the m.
        Type(kit, "", KeyCode.Backspace, KeyCode.Home, KeyCode.RightArrow);
        Type(kit, "X", KeyCode.End);
        // The exclamation mark goes in at the end, the arrow steps back over it and Delete removes
        // it, leaving "mXap" with the caret at 4.
        Type(kit, "!", KeyCode.LeftArrow, KeyCode.Delete);
        Assert.Equal("mXap", field.Text);
        Assert.Equal("mXap", label.Value);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(4, field.CaretPosition);
        // A frame that types and deletes the same character changes nothing and reports nothing.
        Assert.Equal(new[] { "changed mapp", "changed map", "changed mXap" }, journal);

        // The caret is drawn at the end of the text, inside the field.
        var caret = field.Caret!;
        kit.Step();
        Assert.True(caret.RectTransform.AnchoredPosition.X > 0 && caret.RectTransform.AnchoredPosition.X < 600);
        // Remembered so that Home can be checked by comparison, without depending on the widths of
        // the letters.
        float atEnd = caret.RectTransform.AnchoredPosition.X;
        Type(kit, "", KeyCode.Home);
        Assert.True(caret.RectTransform.AnchoredPosition.X < atEnd);

        // A press elsewhere ends the edit; typing then goes nowhere.
        kit.Tap(900, 1500);
        Assert.False(field.IsFocused);
        // The end event carries the final text and comes after all the change events.
        Assert.Equal("end mXap", journal[^1]);
        Assert.False(caret.Enabled);
        Type(kit, "zz");
        Assert.Equal("mXap", field.Text);
    }

    [Theory]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.Backspace }, "mXpp")]  // the caret moves back with what it took
    [InlineData(new[] { KeyCode.Home, KeyCode.Backspace }, "Xmapp")]                       // nothing before the start to take
    [InlineData(new[] { KeyCode.End, KeyCode.Delete }, "mappX")]                           // nothing after the end
    [InlineData(new[] { KeyCode.Home, KeyCode.Delete }, "Xapp")]
    public void Editing_keys_work_at_the_caret_and_do_nothing_past_the_ends(KeyCode[] keys, string expected)
    {
        var (kit, field, _, _) = Field();
        field.ActivateInputField();
        Type(kit, "mapp");
        Type(kit, "", keys);
        // Typed in a frame of its own to mark where the caret stands. In the first case two arrows
        // put it at 2, Backspace takes the a and moves it to 1, and the X lands after the m.
        Type(kit, "X");
        Assert.Equal(expected, field.Text);
        // Looks in the log as well, where an error raised while handling a key at either end of
        // the text would show up.
        Assert.DoesNotContain(kit.Engine.Log.Entries, x => x.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData("105", 105)]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    [InlineData("3-4a5", 345)]     // a minus only in front, no letters
    [InlineData("--9", -9)]
    public void An_integer_field_keeps_digits_and_one_leading_minus(string typed, int expected)
    {
        var (kit, field, _, _) = Field(InputContentType.IntegerNumber);
        field.ActivateInputField();
        // Characters are judged one by one against what is already there: in "--9" the first minus
        // stays and the second is dropped, leaving -9.
        Type(kit, typed);
        Assert.True(field.TryGetInt(out int value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Return_submits_the_limit_holds_and_code_set_text_is_filtered_too()
    {
        var (kit, field, _, journal) = Field(InputContentType.IntegerNumber, limit: 3);
        field.ActivateInputField();
        // The limit cuts the text to three digits, then Return in the same frame ends the edit
        // with "123".
        Type(kit, "12345", KeyCode.Return);
        Assert.Equal("123", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal("end 123", journal[^1]);

        // The field has no focus now, so the filter must also work on text set by code: x and y
        // go, and the minus stays because it then stands in front.
        field.Text = "x-4y";
        Assert.Equal("-4", field.Text);
        // A lone minus passes the filter, as it may be the beginning of a number, but it does not
        // parse as one.
        field.Text = "-";
        Assert.False(field.TryGetInt(out _));
        field.SetTextWithoutNotify("9");
        // The last entry is still the one for the minus, so the silent setter reported nothing.
        Assert.Equal("changed -", journal[^1]);
    }
}
