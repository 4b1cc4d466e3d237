/*
 * Types into the fields of the InputFields document one character per frame and checks what the
 * guards let through, how answers are compared and when the press counters fire. Type selects a
 * field with a tap and feeds the keys; the tests then read the field's text and caret, the probe's
 * calls or the captured log. The probe's list grows through a whole test, so its order and its
 * repeats are part of what is checked. Where a log is compared, the point at which capture starts
 * decides which lines count.
 */
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Input;

/// <summary>Text fields, their guards and the press counter, on Content/input/fields.yaml, typed into as a player does.</summary>
public class FieldGuardTests
{
    /// <summary>Taps a field and types the keystrokes, one frame for each.</summary>
    private static InputField Type(BlockWorld w, string field, string keys)
    {
        // The tap comes first because typed text goes to the selected field. A frame after each
        // character lets a guard judge it against the text left by the one before.
        w.Tap(field);
        foreach (var c in keys)
        {
            w.Runtime.Input.AddText(c.ToString());
            w.Frames(1);
        }
        return w.Get<InputField>(field);
    }

    /// <summary>A tap on an empty spot: the field loses the selection.</summary>
    private static void TapAway(BlockWorld w) => w.Pointer.Tap(new Vec2(60, 60));

    /// <summary>
    /// Blanks are dropped altogether rather than trimmed, which is why "NewYork" matches too. A
    /// hyphen is kept and makes the entry wrong.
    /// </summary>
    [Theory]
    [InlineData("New York", "right")]
    [InlineData("new york", "right")]
    [InlineData("  NEW   york ", "right")]
    [InlineData("NewYork", "right")]
    [InlineData("New-York", "wrong")]
    [InlineData("", "wrong")]
    public void AnEntry_MayDifferFromTheAnswerInCaseAndBlanksOnly(string typed, string expected)
    {
        using var w = new BlockWorld("InputFields");
        Type(w, "Answer", typed);

        w.Get<InputFieldValidate>("Answer").Validate();

        Assert.Equal([expected], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void WhileComparingIsForbidden_EveryValidationFails()
    {
        using var w = new BlockWorld("InputFields");
        var check = w.Get<InputFieldValidate>("Answer");
        Type(w, "Answer", "new york");

        // The text matches from the start, so the first "wrong" comes from the ban alone and the
        // last one from the changed answer.
        check.ForbidCompare();
        check.Validate();
        check.AllowCompare();
        check.Validate();
        check.CompareValue = "Paris";
        check.Validate();

        Assert.Equal(["wrong", "right", "wrong"], w.Get<Probe>("Probe").Calls);
    }

    /// <summary>
    /// A zero is refused only at the front: in "07" it is gone before the 7 arrives, while in "10"
    /// it follows a 1 and stays.
    /// </summary>
    [Theory]
    [InlineData("0", "")]                     // a lone zero empties the field
    [InlineData("07", "7")]
    [InlineData("007", "7")]
    [InlineData("10", "10")]
    [InlineData("a1-b2", "12")]               // only digits get in
    public void TheCharacterHook_KeepsAPositiveNumberWithoutALeadingZero(string typed, string expected)
    {
        using var w = new BlockWorld("InputFields");

        var field = Type(w, "Mono", typed);

        Assert.Equal(expected, field.Text);
        // The caret has to stand behind the last character kept; otherwise the next key would go
        // into the wrong place.
        Assert.Equal(expected.Length, field.CaretPosition);
    }

    [Fact]
    public void LeavingTheGuardedFieldEmpty_PutsOneInIt_ByEnterOrByDeselecting()
    {
        using var w = new BlockWorld("InputFields");
        var field = Type(w, "Mono", "0");
        // Capture starts after the typing, so the events of the "0" keystroke are not in the list
        // compared below.
        using var log = Log.Capture();

        w.Runtime.Input.KeyDown(Key.Enter);
        w.Frames(1);
        w.Runtime.Input.KeyUp(Key.Enter);
        Assert.Equal("1", field.Text);

        field.Text = "";
        TapAway(w);
        Assert.Equal("1", field.Text);
        // In order: Enter ends the edit and the "1" is put in, the test sets the text to "", then
        // the tap deselects the field and "1" is put in again. Each change of text adds its own
        // OnValueChanged.
        Assert.Equal(["OnEndEdit", "OnValueChanged", "OnValueChanged", "OnDeselect", "OnValueChanged"],
            log.Lines.Select(l => l.Message).Where(m => m.StartsWith("On", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADisabledGuard_LetsAnyCharacterIn()
    {
        using var w = new BlockWorld("InputFields");
        w.Get<PushButtonMonoInputValidator>("Mono").Enabled = false;

        var field = Type(w, "Mono", "0x");

        Assert.Equal("0x", field.Text);
        // Switched off, the guard leaves no character hook on the field, so both the leading zero
        // and the letter get in.
        Assert.Null(field.OnValidateInput);
    }

    /// <summary>
    /// The limit counts digits kept: "05" loses its zero and has room left, while the third digit
    /// of "123" is refused.
    /// </summary>
    [Theory]
    [InlineData("5", "5")]                    // typed as it is, not turned into 1
    [InlineData("0", "")]                     // no leading zero
    [InlineData("05", "5")]
    [InlineData("123", "12")]                 // two digits at most, the limit
    [InlineData("4x", "4")]
    [InlineData("90", "90")]
    public void ThePushButtonValidator_TakesDigitsUpToItsLimit(string typed, string expected)
    {
        using var w = new BlockWorld("InputFields");

        var field = Type(w, "Limited", typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected.Length, field.CaretPosition);
    }

    /// <summary>
    /// Separators come only with the digit that needs them: three digits give "(123", the fourth
    /// brings ") " and the seventh the hyphen. Ten digits complete the number.
    /// </summary>
    [Theory]
    [InlineData("5", "(5")]                   // the first digit into an empty field
    [InlineData("12", "(12")]
    [InlineData("123", "(123")]
    [InlineData("1234", "(123) 4")]
    [InlineData("123456", "(123) 456")]
    [InlineData("1234567", "(123) 456-7")]
    [InlineData("1234567890", "(123) 456-7890")]
    [InlineData("12345678901", "(123) 456-7890")] // a complete number takes no more digits
    [InlineData("12a3", "(123")]              // a letter is refused
    [InlineData("05", "(5")]                  // the number is read as a number: a leading zero is lost
    public void ThePhoneMask_GrowsWithTheDigits(string typed, string expected)
    {
        using var w = new BlockWorld("InputFields");

        var field = Type(w, "Phone", typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected.Length, field.CaretPosition);
    }

    [Fact]
    public void ThePhoneMask_LogsEveryKeystroke()
    {
        using var w = new BlockWorld("InputFields");
        Type(w, "Phone", "12");
        using var log = Log.Capture();

        // Typing resumes behind the "(12" already there. The logged line shows the state before
        // the new digit goes in, hence position 3 and not 4.
        Type(w, "Phone", "3");

        Assert.Contains(log.Lines, l => l.Message == "Text = (12; pos = 3; chr = 3");
    }

    [Fact]
    public void TheCounter_ReachesTheFieldsNumberOnTheThirdPress_AndAgainOnEveryFurtherOne()
    {
        using var w = new BlockWorld("InputFields");
        var calls = w.Get<Probe>("Probe").Calls;
        using var log = Log.Capture();

        w.Tap("Press");
        w.Tap("Press");
        Assert.Empty(calls);
        w.Tap("Press");
        w.Tap("Press");

        // Two counters listen to the same button, and each fires on every press from the target of
        // 3 onward: once on press three and once on press four.
        Assert.Equal(["reached", "reset-reached", "reached", "reset-reached"], calls);
        Assert.Contains(log.Lines, l => l.Message == "Counter reached final value: _counter: 3, _finalValue: 3");
        Assert.Contains(log.Lines, l => l.Message == "IncreaseCounter: 4");
    }

    [Fact]
    public void ANewTarget_StartsTheCountAnew_OnlyWithTheResetOption()
    {
        using var w = new BlockWorld("InputFields");
        var calls = w.Get<Probe>("Probe").Calls;
        for (var i = 0; i < 4; i++) w.Tap("Press");
        // This clears the probe's own list, so the four warm-up presses, which leave both counters
        // at 4, drop out of the comparison.
        calls.Clear();
        using var log = Log.Capture();

        w.Get<InputField>("Target").Text = "5";
        Assert.Contains(log.Lines, l => l.Message == "Input field value changed: 5");
        Assert.Contains(log.Lines, l => l.Message == "ResetCounter: 0");
        w.Tap("Press");                        // the plain counter is at 5 now, the resetting one at 1
        Assert.Equal(["reached"], calls);
        for (var i = 0; i < 4; i++) w.Tap("Press");

        // The plain counter goes from 5 to 9 and fires on all five presses. The resetting one goes
        // from 1 to 5 and fires only on the last, after the plain one.
        Assert.Equal(["reached", "reached", "reached", "reached", "reached", "reset-reached"], calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("three")]
    public void WithoutANumberInTheField_NoPressReachesATarget(string text)
    {
        using var w = new BlockWorld("InputFields");
        w.Get<InputField>("Target").Text = text;

        // Five presses exceed the target of 3 that the field held before, so a target kept from
        // the old text would show up here.
        for (var i = 0; i < 5; i++) w.Tap("Press");

        Assert.Empty(w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void ACounterWithoutAField_SaysSo_AndCountsTowardsNothing()
    {
        using var w = new BlockWorld("InputFields");
        using var log = Log.Capture();

        // The log is already capturing when the object becomes active, so the error is caught
        // whether it comes on activation or on a count.
        w.Find("Counter Without Field").SetActive(true);
        var counter = w.Get<PushButtonCounter>("Counter Without Field");
        counter.IncreaseCounter();
        counter.IncreaseCounter();

        Assert.Contains(log.Errors, l => l.Message.Contains("Inpu field is null", StringComparison.Ordinal));
        Assert.Empty(w.Get<Probe>("Probe").Calls);
    }
}
