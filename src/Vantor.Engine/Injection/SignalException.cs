namespace Vantor.Engine.Injection;

/// <summary>A signal bus operation was misused: an undeclared record, a double subscription, a strict unsubscribe of nothing.</summary>
public sealed class SignalException : Exception
{
    public SignalException(string message) : base(message) { }
}
