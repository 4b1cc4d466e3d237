/*
 * Tests the frame wait, the task wait and the logging component inside a running engine. The
 * constructor loads an empty scene so that objects can be created, and time moves only when a test
 * steps the runtime, which makes frame counts exact. Routines report through a list on their host
 * component.
 */
using System.Collections;
using Vantor.Common;
using Vantor.Engine;
using Vantor.Utils.Extensions;

namespace Vantor.Game.Tests.Util;

public sealed class RoutineToolsTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public RoutineToolsTests()
    {
        _runtime.Scenes.Register("Main", _ => { });
        _runtime.Scenes.Load("Main");
    }

    public void Dispose() => _runtime.Dispose();

    private sealed class Host : Component
    {
        public List<string> Told { get; } = [];
    }

    private Host NewHost() => _runtime.CreateObject("Host").AddComponent<Host>();

    [Fact]
    public void WaitForFrames_EndsWhenTheFrameCounterReachesItsTarget()
    {
        _runtime.StepFrames(4);
        // The target is the current frame plus 3, taken at construction. Stepping four frames
        // first shows that the count is relative to that moment and not to the start of the run.
        var wait = new WaitForFrames(_runtime.Time, 3);
        _runtime.StepFrames(2);
        Assert.True(wait.KeepWaiting);
        _runtime.Step(0.1f);
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void ATaskYieldInstruction_WaitsForTheTask_AndGivesItsResult()
    {
        var host = NewHost();
        var source = new TaskCompletionSource<int>();
        host.StartRoutine(WaitFor(host, source.Task.ToYieldInstruction()));
        // The task is unfinished, so the routine must still be parked after three frames.
        _runtime.StepFrames(3);
        Assert.Empty(host.Told);

        source.SetResult(42);
        // Completing the task does not by itself run the rest of the routine; it resumes when the
        // runtime steps again.
        _runtime.StepFrames(2);

        Assert.Equal(["result 42"], host.Told);
        Assert.False(Task.CompletedTask.ToYieldInstruction().KeepWaiting);
    }

    private static IEnumerator WaitFor(Host host, TaskYieldInstruction<int> wait)
    {
        yield return wait;
        host.Told.Add($"result {wait.Result}");
    }

    [Fact]
    public void AMissingTask_IsANullReferenceError()
    {
        // An extension method can be called on null, so the exception has to come from
        // ToYieldInstruction itself.
        Assert.Throws<NullReferenceException>(() => ((Task)null!).ToYieldInstruction());
        Assert.Throws<NullReferenceException>(() => ((Task<int>)null!).ToYieldInstruction());
    }

    [Fact]
    public void DebugLogComponent_WritesTextValuesAndFormats()
    {
        var logger = _runtime.CreateObject("Logger").AddComponent<DebugLogComponent>();
        logger._text = "hello";
        logger._format = "<{0}>";
        using var capture = Log.Capture();

        logger.Log();
        logger.Log(7);
        logger.Log(1.5f);
        logger.Log(true);
        logger.Log("text");
        // Without arguments the text field fills the format field, giving "<hello>". With values
        // the format field is used and a surplus one is ignored, so (1, 2) gives "<1>". A leading
        // string followed by values replaces the format field.
        logger.LogFormat();
        logger.LogFormat(1, 2);
        logger.LogFormat("{1}-{0}", "a", "b");

        Assert.Equal(["hello", "7", "1.5", "True", "text", "<hello>", "<1>", "b-a"], capture.Lines.Select(l => l.Message));
        Assert.All(capture.Lines, l => Assert.Equal(LogLevel.Debug, l.Level));
    }
}
