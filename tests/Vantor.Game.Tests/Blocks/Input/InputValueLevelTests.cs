/*
 * Taps the level's buttons on the InputValue document and reads the outcome from the mark log, the
 * number's text and the level's IsPassed. Plus raises the number by one and Check judges it, so
 * the number of Plus taps chooses between the wrong 41 and the right 42.
 */
using Vantor.Engine.UI;
using Vantor.Game.Tests.Blocks.Click;
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Blocks.Input;

/// <summary>The input-value level on Content/input/value.yaml: the number starts at 40, the answer is 42.</summary>
public class InputValueLevelTests
{
    /// <summary>
    /// Gives the marker's position in the log's format, with at most one decimal and the invariant
    /// culture, so that it can be put straight into the expected line.
    /// </summary>
    private static string Marker(BlockWorld w)
    {
        var p = w.Find("Marker").Transform.Position;
        return FormattableString.Invariant($"{p.X:0.#},{p.Y:0.#}");
    }

    [Fact]
    public void AWrongNumber_CrossesAtTheMarker_AndGoesBackToItsStart()
    {
        var marks = new MarkLog();
        using var w = new BlockWorld("InputValue", [marks]);

        w.Tap("Plus");
        w.Tap("Check");                        // 41

        // A cross is logged with "remove", whereas the tick of a right answer is logged with
        // "keep".
        Assert.Equal([$"cross {Marker(w)} remove"], marks.Take());
        Assert.Equal("40", w.Get<Text>("Number").Value);
        Assert.False(w.Get<InputValueLevel>("Level").IsPassed);
    }

    [Fact]
    public void TheRightNumber_TicksAtTheMarker_AndPassesOnce()
    {
        var marks = new MarkLog();
        using var w = new BlockWorld("InputValue", [marks]);

        w.Tap("Plus");
        w.Tap("Plus");
        w.Tap("Check");                        // 42
        w.Tap("Check");                        // no second tick or pass

        Assert.Equal([$"tick {Marker(w)} keep", "passed Passed"], marks.Take());
        Assert.True(w.Get<InputValueLevel>("Level").IsPassed);
    }
}
