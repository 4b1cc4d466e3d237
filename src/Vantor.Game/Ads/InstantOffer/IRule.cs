namespace Vantor.Ads.InstantOffer;

/// <summary>A rule of the instant offers: whether it holds now. Evaluating it may store what the rule keeps.</summary>
public interface IRule
{
    bool Ready { get; }
}
