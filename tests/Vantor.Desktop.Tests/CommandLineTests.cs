/*
 * Checks how CommandLine.Parse turns arguments into DesktopOptions or into a single error text,
 * and how the parsed clock options wrap a wall clock. A result is either valid with Options set,
 * or invalid with Error holding the exact sentence for the player, so the error rows compare whole
 * strings. Parsing touches neither the files nor the folders named, which is why made-up paths
 * serve here.
 */
using Vantor.Desktop.App;

namespace Vantor.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryOption_IsParsed_InBothForms()
    {
        // Mixes the two forms, a value as the next argument and a value after an equals sign, with
        // flags that take no value between them, so a parser that consumes one argument too many
        // or too few fails.
        var r = CommandLine.Parse(["--data-dir", "data", "--level=12", "--lang", "ru", "--screenshot=shots/s.png", "--frames", "5",
            "--play", "steps/p.solution", "--window=960x720", "--sample", "--verbose", "--seed", "0", "--challenge", "connect-it", "--ads=nofill", "--from-notification=3"]);
        Assert.True(r.IsValid, r.Error);
        // Compares by value with a complete object, so an option that was not given must also have
        // kept its default.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "data", Level = 12, Language = "ru", ScreenshotPath = "shots/s.png", Frames = 5,
            PlayPath = "steps/p.solution", WindowSize = (960, 720), Sample = true, Verbose = true, Seed = 0, Challenge = "connect-it",
            Ads = ZephyrSdk.AdFill.NoFill,
            FromNotification = 3,
        }, r.Options);
        // An explicit --frames wins over the default that --screenshot would bring: 5 here,
        // although a screenshot path is set as well.
        Assert.Equal(5, r.Options!.FrameLimit);
    }

    [Fact]
    public void NoOptions_RunUntilClosed_AndAScreenshotAloneRunsThirtyFrames()
    {
        // A null FrameLimit means no limit, so the game runs until its window is closed.
        Assert.Null(CommandLine.Parse([]).Options!.FrameLimit);
        Assert.Equal(ZephyrSdk.AdFill.Fill, CommandLine.Parse([]).Options!.Ads);
        // The mode is matched without regard to case.
        Assert.Equal(ZephyrSdk.AdFill.Slow, CommandLine.Parse(["--ads", "SLOW"]).Options!.Ads);
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, CommandLine.Parse(["--screenshot", "s.png"]).Options!.FrameLimit);
        Assert.True(CommandLine.Parse(["-h"]).Options!.ShowHelp);
        Assert.True(CommandLine.Parse(["--level", "3", "--help"]).Options!.ShowHelp);
    }

    /// <summary>
    /// Each row holds the expected sentence, then the arguments. A blank value counts as missing in
    /// both forms, and an option name is never taken as a value: "--data-dir --level 2" reports the
    /// missing folder instead of using a folder called --level. Numbers that are too large for a
    /// 32-bit integer, such as 99999999999, get the same message as words, and a date must exist in
    /// the calendar, so 2026-02-30 is refused.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unknown option 'level'", "level", "3")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--data-dir needs a value", "--data-dir", "--level", "2")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("--data-dir needs a value, not the option '--level'", "--data-dir=--level")]
    [InlineData("--data-dir needs a value", "--data-dir= ")]
    [InlineData("--data-dir needs a value", "--data-dir", "  ")]
    [InlineData("--play needs a value, not the option '--frames'", "--play=--frames")]
    [InlineData("--level wants a whole number of 1 or more, not '0'", "--level", "0")]
    [InlineData("--level wants a whole number of 1 or more, not '-4'", "--level=-4")]
    [InlineData("--level wants a whole number of 1 or more, not '2.5'", "--level", "2.5")]
    [InlineData("--frames wants a whole number of 1 or more, not 'ten'", "--frames", "ten")]
    [InlineData("--frames wants a whole number of 1 or more, not '99999999999'", "--frames", "99999999999")]
    [InlineData("--lang wants a language code such as en or ru, not 'english!'", "--lang", "english!")]
    [InlineData("--window wants a size such as 960x720, not '720'", "--window", "720")]
    [InlineData("--window wants a size such as 960x720, not '0x5'", "--window", "0x5")]
    [InlineData("--seed wants a whole number of 0 or more, not '-1'", "--seed=-1")]
    [InlineData("--seed wants a whole number of 0 or more, not 'x'", "--seed", "x")]
    [InlineData("--ads wants fill, nofill or slow, not 'some'", "--ads", "some")]
    [InlineData("--from-notification wants a notification id of 1 or more, not '0'", "--from-notification", "0")]
    [InlineData("--from-notification needs a value", "--from-notification")]
    [InlineData("--challenge wants the name of a series folder such as connect-it, not '../levels'", "--challenge", "../levels")]
    [InlineData("--now wants an ISO date or date and time such as 2026-03-02 or 2026-03-02T09:30, not '3/2/2026'", "--now", "3/2/2026")]
    [InlineData("--now wants an ISO date or date and time such as 2026-03-02 or 2026-03-02T09:30, not '2026-02-30'", "--now", "2026-02-30")]
    [InlineData("--clock-offset wants a whole number of days from -36500 to 36500, not '1.5'", "--clock-offset", "1.5")]
    [InlineData("--clock-offset wants a whole number of days from -36500 to 36500, not '99999'", "--clock-offset=99999")]
    public void BadCommandLines_AreRefused_WithTheReason(string error, params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.IsValid);
        Assert.Equal(error, r.Error);
    }

    /// <summary>
    /// The code is kept exactly as typed, with its case and its hyphen or underscore.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("pt-BR")]
    [InlineData("zh_Hans")]
    public void LanguageCodes_WithRegionOrScript_AreAccepted(string code) =>
        Assert.Equal(code, CommandLine.Parse(["--lang", code]).Options!.Language);

    [Fact]
    public void ClockOptions_MoveTheGameClock_AndItKeepsRunning()
    {
        // A hand-driven clock at 08:00 UTC with a local offset of three hours, so local time is
        // 11:00 on 10 May.
        var system = new Vantor.Engine.ManualWallClock(new DateTime(2026, 5, 10, 8, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(3));

        // Only whole days move: one day back from 11:00 local on 10 May is 11:00 on 9 May.
        var shifted = CommandLine.Parse(["--clock-offset", "-1"]).Options!.WallClock(system);
        Assert.Equal(new DateTime(2026, 5, 9, 11, 0, 0), shifted.Now);

        // The Z marks the start as UTC, and the offset is added on top of --now: 2 March 23:59
        // plus one day is 3 March 23:59.
        var fixedStart = CommandLine.Parse(["--now", "2026-03-02T23:59Z", "--clock-offset=1"]).Options!.WallClock(system);
        Assert.Equal(new DateTime(2026, 3, 3, 23, 59, 0), fixedStart.UtcNow);
        // The given start is not frozen. It follows the underlying clock, so two minutes later the
        // time has passed midnight to 00:01 on 4 March.
        system.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(new DateTime(2026, 3, 4, 0, 1, 0), fixedStart.UtcNow);

        // Without clock options the very same clock comes back, with no wrapper around it.
        Assert.Same(system, CommandLine.Parse([]).Options!.WallClock(system));
    }

    [Fact]
    public void Usage_NamesEveryOption()
    {
        // The list is kept by hand and includes the placeholder after each name, so a new option
        // has to be added here to be covered.
        foreach (var option in new[] { "--data-dir DIR", "--level N", "--lang CODE", "--screenshot PATH", "--frames N", "--play FILE", "--challenge NAME", "--window WxH", "--ads MODE", "--now DATE", "--clock-offset DAYS", "--sample", "--verbose", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
