/*
 * Drives a button and toggles through a simulated pointer and checks their click events, tints and
 * on/off state. Each test adds its controls under the canvas of a UiScene, sends taps, hovers or
 * presses at screen points, then reads the components' public state. xUnit creates a new class
 * instance for each test, so the scene and pointer held in fields start fresh every time.
 */
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class SelectableTests : IDisposable
{
    private readonly UiScene _ui = new();
    /// <summary>
    /// Controls added at Vec2.Zero lie under this screen point, so pointer calls here hit them.
    /// </summary>
    private readonly Vec2 _centre = new(540, 960);

    public void Dispose() => _ui.Dispose();

    private Button AddButton(out Image image)
    {
        image = _ui.AddImage("Button", Vec2.Zero, new Vec2(300, 120));
        return image.SceneObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_raises_on_click_only_while_the_button_and_its_canvas_groups_are_interactable()
    {
        var button = AddButton(out _);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Pointer.Tap(_centre);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        _ui.Pointer.Tap(_centre);
        // Click() skips the pointer, so this shows that the component itself refuses the click,
        // not only the raycast.
        button.Click();
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // The button's own flag is true again here, so only the group on its ancestor can block
        // the tap.
        _ui.CanvasObject.AddComponent<CanvasGroup>().Interactable = false;
        _ui.Pointer.Tap(_centre);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);

        _ui.CanvasObject.GetComponent<CanvasGroup>()!.Interactable = true;
        button.Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_target_graphic_shows_the_tint_of_each_state()
    {
        var button = AddButton(out var image);
        button.HighlightedColor = Rgba.Green;
        button.PressedColor = Rgba.Blue;
        button.DisabledColor = Rgba.Red;

        _ui.Frame();
        Assert.Equal(Rgba.White, image.Tint);
        _ui.Pointer.Hover(_centre);
        Assert.Equal(Rgba.Green, image.Tint);
        _ui.Pointer.Press(_centre);
        Assert.Equal(Rgba.Blue, image.Tint);
        Assert.Equal(Rgba.Blue, _ui.DrawList.Commands[0].Color);
        // The pointer is still over the button after the release, so the tint goes back to
        // highlighted, not to white.
        _ui.Pointer.Release();
        Assert.Equal(Rgba.Green, image.Tint);
        // The button reaches 150 units either side of the centre, so 500 to the right is well
        // outside it.
        _ui.Pointer.Hover(_centre + new Vec2(500, 0));
        Assert.Equal(Rgba.White, image.Tint);
        button.Interactable = false;
        Assert.Equal(Rgba.Red, image.Tint);
    }

    [Fact]
    public void A_toggle_flips_on_click_reports_changes_and_can_be_set_silently()
    {
        var image = _ui.AddImage("Toggle", Vec2.Zero, new Vec2(100, 100));
        var check = _ui.AddImage("Check", Vec2.Zero, new Vec2(50, 50), image.SceneObject);
        // The check lies over the tapped centre; taken out of raycasts, it leaves the tap to the
        // toggle's own image.
        check.RaycastTarget = false;
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        Assert.False(check.Enabled);
        _ui.Pointer.Tap(_centre);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        _ui.Pointer.Tap(_centre);
        // Two taps have left the toggle off. This turns it on without a report, so the assignment
        // below finds it already on and the list keeps two entries.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true; // no change, no report

        Assert.Equal([true, false], seen);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_at_a_time_and_the_one_on_stays_on_unless_switching_off_is_allowed()
    {
        var group = _ui.CanvasObject.AddComponent<ToggleGroup>();
        // The toggles are 100 wide and 200 apart, so a tap at the centre hits only the middle one
        // (-50 to 50).
        var toggles = new[] { -200f, 0f, 200f }.Select(x =>
        {
            var t = _ui.AddImage("T" + x, new Vec2(x, 0), new Vec2(100, 100)).SceneObject.AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToArray();

        toggles[0].IsOn = true;
        _ui.Pointer.Tap(_centre);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // Tapping the toggle that is already on would leave none on, so the group keeps it on.
        _ui.Pointer.Tap(_centre);
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        _ui.Pointer.Tap(_centre);
        Assert.False(group.AnyTogglesOn());
    }
}
