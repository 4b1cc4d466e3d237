using Vantor.Engine.Startup;

namespace Vantor.Engine.Tests.Startup;

internal static class FailingHooks
{
    [StartupHook(1)]
    public static void Explodes(StartupContext context)
    {
        HookTrace.Add(context, "Failing.Explodes");
        throw new InvalidOperationException("boom at start-up");
    }

    // Takes no context: the only sign that it ran is the exception it throws.
    [StartupHook(2)]
    public static void Parameterless() => throw new NotSupportedException("parameterless hook ran");

    [StartupHook(3)]
    public static void AfterTheFailures(StartupContext context) => HookTrace.Add(context, "Failing.After");
}
