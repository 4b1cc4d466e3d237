using Vantor.Engine.Startup;

namespace Vantor.Engine.Tests.Startup;

// Declared in an order and in type names that differ from the run order on purpose.
internal static class ZuluHooks
{
    [StartupHook(5)]
    private static void Alpha(StartupContext context) => HookTrace.Add(context, "Zulu.Alpha");

    [StartupHook(-10)]
    public static void Early(StartupContext context) => HookTrace.Add(context, "Zulu.Early");

    [StartupHook]
    internal static void Middle(StartupContext context) => HookTrace.Add(context, "Zulu.Middle");
}
