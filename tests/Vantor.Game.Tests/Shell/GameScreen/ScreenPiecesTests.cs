/*
 * Tests the small components around the game screen one at a time: popup text, tint, countdown,
 * number and localised texts, text size group, screen placement, random swap, button relay, scene
 * button and level canvas. Most build a bare Runtime and put hand-wired objects into it through
 * Add, while those that need a current level use a ScreenWorld. Fields are generally set before
 * the object enters the scene or is activated, because several components do their work at that
 * moment. English supplies a one-language localisation table where a text is looked up.
 */
using Vantor.Boot;
using Vantor.Engine.Injection;
using Vantor.Engine;
using Vantor.Engine.Cameras;
using Vantor.Engine.Localization;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.UI;
using Vantor.UI.Game;
using Vantor.UI.Text;
using LocalizationSystem = Vantor.Engine.Localization.Localization;
using TextElement = Vantor.Engine.UI.Text;
using Timer = Vantor.Common.Timer;

namespace Vantor.Game.Tests.Shell.GameScreen;

public class ScreenPiecesTests
{
    /// <summary>
    /// Registers and loads an empty scene on first use, so a test with a bare Runtime needs no
    /// scene setup. When a scene is already active, as in a ScreenWorld, the object joins that one.
    /// </summary>
    private static SceneObject Add(Runtime runtime, SceneObject o)
    {
        if (runtime.Scenes.ActiveScene is null)
        {
            runtime.Scenes.Register("Pieces", _ => { });
            runtime.Scenes.Load("Pieces");
        }
        runtime.Scenes.ActiveScene!.Add(o);
        return o;
    }

    /// <summary>
    /// The culture is fixed to "en" to match the table's language, so lookups don't depend on the
    /// machine's settings. Terms must be distinct, as ToDictionary throws on a repeated key.
    /// </summary>
    private static LocalizationSystem English(Runtime runtime, params (string Term, string Text)[] terms)
    {
        var loc = runtime.AddSystem(new LocalizationSystem(System.Globalization.CultureInfo.GetCultureInfo("en")));
        loc.AddTable(new LocalizationTable("en", terms.ToDictionary(t => t.Term, t => t.Text)));
        return loc;
    }

    [Fact]
    public void TheWinPopup_ShowsTheCurrentLevelsWinText_WhenShown()
    {
        using var w = new ScreenWorld();
        English(w.Runtime, ("Levels/lvl_4_win_text", "The key fits!"));
        w.Load(4);
        var popup = new SceneObject("Awesome", isRect: true);
        // Kept inactive while it is wired and added, so the text is still empty at the first
        // assert and can only come from the later activation.
        popup.SetActive(false);
        var panel = popup.AddComponent<PanelAwesome>();
        panel._tmpText = new SceneObject("Text", popup, isRect: true).AddComponent<TextElement>();
        w.Runtime.Scenes.ActiveScene!.Add(popup);
        Assert.Equal("", panel._tmpText.Value);

        popup.SetActive(true);
        Assert.Equal("The key fits!", panel._tmpText.Value);

        popup.SetActive(false);
        w.Load(5); // no translation: the localisation's own rule shows the term
        var again = Add(w.Runtime, new SceneObject("Awesome 2", isRect: true));
        var panel2 = again.AddComponent<PanelAwesome>();
        panel2._tmpText = again.AddComponent<TextElement>();
        // This panel was added to an object already active in the scene, before its text was
        // assigned. Turning it off and on shows it again, now with the text in place.
        again.SetActive(false);
        again.SetActive(true);
        Assert.Equal("Levels/lvl_5_win_text", panel2._tmpText.Value);
    }

    [Fact]
    public void ALevelsColourChanger_TintsTheScreenThroughTheLevel()
    {
        using var w = new ScreenWorld();
        w.Load(4);
        w.TakeEvents();
        // Parented under the current level's object, which is how the changer comes to hold that
        // level without being given it.
        var changer = new SceneObject("Tint", w.Runtime.LevelRun().CurrentLevel!.SceneObject).AddComponent<ColorChanger>();

        changer.ChangeColor(new Rgba(1, 0, 0, 1));
        // Without an argument the component's own colour is used, recorded here as opaque black:
        // "tint 0,0,0,1".
        changer.ChangeColor();

        Assert.Same(w.Runtime.LevelRun().CurrentLevel, changer._level);
        Assert.Equal(["tint 1,0,0,1", "tint 0,0,0,1"], w.TakeEvents());
    }

    [Fact]
    public void AColourChangerWithoutALevel_DoesNothing()
    {
        using var runtime = new Runtime();
        var changer = Add(runtime, new SceneObject("Tint")).AddComponent<ColorChanger>();
        changer.ChangeColor();
        // Reaching this line is part of the test: the call above must not throw when there is no
        // level to tint.
        Assert.Null(changer._level);
    }

    [Fact]
    public void TheCountdownPanel_StartsWhenOpened_TellsWholeSeconds_AndClosesItselfAtTheEnd()
    {
        using var runtime = new Runtime();
        var o = new SceneObject("Mistakes", isRect: true);
        var timer = o.AddComponent<Timer>();
        timer._seconds = 3;
        var panel = o.AddComponent<MistakesPanel>();
        panel._timer = timer;
        var told = new List<string>();
        // Remembers the last number told across both runs. The first run ends on 0, so the 3 that
        // opens the second run differs and is recorded again.
        int? last = null;
        panel._progress.AddListener(n =>
        {
            if (n != last) told.Add(n.ToString()); // one line per whole second
            last = n;
        });
        panel._opened.AddListener(() => told.Add("opened"));
        panel._closed.AddListener(() => told.Add("closed"));
        void End() => told.Add("timer end");
        panel.TimerEnd += End;
        // Starts closed, so that it is Open that activates the object and starts the timer.
        o.SetActive(false);
        Add(runtime, o);

        panel.Open();
        runtime.Advance(3.1f, 1f / 60f);

        // The order matters: the first progress value, 3, is told before "opened", and the timer's
        // end is told before "closed".
        Assert.Equal(["3", "opened", "2", "1", "0", "timer end", "closed"], told);
        Assert.False(o.ActiveSelf);

        told.Clear();
        // With the handler removed, "timer end" must be absent from the second list while the
        // panel still closes.
        panel.TimerEnd -= End;
        panel.Open();
        runtime.Advance(1.5f, 1f / 60f);
        panel.StartTimer(); // the countdown starts over
        // Without the restart, the 3 s countdown would have ended 1.5 s into this advance. The
        // panel being open after it proves that the time began again.
        runtime.Advance(2f, 1f / 60f);
        Assert.True(o.ActiveSelf);
        // Brings the time since the restart to 3.1 s, just past the full 3 s.
        runtime.Advance(1.1f, 1f / 60f);
        // The second 3 marks the restart. "opened" appears once, since StartTimer restarts the
        // count without opening the panel again.
        Assert.Equal(["3", "opened", "2", "3", "2", "1", "0", "closed"], told);
    }

    [Fact]
    public void NumberTexts_FillTheirFormat_AndDoNothingWithoutAText()
    {
        using var runtime = new Runtime();
        var one = Add(runtime, new SceneObject("One", isRect: true));
        var label = one.AddComponent<TextElement>();
        // No text is assigned here: the component takes the one on its own object, as the last
        // assert of this part shows.
        var single = one.AddComponent<TextIntToString>();
        single._format = "Level {0}";
        single.SetValue(12);
        Assert.Equal("Level 12", label.Value);
        Assert.Same(label, single.Text);

        var two = Add(runtime, new SceneObject("Two", isRect: true)).AddComponent<TextIntIntToString>();
        // The label sits on a child object, so it is assigned by hand.
        two._text = new SceneObject("Label", two.SceneObject, isRect: true).AddComponent<TextElement>();
        two.SetValue(3, 10);
        // With the format left at its default the two numbers are joined with nothing between
        // them: 3 and 10 give "310".
        Assert.Equal("310", two._text.Value);
        two._format = "{0}/{1}";
        two.SetValue(3, 10);
        Assert.Equal("3/10", two._text.Value);

        var none = Add(runtime, new SceneObject("None")).AddComponent<TextIntToString>();
        none.SetValue(5);
        Assert.Null(none.Text);
    }

    [Theory]
    [InlineData("int", "Get 3 hints")]
    [InlineData("float", "Get 2.5 hints")]
    [InlineData("text", "Get many hints")]
    public void ALocalisedParameter_ReplacesEveryPlaceholder(string kind, string expected)
    {
        using var runtime = new Runtime();
        English(runtime, ("Shop/get", "Get {n} hints"));
        var o = new SceneObject("Label", isRect: true);
        var label = o.AddComponent<TextElement>();
        var param = o.AddComponent<TextReplaceLocalizedParam>();
        param._term = "Shop/get";
        param._paramName = "{n}";
        Add(runtime, o);

        // The three calls pick the int, float and string overloads, which share one name.
        if (kind == "int") param.ReplaceParamToInt(3);
        else if (kind == "float") param.ReplaceParamToInt(2.5f);
        else param.ReplaceParamToInt("many");

        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void ALocalisedParameter_AppliesItsValueWhenCreated_AndLeavesTextsWithoutThePlaceholder()
    {
        using var runtime = new Runtime();
        English(runtime, ("Shop/get", "{n} + {n}"), ("Shop/plain", "No number here"));
        var o = new SceneObject("Label", isRect: true);
        var label = o.AddComponent<TextElement>();
        label.Value = "before";
        var param = o.AddComponent<TextReplaceLocalizedParam>();
        param._term = "Shop/get";
        param._paramName = "{n}";
        param._value = 4;
        // With this flag set the stored value is applied as the object enters the scene, with no
        // call from outside. Both placeholders are filled, so 4 gives "4 + 4".
        param._useValue = true;
        Add(runtime, o);
        Assert.Equal("4 + 4", label.Value);

        param._term = "Shop/plain";
        // The new term's text has no {n}, so the label keeps its earlier text and does not switch
        // to "No number here".
        param.ReplaceParamToInt(7);
        Assert.Equal("4 + 4", label.Value);
    }

    [Fact]
    public void AGroupOfAutoSizedTexts_EndsAtTheSmallestFittingSize_WithAutoSizingOff()
    {
        using var runtime = new Runtime();
        var root = Add(runtime, new SceneObject("Group", isRect: true));
        // Held inactive so that the group, added further down, does its work only at the
        // activation the test controls.
        root.SetActive(false);
        var measurer = new SimpleTextMeasurer();
        var texts = new List<TextElement?>();
        foreach (var fit in new[] { 36, 30, 42 })
        {
            var o = new SceneObject("Text " + fit, root, isRect: true);
            var t = o.AddComponent<TextElement>();
            t.Measurer = measurer;
            t.Value = "ABCDEFGHIJ";
            t.WordWrap = false;
            t.AutoSize = true;
            t.FontSizeMin = 10;
            t.FontSizeMax = 72;
            // The widths are chosen so that ten letters fit at exactly the wanted size, at 5.5
            // times the font size plus 0.5 of slack. For 30 the box is 165.5 wide: size 30 needs
            // 165, size 31 would need 170.5.
            o.Rect!.SizeDelta = new Vec2(5.5f * fit + 0.5f, 200);
            texts.Add(t);
        }
        // Proves the separate sizes before grouping; otherwise equal sizes afterwards would show
        // nothing.
        Assert.Equal([36f, 30f, 42f], texts.Select(t => t!.RenderedFontSize));
        // An empty entry in the list must be passed over without an error.
        texts.Add(null);
        root.AddComponent<TextSizeGroup>()._texts = texts;

        root.SetActive(true);

        Assert.All(texts.Take(3), t =>
        {
            Assert.False(t!.AutoSize);
            // The middle text has the smallest fit, so 30 must win over 36 and 42 by value and not
            // by its place in the list.
            Assert.Equal(30f, t.FontSize);
            Assert.Equal(30f, t.RenderedFontSize);
        });
    }

    [Theory]
    [InlineData(1f, 1f, 11f, 7f)]
    [InlineData(0f, 0f, 1f, 2f)]
    [InlineData(-1f, -1f, -9f, -3f)]
    [InlineData(0.5f, -1f, 6f, -3f)]
    public void TheScreenPositioner_PlacesAtThePivotOfTheCamerasView(float px, float py, float x, float y)
    {
        using var runtime = new Runtime();
        runtime.Display.Size = new Vec2(1000, 500);
        var cam = Add(runtime, new SceneObject("Camera")).AddComponent<Camera>();
        // The orthographic size is half the view's height, so 5 up and down. The 1000 × 500 window
        // has aspect 2, which gives 10 to each side.
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vec3(1, 2, -10);
        var o = new SceneObject("Edge");
        o.Transform.Position = new Vec3(50, 50, 5);
        var positioner = o.AddComponent<ScreenPositioner>();
        positioner._pivot = new Vec2(px, py);
        Add(runtime, o);

        // The pivot scales the half extents from the camera's centre (1, 2): for (0.5, -1), x is 1
        // + 0.5 × 10 = 6 and y is 2 - 5 = -3. The object's old position is dropped and z becomes
        // 0.
        Assert.Equal(new Vec3(x, y, 0), o.Transform.Position);
    }

    [Fact]
    public void TheScreenPositioner_WithoutACamera_LeavesTheObject()
    {
        using var runtime = new Runtime();
        var o = new SceneObject("Edge");
        o.Transform.Position = new Vec3(50, 50, 5);
        o.AddComponent<ScreenPositioner>()._pivot = Vec2.One;
        Add(runtime, o);
        // The z of 5 also stays, so the object is not even moved to the plane at 0.
        Assert.Equal(new Vec3(50, 50, 5), o.Transform.Position);
    }

    [Fact]
    public void RandomSwap_ExchangesOnAboutHalfTheFlipsOfTheRunsSource_AndNeverByItselfWhenManual()
    {
        using var runtime = new Runtime();
        // The project's bindings are in place before the swap component enters the scene, so it
        // can be given the run's random source.
        runtime.AddSystem(new InjectionSystem(GameComposition.ProjectInstallers()));
        var a = Add(runtime, new SceneObject("A"));
        var b = Add(runtime, new SceneObject("B"));
        a.Transform.Position = new Vec3(1, 0, 0);
        b.Transform.Position = new Vec3(2, 0, 0);
        var host = new SceneObject("Swap");
        var swap = host.AddComponent<RandomSwapPositions>();
        swap._transformOne = a.Transform;
        swap._transformTwo = b.Transform;
        swap._manual = true;
        Add(runtime, host);
        // Turning the object off and on would be the moment for a swap on its own; the manual flag
        // must hold it back.
        host.SetActive(false);
        host.SetActive(true);
        Assert.Equal(1f, a.Transform.Position.X);

        var swaps = 0;
        for (var flip = 0; flip < 1000; flip++)
        {
            var (beforeA, beforeB) = (a.Transform.Position, b.Transform.Position);
            swap.Swap();
            // A and B never share a position, so an unchanged A means that this flip did not swap.
            // B must then be unchanged too.
            if (a.Transform.Position == beforeA)
            {
                Assert.Equal(beforeB, b.Transform.Position);
                continue;
            }
            swaps++;
            Assert.Equal(beforeB, a.Transform.Position);
            Assert.Equal(beforeA, b.Transform.Position);
        }
        // For a fair coin, 1000 flips give 500 swaps with a standard deviation of about 16, so
        // these bounds are some six deviations away and a chance failure is very unlikely.
        Assert.InRange(swaps, 400, 600);
    }

    [Fact]
    public void ButtonRelays_PressTheOtherButton_WhileEnabled()
    {
        using var runtime = new Runtime();
        var presses = new List<string>();
        var other = Add(runtime, new SceneObject("Other", isRect: true)).AddComponent<Button>();
        other.OnClick.AddListener(() => presses.Add("other"));
        var o = new SceneObject("This", isRect: true);
        var button = o.AddComponent<Button>();
        // This listener is added before the relay enters the scene, and the expected list has
        // "this" ahead of "other".
        button.OnClick.AddListener(() => presses.Add("this"));
        var relay = o.AddComponent<ButtonInvokeOtherButton>();
        relay._otherButton = other;
        Add(runtime, o);

        button.Click();
        relay.Enabled = false;
        button.Click();
        // A direct call still presses the other button while the relay is disabled; disabling only
        // cuts the link from its own button.
        relay.Invoke();

        // Traced: the first click gives "this" and "other", the click with the relay disabled
        // gives only "this", and the direct call gives the last "other".
        Assert.Equal(["this", "other", "this", "other"], presses);
        Assert.Same(button, relay._thisButton);
    }

    [Fact]
    public void TheReadyButton_LoadsTheGameScene()
    {
        using var runtime = new Runtime();
        var loaded = new List<string>();
        // Registered under the constant the handler loads by, and the scene builder notes its
        // name, so the list counts how often the scene was built.
        runtime.Scenes.Register(ButtonHandler.GameSceneName, s => loaded.Add(s.Name));
        var handler = Add(runtime, new SceneObject("Play")).AddComponent<ButtonHandler>();
        handler.ReadyButton();
        Assert.Equal(["Scenes/GameScene"], loaded);
        Assert.Equal("Scenes/GameScene", runtime.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain(runtime.Scenes.Loaded, s => s.Name == "Pieces"); // a single load
    }

    [Fact]
    public void TheLevelCanvas_GivesItsScaleFactor()
    {
        using var runtime = new Runtime();
        // The window is sized before the canvas is added. A factor of 0.5 means that 1080 × 1920
        // canvas units cover these 540 × 960 pixels.
        runtime.Display.Size = new Vec2(540, 960);
        var o = Add(runtime, new SceneObject("Level canvas", isRect: true));
        o.AddComponent<Canvas>();
        var ui = o.AddComponent<LevelUI>();
        Assert.Equal(0.5f, ui.ScaleFactor);
        Assert.Same(o.GetComponent<Canvas>(), ui.Canvas);
    }
}
