/*
 * Plays the digit-sum level as a player would: the number 22 is dragged onto an addend, onto empty
 * table or across both, and the tests read back values, texts, probe calls and marks. World does
 * the shared setup, starting the level with 22 and running a frame before a test acts. Drops are
 * followed by frames or seconds, because joining and the way home are checked over time. The last
 * theory calls Digit.Join directly, without a scene.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Blocks.Click;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Input;

/// <summary>
/// The digit family and the digit-sum level on Content/input/digits.yaml: the level's number (22)
/// is dragged with the simulated pointer onto addends that notice it through their 2D triggers.
/// </summary>
public class DigitTests
{
    /// <summary>
    /// Owns the BlockWorld together with the two installers that record signals; disposing it
    /// disposes the BlockWorld.
    /// </summary>
    private sealed class World : IDisposable
    {
        public World()
        {
            // Property initializers run before the constructor body, so both logs exist here and
            // can be installed before the level starts.
            W = new BlockWorld("InputDigits", [Marks, Numbers]);
            Level.Initialize(22);
            W.Frames(1);
        }

        public MarkLog Marks { get; } = new();
        public LevelNumberTextLog Numbers { get; } = new();
        public BlockWorld W { get; }
        public SumOfDigitsLevel Level => W.Get<SumOfDigitsLevel>("Level");
        public List<string> Calls => W.Get<Probe>("Probe").Calls;
        public SceneObject Number => W.Find("Number");
        public string Shown(string name) => W.Get<Text>(name).Value;

        /// <summary>
        /// Writes a position the way the mark log does, with at most one decimal and the invariant
        /// culture, so a comma separates only x from y.
        /// </summary>
        public string At(string name)
        {
            var p = W.ScreenOf(name);
            return FormattableString.Invariant($"{p.X:0.#},{p.Y:0.#}");
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void TheLevel_ShowsItsNumberOnTheDigit_TheAddends_AndTheSumWithTheNumberInFrontOfTheRightOne()
    {
        using var w = new World();

        // The sum is 274 because 22 in front of 4 reads 224, and 224 + 50 = 274.
        Assert.Equal(("22", "4", "50", "274"), (w.Shown("Number"), w.Shown("Right Addend"), w.Shown("Wrong Addend"), w.Shown("Result")));
        Assert.Equal(0, w.W.Get<DroppableDigit>("Result").Value);   // the result only shows the sum
        Assert.Equal([""], w.Numbers.Values);                     // the game screen shows no level number
    }

    [Fact]
    public void TheNumberDroppedOnTheRightAddend_JoinsIt_AndPassesTheLevel()
    {
        using var w = new World();

        w.W.Drag("Number", "Right Addend");
        w.W.Frames(2);

        Assert.Equal(224, w.W.Get<DroppableDigit>("Right Addend").Value);
        Assert.Equal("224", w.Shown("Right Addend"));
        Assert.False(w.Number.ActiveSelf);
        Assert.Equal(["dropped-right"], w.Calls);                 // the drop over the digit went no further
        Assert.Equal(["passed Passed"], w.Marks.Take());
        Assert.True(w.Level.IsPassed);
    }

    [Fact]
    public void TheNumberDroppedOnAWrongAddend_GetsACrossThere_AndGoesHomeAtItsSpeed_OverTheRightOne()
    {
        using var w = new World();
        var home = w.Number.Transform.Position;

        w.W.Drag("Number", "Wrong Addend");
        Assert.Equal(["dropped-wrong"], w.Calls);
        Assert.Equal([$"cross {w.At("Wrong Addend")} remove"], w.Marks.Take());
        var left = w.Number.Transform.Position;
        w.W.Frames(1);
        // Measured over exactly one frame of a sixtieth of a second: 600 / 60 = 10 px, with 0.01
        // of tolerance for float rounding.
        var step = (w.Number.Transform.Position - left).Length();
        Assert.InRange(step, 600f / 60 - 0.01f, 600f / 60 + 0.01f);   // _speed 600 a second, one frame

        // At 600 px a second the 700 px take about 1.17 seconds, so two seconds are enough to
        // arrive.
        w.W.Seconds(2);                                          // 700 px home, past the right addend
        Assert.Equal(home, w.Number.Transform.Position);
        Assert.Equal(["dropped-wrong"], w.Calls);
        Assert.Equal(4, w.W.Get<DroppableDigit>("Right Addend").Value);
        Assert.False(w.Level.IsPassed);
        // Take emptied the log after the cross, so this shows that the flight over the right
        // addend left no further mark.
        Assert.Empty(w.Marks.Lines);
    }

    [Fact]
    public void ADropOutsideTheDigits_GoesToTheTable_WhichSendsTheNumberHome()
    {
        using var w = new World();
        var home = w.Number.Transform.Position;

        w.W.Pointer.Drag(w.W.ScreenOf("Number"), new Vec2(900, 1500));
        w.W.Seconds(2);

        Assert.Equal(["table"], w.Calls);
        Assert.Equal(home, w.Number.Transform.Position);
    }

    [Fact]
    public void ANumberDraggedOverTheRightAddendAndAwayAgain_IsNotDroppedThere()
    {
        using var w = new World();
        var right = w.W.ScreenOf("Right Addend");

        // The path visits the addend twice in a row, so the pointer stays on it for a step before
        // leaving. The drop then has to go by where the number ends, not by what it touched.
        w.W.Pointer.DragAlong(w.W.ScreenOf("Number"), right, right, right + new Vec2(400, 0), new Vec2(900, 1500));
        w.W.Frames(2);

        Assert.Equal(4, w.W.Get<DroppableDigit>("Right Addend").Value);
        Assert.Equal(["table"], w.Calls);
        Assert.False(w.Level.IsPassed);
    }

    [Fact]
    public void ThePressOnAReturningNumber_StopsItWhereItIs()
    {
        using var w = new World();
        w.W.Drag("Number", "Wrong Addend");
        w.W.Frames(3);

        var where = w.Number.Transform.Position;
        // The screen position is read after the three frames, so the press lands on the number
        // where it has got to, not where it was dropped.
        w.W.Pointer.Press(w.W.ScreenOf("Number"));
        w.W.Frames(5);

        Assert.Equal(where, w.Number.Transform.Position);
        Assert.False(w.W.Get<DraggableDigit>("Number").IsReturning);
    }

    /// <summary>
    /// The digits are written one after the other, so a back of 0 still takes one place and 7 gives
    /// 70. A negative back has no such reading and yields null.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 123L)]
    [InlineData(22, 50, 2250L)]
    [InlineData(7, 0, 70L)]
    [InlineData(1, -3, null)]
    public void Join_PutsTheFirstNumberInFrontOfTheSecond(long front, long back, long? joined) =>
        Assert.Equal(joined, Digit.Join(front, back));
}
