using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// A cooldown of the offers, stored under "Cooldown_" and its id: ended once more than
/// <see cref="_seconds"/> have passed since it was last restarted. A new cooldown counts as ended. The
/// content check refuses an empty id, which would make every such cooldown share one key.
/// </summary>
public sealed class Cooldown : DataAsset, IInitializable, IContentCheck
{
    public const string KeyPrefix = "Cooldown_";

    [Authored] public string _guidAsString = "";
    [Authored] public float _seconds;

    private InstantOfferStore? _store;

    public string CooldownKey => KeyPrefix + _guidAsString;

    /// <summary>Gives the asset the run's store; a cooldown seen for the first time is stored as ended.</summary>
    public void Attach(InstantOfferStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        Initialize();
    }

    /// <summary>Stores a new cooldown as ended: restarted a second more than its length ago, so it reads as ended even in the same instant.</summary>
    public void Initialize()
    {
        if (_store is null || _store.HasKey(CooldownKey)) return;
        _store.SetMoment(CooldownKey, EndedMoment(_store));
    }

    private DateTime EndedMoment(InstantOfferStore store) => store.UtcNow - TimeSpan.FromSeconds(_seconds + 1);

    public bool IsEnded
    {
        get
        {
            var store = Store;
            var since = store.UtcNow - store.GetMoment(CooldownKey, EndedMoment(store));
            return since.TotalSeconds > _seconds;
        }
    }

    /// <summary>Starts the cooldown again from now.</summary>
    public void ResetValue() => Store.SetMoment(CooldownKey, Store.UtcNow);

    private InstantOfferStore Store => _store ?? throw new InvalidOperationException($"{Name}: the cooldown was not attached to a run.");

    public void CheckContent(ICollection<string> problems)
    {
        if (string.IsNullOrWhiteSpace(_guidAsString))
            problems.Add("_guidAsString is empty; every cooldown without an id would share the key \"Cooldown_\".");
        if (_seconds < 0 || !float.IsFinite(_seconds)) problems.Add($"_seconds is {_seconds}; a cooldown lasts zero seconds or more.");
    }
}
