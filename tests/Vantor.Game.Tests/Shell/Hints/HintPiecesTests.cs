/*
 * Checks the small parts around the hint button one by one in a bare Runtime: the balance counter,
 * the reward label, the attention animation, the hint overlay, the flying icon and the rewarded
 * video. A test builds a SceneObject, sets the component's fields, attaches its listeners and
 * injects the tree where the component needs services. Only then does the object go into a scene
 * through Add, since that is when its components come to life and may already report a first
 * value. Time moves only through Runtime.Advance, which keeps the timings exact.
 */
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Support;
using Vantor.Installers;
using Vantor.Platform;
using Vantor.Rewards;
using Vantor.Settings;
using Vantor.Signals;

namespace Vantor.Game.Tests.Shell.HintFlow;

public class HintPiecesTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Adds an object to the runtime's active scene, loading an empty one first when there is none.</summary>
    private static void Add(Runtime runtime, SceneObject o)
    {
        if (runtime.Scenes.ActiveScene is null)
        {
            runtime.Scenes.Register("Pieces", _ => { });
            runtime.Scenes.Load("Pieces");
        }
        runtime.Scenes.ActiveScene!.Add(o);
    }

    [Fact]
    public void TheCounter_ShowsTheBalanceWhenCreated_ThenEveryChangeWhileEnabled()
    {
        using var runtime = new Runtime();
        var hints = new Hints();
        hints.RestoreState(new Hints.State(4));
        var shown = new List<int>();
        var o = new SceneObject("Counter");
        var counter = o.AddComponent<HintsCounter>();
        counter._hints = hints;
        // The counter reports its first value when the object is added, so a listener attached
        // after that would miss it.
        counter._valueChanged.AddListener(shown.Add);

        hints.RestoreState(new Hints.State(5)); // restored before the counter exists: it shows the restored balance
        Add(runtime, o);
        hints.AddHint();
        hints.RestoreState(new Hints.State(9)); // a restore tells nobody
        // The balance goes 5, 6, then silently 9. The spend to 8 falls while the counter is off,
        // and switching it on again reports nothing by itself, so the next value heard is 8 + 2 =
        // 10.
        counter.Enabled = false;
        hints.SpendHint();
        counter.Enabled = true;
        hints.AddHints(2);

        Assert.Equal([5, 6, 10], shown); // 8 came while disabled
    }

    [Fact]
    public void TheGetHintsLabel_ShowsTheRewardedAmount_WheneverEnabled()
    {
        using var runtime = new Runtime();
        var injection = runtime.AddSystem(new InjectionSystem());
        var settings = new GameSettings { RewardedHintsCount = 3 };
        injection.Project.BindInstance(settings);
        var shown = new List<int>();
        var o = new SceneObject("Get hints");
        o.AddComponent<GetHintsButtonView>()._getHintsAmount.AddListener(shown.Add);
        // The label reads the settings as soon as it is enabled, so they have to be injected
        // before the object joins the scene.
        injection.InjectTree(o, injection.Project);
        Add(runtime, o);
        o.SetActive(false);
        // The label keeps no copy of the amount: changed while the object is off, it is read
        // afresh at the next enabling.
        settings.RewardedHintsCount = 2;
        o.SetActive(true);

        Assert.Equal([3, 2], shown);
    }

    [Fact]
    public void TheAttentionAnimation_StartsAfterTwentySeconds_RepeatsEveryThree_AndStops()
    {
        using var runtime = new Runtime();
        var o = new SceneObject("Hint button");
        var player = o.AddComponent<ClipPlayer>();
        // With automatic play off, a playing clip can only have been started by the HintButton.
        player._playAutomatically = false;
        player._clips.Add(new AnimationClip("Wiggle", 0.5f));
        var button = o.AddComponent<HintButton>();
        Add(runtime, o);

        runtime.Advance(19.9f, Frame);
        Assert.False(player.IsPlaying());
        // 20.1 s in total: the first play began at 20 s and its clip of 0.5 s is still running.
        runtime.Advance(0.2f, Frame);
        Assert.True(player.IsPlaying());
        // At 21.1 s the clip has ended, and the next play is due only at 23 s.
        runtime.Advance(1f, Frame);
        Assert.False(player.IsPlaying());
        runtime.Advance(2f, Frame); // 23.1 s: the second play
        Assert.True(player.IsPlaying());

        button.CheckIsShouldWatchAd(true); // still offering: keeps going
        // 26.1 s: the third play began at 26 s, so repeating the offer did not restart the wait of
        // twenty seconds.
        runtime.Advance(3f, Frame);
        Assert.True(player.IsPlaying());
        button.CheckIsShouldWatchAd(false);
        runtime.Advance(1f, Frame);
        runtime.Advance(6f, Frame);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void TheOverlay_TellsOpenedAndClosed_AndTheLevelTurnsThemIntoFocusRecords()
    {
        using var runtime = new Runtime();
        var injection = runtime.AddSystem(new InjectionSystem());
        // The signal is declared on the project container before the test subscribes to it and
        // before the level is injected.
        injection.Project.DeclareSignal<GameFocusChanged>();
        var focus = new List<bool>();
        injection.Project.SignalBus.Subscribe<GameFocusChanged>(s => focus.Add(s.Focus));
        var root = new SceneObject("Level", isRect: true);
        var level = root.AddComponent<Levels.Level>();
        var overlay = new SceneObject("Hint", root, isRect: true);
        // The overlay starts switched off, so adding the level does not count as an opening and
        // the switches below are the only ones told.
        overlay.SetActive(false);
        level._canvasHint = overlay.AddComponent<CanvasHint>();
        var told = new List<string>();
        level._canvasHint.Opened.Subscribe(() => told.Add("opened"));
        level._canvasHint.Closed.Subscribe(() => told.Add("closed"));
        injection.InjectTree(root, injection.Project);
        Add(runtime, root);

        overlay.SetActive(true);
        overlay.SetActive(false);

        Assert.Equal(["opened", "closed"], told);
        // The values run opposite to the overlay: opening the hint takes the focus from the game
        // (false), closing it gives the focus back (true).
        Assert.Equal([false, true], focus);
    }

    [Fact]
    public void AFlyingIcon_MovesInAStraightLine_ThenLandsOnceAndHides()
    {
        using var runtime = new Runtime();
        var o = new SceneObject("Icon");
        var icon = o.AddComponent<HintImageFly>();
        icon._flyingTime = 1f;
        var landed = new List<string>();
        icon.EndFly.Subscribe(i => landed.Add("code " + i.Name));
        icon._endFly.AddListener(() => landed.Add("bound"));
        Add(runtime, o);

        // Called by hand in place of a pool, with the start and the end of the flight; the icon is
        // at the start at once.
        icon.OnSpawned(new HintImageFly.Data(new Vec2(0, 0), new Vec2(100, 200)));
        Assert.Equal(new Vec3(0, 0, 0), o.Transform.Position);
        // Half of the 1 s flight puts the icon near (50, 100). The ranges allow one step of 0.05 s
        // either way, which is 5 in X and 10 in Y.
        runtime.Advance(0.5f, 0.05f);
        Assert.InRange(o.Transform.Position.X, 45f, 55f);
        Assert.InRange(o.Transform.Position.Y, 90f, 110f);
        Assert.Empty(landed);
        // 1.1 s in total runs past the end of the flight. The icon stops exactly on its target,
        // tells the code subscriber before the bound listener, each once, and switches itself off.
        runtime.Advance(0.6f, 0.05f);

        Assert.Equal(new Vec3(100, 200, 0), o.Transform.Position);
        Assert.Equal(["code Icon", "bound"], landed);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void TheHintVideo_FailsWithoutAVideoSource_AndPaysOutThroughOne()
    {
        using var runtime = new Runtime();
        var injection = runtime.AddSystem(new InjectionSystem());
        var o = new SceneObject("Hint video");
        var video = o.AddComponent<HintRewardedVideo>();
        var outcome = new List<string>();
        video._rewarded.AddListener(() => outcome.Add("rewarded"));
        video._failed.AddListener(() => outcome.Add("failed"));
        injection.InjectTree(o, injection.Project);
        Add(runtime, o);

        // Nothing has bound an IRewardedVideo, and the component answers with its failed event
        // instead of throwing.
        video.Show();
        Assert.Equal(["failed"], outcome);
        Assert.False(new NoRewardedVideo().IsAvailable("hint"));

        var source = new FakeVideo();
        var child = injection.Project.CreateChild();
        child.Bind<IRewardedVideo>().FromInstance(source);
        // Injecting the same object again, now from the child container, gives the component the
        // video source, so the second Show goes through it. The outcomes pile up in one list.
        injection.InjectTree(o, child);
        video.Show();
        Assert.Equal(["failed", "rewarded"], outcome);
        Assert.Equal(["hint"], source.Placements);
    }

    /// <summary>
    /// Pays inside Show, so a test can check the outcome on the next line without advancing time,
    /// and records the placement names it was asked for.
    /// </summary>
    private sealed class FakeVideo : IRewardedVideo
    {
        public List<string> Placements { get; } = [];

        public bool IsAvailable(string placement) => true;

        public void Show(string placement, Action onReward, Action onFail)
        {
            Placements.Add(placement);
            onReward();
        }
    }
}
