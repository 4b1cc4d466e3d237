/*
 * Follows the player's consent from the first launch through later ones, against a local server
 * whose endpoints can fail, stall or reply badly. Starting a world reports the install, learns
 * from the reply which privacy regimes apply, asks the player if one does, and loads the
 * configuration once consent is settled. The answer and a still unconfirmed confirmation live in
 * the preferences file, so several worlds opened in turn on one file act as successive launches.
 * The request counts on the server show what was sent, repeated or left out.
 */
using System.Text.Json.Nodes;
using Vantor.Ads;
using Vantor.Services.Tests.Support;

namespace Vantor.Services.Tests;

/// <summary>The consent record and the player's consent across starts, against the real local server.</summary>
public sealed class ConsentTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Worlds made by one test share this file, which is how an answer given in one launch reaches
    /// the next. A null address means offline.
    /// </summary>
    private ServicesWorld World(string? address) => new(address, _folder.File("preferences.json"));

    /// <summary>
    /// The list holds what is raised after this call, in order. To catch the "show" of a launch it
    /// must be attached before Start, while attaching later leaves the launch out.
    /// </summary>
    private static List<string> Record(ConsentManager consent)
    {
        var raised = new List<string>();
        consent.ShowConsent.AddListener(() => raised.Add("show"));
        consent.ConsentAccepted.AddListener(() => raised.Add("accepted"));
        consent.HideConsent.AddListener(() => raised.Add("hide"));
        return raised;
    }

    [Fact]
    public async Task AFreshStart_WhereGdprApplies_AsksThePlayer_AndTheConsentIsConfirmed_ThenTheConfigLoads()
    {
        await using var services = await LocalServices.StartAsync(o => o.GdprApplies = true);
        using var world = World(services.Address);
        var raised = Record(world.Consent);

        var startup = world.Start();

        Assert.True(world.Consent.IsDialogOpen);
        Assert.Equal(["show"], raised);
        var consent = world.Consent;
        Assert.True(consent.IsDialogOpen);
        Assert.True(consent.GdprApplied);
        Assert.False(consent.CcpaApplied);
        // The install reply already carried the regimes, so consent counts as loaded after that
        // single call.
        Assert.True(consent.IsConsentWasLoaded);
        Assert.True(consent.IsConsentWasShowed);
        Assert.False(consent.IsConsentConfirmed);
        Assert.False(startup.IsFirstLaunch);
        Assert.Equal(1, services.Count(ServiceEndpoint.Install)); // the install report; the consent load needs no second one
        Assert.Equal(0, services.Count(ServiceEndpoint.Config)); // the configuration waits for the answer

        consent.GrantConsent();
        consent.GrantConsent(); // a second tap while the first is sent does nothing
        // Granting starts work that needs frames to finish, so the world is stepped until the
        // configuration arrives, which is the last link of the chain.
        world.StepUntil(() => world.Config.Config.Length > 0);

        // A second "accepted" here would mean that the repeated tap got through.
        Assert.Equal(["show", "accepted", "hide"], raised);
        Assert.True(consent.IsConsentConfirmed);
        Assert.False(consent.IsConfirmationPending);
        Assert.False(consent.IsDialogOpen);
        // Exactly one confirmation may reach the server, and it must repeat the regime the server
        // reported, not a default.
        var confirmation = (JsonObject)JsonNode.Parse(Assert.Single(services.Server.ReceivedAt(ServiceEndpoint.Confirm)).Body)!;
        Assert.True((bool)confirmation["gdpr_applies"]!);
        Assert.Equal(ConfigDocument.Json, world.Preferences.GetString(ConfigManager.PreviousConfigKey));

        // The next start asks nothing and loads the configuration straight away.
        using var next = World(services.Address);
        var again = next.Start();
        // The regime still applies, so the dialog stays closed because of the stored answer and
        // not because there is nothing to ask.
        Assert.False(next.Consent.IsDialogOpen);
        Assert.Equal(1, services.Count(ServiceEndpoint.Install));
        // The total of 2 is one load per launch; waiting for the text as well makes sure the
        // second reply was taken in.
        next.StepUntil(() => services.Count(ServiceEndpoint.Config) == 2 && next.Config.Config.Length > 0);
    }

    [Fact]
    public async Task AFailedConfirmation_StaysPending_AndIsSentAgainAtTheNextStart()
    {
        await using var services = await LocalServices.StartAsync();
        // The endpoint stays broken across the first two worlds, until Reset below.
        services[ServiceEndpoint.Confirm].ServerError = true;
        using (var world = World(services.Address))
        {
            world.Start();
            var raised = Record(world.Consent);
            world.Run(world.Consent.GrantForConsent());
            // The player's answer counts, but the service has not confirmed it.
            Assert.True(world.Consent.IsConsentConfirmed);
            Assert.True(world.Consent.IsConfirmationPending);
            // The dialog is hidden even though the confirmation failed, so the player is not held
            // up by the service.
            Assert.Equal(["accepted", "hide"], raised);
        }

        // Still failing: it stays pending, and the player is not asked again.
        using (var world = World(services.Address))
        {
            world.Start();
            Assert.False(world.Consent.IsDialogOpen);
            Assert.True(world.Consent.IsConfirmationPending);
        }
        // One attempt came from the grant and one from the second launch, which retried without
        // the player doing anything.
        Assert.Equal(2, services.Count(ServiceEndpoint.Confirm));

        services[ServiceEndpoint.Confirm].Reset();
        using (var world = World(services.Address))
        {
            world.Start();
            Assert.False(world.Consent.IsConfirmationPending);
        }
        // The third launch retries once more, succeeds and clears the pending mark.
        Assert.Equal(3, services.Count(ServiceEndpoint.Confirm));

        using (var world = World(services.Address)) world.Start();
        Assert.Equal(3, services.Count(ServiceEndpoint.Confirm)); // confirmed once is enough
    }

    [Fact]
    public async Task AConfirmationThatTimesOutOrIsNotOk_StaysPending()
    {
        await using var services = await LocalServices.StartAsync();
        using var world = World(services.Address);
        world.Start();
        // The exchange itself succeeds here, so the body has to be read: a reply with ok set to
        // false counts as unconfirmed.
        services[ServiceEndpoint.Confirm].Reply = """{"ok":false}""";
        world.Run(world.Consent.GrantForConsent());
        Assert.True(world.Consent.IsConfirmationPending);

        services[ServiceEndpoint.Confirm].Reset();
        services[ServiceEndpoint.Confirm].DelayMilliseconds = 3000;
        // The earlier refusal left this flag set. Clearing it by hand means that the last
        // assertion can pass only if the timeout sets it again.
        world.Consent.IsConfirmationPending = false;
        // Game time stands still, so the request must end on the wall clock, before the held-back
        // reply comes.
        world.Run(world.Consent.GrantForConsent(), paused: true);
        Assert.True(world.Consent.IsConfirmationPending);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public async Task TheDialogIsAsked_OnlyWhenARegimeApplies(bool gdpr, bool ccpa, bool asked)
    {
        await using var services = await LocalServices.StartAsync(o => { o.GdprApplies = gdpr; o.CcpaApplies = ccpa; });
        using var world = World(services.Address);
        world.Start();
        Assert.Equal(asked, world.Consent.IsDialogOpen);
        // Where no regime applies, consent is confirmed without a question; where one does, it
        // stays unconfirmed until the player answers.
        Assert.Equal(!asked, world.Consent.IsConsentConfirmed);
        Assert.Contains(world.Lines, l => l.Message == (asked ? "should open consent dialog" : "consent not applied"));
        // With nothing to ask, the configuration loads without further input. The asked cases are
        // left out because their load waits for an answer.
        if (!asked) world.StepUntil(() => world.Config.Config.Length > 0);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("garbage")]
    [InlineData("slow")]
    public async Task AnInstallCallThatFails_ChangesNothing_AndAsksNothing(string how)
    {
        await using var services = await LocalServices.StartAsync();
        var install = services[ServiceEndpoint.Install];
        // The three failures reach the client differently, as an error status, an unreadable body
        // and a reply held for 3 seconds, yet they must end in the same state.
        if (how == "error") install.ServerError = true;
        else if (how == "garbage") install.Garbage = true;
        else install.DelayMilliseconds = 3000;
        using var world = World(services.Address);
        var startup = world.Start();
        // Not loaded is kept apart from "no regime applies": the regime flag reads false in both
        // cases, and this flag tells them apart.
        Assert.False(world.Consent.IsConsentWasLoaded);
        Assert.False(world.Consent.GdprApplied);
        Assert.False(world.Consent.IsDialogOpen);
        Assert.Contains(world.Lines, l => l.Message == "Consent not loaded.");
        // The first launch counts as reported once the report was sent online, answered or not.
        Assert.False(startup.IsFirstLaunch);
    }

    [Fact]
    public void Offline_TheRegimesAreStoredAsNotApplying_NothingIsAsked_AndAnAcceptanceIsPendingWithoutHide()
    {
        using var world = World(null);
        var startup = world.Start();
        var consent = world.Consent;
        Assert.False(world.Consent.IsDialogOpen);
        Assert.True(startup.IsFirstLaunch); // reported at the first online launch
        // The key is written even though no service answered, so a stored "does not apply" does
        // not mean that the regimes were loaded.
        Assert.True(world.Preferences.HasKey(ConsentManager.GdprAppliedKey));
        Assert.False(consent.IsConsentWasLoaded);

        var raised = Record(consent);
        world.Run(consent.GrantForConsent());
        // Offline, the acceptance is raised without "hide", unlike a failed online confirmation,
        // which raises both. The player's answer still counts and the confirmation waits for a
        // later launch.
        Assert.Equal(["accepted"], raised);
        Assert.True(consent.IsConsentConfirmed);
        Assert.True(consent.IsConfirmationPending);
    }

    [Fact]
    public async Task LoadConsent_AfterTheServiceAnswered_SendsNothing()
    {
        await using var services = await LocalServices.StartAsync();
        using var world = World(services.Address);
        // The install report doubles as a consent load because its reply brings the regimes.
        world.Run(world.Consent.SendNewInstall());
        Assert.True(world.Consent.IsConsentWasLoaded);
        world.Run(world.Consent.LoadConsent());
        // The count stays at 1 because LoadConsent finds consent already loaded and returns
        // without a request.
        Assert.Equal(1, services.Count(ServiceEndpoint.Install));
    }
}
