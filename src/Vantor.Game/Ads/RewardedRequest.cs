namespace Vantor.Ads;

/// <summary>
/// One rewarded video asked for: what to do when it pays out and when it ends without paying. Each
/// reward pays only the request of the video on screen, once.
/// </summary>
public sealed class RewardedRequest(Action? onReward, Action? onNoReward)
{
    public bool IsPaid { get; private set; }

    public bool IsEnded { get; private set; }

    /// <summary>Pays the request; false when it was paid or ended before.</summary>
    public bool Pay()
    {
        if (IsPaid || IsEnded) return false;
        IsPaid = true;
        onReward?.Invoke();
        return true;
    }

    /// <summary>Ends the request; one that was never paid tells its no-reward action.</summary>
    public void End()
    {
        if (IsEnded) return;
        IsEnded = true;
        if (!IsPaid) onNoReward?.Invoke();
    }
}
