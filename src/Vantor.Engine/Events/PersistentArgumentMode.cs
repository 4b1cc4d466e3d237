namespace Vantor.Engine;

/// <summary>What a persistent call passes to its method.</summary>
public enum PersistentArgumentMode
{
    /// <summary>Nothing: the method takes no parameters.</summary>
    None,

    /// <summary>The event's own values, in order.</summary>
    EventValues,

    /// <summary>One fixed value set in content.</summary>
    Fixed,
}
