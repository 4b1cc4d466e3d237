namespace Vantor.Ads;

/// <summary>
/// What the ads start-up waits for before it starts the ad SDK (the analytics platform's start, the
/// user-IP lookup): each subsystem that must be ready first adds its readiness here from its
/// installer. The wait has a deadline (<see cref="DeadlineSeconds"/> of real time); after it the
/// ads start without what is still missing.
/// </summary>
public sealed class AdsPrerequisites
{
    private readonly List<IReady> _readies = [];

    public float DeadlineSeconds { get; set; } = 10f;

    public IReadOnlyList<IReady> Readies => _readies;

    public void Add(IReady ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        _readies.Add(ready);
    }

    public bool AllReady => _readies.All(r => r.IsReady);
}
