namespace Vantor.Engine.Startup;

/// <summary>
/// Marks a static method that the engine runs once when the app loads. The method returns void and
/// takes either no parameters or one <see cref="StartupContext"/>. Hooks run by ascending
/// <see cref="Order"/>, then by the full name of the declaring type, then by method name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class StartupHookAttribute : Attribute
{
    public StartupHookAttribute(int order = 0)
    {
        Order = order;
    }

    public int Order { get; }
}
