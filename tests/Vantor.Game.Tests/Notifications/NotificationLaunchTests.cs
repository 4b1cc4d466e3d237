using Vantor.Game.Tests.Shell.Panel;
using Vantor.Game.Tests.Support;
using Vantor.Platform;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Notifications;

/// <summary>A run started from a reminder goes from the menu straight into the game; an ordinary start stays in the menu.</summary>
public sealed class NotificationLaunchTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(true, "Game")]
    [InlineData(false, "Menu")]
    public void TheMenu_StartsPlay_WhenTheRunCameFromAReminder(bool fromReminder, string scene)
    {
        var reason = new LaunchReason();
        if (fromReminder) reason.FromNotification(new NotificationIntent(4, "reminders", new LocalNotification { Title = "Vantor Puzzles" }));
        var events = new Vantor.Game.Tests.Analytics.EventsPlatform();
        using var host = TestHosts.Start(_data.Path, platform: [new ActionInstaller(c => c.BindInstance(reason)), events]);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(2);
        Assert.Equal(scene, host.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(fromReminder ? "4" : "null", reason.Reason);
        // The session report's "reason" is the notification's own id, never its text.
        Assert.Equal(fromReminder ? "4" : "null", events.Of("vn_session_start")["reason"].ValueText);

        // Back in the menu, the same launch does not start play again.
        if (!fromReminder) return;
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Home" });
        player.Settle(2);
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene!.Name);
    }
}
