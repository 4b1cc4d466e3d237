namespace Vantor.Engine.Localization;

/// <summary>
/// Fills the text component (<see cref="ITextTarget"/>) of its object with the translation of a term:
/// prefix + translation + suffix. It localises when enabled, when the language changes and when asked
/// (<see cref="Localize"/>); a repeat with nothing changed writes nothing unless forced. Raises
/// <c>_localized</c> with the text it wrote.
/// </summary>
public sealed class LocalizedText : Component
{
    [Authored] private string _term = "";
    [Authored] private string _prefix = "";
    [Authored] private string _suffix = "";
    [Authored] private BoundEvent<string> _localized = new();

    private Localization? _subscribed;
    private string? _written;
    private bool _warnedNoService;
    private bool _warnedNoTarget;

    public string Term
    {
        get => _term;
        set => _term = value ?? "";
    }

    /// <summary>Text put before the translation.</summary>
    public string Prefix
    {
        get => _prefix;
        set => _prefix = value ?? "";
    }

    /// <summary>Text put after the translation.</summary>
    public string Suffix
    {
        get => _suffix;
        set => _suffix = value ?? "";
    }

    /// <summary>Raised with the text written, each time the text is written.</summary>
    public BoundEvent<string> Localized => _localized;

    /// <summary>The text this component last wrote, or null.</summary>
    public string? CurrentText => _written;

    /// <summary>Sets the term and localises at once.</summary>
    public void SetTerm(string term)
    {
        Term = term;
        Localize();
    }

    public void SetPrefix(string prefix)
    {
        Prefix = prefix;
        Localize();
    }

    public void SetSuffix(string suffix)
    {
        Suffix = suffix;
        Localize();
    }

    /// <summary>Writes the translation into the text component now; without <paramref name="force"/> an unchanged text is not written again.</summary>
    public void Localize(bool force = false)
    {
        var service = Service();
        var translation = _term.Length == 0 ? "" : service is null ? _term : service.Get(_term);
        var text = _prefix + translation + _suffix;
        if (!force && text == _written) return;
        var target = SceneObject.GetComponent<ITextTarget>();
        if (target is null)
        {
            if (!_warnedNoTarget) Log.Warning($"LocalizedText on '{SceneObject.Path}' has no text component to write into.", this);
            _warnedNoTarget = true;
            return;
        }
        target.Text = text;
        _written = text;
        _localized.Invoke(text);
    }

    public void Localize() => Localize(force: false);

    // Subscribed from the first enable to the destruction, not per enable: showing and hiding a text
    // then changes no listener list (each change copies it). A change while disabled is caught up on
    // enable, which localises anyway.
    protected override void OnEnable()
    {
        if (_subscribed is null)
        {
            _subscribed = Service();
            _subscribed?.LanguageChanged.Subscribe(_onLanguageChanged ??= OnLanguageChanged);
        }
        Localize(force: true);
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged is not null) _subscribed?.LanguageChanged.Unsubscribe(_onLanguageChanged);
        _subscribed = null;
    }

    private Action<string>? _onLanguageChanged;

    private void OnLanguageChanged(string language)
    {
        if (IsActiveAndEnabled) Localize();
    }

    private Localization? Service()
    {
        var service = SceneObject.Runtime?.GetSystem<Localization>();
        if (service is null && !_warnedNoService)
        {
            Log.Warning($"LocalizedText on '{SceneObject.Path}': no Localization system on the runtime; showing the term.", this);
            _warnedNoService = true;
        }
        return service;
    }
}
