/*
 * Edits a string through two indices into it, _anchor and _focus, which coincide when nothing is
 * selected. Selection and pointer events start or end focus, and while focused Update drains the
 * TextInput feed through ProcessInput into key handling and Append. Edits change _text and the
 * indices first, then go through SendChanged, which notifies listeners and calls Changed to
 * restart the blink and refresh the label. The caret and highlight live on a separate object that
 * EnsureCaret keeps aligned with the text, and PopulateCaret builds their boxes from the text's
 * layout. Layout indices count in the displayed string, which may include a composition, so
 * ToTextIndex maps them back before they are stored.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A text box the player types into. Selecting it (a press, or <see cref="ActivateInputField"/>)
/// focuses it and selects all its text; while focused it reads the <see cref="TextInput"/> feed
/// each frame: characters go in at the caret (replacing the selection) after validation by
/// <see cref="contentType"/> and <see cref="characterLimit"/>; Backspace, Delete, the arrows, Home
/// and End edit and move (Shift extends the selection, Control moves by words); Control+A, C, V, X
/// select all, copy, paste and cut through <see cref="Application.clipboard"/>; Return ends editing
/// on a single line (or adds a line), Escape ends it and restores the text it had when focused.
/// An input method's composition is shown at the caret but is not part of <see cref="text"/> until
/// committed. <see cref="onValueChanged"/> reports every change of the text, <see cref="onEndEdit"/>
/// the text when editing ends. The <see cref="placeholder"/> shows while there is nothing to show.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    /// <summary>The text-changed event of an input field.</summary>
    [Serializable]
    public class OnChangeEvent : UIEvent<string> { }

    /// <summary>The end-of-editing event of an input field.</summary>
    [Serializable]
    public class SubmitEvent : UIEvent<string> { }

    /// <summary>Decides what a typed character becomes (return '\0' to refuse it).</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    /// <summary>
    /// Accepted by the e-mail rule besides ASCII letters and digits. '@' and '.' are left out
    /// because Validate gives each a rule of its own.
    /// </summary>
    private const string EmailSpecialCharacters = "!#$%&'*+-/=?^_`{|}~";

    [SerializeField] private Text? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private string _text = "";
    [SerializeField] private int _characterLimit;
    [SerializeField] private InputFieldContentType _contentType = InputFieldContentType.Standard;
    [SerializeField] private InputFieldLineType _lineType = InputFieldLineType.SingleLine;
    [SerializeField] private CharacterValidation _characterValidation = CharacterValidation.None;
    [SerializeField] private char _asteriskChar = '*';
    [SerializeField] private bool _readOnly;
    /// <summary>
    /// Full blinks per second; zero or less keeps the caret steadily visible.
    /// </summary>
    [SerializeField] private float _caretBlinkRate = 0.85f;
    [SerializeField] private int _caretWidth = 1;
    [SerializeField] private Color _caretColor = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    [SerializeField] private Color _selectionColor = new(168f / 255f, 206f / 255f, 1f, 192f / 255f);
    [SerializeField] private bool _restoreOriginalTextOnEscape = true;
    [SerializeField] private OnChangeEvent _onValueChanged = new();
    [SerializeField] private SubmitEvent _onEndEdit = new();

    /// <summary>
    /// Both ends must stay within 0 and _text.Length, because Substring, Remove and Insert use them
    /// unchecked. Code that shortens _text has to move or clamp them as well.
    /// </summary>
    private int _anchor;
    private int _focus;
    private bool _focused;
    /// <summary>
    /// Set by Escape just before DeactivateInputField, which reads it to decide on restoring the
    /// text and then clears it.
    /// </summary>
    private bool _wasCanceled;
    private string _originalText = "";
    /// <summary>
    /// Unscaled time from which the blink phase is counted; resetting it starts a visible
    /// half-period.
    /// </summary>
    private float _blinkStart;
    private bool _caretVisible;
    private InputFieldCaret? _caret;
    /// <summary>
    /// The composition last put in the label, compared by reference in Update to notice a new one.
    /// </summary>
    private string _shownComposition = "";

    public OnChangeEvent onValueChanged { get => _onValueChanged ??= new(); set => _onValueChanged = value ?? new(); }
    public SubmitEvent onEndEdit { get => _onEndEdit ??= new(); set => _onEndEdit = value ?? new(); }

    /// <summary>Validation run before the content type's own (null: none).</summary>
    public OnValidateInput? onValidateInput { get; set; }

    /// <summary>The text component that shows the field's text (rich text is turned off on it).</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value != null) value.supportRichText = false;
            // While disabled the caret can wait, since OnEnable calls EnsureCaret itself.
            if (isActiveAndEnabled) EnsureCaret();
            UpdateLabel();
        }
    }

    public Graphic? placeholder { get => _placeholder; set { _placeholder = value; UpdateLabel(); } }

    /// <summary>The field's text. Setting it validates it and cuts it to the limit, as typing would.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    /// <summary>Sets the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string? value) => SetText(value, sendCallback: false);

    /// <summary>Most characters the text may hold (0: no limit).</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            // A negative limit becomes 0, which means no limit.
            _characterLimit = Math.Max(0, value);
            // Passing the current text back through SetText cuts it, reports the change and clamps
            // the caret.
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text, sendCallback: true);
        }
    }

    public InputFieldContentType contentType
    {
        get => _contentType;
        set
        {
            // The validation follows from the content type, except that Custom keeps the one
            // already set. Types with a fixed format also force a single line. Text already held
            // is not checked again here; the new rules apply to later typing and assignments.
            _contentType = value;
            _characterValidation = value switch
            {
                InputFieldContentType.IntegerNumber or InputFieldContentType.Pin => CharacterValidation.Integer,
                InputFieldContentType.DecimalNumber => CharacterValidation.Decimal,
                InputFieldContentType.Alphanumeric => CharacterValidation.Alphanumeric,
                InputFieldContentType.Name => CharacterValidation.Name,
                InputFieldContentType.EmailAddress => CharacterValidation.EmailAddress,
                InputFieldContentType.Custom => _characterValidation,
                _ => CharacterValidation.None,
            };
            if (value is InputFieldContentType.IntegerNumber or InputFieldContentType.DecimalNumber or InputFieldContentType.Alphanumeric
                or InputFieldContentType.Name or InputFieldContentType.EmailAddress or InputFieldContentType.Password or InputFieldContentType.Pin)
                _lineType = InputFieldLineType.SingleLine;
            UpdateLabel();
        }
    }

    public InputFieldLineType lineType
    {
        get => _lineType;
        set
        {
            // A content type that implies a single line no longer describes the field once the
            // line type is set by hand, so it turns into Custom. The validation stays: an
            // IntegerNumber field becomes Custom and still accepts integers only.
            _lineType = value;
            if (_contentType is not (InputFieldContentType.Standard or InputFieldContentType.Autocorrected or InputFieldContentType.Custom))
                _contentType = InputFieldContentType.Custom;
        }
    }

    public bool multiLine => _lineType != InputFieldLineType.SingleLine;

    public CharacterValidation characterValidation
    {
        get => _characterValidation;
        // Writes the field directly, because the contentType setter has side effects on the label
        // and the line type that are not wanted for this change.
        set { _characterValidation = value; _contentType = InputFieldContentType.Custom; }
    }

    public char asteriskChar { get => _asteriskChar; set { _asteriskChar = value; UpdateLabel(); } }
    public bool readOnly { get => _readOnly; set => _readOnly = value; }
    public float caretBlinkRate { get => _caretBlinkRate; set => _caretBlinkRate = value; }
    /// <summary>
    /// At least 1, so the caret box always has a width.
    /// </summary>
    public int caretWidth { get => _caretWidth; set => _caretWidth = Math.Max(1, value); }
    public Color caretColor { get => _caretColor; set => _caretColor = value; }
    public Color selectionColor { get => _selectionColor; set => _selectionColor = value; }
    public bool restoreOriginalTextOnEscape { get => _restoreOriginalTextOnEscape; set => _restoreOriginalTextOnEscape = value; }

    private bool isPassword => _contentType is InputFieldContentType.Password or InputFieldContentType.Pin;

    /// <summary>True while the field takes typing.</summary>
    public bool isFocused => _focused;

    /// <summary>The input method's composition shown in the field ("" when none or not focused).</summary>
    public string compositionString => _focused ? TextInput.compositionString : "";

    /// <summary>The caret's index in the text; setting it collapses the selection there.</summary>
    public int caretPosition
    {
        get => _focus;
        set
        {
            // Clamped, so a caller may pass int.MaxValue to reach the end of the text.
            _anchor = _focus = Math.Clamp(value, 0, _text.Length);
            Changed();
        }
    }

    /// <summary>The fixed end of the selection.</summary>
    public int selectionAnchorPosition
    {
        get => _anchor;
        set { _anchor = Math.Clamp(value, 0, _text.Length); Changed(); }
    }

    /// <summary>The moving end of the selection (where the caret is).</summary>
    public int selectionFocusPosition
    {
        get => _focus;
        set { _focus = Math.Clamp(value, 0, _text.Length); Changed(); }
    }

    private bool hasTextSelection => _anchor != _focus;
    private int selectionStart => Math.Min(_anchor, _focus);
    private int selectionEnd => Math.Max(_anchor, _focus);

    /// <summary>The selected part of the text ("" when nothing is selected).</summary>
    public string selectedText => hasTextSelection ? _text.Substring(selectionStart, selectionEnd - selectionStart) : "";

    /// <summary>Focuses the field: it takes typing and its text is selected.</summary>
    public void ActivateInputField()
    {
        // Without a text component there is nowhere to show the typing, so the field refuses
        // focus.
        if (_textComponent == null || !IsActive() || !IsInteractable()) return;
        if (_focused) return;
        // Must be set before UISelection.Select below: if selecting leads back here through
        // OnSelect, the nested call stops at the focus check instead of starting over.
        _focused = true;
        _wasCanceled = false;
        // Kept for Escape, and taken before any typing can change the text.
        _originalText = _text;
        // Anchor at the start and caret at the end select everything, so the first typed character
        // replaces the old text.
        _anchor = 0;
        _focus = _text.Length;
        _blinkStart = Time.unscaledTime;
        EnsureCaret();
        if (!ReferenceEquals(UISelection.current, gameObject)) UISelection.Select(gameObject);
        Changed();
    }

    /// <summary>Ends editing: after Escape the text it had when focused comes back; <see cref="onEndEdit"/> reports the text.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared first, so a nested call through OnDeselect returns at once and onEndEdit is
        // raised a single time. It also makes compositionString empty, which drops an unfinished
        // composition from the label.
        _focused = false;
        // Restoring comes before onEndEdit so that its listeners receive the restored text. The
        // restore goes through SetText and therefore raises onValueChanged too.
        if (_wasCanceled && _restoreOriginalTextOnEscape && _text != _originalText) SetText(_originalText, sendCallback: true);
        _wasCanceled = false;
        // Collapses the selection at the caret.
        _anchor = _focus;
        Changed();
        onEndEdit.Invoke(_text);
        // Checked again after the listeners have run, since one of them may have moved the
        // selection to another object, which must then keep it.
        if (ReferenceEquals(UISelection.current, gameObject)) UISelection.Select(null);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        // Moving the selection elsewhere ends editing and keeps the typed text, because
        // _wasCanceled is set by Escape alone.
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnUpdateSelected(BaseEventData eventData) { }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        // Lets a field that is selected but no longer being edited take typing again.
        if (!_focused) ActivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Read before the base call, which may select the field and so focus it. A press that
        // gives focus leaves the whole text selected, and a press on an already focused field
        // places the caret.
        bool hadFocus = _focused;
        base.OnPointerDown(eventData);
        if (!_focused) ActivateInputField();
        else if (hadFocus)
        {
            _anchor = _focus = IndexAt(eventData.position, eventData.pressEventCamera);
            Changed();
        }
        eventData.Use();
    }

    public virtual void OnPointerClick(PointerEventData eventData) { }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!_focused || eventData.button != PointerEventData.InputButton.Left) return;
        // The pointer has already moved when a drag begins, so the selection is anchored where the
        // button went down and not at the current position.
        _anchor = _focus = IndexAt(eventData.pressPosition, eventData.pressEventCamera);
        Changed();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_focused || eventData.button != PointerEventData.InputButton.Left) return;
        // Moves the caret end alone; _anchor stays at the press, so dragging back across it flips
        // the selection.
        _focus = IndexAt(eventData.position, eventData.pressEventCamera);
        Changed();
    }

    public virtual void OnEndDrag(PointerEventData eventData) { }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_textComponent != null) _textComponent.supportRichText = false;
        EnsureCaret();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        // Ends editing without DeactivateInputField: the text stays as typed, with no return to
        // _originalText. Clearing _focused before the deselection below keeps OnDeselect from
        // raising onEndEdit a second time.
        if (_focused)
        {
            _focused = false;
            onEndEdit.Invoke(_text);
        }
        if (ReferenceEquals(UISelection.current, gameObject)) UISelection.Select(null);
        // Runs after focus is gone, so the label no longer includes a composition.
        UpdateLabel();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!_focused) return;
        // A field that loses interactability while being edited ends the edit and leaves this
        // frame's input unread.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        ProcessInput();
        // Repeated each focused frame because the text's rectangle, parent or sibling position may
        // have changed since the last one.
        EnsureCaret();
        // Counts half-periods since _blinkStart; even ones show the caret. At the default rate of
        // 0.85, 0.3 s gives 0.51, so 0 and visible; 0.7 s gives 1.19, so 1 and hidden; 1.2 s gives
        // 2.04, so 2 and visible.
        bool visible = _caretBlinkRate <= 0f || ((int)((Time.unscaledTime - _blinkStart) * _caretBlinkRate * 2f) & 1) == 0;
        if (visible != _caretVisible)
        {
            _caretVisible = visible;
            // The caret's mesh is rebuilt when the phase flips, not every frame.
            _caret?.SetVerticesDirty();
        }
        // The composition is the feed's state: show it again only when it changed.
        if (!ReferenceEquals(_shownComposition, TextInput.compositionString)) UpdateLabel();
    }

    private void ProcessInput()
    {
        var events = TextInput.pending;
        // The focus test also covers a listener of onValueChanged that ends editing in the middle
        // of the batch.
        for (int i = 0; i < events.Count && _focused; i++)
        {
            var e = events[i];
            if (e.kind == TextInputEventKind.Character)
            {
                if (e.character == '\n' || e.character == '\r')
                {
                    // Either line-break character counts as Return: it ends editing or adds a
                    // line, depending on the line type.
                    if (Return()) break;
                    continue;
                }
                if (char.IsControl(e.character)) continue;
                Append(e.character);
            }
            else if (KeyPressed(e)) break;
        }
        // Also discards events left over after editing ended, so they are not typed into the field
        // the next time it gets focus.
        events.Clear();
    }

    // True when editing ended.
    private bool KeyPressed(in TextInputEvent e)
    {
        // Keys belong to the input method while it composes.
        if (TextInput.compositionString.Length > 0) return false;
        bool ctrl = e.control, shift = e.shift;
        switch (e.key)
        {
            case KeyCode.Backspace:
                Backspace(ctrl);
                return false;
            case KeyCode.Delete:
                ForwardDelete(ctrl);
                return false;
            case KeyCode.LeftArrow:
                // With a selection and no modifier, an arrow jumps to that side of the selection
                // instead of moving one step: with anchor 2 and caret 5, Left goes to 2 and Right
                // to 5. Shift steps from the caret and keeps the anchor; Control moves by words
                // from the caret.
                Move(ctrl ? PreviousWord(_focus) : hasTextSelection && !shift ? selectionStart : _focus - 1, shift, collapseTo: hasTextSelection && !shift && !ctrl ? selectionStart : -1);
                return false;
            case KeyCode.RightArrow:
                Move(ctrl ? NextWord(_focus) : hasTextSelection && !shift ? selectionEnd : _focus + 1, shift, collapseTo: hasTextSelection && !shift && !ctrl ? selectionEnd : -1);
                return false;
            case KeyCode.Home:
                // Control widens the jump from the current line to the whole text; a single-line
                // field goes to the start either way.
                Move(multiLine && !ctrl ? LineStart(_focus) : 0, shift, -1);
                return false;
            case KeyCode.End:
                Move(multiLine && !ctrl ? LineEnd(_focus) : _text.Length, shift, -1);
                return false;
            case KeyCode.UpArrow:
                // A single-line field has no line above, so Up goes to the start, and Down
                // likewise to the end.
                Move(multiLine ? LineUp(_focus) : 0, shift, -1);
                return false;
            case KeyCode.DownArrow:
                Move(multiLine ? LineDown(_focus) : _text.Length, shift, -1);
                return false;
            case KeyCode.A when ctrl:
                _anchor = 0;
                _focus = _text.Length;
                Changed();
                return false;
            case KeyCode.C when ctrl:
                // The clipboard would carry the real characters behind the mask, so password and
                // PIN fields do not copy.
                if (!isPassword) Application.clipboard = selectedText;
                return false;
            case KeyCode.X when ctrl:
                if (!isPassword) Application.clipboard = selectedText;
                // Being read-only blocks the removal but not the copy above.
                if (!_readOnly && hasTextSelection) { DeleteSelection(); SendChanged(); }
                return false;
            case KeyCode.V when ctrl:
                // Takes the string overload, so pasted text passes the same per-character rules as
                // typing.
                Append(Application.clipboard);
                return false;
            case KeyCode.Return:
            case KeyCode.KeypadEnter:
                return Return();
            case KeyCode.Escape:
                // Must be set before the call below, which consumes it.
                _wasCanceled = true;
                DeactivateInputField();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// True when editing ended, which makes ProcessInput drop the rest of the batch. The new line
    /// goes through Append, so a read-only field or a validation that refuses it leaves the text as
    /// it was.
    /// </summary>
    private bool Return()
    {
        if (_lineType == InputFieldLineType.MultiLineNewline)
        {
            Append('\n');
            return false;
        }
        DeactivateInputField();
        return true;
    }

    /// <summary>
    /// Moves the caret to an index; extend keeps the anchor and so grows or shrinks the selection.
    /// A collapseTo of zero or more overrides the target, and -1 means none.
    /// </summary>
    private void Move(int to, bool extend, int collapseTo)
    {
        if (collapseTo >= 0) to = collapseTo;
        // Arrows ask for -1 or Length + 1 at the ends of the text. The step below then goes on in
        // the direction of travel: if a pair takes indices 1 and 2, Right from 1 asks for 2 and
        // lands on 3, and Left from 3 asks for 2 and lands on 1.
        to = Math.Clamp(to, 0, _text.Length);
        // Never leave the caret between the halves of a surrogate pair.
        if (to > 0 && to < _text.Length && char.IsLowSurrogate(_text[to]) && char.IsHighSurrogate(_text[to - 1]))
            to += to < _focus ? -1 : 1;
        _focus = to;
        if (!extend) _anchor = to;
        Changed();
    }

    private void Backspace(bool word)
    {
        if (_readOnly) return;
        if (hasTextSelection) DeleteSelection();
        else if (_focus > 0)
        {
            // A surrogate pair is two chars but one character to the player, so both go together.
            // With Control the cut reaches back to the word start: in "ab cd" with the caret at 5
            // it starts at 3 and leaves "ab ".
            int from = word ? PreviousWord(_focus) : _focus - (_focus > 1 && char.IsLowSurrogate(_text[_focus - 1]) && char.IsHighSurrogate(_text[_focus - 2]) ? 2 : 1);
            _text = _text.Remove(from, _focus - from);
            _anchor = _focus = from;
        }
        else return;
        // Reached when something was removed; at the start of the text the method returns earlier
        // and raises no event.
        SendChanged();
    }

    private void ForwardDelete(bool word)
    {
        if (_readOnly) return;
        if (hasTextSelection) DeleteSelection();
        else if (_focus < _text.Length)
        {
            // With Control the gap after the word goes too: "ab cd" at 0 removes up to 3 and
            // leaves "cd". The caret needs no update, since what is removed lies after it.
            int to = word ? NextWord(_focus) : _focus + (_focus + 1 < _text.Length && char.IsHighSurrogate(_text[_focus]) && char.IsLowSurrogate(_text[_focus + 1]) ? 2 : 1);
            _text = _text.Remove(_focus, to - _focus);
        }
        else return;
        SendChanged();
    }

    /// <summary>
    /// Removes the selected range and collapses both ends at its start. It neither checks _readOnly
    /// nor notifies; callers do both.
    /// </summary>
    private void DeleteSelection()
    {
        int start = selectionStart;
        _text = _text.Remove(start, selectionEnd - start);
        _anchor = _focus = start;
    }

    /// <summary>
    /// Feeds pasted text in character by character, so each accepted one is validated on its own
    /// and raises onValueChanged. Windows line breaks become '\n', which a single-line field drops;
    /// other control characters such as tabs are dropped as well.
    /// </summary>
    private void Append(string? input)
    {
        if (_readOnly || string.IsNullOrEmpty(input)) return;
        foreach (var c in input)
        {
            if (c == '\r') continue;
            if (c == '\n' && !multiLine) continue;
            if (char.IsControl(c) && c != '\n') continue;
            Append(c);
        }
    }

    private void Append(char input)
    {
        if (_readOnly) return;
        // A delegate takes the place of the built-in rules, which are then not run. Either one
        // sees the text with the selection still in it, because the replacement happens later in
        // Insert.
        if (onValidateInput != null) input = onValidateInput(_text, _focus, input);
        else if (_characterValidation != CharacterValidation.None) input = Validate(_text, _focus, input);
        // A refused character leaves the selection untouched.
        if (input == '\0') return;
        Insert(input);
    }

    private void Insert(char c)
    {
        // Done before the limit check, so replacing works in a full field: "abc" with limit 3 and
        // "b" selected becomes "axc" when x is typed.
        if (hasTextSelection) DeleteSelection();
        if (_characterLimit > 0 && _text.Length >= _characterLimit)
        {
            Changed();
            return;
        }
        _text = _text.Insert(_focus, c.ToString());
        // Advances the caret past the new character and brings the anchor along, so no selection
        // is left.
        _anchor = ++_focus;
        SendChanged();
    }

    /// <summary>
    /// Listeners run before the label is refreshed, so if one assigns another text, Changed shows
    /// that one.
    /// </summary>
    private void SendChanged()
    {
        onValueChanged.Invoke(_text);
        Changed();
    }

    private void SetText(string? value, bool sendCallback)
    {
        value ??= "";
        // '\0' is the validators' sign for refusal, so it cannot be part of the text.
        value = value.Replace("\0", "");
        if (!multiLine) value = value.Replace("\n", "").Replace("\r", "").Replace("\t", "");
        string result;
        if (onValidateInput != null || _characterValidation != CharacterValidation.None)
        {
            // Validate as if typed one by one, so the same rules hold for code and players.
            var sb = new System.Text.StringBuilder(value.Length);
            foreach (var ch in value)
            {
                // Counts accepted characters, not offered ones: with integers and a limit of 3,
                // "1a234" gives "123".
                if (_characterLimit > 0 && sb.Length >= _characterLimit) break;
                var current = sb.ToString();
                // Caret and anchor are passed as the end of the text built so far, so the live
                // selection has no influence. With integers "-5-" gives "-5": the first dash is at
                // position 0, the second is not.
                char v = onValidateInput != null ? onValidateInput(current, current.Length, ch) : Validate(current, current.Length, ch, current.Length, current.Length);
                if (v != '\0') sb.Append(v);
            }
            result = sb.ToString();
        }
        else result = _characterLimit > 0 && value.Length > _characterLimit ? value[.._characterLimit] : value;

        // Setting an equal text raises no event and leaves caret and selection alone.
        if (result == _text) return;
        _text = result;
        // The caret keeps its index where the new text is long enough, and otherwise moves to the
        // end.
        _anchor = Math.Min(_anchor, _text.Length);
        _focus = Math.Min(_focus, _text.Length);
        if (sendCallback) onValueChanged.Invoke(_text);
        Changed();
    }

    /// <summary>
    /// The form used for typing: it judges the character against the live selection.
    /// </summary>
    private char Validate(string text, int pos, char ch) => Validate(text, pos, ch, _focus, _anchor);

    /// <summary>What the validation makes of <paramref name="ch"/> typed at <paramref name="pos"/>; '\0' refuses it.</summary>
    private char Validate(string text, int pos, char ch, int caret, int anchor)
    {
        switch (_characterValidation)
        {
            case CharacterValidation.None:
                return ch;
            case CharacterValidation.Integer:
            case CharacterValidation.Decimal:
            {
                // Nothing may be typed in front of a leading minus, so "-5" with the caret at 0
                // refuses digits too, unless the selection covers the minus and will replace it.
                bool caretBeforeDash = pos == 0 && text.Length > 0 && text[0] == '-';
                bool dashInSelection = text.Length > 0 && text[0] == '-' && ((caret == 0 && anchor > 0) || (anchor == 0 && caret > 0));
                // Lets a minus replace a selection that begins at 0 even when the caret is at its
                // far end: "12" selected from 0 to 2 is checked at position 2 and still accepts
                // '-'.
                bool selectionAtStart = caret == 0 || anchor == 0;
                if (!caretBeforeDash || dashInSelection)
                {
                    if (ch is >= '0' and <= '9') return ch;
                    if (ch == '-' && (pos == 0 || selectionAtStart)) return ch;
                    // Point and comma both count as the decimal separator, and one of them is
                    // allowed in total: "1,5" refuses a further '.'.
                    if ((ch == '.' || ch == ',') && _characterValidation == CharacterValidation.Decimal && text.IndexOfAny(new[] { '.', ',' }) < 0) return ch;
                }
                return '\0';
            }
            case CharacterValidation.Alphanumeric:
                // ASCII letters and digits only, so accented letters are refused.
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Name:
            {
                if (char.IsLetter(ch))
                {
                    // Changes case instead of refusing: "mary ANN" typed in becomes "Mary Ann".
                    // After an apostrophe a letter keeps the case it was typed in, so both
                    // "O'Neil" and "O'neil" are possible.
                    if (char.IsLower(ch) && (pos == 0 || text[pos - 1] == ' ')) return char.ToUpperInvariant(ch);
                    if (char.IsUpper(ch) && pos > 0 && text[pos - 1] != ' ' && text[pos - 1] != '\'') return char.ToLowerInvariant(ch);
                    return ch;
                }
                // Looks at both sides of the position, so a space or apostrophe cannot be put
                // beside another one. The name may also hold one apostrophe at most and cannot
                // start with a space.
                bool nextToGap = (pos > 0 && (text[pos - 1] == ' ' || text[pos - 1] == '\'')) || (pos < text.Length && (text[pos] == ' ' || text[pos] == '\''));
                if (ch == '\'' && !text.Contains('\'') && !nextToGap) return ch;
                if (ch == ' ' && pos != 0 && !nextToGap) return ch;
                return '\0';
            }
            case CharacterValidation.EmailAddress:
            {
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@' && !text.Contains('@')) return ch;
                if (EmailSpecialCharacters.Contains(ch)) return ch;
                if (ch == '.')
                {
                    char before = pos > 0 ? text[pos - 1] : ' ';
                    char after = pos < text.Length ? text[pos] : '\n';
                    if (before != '.' && after != '.') return ch;
                }
                return '\0';
            }
        }
        // A validation value without a case above refuses every character.
        return '\0';
    }

    /// <summary>
    /// Whitespace and punctuation separate words. An underscore is punctuation, so "a_b" is two
    /// words, while symbols such as '+' belong to the word.
    /// </summary>
    private bool IsWordCharacter(int i) => i >= 0 && i < _text.Length && !char.IsWhiteSpace(_text[i]) && !char.IsPunctuation(_text[i]);

    private int PreviousWord(int from)
    {
        // Skips the gap before the caret, then the word: in "ab, cd" from 4 it passes the space
        // and comma to 2, then stops at 0.
        int i = from;
        while (i > 0 && !IsWordCharacter(i - 1)) i--;
        while (i > 0 && IsWordCharacter(i - 1)) i--;
        return i;
    }

    private int NextWord(int from)
    {
        // The reverse order of PreviousWord, word first and then gap, so it stops at the start of
        // the next word: "ab, cd" from 0 gives 4.
        int i = from;
        while (i < _text.Length && IsWordCharacter(i)) i++;
        while (i < _text.Length && !IsWordCharacter(i)) i++;
        return i;
    }

    /// <summary>
    /// Lines here are split by '\n' alone; a long line wrapped by the layout counts as one.
    /// </summary>
    private int LineStart(int at)
    {
        int i = at;
        while (i > 0 && _text[i - 1] != '\n') i--;
        return i;
    }

    private int LineEnd(int at)
    {
        // Ends on the index of the '\n' itself, or on the text's length for the last line.
        int i = at;
        while (i < _text.Length && _text[i] != '\n') i++;
        return i;
    }

    /// <summary>
    /// Keeps the column as a count of characters and cuts it to the shorter line. In
    /// "abcd\nef\nghij" from 11, the line starts at 8 and the one above at 5, so 5 + 3 is cut to 7,
    /// the end of "ef". From the first line it goes to 0.
    /// </summary>
    private int LineUp(int at)
    {
        int start = LineStart(at);
        if (start == 0) return 0;
        int prevStart = LineStart(start - 1);
        return Math.Min(prevStart + (at - start), start - 1);
    }

    private int LineDown(int at)
    {
        int end = LineEnd(at);
        // There is no line below the last one, so the caret goes to the end of the text.
        if (end >= _text.Length) return _text.Length;
        int column = at - LineStart(at);
        return Math.Min(end + 1 + column, LineEnd(end + 1));
    }

    /// <summary>What the text component shows: the text (masked for passwords) with the composition at the caret.</summary>
    private string DisplayText()
    {
        // One mask character per text character keeps display indices equal to text indices, which
        // caret placement and clicks rely on.
        string shown = isPassword ? new string(_asteriskChar, _text.Length) : _text;
        var composition = compositionString;
        if (composition.Length > 0) shown = shown.Insert(Math.Clamp(_focus, 0, shown.Length), composition);
        return shown;
    }

    private void Changed()
    {
        // Restarting the blink keeps the caret visible while the player types or moves it.
        _blinkStart = Time.unscaledTime;
        _caretVisible = true;
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        // Recorded even without a text component, so Update does not refresh again for the same
        // composition.
        _shownComposition = TextInput.compositionString;
        if (_textComponent != null)
        {
            // Switched off on each refresh, since other code may turn it on and typed markup would
            // then be interpreted instead of shown.
            _textComponent.supportRichText = false;
            _textComponent.text = DisplayText();
        }
        if (_placeholder != null) _placeholder.enabled = _text.Length == 0 && compositionString.Length == 0;
        // The highlight and caret boxes come from the text's layout, so they have to be rebuilt
        // whenever the label may have changed.
        _caret?.SetVerticesDirty();
    }

    // The caret and selection draw just behind the text, on a rectangle kept equal to the text's.
    private void EnsureCaret()
    {
        if (_textComponent == null || _textComponent.rectTransform is not RectTransform target) return;
        if (_caret == null)
        {
            // Created once, on first need, as a sibling of the text, so that the text's anchors
            // and offsets mean the same when copied to it.
            var go = new GameObject(name + " Caret");
            go.AddComponent<RectTransform>().SetParent(target.parent, false);
            _caret = go.AddComponent<InputFieldCaret>();
            _caret.field = this;
        }
        if (_caret.rectTransform is not RectTransform rt) return;
        // Follows the text when it was moved, or when another text component was assigned.
        if (!ReferenceEquals(rt.parent, target.parent)) rt.SetParent(target.parent, false);
        int textIndex = target.GetSiblingIndex();
        // Earlier siblings draw first, so the caret belongs directly before the text. Taking it
        // out from before the text shifts the text down by one, hence textIndex - 1: caret 0 and
        // text 3 gives caret 2, text 3. Coming from behind, it takes the text's index and pushes
        // the text up: caret 4 and text 2 gives caret 2, text 3.
        if (rt.GetSiblingIndex() != textIndex - 1) rt.SetSiblingIndex(rt.GetSiblingIndex() < textIndex ? textIndex - 1 : textIndex);
        rt.anchorMin = target.anchorMin;
        rt.anchorMax = target.anchorMax;
        rt.pivot = target.pivot;
        rt.sizeDelta = target.sizeDelta;
        rt.anchoredPosition3D = target.anchoredPosition3D;
        rt.localRotation = target.localRotation;
        rt.localScale = target.localScale;
    }

    /// <summary>Adds the selection highlight or the caret, in the caret object's local space (which matches the text's).</summary>
    internal void PopulateCaret(VertexHelper vh, Rect area)
    {
        if (!_focused || _textComponent == null) return;
        var layout = _textComponent.layout;
        var textRect = _textComponent.GetPixelAdjustedRect();
        int compositionLength = compositionString.Length;
        // A selection is drawn instead of the caret. During a composition the caret is drawn even
        // so, because glyph indices then count the composed characters and no longer match the
        // selection.
        if (hasTextSelection && compositionLength == 0)
        {
            int start = selectionStart, end = selectionEnd;
            foreach (ref readonly var g in layout.glyphs)
            {
                // The range is half-open: the character at the selection's end is not highlighted.
                if (g.sourceIndex < start || g.sourceIndex >= end) continue;
                // Layout y runs down and mesh y up, so tops are subtracted from yMax: with yMax
                // 10, top 4 and size 12 the box spans from -6 to 6.
                AddBox(vh, textRect.xMin + g.x, textRect.yMax - g.top - g.size, textRect.xMin + g.x + g.advance, textRect.yMax - g.top, _selectionColor);
            }
            return;
        }
        if (!_caretVisible) return;
        // The composition is displayed from _focus on, so adding its length puts the caret behind
        // it.
        CaretPlace(layout, _focus + compositionLength, out float x, out float top, out float height);
        float left = textRect.xMin + x;
        // At least one screen pixel wide, however far the canvas is scaled down.
        float scale = _textComponent.canvas?.scaleFactor ?? 1f;
        // Mesh units are multiplied by the canvas scale on screen: at scale 0.25 a width of 1 is
        // raised to 4 units, one pixel. The test on the scale avoids dividing by zero.
        float width = MathF.Max(_caretWidth, scale > 0f ? 1f / scale : 1f);
        AddBox(vh, left, textRect.yMax - top - height, left + width, textRect.yMax - top, _caretColor);
    }

    private static void AddBox(VertexHelper vh, float x0, float y0, float x1, float y1, Color c)
    {
        // Taken before adding, because a selection puts many boxes into the same mesh and the
        // triangles must refer to this box's own corners.
        int s = vh.currentVertCount;
        vh.AddVert(new Vector3(x0, y0, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(x0, y1, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(x1, y1, 0f), c, Vector2.Zero);
        vh.AddVert(new Vector3(x1, y0, 0f), c, Vector2.Zero);
        vh.AddTriangle(s, s + 1, s + 2);
        vh.AddTriangle(s + 2, s + 3, s);
    }

    // Where the caret stands before display index `index`, in layout space (y down).
    private void CaretPlace(TextLayout layout, int index, out float x, out float top, out float height)
    {
        var glyphs = layout.glyphs;
        float size = _textComponent!.fontSize;
        // Fallbacks in rising order of precision: the font size for an empty layout, the first
        // line's place, then the glyphs below.
        x = 0f;
        top = 0f;
        height = size;
        var lines = layout.lines;
        if (lines.Length > 0)
        {
            x = lines[0].x;
            top = lines[0].top;
            height = lines[0].height;
        }
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            // The caret stands at the left edge of the first glyph at or after the index.
            if (g.sourceIndex >= index)
            {
                x = g.x;
                top = g.top;
                height = g.size;
                return;
            }
            // Remembers the right edge, so an index behind the last glyph ends up there: index 2
            // in "ab" stands after the b.
            x = g.x + g.advance;
            top = g.top;
            height = g.size;
        }
        // After a final line break the caret opens the next line.
        var shown = _textComponent.text;
        // For "ab\n" at index 3 no glyph follows, and the right edge of an earlier glyph would be
        // on the wrong line. The bounds check protects the lookup when the index is beyond the
        // shown text.
        if (index > 0 && index <= shown.Length && shown[index - 1] == '\n' && lines.Length > 0)
        {
            var last = lines[^1];
            x = last.x;
            top = last.top;
            height = last.height;
        }
    }

    /// <summary>The text index nearest to a screen point (for clicks and drags in the field).</summary>
    private int IndexAt(Vector2 screen, Camera? cam)
    {
        // Here and below, a point that cannot be mapped returns the present caret index, so the
        // caret stays put.
        if (_textComponent?.rectTransform is not RectTransform rt) return _focus;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, cam, out var local)) return _focus;
        var r = _textComponent.GetPixelAdjustedRect();
        // Turns local coordinates into layout space, measured right and down from the rectangle's
        // top-left corner: with xMin -50 and yMax 15, the point (-20, 5) becomes (30, 10).
        float lx = local.X - r.xMin, ly = r.yMax - local.Y;
        var layout = _textComponent.layout;
        var lines = layout.lines;
        if (lines.Length == 0) return _text.Length;
        // Takes the last line whose top is at or above the point. Points above the text fall to
        // the first line, and points below it to the last.
        int line = 0;
        for (int i = 0; i < lines.Length; i++)
            if (ly >= lines[i].top) line = i;
        int best = -1;
        foreach (ref readonly var g in layout.glyphs)
        {
            if (g.line != line) continue;
            // The middle of a glyph decides the side: with x 10 and advance 8 the border is 14, so
            // 13 puts the caret before it and 15 goes on to the next glyph.
            if (lx < g.x + g.advance * 0.5f) return ToTextIndex(g.sourceIndex);
            // Uses the glyph's source length, so the caret lands behind all the characters the
            // glyph stands for.
            best = g.sourceIndex + g.sourceLength;
        }
        return ToTextIndex(best < 0 ? _text.Length : best);
    }

    // Display indices past the composition map back onto the text.
    private int ToTextIndex(int displayIndex)
    {
        int composition = compositionString.Length;
        // With the caret at 3 and a composition of 2, display index 7 is text index 5. Index 4
        // lies inside the composition and gives 3, the place where it is being inserted.
        if (composition > 0 && displayIndex > _focus) displayIndex = Math.Max(_focus, displayIndex - composition);
        return Math.Clamp(displayIndex, 0, _text.Length);
    }
}
