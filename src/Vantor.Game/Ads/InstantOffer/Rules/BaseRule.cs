using Vantor.Engine;

namespace Vantor.Ads.InstantOffer;

/// <summary>A rule component of the offers; it does nothing on <see cref="Init"/> or <see cref="OnOpen"/> unless it says so.</summary>
public abstract class BaseRule : Component, IRule
{
    public abstract bool Ready { get; }

    public virtual void Init()
    {
    }

    public virtual void OnOpen(bool result)
    {
    }
}
