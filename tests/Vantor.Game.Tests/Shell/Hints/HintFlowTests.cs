/*
 * Drives the hint button's state machine in a ScreenWorld, from the choice of a look at level load
 * to the press that opens, pays for or asks for a hint. A test sets the balance with RestoreState,
 * loads a level, presses through OnShowHintClick and reads what the screen was told with
 * TakeEvents. The balance goes in before the load, because that is when the resolver picks its
 * state, and a restore does not make it pick again. TakeEvents hands out the events since its last
 * call, so a bare call only clears the list before the part under test.
 */
using Vantor.Game.Tests.Shell.GameScreen;
using Vantor.Game.Tests.Support;
using Vantor.Rewards;
using Vantor.Rewards.HintStates;

namespace Vantor.Game.Tests.Shell.HintFlow;

public class HintFlowTests
{
    /// <summary>
    /// Levels 1 to 3 are the free ones: level 3 is tried with 0 and with 5 points, and the next
    /// test shows that level 4 with 0 points already offers a video.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 0)]
    [InlineData(3, 5)]
    public void TheFirstLevels_OfferAFreeHint_WhateverTheBalance(int level, int balance)
    {
        using var w = new ScreenWorld();
        w.Hints.RestoreState(new Hints.State(balance));
        w.Load(level);

        Assert.Equal(["number " + level, "free True"], w.TakeEvents());
        Assert.IsType<FreeState>(w.Resolver.CurrentState);
        // A load passes through LevelLoadedState, which chooses the state that follows, so that
        // one is left behind as the previous state.
        Assert.IsType<LevelLoadedState>(w.Resolver.PreviousState);
        w.Resolver.OnShowHintClick();
        Assert.Equal(["open hint"], w.TakeEvents());
        // The hint was opened by the press above, yet the balance is the one restored at the
        // start: FreeState takes no point.
        Assert.Equal(balance, w.Hints.Value);
        // Free levels leave the paid-level memory alone.
        Assert.Equal(-1, w.Runtime.HintRun().PreviousLevelNumber);
        Assert.False(w.Runtime.HintRun().IsHelpWatched);
        Assert.Contains("FreeHint", w.DebugLines);
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void Level4WithAnEmptyWallet_OffersAVideo_AndAPressAsksForIt()
    {
        using var w = new ScreenWorld();
        w.Load(4);

        Assert.Equal(["number 4", "offers video True"], w.TakeEvents());
        Assert.IsType<WatchAdState>(w.Resolver.CurrentState);
        // A press only asks for the video and leaves the state as it is, so the second press asks
        // once more.
        w.Resolver.OnShowHintClick();
        w.Resolver.OnShowHintClick();
        Assert.Equal(["watch ad", "watch ad"], w.TakeEvents());
        Assert.IsType<WatchAdState>(w.Resolver.CurrentState);
        // A level past the free ones is remembered by number, where a free level leaves -1.
        Assert.Equal(4, w.Runtime.HintRun().PreviousLevelNumber);
        Assert.Contains("WatchAd", w.DebugLines);
    }

    [Fact]
    public void APaidHint_StaysFreeAcrossARestart_AndTheNextLevelCostsAgain()
    {
        using var w = new ScreenWorld();
        w.Hints.RestoreState(new Hints.State(2));
        w.Load(7);
        Assert.Equal(["number 7", "costs a point True"], w.TakeEvents());

        // One press does three things in a fixed order: it opens the hint, switches the paid look
        // off and switches the free look on. The balance goes from 2 to 1.
        w.Resolver.OnShowHintClick();
        Assert.Equal(["open hint", "costs a point False", "free True"], w.TakeEvents());
        Assert.Equal(HintLook.Free, w.Resolver.Look);
        Assert.Equal(1, w.Hints.Value);
        Assert.True(w.Runtime.HintRun().IsHelpWatched);
        Assert.Contains("MinusHint", w.DebugLines);
        w.Resolver.OnShowHintClick(); // now free: no second point
        Assert.Equal(["open hint"], w.TakeEvents());
        Assert.Equal(1, w.Hints.Value);

        // The restart loads level 7 again while the memory still holds 7 and the watched flag, so
        // the level comes up free and the balance stays at 1.
        w.Restart();
        Assert.Equal(["manager restart", "number 7", "free True"], w.TakeEvents());
        Assert.Equal(7, w.Manager.CurrentLevelNumber);
        w.Resolver.OnShowHintClick();
        Assert.Equal(["open hint"], w.TakeEvents());
        Assert.Equal(1, w.Hints.Value);

        // Number 8 differs from the remembered 7, which clears the flag. The choice falls back to
        // the balance, and the 1 point left gives the paid look.
        w.Load(8);
        Assert.Equal(["number 8", "costs a point True"], w.TakeEvents());
        Assert.False(w.Runtime.HintRun().IsHelpWatched);
        Assert.Equal(8, w.Runtime.HintRun().PreviousLevelNumber);
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void ARestartWithoutPaying_ChoosesByTheBalanceAgain()
    {
        using var w = new ScreenWorld();
        w.Load(5);
        Assert.Equal(["number 5", "offers video True"], w.TakeEvents());
        w.Hints.RestoreState(new Hints.State(1)); // credited without telling anyone

        // Level 5 is still the remembered level, but nothing was paid on it, so being the same
        // level is not enough to make it free. The restored point turns the video offer into the
        // paid look.
        w.Restart();
        Assert.Equal(["manager restart", "number 5", "costs a point True"], w.TakeEvents());
    }

    [Fact]
    public void ARewardedVideo_CreditsEveryPointAtOnce_ThenItsIconsFlyForShow()
    {
        using var w = new ScreenWorld();
        w.Load(9);
        w.TakeEvents();
        var pool = w.Pool<HintImageFly.Pool>();
        w.Mediator._hintsCount = 2;

        // The whole count reaches the wallet inside this call, before an icon lands. The wallet's
        // change then moves the resolver from the video offer to the paid look, so losing the
        // icons cannot lose points.
        w.Mediator.AddHint();
        Assert.Equal(2, w.Hints.Value);
        Assert.Equal(["offers video False", "costs a point True"], w.TakeEvents());
        Assert.IsType<MinusOneState>(w.Resolver.CurrentState);
        Assert.Equal(1, pool.NumActive);
        w.Seconds(0.15f); // the second icon leaves 0.1 s after the first
        Assert.Equal(2, pool.NumActive);

        // 0.75 s have passed since the credit, enough for the icon that left at 0.1 s to land as
        // well.
        w.Seconds(0.6f); // both have landed: nothing more is credited
        Assert.Equal(2, w.Hints.Value);
        Assert.Empty(w.TakeEvents());
        Assert.Equal(0, pool.NumActive);
        // Both icons went back to the pool, which again has its five idle ones.
        Assert.Equal(5, pool.NumInactive);

        w.Resolver.OnShowHintClick();
        Assert.Equal(["open hint", "costs a point False", "free True"], w.TakeEvents());
        Assert.Equal(1, w.Hints.Value);
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void NoIcons_CreditNothing()
    {
        using var w = new ScreenWorld();
        w.Load(9);
        // The count sets both the credit and the number of icons, so 0 gives neither, even after a
        // second of waiting.
        w.Mediator._hintsCount = 0;
        w.Mediator.AddHint();
        w.Seconds(1f);
        Assert.Equal(0, w.Hints.Value);
        Assert.Equal(0, w.Pool<HintImageFly.Pool>().NumActive);

        // This path takes its amount from the argument, so the count of 0 does not matter. It
        // flies no icons but still moves the resolver on.
        w.Mediator.AddHints(3); // the direct credit
        Assert.Equal(3, w.Hints.Value);
        Assert.IsType<MinusOneState>(w.Resolver.CurrentState);
    }

    [Fact]
    public void SpendingWithAWalletEmptiedMeanwhile_DoesNothing_AndKeepsTheLastAction()
    {
        using var w = new ScreenWorld();
        w.Hints.RestoreState(new Hints.State(1));
        w.Load(6);
        w.TakeEvents();
        // The restore is silent, so the resolver keeps the paid look chosen for 1 point while the
        // wallet is already at 0.
        w.Hints.RestoreState(new Hints.State(0));

        // The first press enters MinusHintState, finds no point to spend and stays there without
        // opening the hint. The second press finds the same state and changes nothing.
        w.Resolver.OnShowHintClick();
        w.Resolver.OnShowHintClick();

        Assert.Empty(w.TakeEvents());
        Assert.IsType<MinusHintState>(w.Resolver.CurrentState);
        Assert.Equal(0, w.Hints.Value);
        Assert.False(w.Runtime.HintRun().IsHelpWatched);
    }

    [Fact]
    public void APressBeforeAnyLevelIsLoaded_DoesNothing()
    {
        using var w = new ScreenWorld();
        w.Hints.RestoreState(new Hints.State(3));
        // The scene is loaded directly and not through w.Load, so no level has been announced and
        // the resolver is still in its first state. A press there is ignored even with 3 points.
        w.Runtime.Scenes.Load("Shell Game"); // injected, the manager has not started yet

        Assert.IsType<EmptyState>(w.Resolver.CurrentState);
        Assert.Null(w.Resolver.PreviousState);
        w.Resolver.OnShowHintClick();
        Assert.Empty(w.TakeEvents());
        Assert.Equal(3, w.Hints.Value);
    }

    [Fact]
    public void ADisabledResolver_NoLongerFollowsTheWallet()
    {
        using var w = new ScreenWorld();
        w.Load(4);
        w.TakeEvents();
        w.Resolver.Enabled = false;

        // The same kind of credit moves an enabled resolver to the paid look; here the wallet
        // gains the point and the resolver stays on the video offer.
        w.Hints.AddHint();

        Assert.IsType<WatchAdState>(w.Resolver.CurrentState);
        Assert.Empty(w.TakeEvents());
    }

    [Fact]
    public void TheContentOperations_SetStatesAndForgetTheLevel()
    {
        using var w = new ScreenWorld();
        w.Hints.RestoreState(new Hints.State(1));
        w.Load(5);
        w.TakeEvents();
        var r = w.Resolver;

        // One look at a time: each state switches the previous look off before its own on.
        r.SetStateWatchAd();
        r.SetStateFree();
        r.SetStateMinusOne();
        // Setting the state that is already current adds no events, and neither does the
        // OnShouldWatchAd call after it, so five calls leave six events.
        r.SetStateMinusOne();
        r.OnShouldWatchAd();
        Assert.Equal(["costs a point False", "offers video True", "offers video False", "free True", "free False", "costs a point True"], w.TakeEvents());
        // Entering this state does the spending itself, just as a press does: the hint opens, the
        // look turns free and the balance goes from 1 to 0.
        r.SetStateMinusHint();
        Assert.Equal(["open hint", "costs a point False", "free True"], w.TakeEvents());
        Assert.Equal(0, w.Hints.Value);

        // These two raise their event and nothing else: no look changes, and the hint opens
        // although the wallet is empty.
        r.WatchAd();
        r.FreeHint();
        Assert.Equal(["watch ad", "open hint"], w.TakeEvents());

        Assert.Equal(5, w.Runtime.HintRun().PreviousLevelNumber);
        Assert.Equal(5, r.CurrentLevelNumber);
        // With -1 remembered, level 5 no longer matches at the restart, and the balance of 0 leads
        // to the video offer.
        r.ResetLevelNumber();
        Assert.Equal(-1, w.Runtime.HintRun().PreviousLevelNumber);
        w.Restart(); // the paid flag belongs to a forgotten level now: chosen by balance again
        Assert.Equal(["manager restart", "number 5", "offers video True"], w.TakeEvents());
    }
}
