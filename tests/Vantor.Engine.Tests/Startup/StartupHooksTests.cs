/*
 * Tests how StartupHooks finds, orders and runs marked methods, using the hook classes beside it
 * as fixtures. Each hook adds its name to a trace kept in the context's preferences, and the tests
 * compare that trace with the returned results and the collected warnings. xUnit creates a new
 * instance for each test, so each starts with an empty temporary folder, trace and warning list.
 */
using Vantor.Engine.Tests.Support;
using Vantor.Engine.Startup;
using Vantor.Engine.Storage;
using Vantor.Engine.Tests.Storage;

namespace Vantor.Engine.Tests.Startup;

public sealed class StartupHooksTests : IDisposable
{
    /// <summary>
    /// Beta and Zed share order 5 and are sorted by method name, though Zed is declared first. Last
    /// has order 20 and so ends the list.
    /// </summary>
    private static readonly string[] OrderedTrace =
        ["Zulu.Early", "Zulu.Middle", "Alpha.Beta", "Alpha.Zed", "Zulu.Alpha", "Alpha.Last"];

    private readonly TempFolder _temp = new();
    private readonly List<string> _warnings = [];
    private readonly StartupContext _context;

    public StartupHooksTests()
    {
        // The preferences live in the temporary folder, so traces cannot leak between tests or
        // into real user data.
        var folder = new DataFolder(_temp.Path, DataFolderSource.CommandLine);
        _context = new StartupContext(folder, StoredPreferences.Open(folder, _warnings.Add));
    }

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void RunsByOrderThenTypeNameThenMethodName()
    {
        var runner = new StartupHooks(_warnings.Add);

        // Zulu is passed before Alpha, so the expected order can only come from sorting, not from
        // the order of the arguments.
        IReadOnlyList<StartupHookResult> results = runner.RunAll([typeof(ZuluHooks), typeof(AlphaHooks)], _context);

        Assert.Equal(OrderedTrace, HookTrace.Read(_context));
        // Rebuilds full names from the short trace: Alpha.Beta becomes
        // Vantor.Engine.Tests.Startup.AlphaHooks.Beta.
        Assert.Equal(
            OrderedTrace.Select(t => "Vantor.Engine.Tests.Startup." + t.Replace(".", "Hooks.")),
            results.Select(r => r.Name));
        Assert.All(results, r => Assert.True(r.Succeeded));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void EachHookRunsOncePerRunner()
    {
        var runner = new StartupHooks(_warnings.Add);

        // AlphaHooks is listed twice to show that repeats within one call are dropped as well as
        // those across calls.
        runner.RunAll([typeof(AlphaHooks), typeof(AlphaHooks), typeof(ZuluHooks)], _context);
        IReadOnlyList<StartupHookResult> second = runner.RunAll([typeof(ZuluHooks), typeof(AlphaHooks)], _context);

        Assert.Empty(second);
        Assert.Equal(OrderedTrace, HookTrace.Read(_context));

        // Only the runner remembers; a new one (a new app load) runs them again.
        new StartupHooks(_warnings.Add).RunAll([typeof(AlphaHooks)], _context);
        // The trace is kept in the shared context, so the new runner's three entries are added
        // after the first six.
        Assert.Equal(OrderedTrace.Concat(["Alpha.Beta", "Alpha.Zed", "Alpha.Last"]), HookTrace.Read(_context));
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheRestStillRun()
    {
        var runner = new StartupHooks(_warnings.Add);

        IReadOnlyList<StartupHookResult> results = runner.RunAll([typeof(FailingHooks)], _context);

        Assert.Equal(["Failing.Explodes", "Failing.After"], HookTrace.Read(_context));
        // Failed hooks get a result too, so there are three results but only two trace entries:
        // Parameterless has no context to write to.
        Assert.Equal(3, results.Count);
        Assert.Equal("boom at start-up", Assert.IsType<InvalidOperationException>(results[0].Error).Message);
        Assert.Equal("parameterless hook ran", Assert.IsType<NotSupportedException>(results[1].Error).Message);
        Assert.True(results[2].Succeeded);
        Assert.Collection(_warnings,
            w => Assert.Contains("FailingHooks.Explodes failed: InvalidOperationException: boom at start-up", w),
            w => Assert.Contains("FailingHooks.Parameterless failed", w));

        // A failed hook counts as run.
        Assert.Empty(runner.RunAll([typeof(FailingHooks)], _context));
    }

    [Fact]
    public void MisshapenHooksAreReportedAndNotRun()
    {
        IReadOnlyList<StartupHookResult> results = new StartupHooks(_warnings.Add).RunAll([typeof(MisshapenHooks)], _context);

        Assert.Empty(results);
        Assert.Empty(HookTrace.Read(_context));
        // One warning for each misshapen method, and no result for any of them.
        Assert.Equal(5, _warnings.Count);
        Assert.All(_warnings, w => Assert.Contains("is skipped", w));
        foreach (string method in new[] { "Instance", "ReturnsValue", "WrongParameter", "TwoParameters", "Generic" })
            Assert.Contains(_warnings, w => w.Contains("MisshapenHooks." + method + " is skipped"));
    }

    [Fact]
    public void DiscoversHooksAcrossAnAssembly()
    {
        var runner = new StartupHooks(_warnings.Add);

        // Passing the same assembly twice must not run its hooks twice.
        IReadOnlyList<StartupHookResult> results = runner.RunAll([typeof(StartupHooksTests).Assembly, typeof(StartupHooksTests).Assembly], _context);

        // This list covers the whole test assembly, so a new tracing hook anywhere in it must be
        // added here. Parameterless runs between the two Failing entries but leaves no trace, so
        // it is looked for in the results instead.
        string[] expected = ["Zulu.Early", "Zulu.Middle", "Failing.Explodes", "Failing.After", "Alpha.Beta", "Alpha.Zed", "Zulu.Alpha", "Alpha.Last"];
        Assert.Equal(expected, HookTrace.Read(_context));
        // Sorting the results by order must change nothing, which shows that they come back in run
        // order.
        Assert.Equal(results.OrderBy(r => r.Order).Select(r => r.Order), results.Select(r => r.Order));
        Assert.Contains(results, r => r.Name.EndsWith("FailingHooks.Parameterless", StringComparison.Ordinal));
        Assert.Empty(runner.RunAll([typeof(StartupHooksTests).Assembly], _context));
    }
}
