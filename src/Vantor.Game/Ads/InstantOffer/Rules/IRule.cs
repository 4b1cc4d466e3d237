namespace Vantor.Ads.InstantOffer;

/// <summary>A condition an instant offer needs before it is shown.</summary>
public interface IRule
{
    bool Ready { get; }

    /// <summary>Called once when the offer's root is created.</summary>
    void Init();

    /// <summary>Called when the offer opened (true) or was skipped because its rules were not ready (false).</summary>
    void OnOpen(bool result);
}
