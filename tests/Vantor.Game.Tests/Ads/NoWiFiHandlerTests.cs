using Vantor.Ads;
using Vantor.Ads.Network;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Ads;

/// <summary>The no-connection indicator over the run's services connection, in the real game host.</summary>
public sealed class NoWiFiHandlerTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static (NoWiFiHandler Handler, SceneObject Image, SceneObject PopUp) AddHandler(Runtime runtime, string name)
    {
        var root = runtime.CreateObject(name);
        root.SetActive(false); // fields are set before the handler is created, as content does
        var image = runtime.CreateObject(name + " Image");
        var popUp = runtime.CreateObject(name + " PopUp");
        image.SetActive(false);
        popUp.SetActive(false);
        var handler = root.AddComponent<NoWiFiHandler>();
        handler._wifiImage = image;
        handler._popUp = popUp;
        root.SetActive(true);
        return (handler, image, popUp);
    }

    [Fact]
    public void Offline_ThePopupOpensForTheRunsFirstHandlerOnly_AndThePictureShows()
    {
        using var host = TestHosts.Start(_data.Path); // no services address: offline
        host.Runtime.StepFrames(120); // the menu is up; objects made now stay
        var first = AddHandler(host.Runtime, "First");
        host.Runtime.StepFrames(2);
        var second = AddHandler(host.Runtime, "Second");
        host.Runtime.StepFrames(2);

        Assert.True(first.PopUp.ActiveSelf);
        Assert.False(second.PopUp.ActiveSelf);
        Assert.True(first.Image.ActiveSelf);
        Assert.True(second.Image.ActiveSelf);
    }

    [Fact]
    public void Reachable_NoPopup_AndThePictureFollowsALostConnection()
    {
        // An address is set (nothing needs to answer it for the connection to count as reachable).
        using var host = new GameHost(new GameHostOptions
        {
            DataFolder = new DataFolder(_data.Path, DataFolderSource.CommandLine),
            ContentRoot = LevelRun.RepositoryContent,
            LogToFile = false,
            Seed = RandomSource.DefaultSeed,
            ServicesAddress = "http://127.0.0.1:9",
        });
        host.Start();
        host.Runtime.StepFrames(120);
        var (_, image, popUp) = AddHandler(host.Runtime, "Indicator");
        host.Runtime.StepFrames(2);
        Assert.False(popUp.ActiveSelf);
        Assert.False(image.ActiveSelf);

        host.Systems.Injection.Project.Resolve<ServicesConnection>().Cancel();
        host.Runtime.StepFrames(2);
        Assert.True(image.ActiveSelf);
        Assert.False(popUp.ActiveSelf);
    }
}
