using System.Text.RegularExpressions;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Localization;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.UI;
using Vantor.UI.Settings;
using Text = Vantor.Engine.UI.Text;

namespace Vantor.Game.Tests.Shell.Flow;

/// <summary>
/// Every text of the menu and game screens, with every popup, tab and look shown at once, in every
/// language the content has, in the default 540 × 960 window: each comes from the localisation tables
/// (or is a number or numbers such as "3 / 6", or a language's own name in the language picker) and fits its box, and the
/// Russian screens carry no Latin letters but the game's name and the names of other languages.
/// </summary>
public sealed partial class ScreenTextsTests : IDisposable
{
    private const string GameName = "Vantor Puzzles";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-texts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    public static TheoryData<string, int?> LanguagesAndScreens()
    {
        var data = new TheoryData<string, int?>();
        foreach (var language in ContentLanguages.All)
        {
            data.Add(language, null);
            data.Add(language, 4);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void EveryScreenText_IsLocalised_AndFits(string language, int? level)
    {
        using var host = TestHosts.Start(_data, level, language, screen: new Vec2(540, 960));
        Assert.Equal(language, host.Systems.Localization.CurrentLanguage);
        var pickerNames = LanguageNames(host);
        host.Runtime.Advance(1, 1f / 60f);
        var scene = host.Runtime.Scenes.ActiveScene!;
        Assert.Equal(level is null ? "Menu" : "Game", scene.Name);

        // The level's own texts belong to the level tables' checks; the screen around it is checked here.
        var levelRoot = host.Runtime.LevelRun().CurrentLevel?.SceneObject;
        foreach (var root in scene.Roots.Where(r => r != levelRoot)) ShowAll(root);
        host.Runtime.Advance(0.1f, 1f / 60f);

        var written = scene.Roots.Where(r => r != levelRoot)
            .SelectMany(r => r.GetComponentsInChildren<Text>())
            .Where(t => t.Value.Length > 0)
            .ToArray();
        Assert.NotEmpty(written);
        foreach (var text in written)
        {
            var o = text.SceneObject;
            var languageName = o.GetComponentInParent<LanguageOption>() is not null || o.GetComponentInParent<LanguagePicker>() is not null && text.GetComponent<LocalizedText>() is null;
            var fromTable = o.GetComponent<LocalizedText>() is not null
                            || o.GetComponent<Vantor.UI.Text.TextReplaceLocalizedParam>() is not null
                            || scene.Roots.Any(r => r.GetComponentsInChildren<PanelAwesome>().Any(p => p._tmpText == text))
                            || languageName && pickerNames.Contains(text.Value);
            Assert.True(fromTable || Number().IsMatch(text.Value), $"'{o.Path}' shows '{text.Value}', which is not from the localisation tables");
            // What is drawn, without rich-text tags (a link's address is not shown).
            var shown = string.Concat(text.Layout.Lines.SelectMany(l => l.Runs).Select(r => r.Text));
            if (language == "ru" && !languageName)
                Assert.False(Latin().IsMatch(shown.Replace(GameName, "")), $"'{o.Path}' shows Latin letters in Russian: '{shown}'");
            TextFit.AssertFits(text, $"'{o.Path}' ({language})");
        }
        if (level is null) Assert.Equal(pickerNames.Count, written.Count(t => t.SceneObject.GetComponentInParent<LanguageOption>() is not null));
    }

    /// <summary>The own name of every language that has a table.</summary>
    private static HashSet<string> LanguageNames(GameHost host)
    {
        var localization = host.Systems.Localization;
        return localization.Languages.Select(l => localization.TryGetIn(l, "Language/name", out var name) ? name : l).ToHashSet();
    }

    private static void ShowAll(SceneObject o)
    {
        o.SetActive(true);
        foreach (var child in o.Children.ToArray()) ShowAll(child);
    }

    [GeneratedRegex(@"^[\d\s/]*$")]
    private static partial Regex Number();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();
}
