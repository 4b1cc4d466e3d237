/*
 * Starts the complete game on the repository's content and follows it from the first frame to the
 * menu, offline, against stalled services and against answering ones. Each test builds a GameHost
 * with NewHost, calls Start, and steps frames with StepToMenu before it looks at anything in the
 * menu. Settle then waits for what arrives later, such as the end of the services' start-up or the
 * consent dialog. Hosts built in one test share its data folder, which is how a second start finds
 * the first one's answers.
 */
using Vantor.Ads;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Mediators;
using Vantor.Services.Tests.Support;
using Vantor.Testing.Solutions;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.Services.Tests;

/// <summary>The whole game, headless on the real content: an offline start, and a fresh start against the real local server.</summary>
public sealed class GameStartTests : IDisposable
{
    /// <summary>Three seconds of frames at 60 a second.</summary>
    private const int ThreeSeconds = 180;

    private readonly TempFolder _data = new();
    private readonly RecordingLinks _links = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// A null address starts the game without services. The link opener is replaced by a recording
    /// one, so a tapped link is kept in a list and opens no browser.
    /// </summary>
    private GameHost NewHost(string? services) => new(new GameHostOptions
    {
        DataFolder = new DataFolder(_data.Path, DataFolderSource.CommandLine),
        ContentRoot = RepositoryContent.Folder,
        Language = "en",
        LogToFile = false,
        ServicesAddress = services,
        PlatformInstallers = [new ActionInstaller(c => c.BindInstance<Vantor.Platform.ILinkOpener>(_links))],
    });

    /// <summary>Steps frames (with a short real pause, so the network can answer) until the menu is up; gives the frames it took.</summary>
    private static int StepToMenu(GameHost host)
    {
        var frames = 0;
        // The scene's name alone is not enough: the main tab must also be active in the hierarchy
        // before the menu counts as up.
        while (host.Runtime.Scenes.ActiveScene?.Name != "Menu" || host.Runtime.FindObject("Main Tab")?.ActiveInHierarchy != true)
        {
            // Allows 180 steps and fails at the next check. The limit counts frames, not real
            // time, so a slow machine does not fail it.
            Assert.True(frames++ < ThreeSeconds, "The menu was not reached within three seconds of frames.");
            host.Runtime.Step(1f / 60f);
            Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>
    /// Also finds the dialog while it is hidden, which the tests need to assert that it is not
    /// showing. It throws before the menu has loaded, so call StepToMenu first.
    /// </summary>
    private static SceneObject Dialog(GameHost host) =>
        host.Runtime.FindObjectOfType<ConsentMediator>()?.SceneObject.Find("Dialog") ?? throw new InvalidOperationException("No consent dialog in the menu.");

    /// <summary>
    /// Up to 2000 frames with 2 ms between them, so at least 4 seconds of real time for the network
    /// to answer before this fails.
    /// </summary>
    private static void Settle(GameHost host, Func<bool> until)
    {
        for (var i = 0; !until(); i++)
        {
            Assert.True(i < ServicesWorld.MaxFrames, "Timed out waiting for the game.");
            host.Runtime.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void AnOfflineStart_ReachesTheMenuWithinThreeSecondsOfFrames_AsWithoutServices()
    {
        using var log = Log.Capture();
        var host = NewHost(null);
        try
        {
            Assert.Empty(host.ContentErrors);
            host.Start();
            StepToMenu(host);
            Assert.False(Dialog(host).ActiveInHierarchy);
            var initialised = ServicesStartup.WaitInit(host.Runtime);
            // The menu does not wait for the services, so their start-up may still be running
            // here; the dialog and the log are judged only once it has ended.
            Settle(host, () => !initialised.KeepWaiting);
            Assert.False(host.Systems.Injection.Project.Resolve<ConsentManager>().IsDialogOpen);
            Assert.Contains(log.Lines, l => l.Message == "Load previous config");
            // Debug lines may mention a request; a line of another level would mean that one was
            // reported although there is no address.
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Debug && l.Message.Contains("Request", StringComparison.Ordinal));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public async Task AStartAgainstStalledServices_ReachesTheMenuAsSoon_WhileTheRequestsStillWait()
    {
        await using var services = await LocalServices.StartAsync();
        foreach (var endpoint in Enum.GetValues<ServiceEndpoint>()) services[endpoint].DelayMilliseconds = 3000;
        var host = NewHost(services.Address);
        try
        {
            host.Start();
            StepToMenu(host);
            // Still waiting once the menu is up, with each endpoint held for 3000 ms: the menu
            // does not depend on the answers.
            Assert.True(ServicesStartup.WaitInit(host.Runtime).KeepWaiting);
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public async Task AFreshStartOnline_ShowsTheConsentDialog_ItsPolicyLinkOpens_AndAcceptingStoresTheAnswersAndTheConfig()
    {
        await using var services = await LocalServices.StartAsync();
        var host = NewHost(services.Address);
        try
        {
            Assert.Empty(host.ContentErrors);
            host.Start();
            StepToMenu(host);
            var dialog = Dialog(host);
            Settle(host, () => dialog.ActiveInHierarchy);

            // The policy link, found on the text and tapped where it is drawn.
            var policy = dialog.Find("Panel/Policy")!.GetComponent<TextElement>()!;
            var centre = new Vec2(policy.Transform.Position.X, policy.Transform.Position.Y);
            // Tries 800 points along the text's middle line, from 400 left of the centre to 399
            // right of it, and takes the first that hits a link. First throws if none does.
            var onLink = Enumerable.Range(-400, 800).Select(dx => centre + new Vec2(dx, 0)).First(p => policy.LinkAt(p) is not null);
            new SimulatedPointer(host.Runtime).Tap(onLink);
            Assert.Equal(["https://vantor-puzzles.example/privacy"], _links.Opened);
            Assert.True(dialog.ActiveInHierarchy);

            new SolutionPlayer(host.Runtime).Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Accept" });
            // Waits for both, since the dialog's closing and the storing of the config are
            // separate events.
            Settle(host, () => !dialog.ActiveInHierarchy && host.Preferences.GetString(ConfigManager.PreviousConfigKey).Length > 0);

            Assert.Equal(1, host.Preferences.GetInt(ConsentManager.ConsentConfirmedKey));
            Assert.Equal(1, host.Preferences.GetInt(ConsentManager.GdprAppliedKey));
            // Nothing is left pending, which agrees with the single confirmation the server
            // received.
            Assert.Equal(0, host.Preferences.GetInt(ConsentManager.ConfirmationPendingKey));
            Assert.Equal(ConfigDocument.Json, host.Preferences.GetString(ConfigManager.PreviousConfigKey));
            Assert.Single(services.Server.ReceivedAt(ServiceEndpoint.Confirm));
        }
        finally
        {
            host.Dispose();
        }

        // The answers outlive the run: the next start opens the menu without the dialog.
        var next = NewHost(services.Address);
        try
        {
            next.Start();
            StepToMenu(next);
            var initialised = ServicesStartup.WaitInit(next.Runtime);
            // Waiting for the start-up to end matters: a dialog wrongly shown would otherwise
            // appear only after the checks.
            Settle(next, () => !initialised.KeepWaiting);
            Assert.False(next.Systems.Injection.Project.Resolve<ConsentManager>().IsDialogOpen);
            Assert.False(Dialog(next).ActiveInHierarchy);
        }
        finally
        {
            next.Dispose();
        }
    }
}
