/*
 * Taps a simulated pointer over a box collider and checks that the component on that object
 * receives the press and then the click. The theory runs once with physics added before a
 * hand-made event system and once with physics added to the runtime of a UiScene. One frame is
 * stepped before the camera maps the world point to the screen position that is tapped.
 */
using Vantor.Engine.Input;
using Vantor.Engine.Physics;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.Physics;

public class PointerHitTests
{
    private sealed class Pressable : Component, IPointerDownHandler, IPointerClickHandler
    {
        public List<string> Got = [];
        public void OnPointerDown(PointerEventData e) => Got.Add("down " + e.CurrentHit.WorldPoint.X.ToString("0.0"));
        public void OnPointerClick(PointerEventData e) => Got.Add("click");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePointerPressesAWorldObjectThroughItsCollider_WhicheverSystemCameFirst(bool physicsFirst)
    {
        // A null here is fine for using; in that case the test owns the runtime and disposes it at
        // the end.
        using var ui = physicsFirst ? null : new UiScene();
        var runtime = ui?.Runtime ?? new Runtime();
        if (physicsFirst)
        {
            runtime.AddSystem(new PhysicsWorld());
            runtime.AddSystem(new EventSystem());
        }
        else
        {
            runtime.AddSystem(new PhysicsWorld());
        }
        var pointer = new SimulatedPointer(runtime);
        var cam = runtime.CreateObject("Main Camera").AddComponent<Cameras.Camera>();
        _ = cam;
        var box = runtime.CreateObject("Box");
        box.Transform.Position = new Vec3(1, 1, 0);
        box.AddComponent<BoxCollider2D>().Size = new Vec2(1, 1);
        var target = box.AddComponent<Pressable>();
        var miss = runtime.CreateObject("Far");
        miss.Transform.Position = new Vec3(-3, -3, 0);
        miss.AddComponent<BoxCollider2D>().Size = new Vec2(1, 1);
        runtime.Step(0.02f);

        // World x 1.2 lies inside the box, which spans 0.5 to 1.5 on both axes, and returns as
        // "down 1.2".
        var screen = cam.WorldToScreen(new Vec3(1.2f, 1, 0));
        pointer.Tap(screen);

        Assert.Equal(["down 1.2", "click"], target.Got);
        if (physicsFirst) runtime.Dispose();
    }
}
