/*
 * Checks the components that collect and compare entered text on the InputTexts document: a plain
 * comparer, rows of single-character boxes, calendars that set a row's answer, and a message typed
 * by keys. Most tests call the component directly and then compare the box texts and the probe's
 * calls, whose order shows when a row filled up and how it was judged. The calendar tests pass a
 * manual clock into the BlockWorld and must activate the calendar and run a frame before the
 * answer is read.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Input;

/// <summary>The comparers of entered text on the documents of Content/input/texts.yaml.</summary>
public class TextEntryTests
{
    /// <summary>
    /// Joins the box texts with bars, leaving nothing for an empty box: "|||1" is three empty boxes
    /// and a 1 in the last.
    /// </summary>
    private static string Boxes(BlockWorld w, params string[] names) => string.Join("|", names.Select(n => w.Get<Text>(n).Value));

    [Fact]
    public void TextComparer_IgnoresLetterCase()
    {
        using var w = new BlockWorld("InputTexts");
        var comparer = w.Get<TextComparer>("Label");
        var calls = w.Get<Probe>("Probe").Calls;

        // DoCompare takes the label's own text, while Compare takes the text it is given.
        comparer.DoCompare();                 // "Hello" against "hELLO"
        comparer.Compare("HELLO");
        comparer.Compare("Hello!");
        comparer.Compare("");

        Assert.Equal(["same", "same", "different", "different"], calls);
    }

    [Fact]
    public void FourBoxes_FillFromTheRight_AreFullOnceOnTheFourth_AndTakeNoFifth()
    {
        using var w = new BlockWorld("InputTexts");
        var row = w.Get<SingleTextsController>("Row");
        var calls = w.Get<Probe>("Probe").Calls;

        row.AddText("1");
        Assert.Equal("|||1", Boxes(w, "R0", "R1", "R2", "R3"));
        // A partly filled row is neither empty nor full, so both flags are false between the two
        // ends.
        Assert.True(!row.WhenAllEmpty && !row.IsNoEmptyChars);
        row.AddText("2");
        row.AddText("3");
        Assert.Equal("|1|2|3", Boxes(w, "R0", "R1", "R2", "R3"));
        Assert.Empty(calls);
        using (var log = Log.Capture())
        {
            row.AddText("4");
            Assert.Contains(log.Lines, l => l.Message == "Full input!");
        }
        Assert.Equal(["full"], calls);
        Assert.Equal("1234", row.Text);
        Assert.True(row.IsNoEmptyChars);

        row.AddText("5");                      // a full row takes nothing more
        Assert.Equal("1234", row.Text);
        Assert.Equal(["full"], calls);

        row.RemoveChar();                      // the last entry goes, the rest move right
        Assert.Equal("|1|2|3", Boxes(w, "R0", "R1", "R2", "R3"));
        row.DoCompare();
        row.AddText("4");
        row.DoCompare();
        // The first comparison sees only "123" and is wrong. Refilling the row raises "full" a
        // second time, and "1234" is right.
        Assert.Equal(["full", "wrong", "full", "right"], calls);

        row.DoEmptyField();
        Assert.True(row.WhenAllEmpty);
    }

    /// <summary>Entries into four boxes, "&lt;" taking the last one back: the boxes after them, and how often the row was full.</summary>
    [Theory]
    [InlineData("1", "|||1", 0)]
    [InlineData("1 2 3 4", "1|2|3|4", 1)]
    [InlineData("1 2 3 4 5", "1|2|3|4", 1)]      // a full row takes no fifth entry
    [InlineData("1 2 3 4 <", "|1|2|3", 1)]       // the rest move right
    [InlineData("1 2 3 4 < 9", "1|2|3|9", 2)]
    [InlineData("1 < <", "|||", 0)]
    [InlineData("1 2 < 3", "||1|3", 0)]
    [InlineData("12 3", "||12|3", 0)]           // a box holds whatever one entry is
    public void TheRow_WorksLikeACalculatorDisplay(string entries, string boxes, int full)
    {
        using var w = new BlockWorld("InputTexts");
        var row = w.Get<SingleTextsController>("Row");

        // For "1 2 < 3" the row goes |||1, then ||1|2, back to |||1 and ends as ||1|3. Taking back
        // from an empty row, as in "1 < <", leaves it empty.
        foreach (var e in entries.Split(' '))
        {
            if (e == "<") row.RemoveChar();
            else row.AddText(e);
        }

        Assert.Equal(boxes, Boxes(w, "R0", "R1", "R2", "R3"));
        Assert.Equal(full, w.Get<Probe>("Probe").Calls.Count(c => c == "full"));
    }

    [Fact]
    public void ForbiddenInput_AndEmptyEntries_ChangeNothing()
    {
        using var w = new BlockWorld("InputTexts");
        var row = w.Get<SingleTextsController>("Row");
        row.AddText("1");

        row.ForbidInput = true;
        row.AddText("2");
        row.ForbidInput = false;
        // If the empty entry counted, it would push the 1 along and the row would end as "|1||3".
        row.AddText("");
        row.AddText("3");

        Assert.Equal("||1|3", Boxes(w, "R0", "R1", "R2", "R3"));
    }

    [Fact]
    public void CompareIfFullInput_ComparesOnlyAFullRow()
    {
        using var w = new BlockWorld("InputTexts");
        var row = w.Get<SingleTextsController>("Row");
        var calls = w.Get<Probe>("Probe").Calls;
        foreach (var s in new[] { "1", "2", "3" }) row.AddText(s);

        // With three of four boxes filled the call does nothing at all; it does not even report
        // "wrong".
        row.DoCompareIfFullInput();
        Assert.Empty(calls);
        row.AddText("4");
        row.DoCompareIfFullInput();
        Assert.Equal(["full", "right"], calls);
    }

    /// <summary>
    /// The answer is 42. With zeros allowed "0042" counts as 42, but "0420" is still 420, as only
    /// zeros in front are ignored.
    /// </summary>
    [Theory]
    [InlineData("0042", "Zeros", "right")]
    [InlineData("0042", "Strict", "wrong")]
    [InlineData("0420", "Zeros", "wrong")]
    [InlineData("0000", "Zeros", "wrong")]
    [InlineData("42", "Strict", "right")]
    public void LeadingZeros_CountForNothing_OnlyWithAllowZero(string entry, string rowName, string expected)
    {
        using var w = new BlockWorld("InputTexts");
        var row = w.Get<SingleTextsController>(rowName);
        foreach (var c in entry) row.AddText(c.ToString());

        row.DoCompare();

        Assert.Equal([expected], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void ABoxTakenOutOfTheRow_StaysOnScreen_AndTheRowGoesOnWithoutIt()
    {
        using var w = new BlockWorld("InputTexts");
        var row = w.Get<SingleTextsController>("Row");
        row.AddText("7");

        // The 7 sits in R3, index 3. Once that box has left, R2 is the row's last box, so the 8
        // goes there and the row's text is "8" alone.
        row.RemoveInputCharacterAt(3);         // the box holding the 7 leaves the row
        row.RemoveInputCharacterAt(9);         // no such box
        row.AddText("8");

        Assert.Equal("8", row.Text);
        Assert.Equal("||8|7", Boxes(w, "R0", "R1", "R2", "R3"));
        // The indexes move down after each removal, so 0 takes out R0, then R1. The third call
        // would take R2, the only box left, and is refused.
        foreach (var i in new[] { 0, 0, 0 }) row.RemoveInputCharacterAt(i);   // the last box always stays
        Assert.Equal("8", row.Text);
    }

    [Fact]
    public void ASingleBox_IsFullWithItsFirstEntry_SoItCanBeCompleted()
    {
        using var w = new BlockWorld("InputTexts");
        var single = w.Get<SingleTextsController>("Single");

        // One entry may hold several characters, so "15" fills the only box in one go and the
        // comparison follows without a call to DoCompare.
        single.AddText("15");                  // the row compares itself when full

        Assert.Equal(["right"], w.Get<Probe>("Probe").Calls);
        Assert.True(single.IsNoEmptyChars);
    }

    [Theory]
    [InlineData(5, "05", "5")]
    [InlineData(15, "15", "15")]
    public void Calendar_MakesTodaysDayTheAnswer_WithALeadingZeroWhenAsked(int day, string zeroPadded, string plain)
    {
        // The clock is fixed before the world is built, so the answer depends on the test's date
        // and not on the day the tests run.
        var clock = new ManualWallClock(new DateTime(2026, 3, day, 9, 0, 0, DateTimeKind.Utc));
        using var w = new BlockWorld("InputTexts", clock: clock);
        w.Find("Calendar Zero").SetActive(true);
        w.Find("Calendar Plain").SetActive(true);
        w.Frames(1);

        // The two calendars write to different rows: the padded one to "Days", the plain one to
        // "Single". They differ only for days below 10.
        Assert.Equal(zeroPadded, w.Get<SingleTextsController>("Days").TextToCompare);
        Assert.Equal(plain, w.Get<SingleTextsController>("Single").TextToCompare);
    }

    [Fact]
    public void Calendar_ReadsTheLocalDate()
    {
        // 22:00 on the 4th in UTC is already the 5th three hours east.
        var clock = new ManualWallClock(new DateTime(2026, 3, 4, 22, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(3));
        using var w = new BlockWorld("InputTexts", clock: clock);
        w.Find("Calendar Zero").SetActive(true);
        w.Frames(1);

        // A calendar that read the date in UTC would give "04" here.
        Assert.Equal("05", w.Get<SingleTextsController>("Days").TextToCompare);
    }

    /// <summary>
    /// The page shows the day before: 1 March 2026 gives 28, since February 2026 has 28 days.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 1, "28")]           // yesterday lies in the month before
    [InlineData(2026, 3, 15, "14")]
    public void CalendarPage_ShowsTheDayItIsOffBy_AndEntersIt(int year, int month, int day, string shown)
    {
        var clock = new ManualWallClock(new DateTime(year, month, day, 9, 0, 0, DateTimeKind.Utc));
        using var w = new BlockWorld("InputTexts", clock: clock);
        w.Find("Calendar Plain").SetActive(true);
        w.Find("Page").SetActive(true);
        w.Frames(1);
        Assert.Equal(shown, w.Get<Text>("Page").Value);

        w.Get<CalendarPage>("Page").Enter();  // into the single box, whose calendar expects today

        Assert.Equal(shown, w.Get<SingleTextsController>("Single").Text);
        // The single box is full after one entry and compares itself, so yesterday's number is
        // judged against today's at once.
        Assert.Equal(["wrong"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void Message_TakesFiveCharacters_AndIgnoresLetterCaseOnSubmit()
    {
        using var w = new BlockWorld("InputTexts");
        var message = w.Get<MessageInput>("Message");
        var calls = w.Get<Probe>("Probe").Calls;

        w.Tap("Key A");
        w.Tap("Key 1");
        message.AppendChar('2');
        message.AppendChar('x');
        // Four characters are in by now, two from keys and two from direct calls. Both ways feed
        // the same message and count towards the same limit.
        Assert.False(message.IsLimitReached);
        message.AppendChar('Y');
        Assert.True(message.IsLimitReached);
        message.AppendChar('Z');               // a sixth character is ignored
        Assert.Equal("A12xY", w.Get<Text>("Message").Value);
        message.Submit();

        // Clearing must also free the limit, or none of the five characters below would be taken.
        message.Clear();
        Assert.Equal("", w.Get<Text>("Message").Value);
        foreach (var c in "Ab12X") message.AppendChar(c);
        message.Submit();

        // "A12xY" has other letters in other places and is refused. "Ab12X" opens although its
        // letter case is mixed.
        Assert.Equal(["locked", "opened"], calls);
    }

    [Fact]
    public void AKeyWithoutACharacter_TypesNothing()
    {
        using var w = new BlockWorld("InputTexts");
        using var log = Log.Capture();

        w.Tap("Blank Key");

        // The key is tapped without an exception: the message stays empty and a warning is the
        // only trace.
        Assert.Equal("", w.Get<Text>("Message").Value);
        Assert.Contains(log.Warnings, l => l.Message.Contains("has no character", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("q", null)]
    [InlineData("", "value must not be empty")]
    [InlineData("ab", "value must be one character")]
    public void SetChar_TakesOneCharacter_AndRefusesEmptyAndLongerTexts(string value, string? error)
    {
        using var w = new BlockWorld("InputTexts");
        var key = w.Get<CharInputButton>("Key A");

        // A null error marks the row in which the character is accepted.
        if (error is null)
        {
            key.SetChar(value);
            Assert.Equal('q', key.CharInput);
            return;
        }
        var ex = Assert.Throws<ArgumentException>(() => key.SetChar(value));
        // Only the start is compared, because ArgumentException adds the parameter name to its
        // message when it is given one.
        Assert.StartsWith(error, ex.Message);
        // A refused text must leave the key's earlier character in place.
        Assert.Equal('A', key.CharInput);
    }
}
