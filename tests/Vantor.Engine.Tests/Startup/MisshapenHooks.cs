/*
 * Holds five marked methods that each break the required hook shape in a different way, so the
 * runner must skip each with a warning. Those that write to the trace would give themselves away
 * if they were run.
 */
using Vantor.Engine.Startup;

namespace Vantor.Engine.Tests.Startup;

// Each of these is marked but cannot be run as a start-up hook.
internal sealed class MisshapenHooks
{
    [StartupHook]
    public void Instance(StartupContext context) => HookTrace.Add(context, "Misshapen.Instance");

    [StartupHook]
    public static int ReturnsValue(StartupContext context)
    {
        HookTrace.Add(context, "Misshapen.ReturnsValue");
        return 0;
    }

    [StartupHook]
    public static void WrongParameter(string text) => _ = text;

    [StartupHook]
    public static void TwoParameters(StartupContext context, int extra) => HookTrace.Add(context, "Misshapen.TwoParameters" + extra);

    /// <summary>
    /// Nothing tells a runner which type to use for T.
    /// </summary>
    [StartupHook]
    public static void Generic<T>(StartupContext context) => HookTrace.Add(context, "Misshapen.Generic" + typeof(T).Name);
}
