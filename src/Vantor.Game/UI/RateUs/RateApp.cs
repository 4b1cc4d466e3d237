using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Platform;
using Vantor.UI.RateUs.Rules.Core;

namespace Vantor.UI.RateUs;

/// <summary>
/// The rate-the-app prompt. <see cref="Open"/> asks the rules in order and opens only when all pass;
/// <see cref="Close"/> takes the player's answer, opens the store page for "rate now" and tells every
/// rule the answer. The window, its buttons and what follows are bound in content to the events.
/// A "rate now" whose store page did not open counts as "later", so nothing records a rating that
/// never happened.
/// </summary>
public sealed class RateApp : Component
{
    public const string StoreLinkPrefix = "market://details?id=";
    public const string PostponeKey = "postpone";

    [Authored] public string _androidAppId = "";
    [Authored] public List<BaseComponentRule> _rules = [];
    [Authored] public BoundEvent<bool> OpenEvent = new();
    [Authored] public BoundEvent<bool> ResultEvent = new();
    [Authored] public BoundEvent RulesNotFollowed = new();
    [Authored] public BoundEvent WindowOpened = new();
    [Authored] public BoundEvent ResultAccepted = new();
    [Authored] public BoundEvent ResultPostponed = new();

    private StoredPreferences? _preferences;
    private ILinkOpener? _links;

    private void Constructor(StoredPreferences preferences, ILinkOpener? links = null)
    {
        _preferences = preferences;
        _links = links;
    }

    /// <summary>The stored number of "later" answers.</summary>
    public int PostponeCount
    {
        get => Preferences.GetInt(PostponeKey, 0);
        set
        {
            Preferences.SetInt(PostponeKey, value);
            Preferences.Save();
        }
    }

    private StoredPreferences Preferences => _preferences ?? throw new InvalidOperationException($"{nameof(RateApp)} has not been injected.");

    public void Open()
    {
        foreach (var rule in _rules)
        {
            if (rule is null) continue;
            var passed = rule.OnOpen();
            Log.Debug($"{rule.GetType().Name} - {(passed ? "True" : "False")}");
            if (passed) continue;
            RulesNotFollowed.Invoke();
            OpenEvent.Invoke(false);
            return;
        }
        OpenEvent.Invoke(true);
        WindowOpened.Invoke();
    }

    public void Close(bool result)
    {
        if (result && !OpenMarket())
        {
            Log.Warning("<b>[RateApp]</b> The store page did not open: the answer counts as later.", this);
            result = false;
        }
        foreach (var rule in _rules) rule?.OnResult(result);
        ResultEvent.Invoke(result);
        if (result) ResultAccepted.Invoke();
        else
        {
            PostponeCount += 1;
            ResultPostponed.Invoke();
        }
    }

    /// <summary>Hands the store link to the platform; true when it was opened.</summary>
    public bool OpenMarket()
    {
        var link = StoreLinkPrefix + _androidAppId;
        Log.Debug("<b>[RateApp]</b> Link - " + link);
        if (_links is null)
        {
            Log.Warning("<b>[RateApp]</b> The platform opens no links.", this);
            return false;
        }
        return _links.Open(link);
    }
}
