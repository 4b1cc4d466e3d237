namespace Vantor.Ads.InstantOffer;

/// <summary>Which offer root a trigger opens: at a level's start or when it is passed.</summary>
public enum TriggerId
{
    Start = 0,
    Finish = 1,
}
