namespace Vantor.Signals;

/// <summary>A rewarded video outside the instant offers paid (the hint button's, for one).</summary>
public sealed record NoOfferRewardedSignal;
