/*
 * Checks how outside events enter the running game: posted events and messages wait for the next
 * frame, while Quit acts at once. Each test builds its own TestWorld. Its Journal records the
 * callbacks of objects made with w.Add in the order they come, so a test can compare the sequence
 * as well as the content.
 */
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Application;

public class ApplicationEventsTests
{
    private sealed class Receiver : Component
    {
        public List<string> Got = [];
        public void OnAdEvent(string text) => Got.Add(text);
    }

    [Fact]
    public void FocusPauseAndBackKey_ArriveAtTheNextFrame_AndTheBackKeyLastsOneFrame()
    {
        using var w = new TestWorld();
        w.Add("O", "o");
        var focus = new List<bool>();
        w.Runtime.Application.FocusChanged.Subscribe(focus.Add);
        w.Journal.Clear();

        w.Runtime.Application.PostFocus(false);
        w.Runtime.Application.PostPause(true);
        w.Runtime.Application.PostBackKey();
        Assert.Empty(w.Journal.Entries);
        w.Frame();

        // Only the first two entries are compared, because other callbacks of the frame may follow
        // them; focus and pause must therefore come before those.
        Assert.Equal(["o:Focus=False", "o:Pause=True"], w.Journal.Take().Take(2));
        Assert.Equal([false], focus);
        Assert.False(w.Runtime.Application.HasFocus);
        Assert.True(w.Runtime.Application.IsPaused);
        Assert.True(w.Runtime.Application.BackKeyDown);
        w.Frame();
        Assert.False(w.Runtime.Application.BackKeyDown);
    }

    [Fact]
    public async Task MessagesReachTheNamedObject_FromAnyThread()
    {
        using var w = new TestWorld();
        using var capture = Log.Capture();
        var receiver = w.Scene.CreateObject("AdReceiver").AddComponent<Receiver>();
        await Task.Run(() => w.Runtime.Application.SendMessage("AdReceiver", nameof(Receiver.OnAdEvent), "loaded"));
        // An unknown name is no error for the sender: the call returns, and the only trace is the
        // warning checked below.
        w.Runtime.Application.SendMessage("Nobody", "OnAdEvent", "x");
        w.Frame();
        Assert.Equal(["loaded"], receiver.Got);
        Assert.True(capture.Contains("no active object named 'Nobody'", LogLevel.Warning));
    }

    [Fact]
    public void Quit_NotifiesThenDisablesAndDestroysEverything()
    {
        var w = new TestWorld();
        var o = w.Add("O", "o");
        // Even an object that outlives scene loads must be destroyed at quit.
        o.SurviveSceneLoads();
        var quitting = 0;
        w.Runtime.Application.Quitting.Subscribe(() => quitting++);
        w.Journal.Clear();
        w.Runtime.Quit();
        Assert.Equal(["o:Quit", "o:Disable", "o:Destroy"], w.Journal.Take());
        Assert.Equal(1, quitting);
        Assert.True(w.Runtime.Application.IsQuitting);
        Assert.Throws<ObjectDisposedException>(() => w.Runtime.Step(0.1f));
    }
}
