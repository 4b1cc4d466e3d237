/*
 * Checks a BoolController put together by hand, without a runtime or a loaded scene. Its Check
 * reads the switches in _boolObjects and raises either the success or the fail event, which the
 * tests write to a list so that order and count both show.
 */
using Vantor.Challenges.Cabrio;
using Vantor.Engine;

namespace Vantor.Game.Tests.Challenges;

public class SwitchSetTests
{
    [Fact]
    public void TheCheck_ReportsEveryTime_SuccessOnlyWithEverySwitchOn()
    {
        var holder = new SceneObject("Switches");
        var switches = Enumerable.Range(0, 3).Select(_ => holder.AddComponent<BoolObject>()).ToArray();
        var controller = holder.AddComponent<BoolController>();
        controller._boolObjects = switches;
        var calls = new List<string>();
        controller._success.AddListener(() => calls.Add("success"));
        controller._fail.AddListener(() => calls.Add("fail"));

        foreach (var s in switches) s.Value = true;
        controller.Check();
        // One switch off is enough to fail, and the second check in a row must report again
        // although nothing changed.
        switches[1].Value = false;
        controller.Check();
        controller.Check();
        switches[1].Value = true;
        controller.Check();
        Assert.Equal(["success", "fail", "fail", "success"], calls);
    }

    [Fact]
    public void ASetWithoutSwitches_FailsItsCheck_AndTheContentCheckRefusesIt()
    {
        var controller = new SceneObject("Empty").AddComponent<BoolController>();
        var calls = new List<string>();
        controller._success.AddListener(() => calls.Add("success"));
        controller._fail.AddListener(() => calls.Add("fail"));
        // A plain "all are on" test is true for an empty set, so this case needs its own answer.
        controller.Check();
        Assert.Equal(["fail"], calls);

        var problems = new List<string>();
        controller.CheckContent(problems);
        Assert.Equal(["_boolObjects lists no switch, so the check would pass at once"], problems);
    }
}
