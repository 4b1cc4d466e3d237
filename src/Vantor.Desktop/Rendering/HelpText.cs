using Vantor.Engine.Localization;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// The F1 help's texts in the running game's language, read from the localisation tables
/// (content/loc/*.desktop.yaml, terms under "Desktop/help/"): a title, how to close it, and for each
/// control the keys that work it and what it does.
/// </summary>
public sealed class HelpText
{
    public const string TermPrefix = "Desktop/help/";

    /// <summary>The controls in the order the help lists them; each has the terms "&lt;name&gt;/keys" and "&lt;name&gt;/does".</summary>
    public static readonly IReadOnlyList<string> Controls =
        ["mouse", "second_finger", "held_finger", "tilt", "shake", "volume", "back", "reload", "fullscreen", "screenshot", "events"];

    private readonly Localization _localization;

    public HelpText(Localization localization) => _localization = localization;

    public string Title => _localization.Get(TermPrefix + "title");

    public string Closes => _localization.Get(TermPrefix + "closes");

    public IEnumerable<(string Keys, string Does)> Entries =>
        Controls.Select(c => (_localization.Get(TermPrefix + c + "/keys"), _localization.Get(TermPrefix + c + "/does")));

    /// <summary>Every term the help reads.</summary>
    public static IEnumerable<string> Terms =>
        [TermPrefix + "title", TermPrefix + "closes", .. Controls.SelectMany(c => new[] { TermPrefix + c + "/keys", TermPrefix + c + "/does" })];
}
