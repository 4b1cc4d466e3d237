/*
 * Drives one input field through pointer taps, typed text and key presses, then checks its text,
 * caret, selection, events and draw commands. The constructor builds the field with a text label,
 * a placeholder and a second image to click away to, and its listeners write what the field
 * reports into one list. Input is queued on the scene's runtime and takes effect when a frame
 * runs, so the typing and key helpers run a frame before they return. Typed text reaches the field
 * while it is focused, so a test has to click or activate it first.
 */
using Vantor.Engine.Input;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    // Text 40 px with the default measurer: 22 px a character, lines 48 px; the field is 600 × 100
    // around the screen centre, so its text starts at x = 240 and the line spans y 936..984.
    private const float CharWidth = 22f;
    private const float Left = 240f;
    /// <summary>
    /// Images placed at the canvas origin are centred here, so the field covers x 240..840 and y
    /// 910..1010 on screen, with y upward.
    /// </summary>
    private static readonly Vec2 Centre = new(540, 960);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene, the field and the
    /// event list start fresh.
    /// </summary>
    private readonly UiScene _ui = new();
    private readonly InputField _field;
    private readonly Text _label;
    private readonly Text _placeholder;
    private readonly Image _elsewhere;
    /// <summary>
    /// The three kinds of event share one list and differ by prefix, so a test can assert the order
    /// between kinds as well as the texts.
    /// </summary>
    private readonly List<string> _events = [];

    public InputFieldTests()
    {
        var image = _ui.AddImage("Field", Vec2.Zero, new Vec2(600, 100));
        _placeholder = AddLabel("Placeholder", image.SceneObject);
        _placeholder.Value = "Enter a number";
        _label = AddLabel("Text", image.SceneObject);
        _field = image.SceneObject.AddComponent<InputField>();
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        // A rate of 0 keeps the caret steady, so tests that count its quads do not depend on how
        // many frames have run; the blink test sets its own rate.
        _field.CaretBlinkRate = 0;
        _field.OnValueChanged.AddListener(t => _events.Add("changed " + t));
        _field.OnEndEdit.AddListener(t => _events.Add("end " + t));
        _field.OnDeselect.AddListener(t => _events.Add("deselect " + t));
        // Centred 600 px below the field, this image spans y 310..410, well clear of the field's
        // bottom edge at 910.
        _elsewhere = _ui.AddImage("Elsewhere", new Vec2(0, -600), new Vec2(300, 100));
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    private Text AddLabel(string name, SceneObject parent)
    {
        // The rectangle matches the field's, so left alignment starts the text at x = 240 and
        // middle alignment centres the 48 px line on y = 960, which gives 936..984.
        var t = _ui.AddRect(name, Vec2.Zero, new Vec2(600, 100), parent).AddComponent<Text>();
        t.FontSize = 40;
        t.Alignment = TextAnchor.MiddleLeft;
        return t;
    }

    /// <summary>
    /// The tap also places the caret. At x = 540 it is 300 px into the line, past the end of a text
    /// of up to 13 characters (13 * 22 = 286), so with the short texts used here the caret lands at
    /// the end.
    /// </summary>
    private void Focus() => _ui.Pointer.Tap(Centre);

    /// <summary>
    /// The whole string is queued for a single frame, yet the field takes it character by
    /// character, with a value change for each one accepted.
    /// </summary>
    private void Type(string text)
    {
        _ui.Runtime.Input.AddText(text);
        _ui.Frame();
    }

    /// <summary>
    /// The key goes down and up before the frame runs, so the field has to react to the recorded
    /// press and not to a key still held. Shift is released after that frame, since the field must
    /// see it down while it handles the key; the second frame then takes in the release before the
    /// next step.
    /// </summary>
    private void Tap(Key key, bool shift = false)
    {
        var input = _ui.Runtime.Input;
        if (shift) input.KeyDown(Key.LeftShift);
        input.KeyDown(key);
        input.KeyUp(key);
        _ui.Frame();
        if (shift)
        {
            input.KeyUp(Key.LeftShift);
            _ui.Frame();
        }
    }

    /// <summary>
    /// Positions are computed in floats, so they are compared by distance with a tolerance of a
    /// hundredth of a pixel.
    /// </summary>
    private static void Near(Vec2 expected, Vec2 actual) => Assert.True(Vec2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The caret graphic draws the selection as well, so the quads found here can be either. A
    /// field that has no caret graphic yet gives an empty list, the same answer as a caret that is
    /// hidden.
    /// </summary>
    private List<DrawCommand> CaretQuads() =>
        _field.CaretGraphic is { } caret ? _ui.CommandsOf(caret.SceneObject).Where(c => c.Kind == DrawCommandKind.Quad).ToList() : [];

    [Fact]
    public void A_click_focuses_the_field_and_a_click_elsewhere_ends_the_edit_and_deselects_it()
    {
        // Text typed without focus is dropped and not kept for later: after the click the field
        // holds "ab", not "ignoredab".
        Type("ignored");
        Assert.Equal("", _field.Text);
        Assert.False(_field.IsFocused);

        Focus();
        Assert.True(_field.IsFocused);
        Assert.Same(_field.SceneObject, _ui.Events.SelectedObject);
        Type("ab");
        Assert.Equal("ab", _field.Text);

        _ui.Pointer.TapOn(_elsewhere.SceneObject);
        Assert.False(_field.IsFocused);
        Assert.Null(_ui.Events.SelectedObject);
        // The two characters arrived in one frame but report two changes, and leaving the field
        // reports the end of the edit before the deselect.
        Assert.Equal(["changed a", "changed ab", "end ab", "deselect ab"], _events);
        Type("c");
        Assert.Equal("ab", _field.Text);

        // Empty space deselects too, and a field that is not interactable cannot be focused.
        Focus();
        // This point is 10 px below the second image, so the tap hits no element.
        _ui.Pointer.Tap(new Vec2(540, 300));
        Assert.False(_field.IsFocused);
        _field.Interactable = false;
        Focus();
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_delete_around_it()
    {
        Focus();
        Type("hello");
        Assert.Equal(5, _field.CaretPosition);

        // The caret goes from 5 to 3, so Backspace removes the "l" at index 2 and steps back to 2;
        // Delete then removes the other "l", now at index 2, and the caret stays.
        Tap(Key.Left);
        Tap(Key.Left);
        Tap(Key.Backspace);
        Assert.Equal(("helo", 2), (_field.Text, _field.CaretPosition));
        Tap(Key.Delete);
        Assert.Equal(("heo", 2), (_field.Text, _field.CaretPosition));
        Tap(Key.Home);
        // Backspace has nothing to remove at the front, so the "X" still goes in at index 0.
        Tap(Key.Backspace);
        Type("X");
        Assert.Equal(("Xheo", 1), (_field.Text, _field.CaretPosition));
        Tap(Key.End);
        // Delete and Right do nothing at the end of the text, so the "!" follows directly.
        Tap(Key.Delete);
        Tap(Key.Right);
        Type("!");
        Assert.Equal(("Xheo!", 5), (_field.Text, _field.CaretPosition));
        Tap(Key.Left);
        // The line break and the tab are dropped, and the "?" goes in at caret 4, before the "!".
        Type("\n\t?");
        Assert.Equal("Xheo?!", _field.Text);
    }

    [Fact]
    public void Shift_with_the_arrows_home_and_end_selects_and_typing_replaces_the_selection()
    {
        Focus();
        Type("abcdef");
        Tap(Key.Left, shift: true);
        Tap(Key.Left, shift: true);
        Assert.Equal("ef", _field.SelectedText);
        Type("X");
        Assert.Equal(("abcdX", 5), (_field.Text, _field.CaretPosition));

        Tap(Key.Home, shift: true);
        Assert.Equal("abcdX", _field.SelectedText);
        // Shift+Home left the fixed end of the selection at 5 and the moving end at 0. Shift+Right
        // moves that end to 1, so the selection shrinks from the left.
        Tap(Key.Right, shift: true);
        Assert.Equal("bcdX", _field.SelectedText);
        // A plain arrow collapses the selection to its edge on that side. Left stops at 1 and does
        // not go one further to 0.
        Tap(Key.Left);
        Assert.Equal((false, 1), (_field.HasSelection, _field.CaretPosition));

        Tap(Key.End, shift: true);
        Tap(Key.Backspace);
        Assert.Equal(("a", 1), (_field.Text, _field.CaretPosition));
        _field.SelectAll();
        // Right collapses to the other edge, the end of the one-character text.
        Tap(Key.Right);
        Assert.Equal((false, 1), (_field.HasSelection, _field.CaretPosition));
    }

    [Fact]
    public void A_click_puts_the_caret_at_the_nearest_character_boundary()
    {
        _field.Text = "12345";
        // The tap is at x = 292, 8 px into the third character. That is less than half of 22, so
        // the boundary before it, 2, is nearer.
        _ui.Pointer.Tap(new Vec2(Left + 2 * CharWidth + 8, Centre.Y));
        Assert.Equal(2, _field.CaretPosition);
        // At x = 298 the tap is 14 px into the same character, past its middle, so the boundary
        // after it wins.
        _ui.Pointer.Tap(new Vec2(Left + 3 * CharWidth - 8, Centre.Y));
        Assert.Equal(3, _field.CaretPosition);
        // The text ends at 240 + 5 * 22 = 350, and a tap anywhere to the right of that gives the
        // end.
        _ui.Pointer.Tap(new Vec2(800, Centre.Y));
        Assert.Equal(5, _field.CaretPosition);
        Type("6");
        Assert.Equal("123456", _field.Text);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_text_set_from_code()
    {
        _field.CharacterLimit = 3;
        Focus();
        Type("abcd");
        Assert.Equal("abc", _field.Text);
        // The text is at its limit, but the selected "c" makes room for the character that
        // replaces it.
        Tap(Key.Left, shift: true);
        Type("Z");
        Assert.Equal("abZ", _field.Text);

        _field.Text = "uvwxyz";
        Assert.Equal("uvw", _field.Text);
        // Lowering the limit cuts text that is already in the field, without waiting for the next
        // edit.
        _field.CharacterLimit = 2;
        Assert.Equal("uv", _field.Text);
    }

    [Theory]
    [InlineData("", "-12a-3+", "-123")]
    [InlineData("45", "-", "45")] // the caret is at the end: no minus there
    [InlineData("-", "7", "-7")]
    public void An_integer_field_takes_digits_and_one_leading_minus(string start, string typed, string expected)
    {
        _field.ContentType = InputContentType.IntegerNumber;
        _field.Text = start;
        Focus();
        // In the first case the "-" is taken at caret 0, the second "-" is refused because the
        // caret is at 3 by then, and "a" and "+" are dropped, which leaves "-123".
        Type(typed);
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void An_integer_field_keeps_digits_off_the_front_of_a_minus_and_filters_text_from_code()
    {
        _field.ContentType = InputContentType.IntegerNumber;
        Focus();
        Type("-5");
        Tap(Key.Home);
        // With the caret in front of the minus, the "3" would give "3-5" and the "-" would give a
        // second sign, so both are refused.
        Type("3-");
        Assert.Equal("-5", _field.Text);

        // Text from code passes the same rule from left to right: "x", "y" and the last "-" fall
        // out.
        _field.Text = "x-1y2-";
        Assert.Equal("-12", _field.Text);
    }

    [Fact]
    public void The_character_hook_sees_the_text_without_the_selection_and_decides_what_goes_in()
    {
        var calls = new List<(string, int, char)>();
        _field.OnValidateInput = (text, index, ch) =>
        {
            calls.Add((text, index, ch));
            return ch == 'x' ? '\0' : char.ToUpperInvariant(ch);
        };
        // The hook replaces the content type's rule.
        _field.ContentType = InputContentType.IntegerNumber;
        Focus();
        Type("axb");
        Assert.Equal("AB", _field.Text);
        // The refused "x" leaves both text and index alone, so "b" is offered at index 1 again.
        Assert.Equal([("", 0, 'a'), ("A", 1, 'x'), ("A", 1, 'b')], calls);

        _field.SetSelection(0, 1);
        // A refusal keeps the selected "A" in place, although the hook was shown the text without
        // it.
        Type("x");
        Assert.Equal(("AB", "A"), (_field.Text, _field.SelectedText));
        Type("c");
        Assert.Equal(("B", 0, 'c'), calls[^1]);
        Assert.Equal(("CB", 1), (_field.Text, _field.CaretPosition));
    }

    [Fact]
    public void A_telephone_mask_validator_writes_the_fixed_characters_and_places_the_caret()
    {
        var mask = new InputFieldPhoneMask();
        _field.InputValidator = mask;
        Focus();

        // No digits are in yet, so the mask writes "+7 (" and returns 4 + 1 = 5 as the caret; the
        // field then appends the "9" at index 4.
        Type("9");
        Assert.Equal(("+7 (9", 5), (_field.Text, _field.CaretPosition));
        Type("99");
        Assert.Equal("+7 (999", _field.Text);
        // The three digits fill the first group, so the mask adds ") " before handing over the
        // next one: 9 characters, caret 10.
        Type("1");
        Assert.Equal(("+7 (999) 1", 10), (_field.Text, _field.CaretPosition));
        Assert.Equal(("+7 (999", 7, '1'), mask.Calls[^1]);
        Type("a");
        Assert.Equal("+7 (999) 1", _field.Text);
        Type("234567");
        Assert.Equal(("+7 (999) 123-45-67", 18), (_field.Text, _field.CaretPosition));
        // Ten digits are in, so the mask refuses this one before it rebuilds the text.
        Type("8");
        Assert.Equal("+7 (999) 123-45-67", _field.Text);

        // Every accepted keystroke is one value change, with the validator's text plus the digit.
        Assert.Equal(10, _events.Count);
        // The first three digits are events 0 to 2, so index 3 is the digit that brought in the
        // closing bracket.
        Assert.Equal("changed +7 (999) 1", _events[3]);
    }

    [Fact]
    public void A_validator_that_rewrites_the_text_and_refuses_the_key_leaves_its_text()
    {
        // The first keystroke into an empty field yields "1"; later digits go in.
        _field.InputValidator = new InputFieldScriptedValidator((text, caret, ch) =>
            text.Length == 0 ? ("1", caret + 1, '\0') : (text, caret + 1, char.IsAsciiDigit(ch) ? ch : '\0'));
        Focus();
        // The "7" is refused, but the rewritten text stays and counts as a value change.
        Type("7");
        Assert.Equal(("1", 1), (_field.Text, _field.CaretPosition));
        // For the "x" the rule returns caret 3 with an unchanged text of two characters; the caret
        // stays at 2 and no event is raised.
        Type("5x");
        Assert.Equal(("15", 2), (_field.Text, _field.CaretPosition));
        Assert.Equal(["changed 1", "changed 15"], _events);
    }

    [Theory]
    [InlineData(0, "ab", 0)] // the caret stays at the front; the character still goes at the end
    [InlineData(1, "ab", 1)]
    [InlineData(99, "ab", 2)] // a caret past the end is held to the text
    public void An_accepted_character_is_appended_to_the_validators_text_and_the_caret_goes_where_it_says(int caret, string text, int expected)
    {
        // The rule ignores the caret it is given and returns the fixed one for both keys. With 99
        // the caret is held to 1 after "a" and to 2 after "b".
        _field.InputValidator = new InputFieldScriptedValidator((t, _, ch) => (t, caret, ch));
        Focus();
        Type("a");
        Type("b");
        Assert.Equal((text, expected), (_field.Text, _field.CaretPosition));
    }

    [Fact]
    public void A_validators_refusal_that_changes_nothing_keeps_the_selection_and_its_text_replaces_a_selection()
    {
        var seen = new List<(string, int)>();
        _field.InputValidator = new InputFieldScriptedValidator((t, c, ch) =>
        {
            seen.Add((t, c));
            return ch == '#' ? (t, c, '\0') : (t, c + 1, ch);
        });
        _field.Text = "abcd";
        Focus();
        _field.SetSelection(1, 3);
        // The validator is shown "ad" with the caret at 1 and hands both back, which counts as no
        // change, so "bc" is neither removed nor deselected.
        Type("#");
        Assert.Equal(("abcd", "bc"), (_field.Text, _field.SelectedText));
        // The "Z" is appended to "ad", not put where "bc" was, while the caret goes to 1 + 1 = 2,
        // in front of it.
        Type("Z");
        Assert.Equal(("ad", 1), seen[^1]);
        Assert.Equal(("adZ", 2), (_field.Text, _field.CaretPosition));
    }

    [Fact]
    public void Value_changed_end_edit_and_deselect_carry_the_text_at_the_time()
    {
        _field.SetTextWithoutNotify("quiet");
        Assert.Empty(_events);
        _field.Text = "loud";
        // Setting the text it already has raises no second event.
        _field.Text = "loud";
        Assert.Equal(["changed loud"], _events);

        _events.Clear();
        Focus();
        Tap(Key.Backspace);
        // Enter ends the edit and drops the focus, so the "z" goes nowhere, but the field stays
        // selected until the click elsewhere.
        Tap(Key.Enter);
        Assert.False(_field.IsFocused);
        Type("z");
        Assert.Equal(["changed lou", "end lou"], _events);

        // Deselecting after Enter reports the deselect only; a later click edits again.
        _ui.Pointer.TapOn(_elsewhere.SceneObject);
        Focus();
        Type("d");
        Assert.Equal(["changed lou", "end lou", "deselect lou", "changed loud"], _events);
    }

    [Fact]
    public void Disabling_the_field_drops_its_selection_without_events()
    {
        Focus();
        _field.SceneObject.SetActive(false);
        Assert.Null(_ui.Events.SelectedObject);
        // Switching the object on again does not restore the focus, so the "a" is dropped.
        _field.SceneObject.SetActive(true);
        Type("a");
        Assert.Equal("", _field.Text);
        Assert.Empty(_events);
    }

    [Fact]
    public void The_text_element_shows_the_text_and_the_placeholder_only_an_empty_field()
    {
        _ui.Frame();
        Assert.Equal("", _label.Value);
        Assert.True(_placeholder.Enabled);
        Assert.Contains(_ui.CommandsOf(_placeholder.SceneObject), c => c.Text == "Enter a number");

        // The tags must come through as typed characters in a single draw command, not be read as
        // markup.
        _field.Text = "<b>42</b>";
        _ui.Frame();
        Assert.False(_placeholder.Enabled);
        Assert.Empty(_ui.CommandsOf(_placeholder.SceneObject));
        Assert.Equal(["<b>42</b>"], _ui.CommandsOf(_label.SceneObject).Select(c => c.Text));
    }

    [Fact]
    public void The_caret_and_the_selection_are_quads_on_the_text_line_drawn_under_the_text()
    {
        _ui.Frame();
        Assert.Empty(CaretQuads());

        Focus();
        Type("abcd");
        Tap(Key.Left);
        // The caret is at 3, so its quad is 2 px wide around x = 240 + 3 * 22 = 306.
        var caret = Assert.Single(CaretQuads());
        var x = Left + 3 * CharWidth;
        Near(new Vec2(x - 1, 936), caret.P0);
        Near(new Vec2(x + 1, 984), caret.P2);

        Tap(Key.Home, shift: true);
        // A single quad means the selection is drawn in place of the caret, not beside it.
        var selection = Assert.Single(CaretQuads());
        Near(new Vec2(Left, 936), selection.P0);
        Near(new Vec2(x, 984), selection.P2);
        Assert.Equal(_field.SelectionColor, selection.Color);

        var commands = _ui.DrawList.Commands.ToList();
        // Commands are drawn in list order, so the lower index lies underneath.
        Assert.True(commands.IndexOf(selection) < commands.FindIndex(c => c.Text == "abcd"));
    }

    [Fact]
    public void The_caret_blinks_and_shows_again_after_an_edit()
    {
        _field.CaretBlinkRate = 1; // on for half a second, off for half a second
        Focus();
        Type("a");
        Assert.True(_field.IsCaretVisible);
        Assert.Single(CaretQuads());
        // At 60 frames a second this is 0.6 s, inside the hidden half of the cycle.
        _ui.Frames(36);
        Assert.False(_field.IsCaretVisible);
        Assert.Empty(CaretQuads());
        // The edit restarts the cycle; without that, one more frame would still fall in the hidden
        // half.
        Type("b");
        Assert.True(_field.IsCaretVisible);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        Focus();
        Type("abcdefghij");
        var input = _ui.Runtime.Input;
        input.KeyDown(Key.Backspace);
        _ui.Frame();
        Assert.Equal("abcdefghi", _field.Text);
        _ui.Frames(28); // 0.47 s held: no repeat yet
        Assert.Equal("abcdefghi", _field.Text);
        _ui.Frames(3 + 6); // past 0.5 s, then one repeat each 0.05 s (3 frames)
        // The repeats at about 0.5, 0.55 and 0.6 s removed "i", "h" and "g".
        Assert.Equal("abcdef", _field.Text);
        input.KeyUp(Key.Backspace);
        // Long enough for three more repeats had the key still been held.
        _ui.Frames(10);
        Assert.Equal("abcdef", _field.Text);
    }

    [Fact]
    public void Activating_from_code_selects_the_field_and_a_copied_field_keeps_one_caret()
    {
        _field.ActivateInputField();
        Assert.Same(_field.SceneObject, _ui.Events.SelectedObject);
        Type("x");
        Assert.Equal("x", _field.Text);

        var copy = _ui.Runtime.Instantiate(_field.SceneObject, _ui.CanvasObject);
        var copied = copy.GetComponent<InputField>()!;
        // The caret is an object under the field and is copied with it, so the copy has to take
        // over that one and not add a second. The next two checks make sure that neither field's
        // caret points at the other field.
        Assert.Single(copy.GetComponentsInChildren<InputFieldCaret>());
        Assert.Same(copied, copied.CaretGraphic!.Field);
        Assert.Same(_field, _field.CaretGraphic!.Field);
    }
}
