/*
 * Tests the dice in the MB_Dice scene: a free die's rolls, taps and value wrap, and a manager that
 * reports to a probe when its asked sum comes up. Each test builds its own world, so no state
 * passes between them.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels.Dices;

namespace Vantor.Game.Tests.Mechanics;

public class DiceTests
{
    [Fact]
    public void ARoll_CanShowEveryFace_AndATapOnTheTopFaceShowsOne()
    {
        using var w = new BlockWorld("MB_Dice");
        var die = w.Get<Dice>("Free Die");
        var seen = new HashSet<int>();
        // If the faces are equally likely, 200 rolls miss one of them about once in 10^15 runs.
        for (var i = 0; i < 200; i++)
        {
            die.SetRandomValue();
            seen.Add(die.Value);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6], seen.Order());

        while (die.Value != 6) die.ChangeValue();
        w.Tap("Free Die");
        Assert.Equal(1, die.Value);
        die.Value = 0;
        Assert.Equal(6, die.Value);
    }

    [Fact]
    public void DiceThatRollOnlyTheAskedSum_StartAwayFromIt_AndPassWhenTurnedBack()
    {
        using var w = new BlockWorld("MB_Dice");   // the manager's first frame runs here: it must come back
        w.Frames(1);
        var die = w.Get<Dice>("Fixed Die");
        var manager = w.Get<DicesManager>("Manager");
        var probe = w.Get<Probe>("Probe");
        Assert.NotEqual(3, manager.Sum);
        Assert.Empty(probe.Calls);

        // Six taps are one full turn, so a die that cannot reach 3 ends the loop and fails the
        // next assertion instead of hanging.
        for (var i = 0; i < 6 && die.Value != 3; i++) w.Tap("Fixed Die");
        Assert.Equal(3, die.Value);
        Assert.Equal(["success"], probe.Calls);
        for (var i = 0; i < 6; i++) w.Tap("Fixed Die");   // a full turn comes back to the sum once more
        Assert.Equal(["success", "success"], probe.Calls);
    }
}
