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
            wrong:
              - name: the pear is not it
                cross: true
                steps: [ { tap: pear } ]
            """, "level-003.solution");
        Assert.Equal(3, s.Level);
        Assert.Equal(["tap apple", "drag key to lock", "drag box by <300, 0>", "drag <100, 200> along a path", "wait 2.5 s", "key Escape", "tilt <0.5, 0, -0.8> for 2 s"],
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
    public void BadSolutionFiles_SayWhereAndWhat(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => SolutionReader.Read(text, "level.solution"));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void ThePlayerTapsObjectsByName()
    {
        using var w = new BlockWorld("Kit");
        var player = new SolutionPlayer(w.Runtime);
        player.Play(SolutionReader.Read("level: 1\nsolution: [ { tap: Button }, { wait: 0.5 }, { tap: Button } ]\n", "kit.solution").Steps);
        Assert.Equal(["Hit", "Hit"], w.Get<Probe>("Probe").Calls);
        var ex = Assert.Throws<InvalidOperationException>(() => player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Nobody", Line = 7 }));
        Assert.Equal("line 7: no active object named 'Nobody'", ex.Message);
    }
}
