/*
 * Supplies hooks declared out of run order: Beta and Zed tie at 5, so their names decide, and Last
 * follows at 20.
 */
using Vantor.Engine.Startup;

namespace Vantor.Engine.Tests.Startup;

internal static class AlphaHooks
{
    [StartupHook(20)]
    public static void Last(StartupContext context) => HookTrace.Add(context, "Alpha.Last");

    [StartupHook(5)]
    public static void Zed(StartupContext context) => HookTrace.Add(context, "Alpha.Zed");

    [StartupHook(5)]
    public static void Beta(StartupContext context) => HookTrace.Add(context, "Alpha.Beta");

    /// <summary>
    /// Without the attribute this must never show up in a trace.
    /// </summary>
    public static void NotAHook(StartupContext context) => HookTrace.Add(context, "Alpha.NotAHook");
}
