namespace Vantor.Engine.Injection;

/// <summary>An object pool could not create an item or was handed back an item it does not own.</summary>
public sealed class PoolException : Exception
{
    public PoolException(string message) : base(message) { }

    public PoolException(string message, Exception inner) : base(message, inner) { }
}
