using Vantor.Engine.Input;

namespace Vantor.Engine.UI;

/// <summary>
/// A one-line text input field. Pressing it selects it in the event system and starts editing with
/// the caret at the pressed character; pressing anything else deselects it. While editing it takes the
/// frame's typed text and the keys Backspace, Delete, Left, Right, Home, End (Shift with the last four
/// extends a selection) and Enter (ends the edit). A typed character goes, in this order of precedence,
/// through the character hook <see cref="OnValidateInput"/>, else the <see cref="InputValidator"/>,
/// else the content type; typing over a selection replaces it. The text shows in a child text element,
/// the placeholder while the text is empty; the caret and the selection are drawn by an
/// <see cref="InputFieldCaret"/> the field adds next to its text element. There is no on-screen keyboard.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    /// <summary>Seconds a held editing key waits before it repeats, and between repeats.</summary>
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    [Authored] private Text? _textComponent;
    [Authored] private Graphic? _placeholder;
    [Authored] private string _text = "";
    [Authored] private int _characterLimit;
    [Authored] private InputContentType _contentType = InputContentType.Standard;
    [Authored] private InputValidator? _inputValidator;
    [Authored] private bool _readOnly;
    [Authored] private Rgba _caretColor = new(0.2f, 0.2f, 0.2f);
    [Authored] private float _caretWidth = 2f;
    [Authored] private float _caretBlinkRate = 0.85f;
    [Authored] private Rgba _selectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    [Authored] private BoundEvent<string> _onValueChanged = new();
    [Authored] private BoundEvent<string> _onEndEdit = new();
    [Authored] private BoundEvent<string> _onDeselect = new();

    private int _caret;
    private int _anchor;
    private bool _focused;
    private bool _selected;
    private float _blinkStart;
    private Key _repeatKey;
    private float _nextRepeat;
    private InputFieldCaret? _caretGraphic;

    /// <summary>The text; setting it keeps only what the content type allows, within the character limit, and raises <see cref="OnValueChanged"/> on a change.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text like <see cref="Text"/> without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The element that shows the text (shown literally, on one line).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (IsActiveAndEnabled) SetUpDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text, notify: true);
        }
    }

    public InputContentType ContentType { get => _contentType; set => _contentType = value; }

    /// <summary>The validator object consulted for typed characters when no character hook is set.</summary>
    public InputValidator? InputValidator { get => _inputValidator; set => _inputValidator = value; }

    /// <summary>
    /// The character hook: called with the text (without the selection the character replaces), the
    /// insertion index and the typed character; returns the character to insert or '\0' to refuse it.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    /// <summary>A read-only field can be focused and its text selected, but typing changes nothing.</summary>
    public bool ReadOnly { get => _readOnly; set => _readOnly = value; }

    public Rgba CaretColor { get => _caretColor; set => _caretColor = value; }

    /// <summary>The caret's width in the text element's local units.</summary>
    public float CaretWidth { get => _caretWidth; set => _caretWidth = Math.Max(0, value); }

    /// <summary>Blinks a second; 0 keeps the caret on.</summary>
    public float CaretBlinkRate { get => _caretBlinkRate; set => _caretBlinkRate = Math.Max(0, value); }

    public Rgba SelectionColor { get => _selectionColor; set => _selectionColor = value; }

    /// <summary>Raised with the new text on every change (typing, deleting, or <see cref="Text"/> from code).</summary>
    public BoundEvent<string> OnValueChanged => _onValueChanged;

    /// <summary>Raised with the text when editing ends: Enter, or the field losing the selection while editing.</summary>
    public BoundEvent<string> OnEndEdit => _onEndEdit;

    /// <summary>Raised with the text when the field stops being the selected object.</summary>
    public BoundEvent<string> OnDeselect => _onDeselect;

    /// <summary>Whether the field is taking typed text and keys.</summary>
    public bool IsFocused => _focused;

    /// <summary>The caret's index in the text (the moving end of a selection); setting it drops the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => SetSelection(value, value);
    }

    /// <summary>The fixed end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor => _anchor;

    public int SelectionStart => Math.Min(_anchor, _caret);
    public int SelectionEnd => Math.Max(_anchor, _caret);
    public bool HasSelection => _anchor != _caret;
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Whether the caret is drawn this frame (focused, nothing selected, in the on half of a blink).</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!_focused || HasSelection) return false;
            if (_caretBlinkRate <= 0) return true;
            var cycles = (Now - _blinkStart) * _caretBlinkRate;
            return cycles - MathF.Floor(cycles) < 0.5f;
        }
    }

    /// <summary>The graphic drawing the caret and selection (null without a text element).</summary>
    public InputFieldCaret? CaretGraphic => _caretGraphic;

    private float Now => SceneObject.Runtime?.Time.UnscaledTime ?? 0f;

    /// <summary>Selects characters from <paramref name="anchor"/> to <paramref name="caret"/> (both limited to the text).</summary>
    public void SetSelection(int anchor, int caret)
    {
        _anchor = Math.Clamp(anchor, 0, _text.Length);
        _caret = Math.Clamp(caret, 0, _text.Length);
        _blinkStart = Now;
    }

    public void SelectAll() => SetSelection(0, _text.Length);

    /// <summary>Starts editing: selects the field in the event system and puts the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (SceneObject.Runtime is { } runtime && EventSystem.Of(runtime) is { } events) events.SetSelectedObject(SceneObject);
        Focus();
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/> when it was editing); the field stays selected.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        _anchor = _caret;
        _onEndEdit.Invoke(_text);
    }

    void ISelectHandler.OnSelect()
    {
        if (!IsInteractable()) return;
        _selected = true;
        Focus();
    }

    void IDeselectHandler.OnDeselect()
    {
        DeactivateInputField();
        if (!_selected) return;
        _selected = false;
        _onDeselect.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _selected = true;
        Focus();
        CaretPosition = _caretGraphic?.IndexAt(eventData.Position) ?? _text.Length;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetUpDisplay();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _focused = false;
        _selected = false;
        _repeatKey = Key.None;
        if (SceneObject.Runtime is { } runtime && EventSystem.Of(runtime) is { } events && ReferenceEquals(events.SelectedObject, SceneObject))
            events.SetSelectedObject(null);
    }

    protected override void OnUpdate()
    {
        if (!_focused || !IsInteractable()) return;
        var input = Runtime.Input;
        foreach (var ch in input.Text)
            if (!char.IsControl(ch)) Append(ch);
        HandleKeys(input);
    }

    private void Focus()
    {
        if (_focused) return;
        _focused = true;
        _anchor = _caret = _text.Length;
        _blinkStart = Now;
    }

    private void HandleKeys(InputState input)
    {
        var shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        var now = Now;
        if (_repeatKey != Key.None && !input.IsHeld(_repeatKey)) _repeatKey = Key.None;
        ReadOnlySpan<Key> repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right];
        foreach (var key in repeating)
        {
            if (!Repeats(input, key, now)) continue;
            switch (key)
            {
                case Key.Backspace: DeleteBackward(); break;
                case Key.Delete: DeleteForward(); break;
                case Key.Left: MoveCaret(HasSelection && !shift ? SelectionStart : _caret - 1, shift); break;
                case Key.Right: MoveCaret(HasSelection && !shift ? SelectionEnd : _caret + 1, shift); break;
            }
        }
        if (input.WasPressed(Key.Home)) MoveCaret(0, shift);
        if (input.WasPressed(Key.End)) MoveCaret(_text.Length, shift);
        if (input.WasPressed(Key.Enter)) DeactivateInputField();
    }

    /// <summary>A key acts on its press, then again while held: after <see cref="RepeatDelay"/>, every <see cref="RepeatInterval"/>.</summary>
    private bool Repeats(InputState input, Key key, float now)
    {
        if (input.WasPressed(key))
        {
            _repeatKey = key;
            _nextRepeat = now + RepeatDelay;
            return true;
        }
        if (_repeatKey != key || now < _nextRepeat - 1e-4f) return false;
        _nextRepeat = now + RepeatInterval;
        return true;
    }

    private void MoveCaret(int to, bool extend) => SetSelection(extend ? _anchor : to, to);

    private void DeleteBackward()
    {
        if (_readOnly) return;
        if (HasSelection) DeleteSelection();
        else if (_caret > 0) Apply(_text.Remove(_caret - 1, 1), _caret - 1);
    }

    private void DeleteForward()
    {
        if (_readOnly) return;
        if (HasSelection) DeleteSelection();
        else if (_caret < _text.Length) Apply(_text.Remove(_caret, 1), _caret);
    }

    private void DeleteSelection() => Apply(_text.Remove(SelectionStart, SelectionEnd - SelectionStart), SelectionStart);

    /// <summary>Types one character at the caret, replacing the selection, as the hook, the validator or the content type decides.</summary>
    private void Append(char ch)
    {
        if (_readOnly) return;
        var at = SelectionStart;
        var text = HasSelection ? _text.Remove(at, SelectionEnd - at) : _text;
        if (OnValidateInput is { } hook)
        {
            var c = hook(text, at, ch);
            if (c != '\0') Insert(text, at, c);
        }
        else if (_inputValidator is { } validator)
        {
            var validated = text;
            var caret = at;
            var c = validator.Validate(ref validated, ref caret, ch);
            validated ??= "";
            if (c == '\0' && validated == text && caret == at) return;
            if (c != '\0' && (_characterLimit <= 0 || validated.Length < _characterLimit)) validated += c;
            Apply(validated, caret);
        }
        else if (Accepts(text, at, ch))
        {
            Insert(text, at, ch);
        }
    }

    private void Insert(string text, int at, char ch)
    {
        if (_characterLimit > 0 && text.Length >= _characterLimit) return;
        Apply(text.Insert(at, ch.ToString()), at + 1);
    }

    /// <summary>Whether the content type lets a character in at an index of a text.</summary>
    private bool Accepts(string text, int at, char ch) => _contentType switch
    {
        InputContentType.IntegerNumber => ch is >= '0' and <= '9'
            ? !(at == 0 && text.Length > 0 && text[0] == '-')
            : ch == '-' && at == 0 && !text.StartsWith('-'),
        _ => true,
    };

    /// <summary>Takes an edited text and caret (limited to the text), shows them and reports a change.</summary>
    private void Apply(string text, int caret)
    {
        var changed = !string.Equals(text, _text, StringComparison.Ordinal);
        _text = text;
        SetSelection(caret, caret);
        UpdateLabel();
        if (changed) _onValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        if (string.Equals(filtered, _text, StringComparison.Ordinal)) return;
        _text = filtered;
        SetSelection(_anchor, _caret);
        UpdateLabel();
        if (notify) _onValueChanged.Invoke(_text);
    }

    /// <summary>The part of a text the field can hold: no control characters, only what the content type allows, within the limit.</summary>
    private string Filter(string value)
    {
        var b = new System.Text.StringBuilder(value.Length);
        foreach (var ch in value)
        {
            if (_characterLimit > 0 && b.Length >= _characterLimit) break;
            if (!char.IsControl(ch) && Accepts(b.ToString(), b.Length, ch)) b.Append(ch);
        }
        return b.ToString();
    }

    /// <summary>Makes the text element show the text literally on one line and puts the caret graphic next to it.</summary>
    private void SetUpDisplay()
    {
        if (_textComponent is { } text)
        {
            text.RichText = false;
            text.WordWrap = false;
            EnsureCaretGraphic(text);
        }
        UpdateLabel();
    }

    private void EnsureCaretGraphic(Text text)
    {
        if (_caretGraphic is { IsDestroyed: false } && ReferenceEquals(_caretGraphic.SceneObject.Parent, text.SceneObject.Parent)) return;
        var parent = text.SceneObject.Parent ?? SceneObject;
        // A copied field brings its caret object along; take that one instead of adding another.
        foreach (var child in parent.Children)
            if (child.GetComponent<InputFieldCaret>() is { } existing && (existing.Field is null || ReferenceEquals(existing.Field, this)))
            {
                Adopt(existing);
                return;
            }
        var o = new SceneObject("Caret", parent, isRect: true);
        o.Rect!.StretchToParent();
        o.AddComponent<LayoutElement>().IgnoreLayout = true;
        o.SiblingIndex = text.SceneObject.SiblingIndex;
        Adopt(o.AddComponent<InputFieldCaret>());
    }

    private void Adopt(InputFieldCaret caret)
    {
        caret.Field = this;
        _caretGraphic = caret;
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null) _textComponent.Value = _text;
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }
}
