using Vantor.Engine;
using Vantor.Engine.Localization;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;
using Vantor.Signals;
using Vantor.UI;

namespace Vantor.Game.Tests.Solutions;

/// <summary>
/// The main levels as a player meets them in the default 540 × 960 window: every text of the level,
/// its hint overlay and its win popup is translated and fits its box in every language the content
/// has; the question sits in the top 400 reference pixels; nothing is drawn outside the reference screen.
/// </summary>
public class OpeningLevelsTests
{
    private const float TopBand = 400;

    public static TheoryData<int, string> LevelsAndLanguages()
    {
        var data = new TheoryData<int, string>();
        foreach (var level in LevelSolutionTests.LevelNumbers())
            foreach (var language in ContentLanguages.All)
                data.Add(level, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndLanguages))]
    public void EveryText_IsTranslatedAndFits_AndTheLevelStaysOnScreen(int level, string language)
    {
        using var run = new LevelRun(level, language, screen: new Vec2(540, 960));
        Assert.Equal(language, run.Host.Systems.Localization.CurrentLanguage);
        run.Bus.Fire(new ClickHintSignal());
        run.Runtime.Step(run.Player.FrameDelta);

        // A level's screen is its root canvas: the level's root itself, or, for a level that keeps its
        // bodies in world space under a plain root, the one canvas below it.
        var canvas = Assert.Single(run.Level.SceneObject.GetComponentsInChildren<Canvas>(), c => c.IsRootCanvas);
        var root = canvas.SceneObject;
        var scale = canvas.ScaleFactor;
        var screen = root.Rect!.WorldRect;
        var centre = screen.Center;
        var reference = Rect.FromMinMax(centre - new Vec2(540, 960) * scale, centre + new Vec2(540, 960) * scale);

        var texts = root.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var name = $"level {level} ({language}) '{text.SceneObject.Name}'";
            // A translated text must have its words; a text the level fills as it is played (a typed
            // answer, a counter) may start empty, and must fit like the others.
            if (text.GetComponent<LocalizedText>() is not null)
                Assert.False(string.IsNullOrWhiteSpace(text.Value), $"{name} is empty");
            Assert.DoesNotContain("Levels/", text.Value);
            TextFit.AssertFits(text, name);
        }

        var question = root.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == "Question");
        var q = question.SceneObject.Rect!.WorldRect;
        Assert.True((reference.YMax - q.Y) / scale <= TopBand + 0.5f, $"level {level}: the question reaches below the top {TopBand} px");
        Assert.InRange(question.RenderedFontSize, 56, 72);

        foreach (var graphic in root.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
        {
            if (graphic.SceneObject.Rect is not { } rect || ReferenceEquals(rect, root.Rect)) continue;
            var r = rect.WorldRect;
            if (r.Width >= screen.Width - 0.5f && r.Height >= screen.Height - 0.5f) continue;   // full-screen backdrops
            Assert.True(r.X >= reference.X - 0.5f && r.XMax <= reference.XMax + 0.5f && r.Y >= reference.Y - 0.5f && r.YMax <= reference.YMax + 0.5f,
                $"level {level}: '{graphic.SceneObject.Name}' lies outside the screen ({r})");
        }

        // The win popup with this level's text.
        var popup = run.Runtime.Scenes.ActiveScene!.Roots.SelectMany(r => r.GetComponentsInChildren<PanelAwesome>(includeInactive: true)).Single();
        popup.SceneObject.SetActive(true);
        run.Runtime.Step(run.Player.FrameDelta);
        var win = popup._tmpText!;
        Assert.True(run.Host.Systems.Localization.TryGetIn(language, run.Level.WinPopupLocalizationPath, out var winText), $"level {level} has no win text in {language}");
        Assert.Equal(winText, win.Value);
        TextFit.AssertFits(win, $"level {level} ({language}) win text");
    }

    [Fact]
    public void TheKeyDroppedOnThePadlock_StaysInIt_AndThePadlockOpens()
    {
        using var run = new LevelRun(2);
        run.Play(SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", "level-002.solution")).Steps);
        var padlock = run.Runtime.FindObject("Lock")!;
        var key = run.Runtime.FindObject("Key")!;
        Assert.EndsWith("unlocked.svg", padlock.GetComponent<Image>()!.Sprite!.Path);
        Assert.Equal(padlock.Rect!.AnchoredPosition, key.Rect!.AnchoredPosition);
        Assert.Equal(1, run.RightMarks);
    }
}
