/*
 * Covers the desktop services for links, volume and starting programs. Links pass LinkSchemes
 * first, then DesktopLinkOpener rewrites store links to a web page and hands the result to an
 * IProcessLauncher; a fake launcher records that call, so no browser opens. The volume test
 * follows values through a callback and an observable, and the last test starts a real process.
 */
using Vantor.Desktop.Services;
using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Desktop.Tests;

public class ServiceTests
{
    /// <summary>
    /// Knows only the programs it is given as installed. Start records a copy of the arguments and
    /// succeeds even for a program Exists would deny, so a test can tell that the opener asked
    /// first.
    /// </summary>
    private sealed class FakeLauncher(params string[] installed) : IProcessLauncher
    {
        public List<(string Program, string[] Arguments)> Started { get; } = [];
        public bool Exists(string program) => installed.Contains(program);
        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            Started.Add((program, arguments.ToArray()));
            return true;
        }
    }

    /// <summary>
    /// The refused cases include a bare scheme with nothing after it, a leading space and an
    /// embedded newline, while an upper-case scheme is accepted.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("market://details?id=", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("market://", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndStoreLinks_AreAllowed(string? link, bool allowed) => Assert.Equal(allowed, LinkSchemes.IsAllowed(link));

    [Fact]
    public void AnAllowedLink_GoesToTheOpener_AsOneArgument()
    {
        var launcher = new FakeLauncher(DesktopLinkOpener.Opener);
        // The space, semicolon and $( ) would split or run something if a shell read them; the
        // link has to arrive as a single unchanged argument.
        var link = "https://example.org/a b;$(reboot)&x=1";
        Assert.True(new DesktopLinkOpener(launcher).Open(link));
        var (program, arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal([link], arguments);
    }

    [Fact]
    public void ARefusedLink_IsNotStarted_AndWarns()
    {
        var launcher = new FakeLauncher(DesktopLinkOpener.Opener);
        using var log = Log.Capture();
        Assert.False(new DesktopLinkOpener(launcher).Open("file:///home"));
        Assert.Empty(launcher.Started);
        Assert.True(log.Contains("Link refused", LogLevel.Warning));

        // This link is allowed, so the failure comes from the empty list of installed programs,
        // not from the scheme check.
        Assert.False(new DesktopLinkOpener(new FakeLauncher()).Open("https://example.org"));
        Assert.True(log.Contains("xdg-open is not installed", LogLevel.Warning));
    }

    /// <summary>
    /// Everything after "id=" counts as the id and is escaped: "a b&amp;c=d" becomes
    /// "a%20b%26c%3Dd", so it cannot add query parts to the page. A store link without an id opens
    /// the page with an empty one, and web links pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.vantor.puzzles", "https://store.test/app/com.vantor.puzzles")]
    [InlineData("market://details?id=", "https://store.test/app/")]
    [InlineData("market://details?id=a b&c=d", "https://store.test/app/a%20b%26c%3Dd")]
    [InlineData("market://search?q=vantor", "https://store.test/app/")]
    [InlineData("https://example.org/x", "https://example.org/x")]
    public void AStoreLink_OpensTheConfiguredPage(string link, string opened)
    {
        var launcher = new FakeLauncher(DesktopLinkOpener.Opener);
        Assert.True(new DesktopLinkOpener(launcher, "https://store.test/app/{0}").Open(link));
        Assert.Equal([opened], Assert.Single(launcher.Started).Arguments);
    }

    [Fact]
    public void AStorePageThatIsNotHttps_IsReplacedByTheDefault()
    {
        using var log = Log.Capture();
        var opener = new DesktopLinkOpener(new FakeLauncher(DesktopLinkOpener.Opener), "file:///etc/{0}");
        Assert.True(log.Contains("not an https address", LogLevel.Warning));
        // The expected page is built from the default's own {0} placeholder, so changing the
        // default address does not break this test.
        Assert.Equal(DesktopLinkOpener.DefaultStorePage.Replace("{0}", "x"), opener.DesktopLink("market://details?id=x"));
    }

    [Fact]
    public void DeviceVolume_ClampsStepsAndReportsChangesOnce()
    {
        var applied = new List<float>();
        var seen = new List<float>();
        // The initial 0.95 is applied in the constructor, before anyone can subscribe, so it
        // appears in applied but not in seen.
        var volume = new DesktopDeviceVolume(applied.Add, initial: 0.95f);
        volume.Changed.Subscribe(seen.Add);
        volume.Nudge(+1);
        // The first nudge already stopped at 1 instead of 1.05, so this one changes nothing and
        // reports nothing. The step of 0.1 then leads down to 0.9, and -3 is clamped to 0.
        volume.Nudge(+1);
        Assert.Equal(1f, volume.Volume);
        volume.Nudge(-1);
        volume.Volume = 0.9f; // no change
        volume.Volume = -3;
        Assert.Equal([0.95f, 1f, 0.9f, 0f], applied);
        Assert.Equal([1f, 0.9f, 0f], seen);
        volume.Nudge(-1);
        Assert.Equal(0f, volume.Volume);
    }

    [Fact]
    public void RealLauncher_ChecksThePath_AndStartsWithoutAShell()
    {
        var launcher = new ProcessLauncher();
        Assert.True(launcher.Exists("sh"));
        Assert.False(launcher.Exists("no-such-program-here"));
        // A fresh name for each run, so a file left by an earlier one cannot fail the check.
        var marker = Path.Combine(Path.GetTempPath(), $"vantor-launch-{Guid.NewGuid():N}");
        // With a shell the ';' would run a second command creating the marker file.
        Assert.True(launcher.Start("echo", [$"x; touch {marker}"]));
        // Start does not wait for the program to end, so a shell would need this time to create
        // the marker; checking at once could pass wrongly.
        Thread.Sleep(200);
        Assert.False(File.Exists(marker));
    }
}
