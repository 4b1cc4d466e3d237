using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.UI.Navigation;
using LocalizationSystem = Vantor.Engine.Localization.Localization;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.UI.Settings;

/// <summary>
/// The settings' language picker: a row that shows the current language by its own name and opens a
/// list of every language that has a table, each by its own name (the term <see cref="_nameTerm"/> of
/// its own table), the current one marked. Choosing one applies it at once — every localised text on
/// screen is written and laid out again —, stores it in the preferences under <see cref="PreferenceKey"/>,
/// which the next run starts in, and closes the list. While the list is open, back closes only the list.
/// </summary>
public class LanguagePicker : Component, IBackKeyConsumer
{
    /// <summary>The stored preference that holds the language chosen here.</summary>
    public const string PreferenceKey = "LANGUAGE";

    /// <summary>The row's text that shows the current language's own name.</summary>
    [Authored] public TextElement? _currentName;
    /// <summary>The list, closed until the row is tapped.</summary>
    [Authored] public SceneObject? _list;
    [Authored] public SceneObject? _optionsContainer;
    /// <summary>One option's template, with a <see cref="LanguageOption"/> on its root.</summary>
    [Authored] public SceneObject? _optionTemplate;
    /// <summary>The term of a table that holds its language's own name.</summary>
    [Authored] public string _nameTerm = "Language/name";
    /// <summary>Told the code of a language the player chose.</summary>
    [Authored] public BoundEvent<string> _languageChosen = new();

    private readonly List<LanguageOption> _options = [];
    private StoredPreferences? _preferences;

    private void Constructor(StoredPreferences? preferences = null) => _preferences = preferences;

    /// <summary>The list's options, in the order they are shown (by own name).</summary>
    public IReadOnlyList<LanguageOption> Options => _options;

    public bool IsListOpen => _list is { ActiveInHierarchy: true };

    private LocalizationSystem? Localization => Runtime.GetSystem<LocalizationSystem>();

    protected override void OnCreate()
    {
        if (Localization is not { } localization)
        {
            Log.Error($"{nameof(LanguagePicker)} - there is no localisation to pick a language of.", this);
            return;
        }
        Listen(localization.LanguageChanged, _ => Refresh());
        BuildOptions(localization);
    }

    protected override void OnEnable() => Refresh();

    // Closing the settings closes the list with them.
    protected override void OnDisable() => _list?.SetActive(false);

    public void OpenList()
    {
        Refresh();
        _list?.SetActive(true);
    }

    public void CloseList() => _list?.SetActive(false);

    /// <summary>Makes the language current, stores the choice and closes the list.</summary>
    public void Choose(string language)
    {
        if (Localization is not { } localization || string.IsNullOrWhiteSpace(language)) return;
        localization.CurrentLanguage = language;
        var current = localization.CurrentLanguage;
        if (_preferences is not null)
        {
            _preferences.SetString(PreferenceKey, current);
            if (!_preferences.Save()) Log.Warning($"{nameof(LanguagePicker)} - the chosen language '{current}' could not be stored.", this);
        }
        CloseList();
        Refresh();
        Log.Debug($"<b>[{nameof(LanguagePicker)}]:</b> Language: {current}", this);
        _languageChosen.Invoke(current);
    }

    public bool ConsumeBack()
    {
        if (!IsListOpen) return false;
        CloseList();
        return true;
    }

    /// <summary>A language's own name, or its code when its table has none.</summary>
    public string OwnName(string language) =>
        Localization is { } localization && localization.TryGetIn(language, _nameTerm, out var name) && name.Length > 0 ? name : language;

    private void BuildOptions(LocalizationSystem localization)
    {
        if (_optionTemplate is null || _optionsContainer is null) return;
        foreach (var language in localization.Languages.OrderBy(OwnName, StringComparer.Ordinal).ThenBy(l => l, StringComparer.Ordinal))
        {
            var copy = Runtime.Instantiate(_optionTemplate, _optionsContainer);
            if (copy.GetComponent<LanguageOption>() is not { } option)
            {
                Log.Error($"{nameof(LanguagePicker)} - the option template '{_optionTemplate.Name}' has no {nameof(LanguageOption)}.", this);
                copy.Destroy();
                return;
            }
            copy.Name = OwnName(language);
            option.Show(language, OwnName(language), false);
            option.Chosen.Subscribe(Choose);
            _options.Add(option);
        }
    }

    private void Refresh()
    {
        if (Localization is not { } localization) return;
        var current = localization.CurrentLanguage;
        if (_currentName is not null) _currentName.Value = OwnName(current);
        foreach (var option in _options) option.Show(option.Language, OwnName(option.Language), option.Language == current);
    }
}
