/*
 * Checks how the game screen turns method calls into signals, and signals into markers, texts and
 * events. The tests load a level in a ScreenWorld, usually empty the events recorded by the load,
 * act through the screen, the level or the bus, and compare what was recorded. Signals are read
 * through listeners on the world's bus, while the screen's and manager's own events come from
 * TakeEvents. Timed behaviour is driven by stepping the runtime, so no test waits in real time.
 */
using Vantor.Game.Tests.Support;
using Vantor.Installers;
using Vantor.Levels;
using Vantor.Signals;
using Vantor.UI;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.Game.Tests.Shell.GameScreen;

public class GameUITests
{
    /// <summary>
    /// Gives a signal a short text so that a whole sequence can be compared as one list. A type
    /// without its own case falls back to its type name.
    /// </summary>
    private static string Line(object record) => record switch
    {
        LevelPreSkippedSignal s => $"PreSkipped {s.LevelNumber}",
        LevelSkippedSignal s => $"Skipped {s.LevelNumber} {s.LevelState}",
        NextLevelSignal s => $"Next {s.Skip}",
        NextLevelAfterRateAppSignal => "NextAfterRate",
        RestartLevelSignal s => $"Restart {s.LevelNumber}",
        ClickHintSignal => "ClickHint",
        _ => record.GetType().Name,
    };

    /// <summary>
    /// Call it after Load: the bus is reached through the level manager, and looking that up throws
    /// while no scene holds one. The returned list is live and keeps growing as signals are fired.
    /// </summary>
    private static List<string> Listen(ScreenWorld w)
    {
        var lines = new List<string>();
        w.Bus.Subscribe<LevelPreSkippedSignal>(s => lines.Add(Line(s)));
        w.Bus.Subscribe<LevelSkippedSignal>(s => lines.Add(Line(s)));
        w.Bus.Subscribe<NextLevelSignal>(s => lines.Add(Line(s)));
        w.Bus.Subscribe<NextLevelAfterRateAppSignal>(s => lines.Add(Line(s)));
        w.Bus.Subscribe<RestartLevelSignal>(s => lines.Add(Line(s)));
        w.Bus.Subscribe<ClickHintSignal>(s => lines.Add(Line(s)));
        return lines;
    }

    [Fact]
    public void TheScreensButtons_FireTheirSignals_WithTheStoredLevelNumber()
    {
        using var w = new ScreenWorld();
        w.Load(6);
        // Loading records events of its own, such as "number 6"; taking them here leaves only what
        // the buttons cause.
        w.TakeEvents();
        var lines = Listen(w);
        var hintOpened = 0;
        // The counter is hooked to the level itself, to prove that the hint click reaches the
        // level and not only the bus.
        w.Runtime.LevelRun().CurrentLevel!._openHintEvent.AddListener(() => hintOpened++);

        w.Screen.SkipLevel();
        // The manager, subscribed first, answers the skip record with the next record inside its delivery.
        Assert.Equal(["PreSkipped 6", "Next True", "Skipped 6 Skipped"], lines);
        Assert.Equal(["manager skip"], w.TakeEvents());
        lines.Clear();

        w.Screen.NextLevel();
        w.Screen.NextLevelAfterRateApp();
        w.Screen.RestartLevel();
        w.Screen.OnHintClick();
        // NextLevel reports Skip as False, where the skip above led to "Next True"; this flag is
        // how receivers tell the two apart.
        Assert.Equal(["Next False", "NextAfterRate", "Restart 6", "ClickHint"], lines);
        Assert.Equal(["manager next", "manager next after rate", "manager restart"], w.TakeEvents());
        Assert.Equal(1, hintOpened);
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void TheWinPopupsEvent_Comes1SecondAfterThePass()
    {
        using var w = new ScreenWorld();
        w.Load(2);
        w.TakeEvents();
        var passedAt = w.Runtime.Time.Time;
        w.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();

        // The two advances bracket the delay: nothing at 0.95 s, exactly one event by about 1.05
        // s.
        w.Seconds(0.95f);
        Assert.Empty(w.TakeEvents());
        w.Seconds(0.1f);
        var e = Assert.Single(w.TakeEvents());
        // The time is cut out after the prefix and parsed with the current culture, because
        // ScreenWorld writes it with a plain interpolated string, which uses that culture too.
        var at = float.Parse(e["win popup at ".Length..], System.Globalization.CultureInfo.CurrentCulture);
        // The allowance is two frames of 1/60 s, so the accepted delay runs from 1 s to about
        // 1.033 s.
        Assert.InRange(at - passedAt, 1f, 1f + 2 * ScreenWorld.Frame);
    }

    [Fact]
    public void AWrongTap_ShowsACrossFromTheWrongPool_ThatGoesBackAfterItsClipPlusTheSetting()
    {
        using var w = new ScreenWorld();
        w.Load(4);
        var wrong = w.Pool<InteractableImage.Pool>(ImageType.Wrong);
        var right = w.Pool<InteractableImage.Pool>(ImageType.Right);
        // Ten markers are ready before any tap, which is why an eleventh marker at once has to
        // make the pool grow.
        Assert.Equal(10, wrong.NumInactive);

        w.Bus.Fire(new WrongObjectClickSignal(new Vec2(300, 400), true));

        Assert.Equal(1, wrong.NumActive);
        Assert.Equal(0, right.NumActive);
        var marker = w.Markers.GetComponentsInChildren<InteractableImage>().Single();
        Assert.Equal("Wrong marker", marker.Name);
        Assert.Equal(new Vec3(300, 400, 0), marker.Transform.Position);
        Assert.True(marker._animation!.IsPlaying("Pop"));

        // The clip lasts 0.5 s and the setting adds 1 s, so the marker is due back at 1.5 s: it is
        // still out at 1.45 s and back by 1.55 s.
        w.Seconds(ScreenWorld.MarkerClipLength + 1f - 0.05f);
        Assert.Equal(1, wrong.NumActive);
        w.Seconds(0.1f);
        Assert.Equal(0, wrong.NumActive);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMarkerNotToBeRemoved_Stays()
    {
        using var w = new ScreenWorld();
        w.Load(4);
        var wrong = w.Pool<InteractableImage.Pool>(ImageType.Wrong);
        // The second argument is the removal flag. With false the marker is still out after 5 s,
        // well past the 1.5 s at which a removable one returns.
        w.Bus.Fire(new WrongObjectClickSignal(new Vec2(10, 20), false));
        w.Seconds(5f);
        Assert.Equal(1, wrong.NumActive);
    }

    [Fact]
    public void RightTaps_TakeOneMarkerEach_AndThePoolGrowsForThe11th()
    {
        using var w = new ScreenWorld();
        w.Load(4);
        var right = w.Pool<InteractableImage.Pool>(ImageType.Right);
        for (var i = 0; i < 11; i++)
            w.Bus.Fire(new RightClickObjectSignal(new Vec2(10 * i, 50), true));

        Assert.Equal(11, right.NumActive);
        Assert.Equal(11, right.NumTotal);
        // Sorted, so the check doesn't depend on child order. The X values 0, 10, up to 100
        // differ, which proves that no two taps shared a marker.
        var positions = w.Markers.GetComponentsInChildren<InteractableImage>().Select(m => m.Transform.Position.X).Order();
        Assert.Equal(Enumerable.Range(0, 11).Select(i => 10f * i), positions);

        // All eleven were taken at the same moment, so 1.6 s is past the 1.5 s life of them all.
        // The extra marker stays in the pool as an inactive one.
        w.Seconds(1.6f);
        Assert.Equal(0, right.NumActive);
        Assert.Equal(11, right.NumInactive);
    }

    [Fact]
    public void ANumberedMarker_ComesFromItsPool_ShowsTheNumber_AndIsHandedOn()
    {
        using var w = new ScreenWorld();
        w.Load(4);
        var pool = w.Pool<PointNumberImage.Pool>();
        PointNumberSpawnedSignal? spawned = null;
        // Subscribed before the request is fired, since the answer is expected by the time Fire
        // returns.
        w.Bus.Subscribe<PointNumberSpawnedSignal>(s => spawned = s);

        w.Bus.Fire(new PointNumberSpawnSignal(new Vec2(120, 340), 7));

        Assert.NotNull(spawned);
        Assert.Same(pool, spawned.Pool);
        var marker = spawned.PointNumberImage;
        Assert.Equal(7, marker.Number);
        Assert.Equal(new Vec3(120, 340, 0), marker.Transform.Position);
        Assert.Equal("7", marker.GetComponentInChildren<TextElement>()!.Value);
        Assert.True(marker.GetComponent<Engine.Animation.ClipPlayer>()!.IsPlaying("Pop"));
        Assert.Equal(1, pool.NumActive);

        w.Seconds(5f); // it stays until its receiver returns it
        Assert.Equal(1, pool.NumActive);
        // Goes back through the pool carried by the signal, so a receiver needs no lookup of its
        // own.
        spawned.Pool.Despawn(marker);
        Assert.Equal(0, pool.NumActive);
    }

    [Fact]
    public void TheLevelNumber_IsToldOnLoad_AndItsTextCanBeReplaced()
    {
        using var w = new ScreenWorld();
        w.Load(5);
        Assert.Contains("number 5", w.TakeEvents());

        w.Bus.Fire(new SetLevelNumberTextSignal("1 + 4"));
        Assert.Equal("1 + 4", w.LevelNumberText.Value);
    }

    [Fact]
    public void ADisabledScreen_IgnoresTheSignals()
    {
        using var w = new ScreenWorld();
        w.Load(5);
        w.TakeEvents();
        // Switched off only after the load, so the screen has already started and the test covers
        // a live screen being disabled.
        w.Screen.Enabled = false;

        w.Bus.Fire(new LevelNumberChangedSignal(3));
        w.Bus.Fire(new WrongObjectClickSignal(Vec2.Zero, true));

        Assert.Empty(w.TakeEvents());
        // Showing a marker adds no line to the event list, so the pool has to be checked
        // separately.
        Assert.Equal(0, w.Pool<InteractableImage.Pool>(ImageType.Wrong).NumActive);
    }
}
