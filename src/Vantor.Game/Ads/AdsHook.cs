using Vantor.Engine;
using Vantor.Mediators;

namespace Vantor.Ads;

/// <summary>Base of the components that ask for an interstitial at moments the code chooses, through a mediator.</summary>
public abstract class AdsHook : Component
{
    [Authored] public AdsMediator? _adsMediator;

    /// <summary>The referenced mediator when it sits on this object; otherwise this object's own mediator, remembered.</summary>
    public AdsMediator? AdsMediator
    {
        get
        {
            if (_adsMediator is { } m && ReferenceEquals(m.SceneObject, SceneObject)) return m;
            _adsMediator = GetComponent<AdsMediator>();
            return _adsMediator;
        }
    }
}
