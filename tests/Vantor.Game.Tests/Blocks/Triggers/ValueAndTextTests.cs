/*
 * Runs the number, text and translation blocks of the TriggersValues content and checks what the
 * labels show and what the probes record. Each test builds its own BlockWorld, so numbers and call
 * lists start fresh, then drives a block by a direct call, a tap or a language change. A probe's
 * call list is live: a list fetched once keeps growing, so later asserts compare the whole history
 * since the world was built.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Triggers;

public class ValueAndTextTests
{
    [Fact]
    public void Number_ShowsItsStartValueOnTheFirstFrame_UnlimitedByTheBounds()
    {
        using var w = new BlockWorld("TriggersValues");

        Assert.Equal("5", w.Get<Text>("Number").Value);
        Assert.Equal("20000", w.Get<Text>("BigNumber").Value);
        Assert.Equal(20000, w.Get<SetIntValue>("BigNumber").Value);

        // Adding zero changes nothing by itself but still applies the bounds, so the start value
        // 20000 drops to the maximum, 9999.
        w.Get<SetIntValue>("BigNumber").AddValue(0);
        Assert.Equal("9999", w.Get<Text>("BigNumber").Value);
    }

    /// <summary>
    /// Each row starts from the content's 5, so 3 and -1 give 5 + 3 - 1 = 7. With plain int
    /// arithmetic 5 + int.MaxValue would wrap to a negative number and end at 0, not 9999.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9992, 5 }, 9999)]            // 9997 + 5 stops at the maximum
    [InlineData(new[] { -20 }, 0)]                   // 5 - 20 stops at the minimum
    [InlineData(new[] { 3, -1 }, 7)]
    [InlineData(new[] { int.MaxValue }, 9999)]       // no overflow past the bound
    [InlineData(new[] { int.MinValue }, 0)]
    public void AddValue_KeepsTheNumberWithinItsBounds(int[] adds, int expected)
    {
        using var w = new BlockWorld("TriggersValues");
        var number = w.Get<SetIntValue>("Number");

        foreach (var v in adds) number.AddValue(v);

        Assert.Equal(expected, number.Value);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Get<Text>("Number").Value);
    }

    [Fact]
    public void SetText_ShowsATextWithoutChangingTheNumber_AndResetRestoresTheStart()
    {
        using var w = new BlockWorld("TriggersValues");
        var number = w.Get<SetIntValue>("Number");
        number.AddValue(10);

        number.SetText("?");
        Assert.Equal("?", w.Get<Text>("Number").Value);
        // The number is still 5 + 10 = 15, because SetText replaced only what the label shows.
        Assert.Equal(15, number.Value);

        number.ResetValue();
        Assert.Equal("5", w.Get<Text>("Number").Value);
        Assert.Equal(5, number.Value);
    }

    [Fact]
    public void Translation_IsHandedOnOnTheFirstFrame_AndOnRequestInTheCurrentLanguage()
    {
        using var w = new BlockWorld("TriggersValues");
        var calls = w.Get<Probe>("LocProbe").Calls;
        Assert.Equal(["Text Goodbye"], calls);

        // Changing the language hands nothing on by itself. If it did, the list below would hold
        // three entries instead of two.
        w.Localization.CurrentLanguage = "ru";
        w.Get<GetLocValue>("Translation").GetLoc();

        Assert.Equal(["Text Goodbye", "Text До свидания"], calls);
    }

    [Fact]
    public void MissingTranslation_IsLoggedAsAnError_AndHandedOnToNobody()
    {
        using var w = new BlockWorld("TriggersValues");
        // Capturing starts after the world is built, so the error found below comes from
        // activating the object and not from loading.
        using var log = Log.Capture();

        w.Find("MissingTranslation").SetActive(true);
        w.Frames(1);

        Assert.Contains(log.Errors, l => l.Message.Contains("translation is null or empty", StringComparison.Ordinal));
        Assert.Equal(["Text Goodbye"], w.Get<Probe>("LocProbe").Calls); // only the other lookup's
    }

    [Fact]
    public void LocalizeChanger_SetsPrefixAndSuffix_AndRelocalizesForcedOnlyWhenAsked()
    {
        using var w = new BlockWorld("TriggersValues");
        var label = w.Get<Text>("Label");
        var written = w.Get<Probe>("Probe").Calls;
        var changer = w.Get<LocalizeChanger>("Changer");
        Assert.Equal(["Text Hello"], written);

        changer.SetLocalizePrefix();
        Assert.Equal("> Hello", label.Value);
        changer.SetLocalizePrefix();                          // unchanged and not forced: nothing written
        // The two entries are the first frame's "Hello" and the prefixed text; the repeated call
        // added none.
        Assert.Equal(2, written.Count);
        w.Get<LocalizeChanger>("ForcedChanger").SetLocalizePrefix(); // the same text, forced
        Assert.Equal(["Text Hello", "Text > Hello", "Text > Hello"], written);

        w.Tap("Exclaim");                                      // SetLocalizeSuffix("!") bound in content
        Assert.Equal("> Hello!", label.Value);
        // Without an argument the changer applies its own suffix, " <". It replaces the "!" rather
        // than following it, and the prefix stays.
        changer.SetLocalizeSuffix();
        Assert.Equal("> Hello <", label.Value);
        changer.SetLocalizePrefix("");
        Assert.Equal("Hello <", label.Value);

        // The label follows a language change at once, without a further call, and keeps the
        // suffix set before it.
        w.Localization.CurrentLanguage = "ru";
        Assert.Equal("Привет <", label.Value);
    }
}
