using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;
using Vantor.UI.Settings;
using Text = Vantor.Engine.UI.Text;

namespace Vantor.Game.Tests.Shell.Flow;

/// <summary>
/// The language picker in the menu's settings, played through the real host: choosing a language
/// rewrites the texts on the open screen at once, is stored, and the next run starts in it.
/// </summary>
public sealed class LanguageSwitchTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-lang-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static void Tap(SolutionPlayer player, string name)
    {
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = name });
        player.Settle(0.2f);
    }

    /// <summary>The text of an object given by its path from a root of the menu ("Settings/Panel/Title").</summary>
    private static Text TextAt(GameHost host, string path)
    {
        var root = path[..path.IndexOf('/')];
        var o = host.Runtime.Scenes.ActiveScene!.Roots.Single(r => r.Name == root).Find(path[(root.Length + 1)..]);
        return o!.GetComponent<Text>()!;
    }

    private static string Shown(GameHost host, string path) => TextAt(host, path).Value;

    private static string Own(GameHost host, string language, string term) =>
        host.Systems.Localization.TryGetIn(language, term, out var text) ? text : throw new InvalidOperationException($"{language} has no '{term}'");

    [Fact]
    public void ChoosingALanguage_RewritesTheOpenScreen_IsStored_AndTheNextRunStartsInIt()
    {
        using (var host = TestHosts.Start(_data, language: "en"))
        {
            var player = new SolutionPlayer(host.Runtime);
            player.Settle(1);
            Tap(player, "Settings");
            var picker = host.Runtime.FindObjectOfType<LanguagePicker>()!;
            Assert.Equal("English", Shown(host, "Settings/Panel/Language/Current Language"));
            Assert.Equal(host.Systems.Localization.Languages.Count(), picker.Options.Count);
            Assert.Equal(picker.Options.Select(o => picker.OwnName(o.Language)).Order(StringComparer.Ordinal), picker.Options.Select(o => picker.OwnName(o.Language)));
            Assert.Equal(["en"], picker.Options.Where(o => o.IsCurrent).Select(o => o.Language));

            Tap(player, "Language");
            Assert.True(picker.IsListOpen);
            Tap(player, "Deutsch");

            Assert.False(picker.IsListOpen);
            Assert.Equal("de", host.Systems.Localization.CurrentLanguage);
            // Stored on disk at once, not only when the run ends.
            Assert.Equal("de", StoredPreferences.Open(new DataFolder(_data, DataFolderSource.CommandLine), _ => { }).GetString(GameHost.LanguagePreferenceKey));
            // The open settings and the menu behind them, in German at once.
            Assert.Equal(Own(host, "de", "Menu/settings"), Shown(host, "Settings/Panel/Title"));
            Assert.Equal(Own(host, "de", "Menu/music"), Shown(host, "Settings/Panel/Music/Label"));
            Assert.Equal(Own(host, "de", "Language/title"), Shown(host, "Settings/Panel/Language/Label"));
            Assert.Equal("Deutsch", Shown(host, "Settings/Panel/Language/Current Language"));
            Assert.Equal(Own(host, "de", "Menu/play"), Shown(host, "Menu/Main Tab/Play/Label"));
            Assert.Equal(["de"], picker.Options.Where(o => o.IsCurrent).Select(o => o.Language));
            var title = TextAt(host, "Settings/Panel/Title");
            Assert.Equal(Own(host, "de", "Menu/settings"), string.Concat(title.Layout.Lines.SelectMany(l => l.Runs).Select(r => r.Text)).Trim());
        }

        // A new run with no language on the command line starts in the stored one.
        using (var host = TestHosts.Start(_data, language: null))
        {
            new SolutionPlayer(host.Runtime).Settle(1);
            Assert.Equal("de", host.Systems.Localization.CurrentLanguage);
            Assert.Equal(Own(host, "de", "Menu/play"), Shown(host, "Menu/Main Tab/Play/Label"));
        }
    }

    [Fact]
    public void Back_ClosesTheLanguageListFirst_ThenTheSettings()
    {
        using var host = TestHosts.Start(_data);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(1);
        Tap(player, "Settings");
        Tap(player, "Language");
        var picker = host.Runtime.FindObjectOfType<LanguagePicker>()!;
        Assert.True(picker.IsListOpen);

        host.Runtime.Application.PostBackKey();
        player.Settle(0.2f);
        Assert.False(picker.IsListOpen);
        Assert.True(host.Runtime.FindObject("Music") is not null);

        host.Runtime.Application.PostBackKey();
        player.Settle(0.2f);
        Assert.Null(host.Runtime.FindObject("Music"));
        Assert.NotNull(host.Runtime.FindObject("Main Tab"));

        // Reopened, the settings show the row, not the list left open; a tap beside the list closes it.
        Tap(player, "Settings");
        Assert.False(picker.IsListOpen);
        Tap(player, "Language");
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Point = new Vec2(540, 100) });   // on the list's dim, below its card
        player.Settle(0.2f);
        Assert.False(picker.IsListOpen);
        Assert.Equal("en", host.Systems.Localization.CurrentLanguage);
    }
}
