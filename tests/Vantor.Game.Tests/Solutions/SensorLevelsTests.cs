using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Signals;

namespace Vantor.Game.Tests.Solutions;

/// <summary>
/// Levels 15, 18, 21 and 24 (tilt, shake, push, push and tilt) as a player sees them, hint open, in
/// English and Russian: every text is translated and fits its box, the question sits in the top 400
/// reference pixels, and nothing of the level's screen lies outside the 1080 × 1920 reference screen.
/// Three of them keep their bodies in world space under a root without a canvas; the screen is then
/// the level's one canvas.
/// </summary>
public class SensorLevelsTests
{
    private const float TopBand = 400;

    public static TheoryData<int, string> LevelsAndLanguages()
    {
        var data = new TheoryData<int, string>();
        foreach (var level in new[] { 15, 18, 21, 24 })
        {
            data.Add(level, "en");
            data.Add(level, "ru");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndLanguages))]
    public void EveryText_IsTranslatedAndFits_AndTheLevelStaysOnScreen(int level, string language)
    {
        using var run = new LevelRun(level, language);
        run.Bus.Fire(new ClickHintSignal());
        run.Runtime.Step(run.Player.FrameDelta);

        var canvas = Assert.Single(run.Level.SceneObject.GetComponentsInChildren<Canvas>(), c => c.IsRootCanvas);
        var screen = canvas.SceneObject;
        var scale = canvas.ScaleFactor;
        var centre = screen.Rect!.WorldRect.Center;
        var reference = Rect.FromMinMax(centre - new Vec2(540, 960) * scale, centre + new Vec2(540, 960) * scale);

        var texts = screen.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy).ToArray();
        Assert.Equal(2, texts.Length); // the question, and the hint's text over it
        foreach (var text in texts)
        {
            var name = $"level {level} ({language}) '{text.SceneObject.Name}'";
            Assert.False(string.IsNullOrWhiteSpace(text.Value), $"{name} is empty");
            Assert.DoesNotContain("Levels/", text.Value);
            Assert.False(text.Layout.Overflows, $"{name}: a word is wider than the box");
            Assert.True(text.Layout.Height <= text.SceneObject.Rect!.Size.Y + 0.5f, $"{name}: {text.Layout.Height:0} high in a {text.SceneObject.Rect.Size.Y:0} box");
        }

        var question = Assert.Single(texts, t => t.SceneObject.Name == "Question");
        Assert.True((reference.YMax - question.SceneObject.Rect!.WorldRect.Y) / scale <= TopBand + 0.5f, $"level {level}: the question reaches below the top {TopBand} px");
        Assert.InRange(question.RenderedFontSize, 56, 72);

        foreach (var graphic in screen.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy))
        {
            var r = graphic.SceneObject.Rect!.WorldRect;
            Assert.True(r.X >= reference.X - 0.5f && r.XMax <= reference.XMax + 0.5f && r.Y >= reference.Y - 0.5f && r.YMax <= reference.YMax + 0.5f,
                $"level {level}: '{graphic.SceneObject.Name}' lies outside the screen ({r})");
        }
    }
}
