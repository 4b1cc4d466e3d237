using Vantor.Engine;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.UI.Settings;

/// <summary>
/// One language in the language picker's list: its own name, and a mark while it is the current
/// language. Content binds the option's button to <see cref="Choose"/>.
/// </summary>
public class LanguageOption : Component
{
    [Authored] public TextElement? _label;
    /// <summary>Shown while this is the current language.</summary>
    [Authored] public SceneObject? _mark;

    /// <summary>The language's code ("de", "pt-BR").</summary>
    public string Language { get; private set; } = "";

    /// <summary>Whether the mark shows this as the current language.</summary>
    public bool IsCurrent { get; private set; }

    /// <summary>Told the option's language when it is chosen.</summary>
    public CodeEvent<string> Chosen { get; } = new();

    public void Show(string language, string ownName, bool current)
    {
        Language = language;
        IsCurrent = current;
        if (_label is not null) _label.Value = ownName;
        _mark?.SetActive(current);
    }

    public void Choose()
    {
        if (Language.Length > 0) Chosen.Raise(Language);
    }
}
