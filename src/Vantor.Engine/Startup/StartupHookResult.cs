namespace Vantor.Engine.Startup;

/// <summary>The outcome of one start-up hook: its name ("Namespace.Type.Method") and the exception it threw, if any.</summary>
public sealed record StartupHookResult(string Name, int Order, Exception? Error)
{
    public bool Succeeded => Error is null;
}
