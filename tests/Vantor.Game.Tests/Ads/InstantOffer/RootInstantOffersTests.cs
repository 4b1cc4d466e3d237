/*
 * Builds a small scene with one root and two offers and checks the order in which the root opens
 * them. Listeners on the root and on both offers add text to one list, so comparing that list
 * checks order and absence together. A test sets each offer's SwitchRule, calls OpenAsync, lets
 * time pass with Seconds in frames of 1/60 s and closes offers itself.
 */
using Vantor.Ads.InstantOffer;
using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor.Game.Tests.Ads.InstantOffer;

/// <summary>A root's run: its waits, the offers one after another, readiness tested again before each.</summary>
public sealed class RootInstantOffersTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly List<string> _events = [];
    private RootInstantOffers _root = null!;
    private readonly List<RewardInstantOffer> _offers = [];
    private readonly List<SwitchRule> _rules = [];

    public RootInstantOffersTests()
    {
        _runtime.AddSystem(new InjectionSystem());
        _runtime.Scenes.Register("Offers", scene =>
        {
            var root = new SceneObject("Root");
            _root = root.AddComponent<RootInstantOffers>();
            for (var i = 1; i <= 2; i++)
            {
                var o = new SceneObject($"Offer {i}", root);
                // Made inactive before its components are added, so the offer starts hidden and
                // has its rule and listeners before it is first shown.
                o.SetActive(false);
                var offer = o.AddComponent<RewardInstantOffer>();
                var rule = o.AddComponent<SwitchRule>();
                offer._rules.Add(rule);
                var name = o.Name;
                offer._openEnd.AddListener(() => _events.Add($"{name} open"));
                offer._closeEnd.AddListener(() => _events.Add($"{name} closed"));
                _offers.Add(offer);
                _rules.Add(rule);
                _root._instantOffers.Add(offer);
            }
            _root.StartOpen.AddListener(() => _events.Add("start"));
            _root.EndOpen.AddListener(() => _events.Add("end"));
            scene.Add(root);
        });
        _runtime.Scenes.Load("Offers");
        // The tests use _root straight away, so the scene callback that sets it has to have run by
        // the end of the constructor.
        _runtime.Step(1f / 60);
    }

    public void Dispose() => _runtime.Dispose();

    private void Seconds(float s) => _runtime.Advance(s, 1f / 60);

    [Fact]
    public void WithNoOfferReady_OnlyTheEndIsRaised_AfterTheFirstWait()
    {
        // Not awaited, because it goes on only while Seconds steps the runtime. The checks at 1.9
        // s and 2.1 s stand on either side of the 2 s wait.
        _root.OpenAsync();
        Seconds(1.9f);
        Assert.Empty(_events);
        Seconds(0.2f);
        Assert.Equal(["end"], _events);
        Assert.All(_offers, o => Assert.False(o.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TwoReadyOffers_ShowOneAfterTheOther_AndASecondNoLongerReadyIsSkipped()
    {
        _rules[0].Value = _rules[1].Value = true;
        // Both offers are ready at the start, but opening the first turns the second's rule off. A
        // root that chose its offers once, up front, would still open the second.
        _rules[0].TurnsOff = _rules[1];

        _root.OpenAsync();
        Seconds(2.8f);
        Assert.Equal(["start", "Offer 1 open"], _events);
        _offers[0].Close();
        Seconds(0.5f);

        Assert.Equal(["start", "Offer 1 open", "Offer 1 closed", "end"], _events);
        Assert.False(_offers[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheSecondReadyOffer_OpensOnlyOnceTheFirstHasClosed()
    {
        _rules[0].Value = _rules[1].Value = true;

        _root.OpenAsync();
        Seconds(2.8f);
        // Five more seconds without a close must add nothing: the second offer waits for the first
        // to close, not for a time.
        Seconds(5f);
        Assert.Equal(["start", "Offer 1 open"], _events);
        _offers[0].Close();
        Seconds(0.6f);
        Assert.Equal(["start", "Offer 1 open", "Offer 1 closed", "Offer 2 open"], _events);
        _offers[1].Close();
        Seconds(0.5f);
        Assert.Equal("end", _events[^1]);
    }

    /// <summary>A rule whose readiness the test sets; opening may turn another rule off.</summary>
    private sealed class SwitchRule : BaseRule
    {
        public bool Value;
        public SwitchRule? TurnsOff;

        public override bool Ready => Value;

        /// <summary>
        /// Acts only on an open reported as successful, so a failed one leaves the other rule as it
        /// was.
        /// </summary>
        public override void OnOpen(bool result)
        {
            if (result && TurnsOff is not null) TurnsOff.Value = false;
        }
    }
}
