using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.UI.RateUs.Rules.Core.Interfaces;

namespace Vantor.UI.RateUs.Rules.Core;

/// <summary>A rule placed in the scene: passes and remembers nothing unless a rule overrides it. Every preference write is saved at once.</summary>
public class BaseComponentRule : Component, IRule
{
    private StoredPreferences? _preferences;
    private RateAppRunState? _runState;

    private void Constructor(StoredPreferences preferences, RateAppRunState runState)
    {
        _preferences = preferences;
        _runState = runState;
    }

    protected StoredPreferences Preferences => _preferences ?? throw new InvalidOperationException($"{GetType().Name} has not been injected.");

    protected RateAppRunState RunState => _runState ?? throw new InvalidOperationException($"{GetType().Name} has not been injected.");

    /// <summary>Today's local date as the rules store it.</summary>
    protected string Today => Runtime.WallClock.Now.ToString("dd-MM-yyyy", System.Globalization.CultureInfo.InvariantCulture);

    public virtual bool OnOpen() => true;

    public virtual void OnResult(bool result) { }

    protected void Store(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }

    protected void Store(string key, string value)
    {
        Preferences.SetString(key, value);
        Preferences.Save();
    }
}
