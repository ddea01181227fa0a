/*
 * Drives an InputField through simulated typing, key presses, clipboard use, input method
 * composition and clicks, and checks its text, caret, label and events. NewField builds a field
 * with a label and a placeholder and records its events in two lists. Tests then usually call
 * ActivateInputField and pass a small script to Run. Input goes through the static TextInput and
 * is handled on the next Step, so results are read only after stepping.
 */
using Engine.EventSystems;
using Engine.UI;
using static Engine.Tests.UI.UITestObjects;

namespace Engine.Tests.UI;

using Text = Engine.UI.Text;

public sealed class InputFieldTests : UIWorld
{
    /// <summary>
    /// The test framework creates a new instance per test, so both lists start empty. Fields made
    /// within the same test share them.
    /// </summary>
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    /// <summary>
    /// The content type and limit are set before the text, so the initial value is held to the same
    /// rules as later input. The listeners are added after it, which keeps the initial value out of
    /// the recorded changes.
    /// </summary>
    private InputField NewField(string initial = "", InputFieldContentType type = InputFieldContentType.Standard, int limit = 0)
    {
        var ui = new OverlayCanvas();
        var box = ui.Image("field", 100, 100, 300, 40);
        var field = box.gameObject.AddComponent<InputField>();
        var label = NewRect("text", box.transform).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-10, -10), Vector2.Zero);
        field.textComponent = label.gameObject.AddComponent<Text>();
        var hint = NewRect("placeholder", box.transform).Place(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var placeholder = hint.gameObject.AddComponent<Text>();
        placeholder.text = "Enter a name";
        field.placeholder = placeholder;
        field.contentType = type;
        field.characterLimit = limit;
        field.text = initial;
        field.onValueChanged.AddListener(_changes.Add);
        field.onEndEdit.AddListener(_ends.Add);
        Step();
        return field;
    }

    /// <summary>
    /// A script is a list of verb:argument steps parted by "|", for example "caret:1|key:Delete".
    /// Only the first colon splits a step, so typed text may contain colons but not "|". A step
    /// without a colon throws. The two characters \n in an argument stand for a line break.
    /// </summary>
    private void Run(InputField field, string script)
    {
        foreach (var step in script.Split('|'))
        {
            int colon = step.IndexOf(':');
            string verb = step[..colon], arg = step[(colon + 1)..].Replace("\\n", "\n");
            switch (verb)
            {
                case "type":
                    TextInput.Type(arg);
                    break;
                case "caret":
                    field.caretPosition = int.Parse(arg);
                    break;
                case "paste":
                    // The clipboard has to be filled before the shortcut is pressed, and it keeps
                    // this text afterwards.
                    Application.clipboard = arg;
                    TextInput.PressKey(KeyCode.V, EventModifiers.Control);
                    break;
                case "key":
                    // The key comes first and its modifiers follow, as in "RightArrow+Shift". Key
                    // names must match in case, modifier names need not.
                    var parts = arg.Split('+');
                    var modifiers = EventModifiers.None;
                    foreach (var m in parts.Skip(1)) modifiers |= Enum.Parse<EventModifiers>(m, ignoreCase: true);
                    TextInput.PressKey(Enum.Parse<KeyCode>(parts[0]), modifiers);
                    break;
            }
            // Stepping after each action lets the field handle it before the next one moves the
            // caret or changes the text.
            Step();
        }
    }

    /// <summary>
    /// Activation selects the whole text, so typing X over "hello" leaves "X", while setting the
    /// caret drops the selection. A left arrow on a selection goes to its left end, as the "_abc"
    /// row shows. Text is checked character by character: "-5" typed before "-12" adds nothing,
    /// because a minus is already there and no digit may precede it. The name type drops the second
    /// space in "john  o'neil" and capitalises each word but not the letter after the apostrophe,
    /// which leaves 11 characters.
    /// </summary>
    [Theory]
    [InlineData("", InputFieldContentType.Standard, 0, "type:hello", "hello", 5)]
    [InlineData("hello", InputFieldContentType.Standard, 0, "type:X", "X", 1)]
    [InlineData("hello", InputFieldContentType.Standard, 0, "caret:5|key:Backspace|key:Backspace", "hel", 3)]
    [InlineData("hello", InputFieldContentType.Standard, 0, "caret:1|key:Delete", "hllo", 1)]
    [InlineData("hello", InputFieldContentType.Standard, 0, "caret:0|key:Backspace", "hello", 0)]
    [InlineData("hello world", InputFieldContentType.Standard, 0, "caret:0|key:RightArrow+Shift|key:RightArrow+Shift|type:J", "Jllo world", 1)]
    [InlineData("hello world", InputFieldContentType.Standard, 0, "caret:11|key:Backspace+Control", "hello ", 6)]
    [InlineData("hello world", InputFieldContentType.Standard, 0, "caret:0|key:RightArrow+Control|type:_", "hello _world", 7)]
    [InlineData("abc", InputFieldContentType.Standard, 0, "caret:1|key:End|type:d|key:Home|type:z", "zabcd", 1)]
    [InlineData("abc", InputFieldContentType.Standard, 0, "caret:0|key:End+Shift|key:LeftArrow|type:_", "_abc", 1)]
    [InlineData("hello", InputFieldContentType.Standard, 0, "caret:2|key:A+Control|key:Backspace", "", 0)]
    [InlineData("ab", InputFieldContentType.Standard, 0, "caret:1|paste:XY", "aXYb", 3)]
    [InlineData("", InputFieldContentType.Standard, 0, "paste:a\\nb", "ab", 2)]
    [InlineData("中", InputFieldContentType.Standard, 0, "caret:1|type:文字", "中文字", 3)]
    [InlineData("", InputFieldContentType.Standard, 4, "type:abcdef", "abcd", 4)]
    [InlineData("ab", InputFieldContentType.Standard, 3, "caret:2|paste:xyz", "abx", 3)]
    [InlineData("", InputFieldContentType.IntegerNumber, 0, "type:-12a3-.4", "-1234", 5)]
    [InlineData("12", InputFieldContentType.IntegerNumber, 0, "caret:0|type:-", "-12", 1)]
    [InlineData("-12", InputFieldContentType.IntegerNumber, 0, "caret:0|type:-5", "-12", 0)]
    [InlineData("", InputFieldContentType.DecimalNumber, 0, "type:1.2.3", "1.23", 4)]
    [InlineData("", InputFieldContentType.Alphanumeric, 0, "type:a_b-1 Z", "ab1Z", 4)]
    [InlineData("", InputFieldContentType.Name, 0, "type:john  o'neil", "John O'neil", 11)]
    public void Editing_changes_the_text_and_the_caret(string initial, InputFieldContentType type, int limit, string script, string expected, int caret)
    {
        var field = NewField(initial, type, limit);
        field.ActivateInputField();

        Run(field, script);

        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
        Assert.Equal(expected, field.textComponent!.text);
    }

    [Fact]
    public void Copy_and_cut_use_the_clipboard_but_never_for_a_password()
    {
        var field = NewField("hello");
        field.ActivateInputField();
        // Two shifted arrows select "he", which the cut moves to the clipboard.
        Run(field, "caret:0|key:RightArrow+Shift|key:RightArrow+Shift|key:X+Control");
        Assert.Equal("llo", field.text);
        Assert.Equal("he", Application.clipboard);

        var secret = NewField("secret", InputFieldContentType.Password);
        secret.ActivateInputField();
        Run(secret, "key:C+Control");
        // The password is fully selected by activation, yet the copy leaves the clipboard at the
        // "he" from the first field.
        Assert.Equal("he", Application.clipboard);
        Assert.Equal("******", secret.textComponent!.text);
    }

    [Fact]
    public void Each_change_is_reported_once_and_a_refused_character_reports_nothing()
    {
        var field = NewField("", InputFieldContentType.IntegerNumber);
        field.ActivateInputField();

        Run(field, "type:1x2");

        // All three characters arrive in one step, but the accepted ones are still reported one at
        // a time.
        Assert.Equal(new[] { "1", "12" }, _changes);
    }

    [Fact]
    public void A_composition_shows_at_the_caret_and_only_the_committed_text_is_kept()
    {
        var field = NewField("ab");
        field.ActivateInputField();
        field.caretPosition = 1;

        TextInput.SetComposition("zhong");
        Step();
        Assert.Equal("ab", field.text);
        // The label shows the unfinished composition between "a" and "b", while the text and the
        // change events know nothing of it.
        Assert.Equal("azhongb", field.textComponent!.text);
        Assert.Empty(_changes);

        TextInput.CommitComposition("中");
        Step();
        Assert.Equal("a中b", field.text);
        Assert.Equal("a中b", field.textComponent!.text);
        // The caret moves by the one committed character, not by the five letters that were
        // composed.
        Assert.Equal(2, field.caretPosition);
    }

    [Fact]
    public void Editing_keys_belong_to_the_input_method_while_it_composes()
    {
        var field = NewField("ab");
        field.ActivateInputField();
        field.caretPosition = 2;
        TextInput.SetComposition("ni");

        // With no composition this key would delete the "b" in front of the caret. While composing
        // it must leave the field's text alone.
        Run(field, "key:Backspace");

        Assert.Equal("ab", field.text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_there_is_nothing_to_show()
    {
        var field = NewField("");
        Assert.True(field.placeholder!.enabled);
        field.ActivateInputField();

        // The text is still empty here, but the label has a composition to show, so the
        // placeholder must give way. Clearing the composition brings it back even though the field
        // keeps the focus.
        TextInput.SetComposition("n");
        Step();
        Assert.False(field.placeholder.enabled);

        TextInput.SetComposition("");
        Step();
        Assert.True(field.placeholder.enabled);
        Run(field, "type:a");
        Assert.False(field.placeholder.enabled);
    }

    [Fact]
    public void Return_ends_editing_and_escape_brings_back_the_text_from_before()
    {
        var field = NewField("old");
        field.ActivateInputField();
        Run(field, "type:new|key:Return");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "new" }, _ends);

        field.ActivateInputField();
        // Escape goes back to the text held when this round of editing began, so "new" returns and
        // not "old". The end event still fires, with the restored text.
        Run(field, "type:typo|key:Escape");
        Assert.Equal("new", field.text);
        Assert.Equal(new[] { "new", "new" }, _ends);
    }

    [Fact]
    public void A_multi_line_field_starts_a_new_line_on_return()
    {
        var field = NewField("a");
        // With this line type Return inserts a line break and keeps the focus, where the default
        // type ends editing.
        field.lineType = InputFieldLineType.MultiLineNewline;
        field.ActivateInputField();

        Run(field, "caret:1|key:Return|type:b");

        Assert.Equal("a\nb", field.text);
        Assert.True(field.isFocused);
    }

    [Fact]
    public void Typing_without_a_focused_field_goes_nowhere_and_is_not_kept()
    {
        var field = NewField("x");
        TextInput.Type("lost");
        // This step discards the typed text. If it were held back instead, it would go in at caret
        // 1 once the field has the focus, and the last step would reveal it.
        Step();

        field.ActivateInputField();
        field.caretPosition = 1;
        Step();

        Assert.Equal("x", field.text);
    }

    [Fact]
    public void Text_set_from_code_is_validated_and_cut_like_typing()
    {
        var field = NewField("", InputFieldContentType.IntegerNumber, limit: 3);

        // "a", "b" and the minus after the first digit are refused, and the limit of 3 stops after
        // "123". Unlike typing, an assignment reports one change for the whole result.
        field.text = "a1-2b345";

        Assert.Equal("123", field.text);
        Assert.Equal(new[] { "123" }, _changes);
    }

    [Fact]
    public void A_field_that_is_not_interactable_or_read_only_takes_no_typing()
    {
        var locked = NewField("x");
        locked.interactable = false;
        locked.ActivateInputField();
        Assert.False(locked.isFocused);

        var readOnly = NewField("y");
        readOnly.readOnly = true;
        // A read-only field still gets typing and a Backspace here, and both must leave the text
        // unchanged.
        readOnly.ActivateInputField();
        Run(readOnly, "type:z|key:Backspace");
        Assert.Equal("y", readOnly.text);
    }

    [Fact]
    public void Clicking_the_field_focuses_it_and_clicking_elsewhere_ends_editing()
    {
        // Clicks reach the field only through an event system with an input module, which the
        // other tests do without.
        var systemObject = new GameObject("events");
        systemObject.AddComponent<EventSystem>();
        systemObject.AddComponent<StandaloneInputModule>();
        var field = NewField("name");

        // The field covers 100 to 400 across and 100 to 140 up, so this point is inside it and
        // (900, 900) is well outside.
        host.Click(new Vector2(150, 120));
        Assert.True(field.isFocused);
        Assert.Equal("name", field.selectedText);

        TextInput.Type("Li");
        // The typed text has to be handled before the next click takes the focus away, or the end
        // event would not carry "Li".
        Step();
        host.Click(new Vector2(900, 900));

        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Li" }, _ends);
    }

    [Fact]
    public void A_focused_field_allocates_nothing_while_nobody_types()
    {
        var field = NewField("secret", InputFieldContentType.Password);
        field.ActivateInputField();
        field.caretPosition = 3;
        // These steps let one-time work such as building the masked label finish before the
        // measurement starts.
        Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Update is called directly so that only the field's own work is counted and not that of
        // the whole world. The counter covers just this thread, and it is read again before the
        // asserts can allocate.
        for (int i = 0; i < 10; i++) field.Update();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the result: a field that had lost its focus might allocate nothing simply because
        // it had nothing to do.
        Assert.True(field.isFocused);
        Assert.Equal(0, allocated);
    }
}
