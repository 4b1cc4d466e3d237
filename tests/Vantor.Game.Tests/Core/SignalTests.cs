/*
 * Checks the defaults and shared base of the signal records, the log line written when a focus
 * record is built, and the order in which the bus delivers nested signals. Most of this needs only
 * the records themselves; the last test builds its own bus and declares both signals before
 * subscribing to them.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Game.Tests.Core;

public class SignalTests
{
    [Fact]
    public void NextLevel_WithoutArgument_IsNotASkip()
    {
        Assert.False(new NextLevelSignal().Skip);
        Assert.True(new NextLevelSignal(true).Skip);
    }

    [Fact]
    public void ClickRecords_ShareTheirBase_AndASkipIsAlwaysSkipped()
    {
        // The base type is used on purpose: position and flag must be readable without knowing
        // which kind of click it was.
        ObjectClickSignal right = new RightClickObjectSignal(new Vec2(1, 2), false);
        ObjectClickSignal wrong = new WrongObjectClickSignal(new Vec2(3, 4), true);
        Assert.Equal((new Vec2(1, 2), false), (right.Position, right.RemoveAfterSpawn));
        Assert.Equal((new Vec2(3, 4), true), (wrong.Position, wrong.RemoveAfterSpawn));
        Assert.Equal(Levels.LevelsStates.LevelState.Skipped, new LevelSkippedSignal(4).LevelState);
    }

    [Fact]
    public void BuildingAFocusRecord_WritesItsDebugLine()
    {
        // The capture has to be open before the record is built, since building it is what writes
        // the line.
        using var capture = Log.Capture();
        _ = new GameFocusChanged(false);
        Assert.Equal("Focus - False", Assert.Single(capture.Lines).Message);
    }

    [Fact]
    public void ASignalFiredInsideAHandler_ArrivesBeforeTheOuterFireReturns()
    {
        using var bus = new SignalBus();
        bus.DeclareSignal<LevelSkippedSignal>();
        bus.DeclareSignal<NextLevelSignal>();
        var order = new List<string>();
        bus.Subscribe<LevelSkippedSignal>(s =>
        {
            order.Add("skipped");
            // Delivery is synchronous and nested: the inner handler runs to its end inside this
            // call, before "skipped end" is added. A queued bus would put "next True" after it.
            bus.Fire(new NextLevelSignal(true));
            order.Add("skipped end");
        });
        bus.Subscribe<NextLevelSignal>(s => order.Add($"next {s.Skip}"));

        bus.Fire(new LevelSkippedSignal(2));
        order.Add("returned");

        Assert.Equal(["skipped", "next True", "skipped end", "returned"], order);
    }
}
