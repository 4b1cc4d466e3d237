namespace Vantor.Engine.Injection;

/// <summary>A binding, resolution or injection failed: a missing binding, a cycle, a bad binding.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message) : base(message) { }

    public InjectionException(string message, Exception inner) : base(message, inner) { }
}
