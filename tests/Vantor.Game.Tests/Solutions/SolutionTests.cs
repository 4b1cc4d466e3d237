/*
 * Covers both halves of solution replay: SolutionReader, which turns YAML text into steps and
 * wrong attempts, and SolutionPlayer, which carries steps out on a runtime. The reader tests
 * compare the steps' own text forms and the error messages, and check the limits on file size and
 * nesting. The player tests run steps in small worlds and look at what arrived there: calls on a
 * probe, pointers and text recorded by InputTrace frame by frame, or volume presses handed to a
 * callback.
 */
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Solutions;

public class SolutionTests
{
    [Fact]
    public void ASolutionFileReadsIntoSteps_AndWrongAttempts()
    {
        var s = SolutionReader.Read("""
            level: 3
            solution:
              - tap: apple
              - drag: key
                to: lock
                frames: 20
              - drag: box
                by: [300, 0]
              - drag: [100, 200]
                path: [[200, 200], [200, 400]]
              - wait: 2.5
              - key: Escape
              - tilt: [0.5, 0, -0.8]
                seconds: 2
              - volume: up
              - volume: down
                times: 2
            wrong:
              - name: the pear is not it
                cross: true
                steps: [ { tap: pear } ]
            """, "level-003.solution");
        Assert.Equal(3, s.Level);
        // These strings come from the steps' ToString, which leaves some fields out, so the drag's
        // frames are checked separately below. The first volume step gives no 'times' and reads as
        // 1.
        Assert.Equal(["tap apple", "drag key to lock", "drag box by <300, 0>", "drag <100, 200> along a path", "wait 2.5 s", "key Escape", "tilt <0.5, 0, -0.8> for 2 s", "volume up × 1", "volume down × 2"],
            s.Steps.Select(x => x.ToString()));
        Assert.Equal(20, s.Steps[1].Frames);
        var wrong = Assert.Single(s.Wrong);
        Assert.Equal(("the pear is not it", true, "tap pear"), (wrong.Name, wrong.ShowsCross, wrong.Steps[0].ToString()));
    }

    [Theory]
    [InlineData("level: 1\nsolution:\n  - hop: x\n", "level.solution:3:5: a step is one of")]
    [InlineData("level: 1\nsolution:\n  - drag: key\n", "a drag needs 'to', 'by' or 'path'")]
    [InlineData("solution: []\n", "'level' is missing")]
    [InlineData("level: 1\nsolution:\n  - key: Banana\n", "unknown key 'Banana'")]
    [InlineData("level: [1\n", "level.solution:")]
    [InlineData("level: 1\nsolution:\n  - volume: louder\n", "a volume step is 'up' or 'down'")]
    [InlineData("level: 1\nsolution:\n  - volume: up\n    times: 0\n", "'times' is 1 or more")]
    public void BadSolutionFiles_SayWhereAndWhat(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => SolutionReader.Read(text, "level.solution"));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void ASolutionFileThatNeverEnds_OrIsTooLong_IsRefusedWithoutReadingItAll()
    {
        // This device yields bytes without end, so the reader can only return by stopping at its
        // size limit. Systems that lack it skip this part.
        if (File.Exists("/dev/zero"))
            Assert.Contains("at most", Assert.Throws<FormatException>(() => SolutionReader.ReadFile("/dev/zero")).Message);
        var path = Path.Combine(Path.GetTempPath(), $"vantor-long-{Guid.NewGuid():N}.solution");
        try
        {
            // The filler is a YAML comment after a valid, empty solution, so size is the only
            // ground for refusal: the file is 23 bytes over the limit.
            File.WriteAllText(path, "level: 1\nsolution: []\n#" + new string('x', SolutionReader.MaxFileBytes));
            Assert.Throws<FormatException>(() => SolutionReader.ReadFile(path));
            // The brackets are balanced, so the refusal must come from the depth of nesting and
            // not from broken syntax.
            File.WriteAllText(path, "level: 1\nsolution: " + new string('[', 30_000) + new string(']', 30_000) + "\n");
            Assert.Contains("nested more than 100 deep", Assert.Throws<FormatException>(() => SolutionReader.ReadFile(path)).Message);
            // A leading byte-order mark must not spoil the first key; the file still reads as one
            // step.
            File.WriteAllText(path, "\uFEFFlevel: 1\nsolution: [ { wait: 1 } ]\n");
            Assert.Single(SolutionReader.ReadFile(path).Steps);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ThePlayerTapsObjectsByName()
    {
        using var w = new BlockWorld("Kit");
        var player = new SolutionPlayer(w.Runtime);
        player.Play(SolutionReader.Read("level: 1\nsolution: [ { tap: Button }, { wait: 0.5 }, { tap: Button } ]\n", "kit.solution").Steps);
        Assert.Equal(["Hit", "Hit"], w.Get<Probe>("Probe").Calls);
        // The step's Line is what the player puts in front of its error, so a failed replay points
        // back into the solution file.
        var ex = Assert.Throws<InvalidOperationException>(() => player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Nobody", Line = 7 }));
        Assert.Equal("line 7: no active object named 'Nobody'", ex.Message);
    }

    [Fact]
    public void TypingShakingPinchingRotatingAndHolding_ReadIntoSteps()
    {
        var s = SolutionReader.Read("""
            level: 13
            solution:
              - type: "2026"
              - shake: 1.5
              - pinch: photo
                from: 200
                to: 600
              - rotate: [540, 960]
                radius: 300
                degrees: 90
              - hold: button
                seconds: 1
                while: [ { tap: lever } ]
            """, "level-013.solution");
        // The text form of a hold does not mention the steps nested under 'while'; they are
        // checked on their own below.
        Assert.Equal(["type '2026'", "shake for 1.5 s", "pinch photo from 200 to 600", "rotate <540, 960> by 90°", "hold button for 1 s"],
            s.Steps.Select(x => x.ToString()));
        Assert.Equal("tap lever", Assert.Single(s.Steps[4].While).ToString());
    }

    /// <summary>
    /// The pinch has 'from' but no 'to', and the hold is given a mapping, which is neither a name
    /// nor a pair of coordinates.
    /// </summary>
    [Theory]
    [InlineData("level: 1\nsolution:\n  - pinch: x\n    from: 100\n", "a pinch needs 'from' and 'to' distances")]
    [InlineData("level: 1\nsolution:\n  - rotate: x\n", "a rotate needs 'degrees'")]
    [InlineData("level: 1\nsolution:\n  - hold: { a: 1 }\n", "names an object or a point")]
    public void BadGestureSteps_SayWhatIsMissing(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => SolutionReader.Read(text, "level.solution"));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>Writes down, every frame, the pointers that are down, the text typed and the acceleration.</summary>
    private sealed class InputTrace : Vantor.Engine.Component
    {
        /// <summary>
        /// One entry per frame, an empty array when no pointer is down, so the order of the list is
        /// the course of the gesture.
        /// </summary>
        public readonly List<(int Id, Vec2 Position)[]> Fingers = [];
        public readonly System.Text.StringBuilder Typed = new();
        public float MaxAcceleration;

        protected override void OnUpdate()
        {
            var input = Runtime.Input;
            Fingers.Add(input.Pointers.Where(p => p.Down).Select(p => (p.Id, p.Position)).ToArray());
            Typed.Append(input.Text);
            // Keeps the peak, because a shake swings up and down and its last frame says little
            // about its strength.
            MaxAcceleration = MathF.Max(MaxAcceleration, input.Acceleration.Length());
        }
    }

    [Fact]
    public void ThePlayerTypesShakesAndMovesTwoFingersAboutTheirCentre()
    {
        using var ui = new UiScene();
        var trace = ui.Scene.CreateObject("Trace").AddComponent<InputTrace>();
        var player = new SolutionPlayer(ui.Runtime);
        var centre = new Vec2(540, 960);

        player.Play(new SolutionStep { Kind = SolutionStepKind.Type, Text = "42" });
        player.Play(new SolutionStep { Kind = SolutionStepKind.Shake, Seconds = 0.5f });
        Assert.Equal("42", trace.Typed.ToString());
        Assert.True(trace.MaxAcceleration > 3, $"a shake reached only {trace.MaxAcceleration} g");
        // After the shake the device must read as lying still again, at 1 g; a leftover value
        // would leak into later steps.
        Assert.Equal(1f, ui.Runtime.Input.Acceleration.Length(), 3);

        // Cleared before each gesture, so that the first and last pairs below belong to that
        // gesture alone.
        trace.Fingers.Clear();
        player.Play(new SolutionStep { Kind = SolutionStepKind.Pinch, Point = centre, FromDistance = 200, ToDistance = 600, Frames = 10 });
        // Frames with fewer than two fingers, such as those after the release, would have no
        // distance to measure.
        var pairs = trace.Fingers.Where(f => f.Length == 2).ToArray();
        Assert.Equal(200, Vec2.Distance(pairs[0][0].Position, pairs[0][1].Position), 1);
        Assert.Equal(600, Vec2.Distance(pairs[^1][0].Position, pairs[^1][1].Position), 1);
        Assert.All(pairs, p => Assert.Equal(centre, (p[0].Position + p[1].Position) / 2));

        trace.Fingers.Clear();
        player.Play(new SolutionStep { Kind = SolutionStepKind.Rotate, Point = centre, FromDistance = 300, Degrees = 90, Frames = 10 });
        pairs = trace.Fingers.Where(f => f.Length == 2).ToArray();
        // Direction in degrees from the centre to pointer 0. With the centre at (540, 960), a
        // finger at (840, 960) gives 0 and one at (540, 1260) gives 90. Single throws if pointer 0
        // is not in the pair.
        float Angle((int Id, Vec2 Position)[] p)
        {
            var main = p.Single(f => f.Id == 0).Position - centre;
            return MathF.Atan2(main.Y, main.X) * 180 / MathF.PI;
        }
        Assert.Equal(0, Angle(pairs[0]), 1);
        Assert.Equal(90, Angle(pairs[^1]), 1);

        trace.Fingers.Clear();
        player.Play(new SolutionStep
        {
            Kind = SolutionStepKind.Hold, Point = new Vec2(200, 200), Seconds = 0.2f,
            While = [new SolutionStep { Kind = SolutionStepKind.Tap, Point = new Vec2(800, 800) }],
        });
        // Pointers 0 and 2 down in the same frame show that the nested tap happens during the
        // hold, not after it.
        Assert.Contains(trace.Fingers, f => f.Length == 2 && f.Any(p => p.Id == 2) && f.Any(p => p.Id == 0));
        // A pointer left down would turn the next step's touch into part of this gesture.
        Assert.DoesNotContain(ui.Runtime.Input.Pointers, p => p.Down);
    }

    [Fact]
    public void VolumeKeys_ReachTheDevice_OnePressAFrame_AndWithoutADeviceTheStepFails()
    {
        using var w = new BlockWorld("MC_Skunk");
        var presses = new List<(int Direction, int Frame)>();
        var steps = SolutionReader.Read("level: 1\nsolution:\n  - volume: down\n    times: 2\n  - volume: up\n", "v.solution").Steps;
        // The player passes -1 for down and 1 for up; the frame count is stored with each press to
        // show how they are spread.
        var player = new SolutionPlayer(w.Runtime) { VolumeKey = d => presses.Add((d, w.Runtime.Time.FrameCount)) };
        player.Play(steps);
        Assert.Equal([-1, -1, 1], presses.Select(p => p.Direction));
        // As many distinct frames as presses means that no two shared a frame, even the two made
        // by a single step with 'times: 2'.
        Assert.Equal(presses.Count, presses.Select(p => p.Frame).Distinct().Count());

        // This player has no VolumeKey callback, so the same steps must raise an error and not be
        // passed over silently.
        var ex = Assert.Throws<InvalidOperationException>(() => new SolutionPlayer(w.Runtime).Play(steps));
        Assert.Contains("no device volume", ex.Message);
    }
}
