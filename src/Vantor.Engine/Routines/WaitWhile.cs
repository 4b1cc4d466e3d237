namespace Vantor.Engine;

/// <summary>Waits while the predicate holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> predicate) : WaitCondition
{
    private readonly Func<bool> _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool KeepWaiting => _predicate();
}
