/*
 * Tests how calls written in YAML under a trigger's events become live calls on scene objects,
 * components and assets. Each test writes a temporary folder and loads it, which already fails on
 * any content error. The first test then builds the scene, invokes the events and reads the
 * targets' state; the second inspects the stored call on a template without invoking it.
 */
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

public class BindingDocumentTests
{
    [Fact]
    public void Bindings_CallWithNothing_AFixedArgument_OrTheEventsOwnValue()
    {
        using var folder = new ContentFolder()
            .Write("assets/palette.yaml", "asset: Palette\n")
            .Write("s.yaml", """
                scene: S
                objects:
                  - id: door
                    name: Door
                    components: [ Door, Counter ]
                  - id: label
                    name: Label
                    components: [ Counter ]
                  - id: lamp
                    name: Lamp
                  - name: Button
                    components:
                      - Trigger:
                          _fired:
                            - { call: "#door/Door.ChangeBack", arg: true }
                            - { call: "#door/Door.Slam" }
                            - { call: "#lamp.SetActive", arg: false }
                            - { call: "#door/Counter.Enabled", arg: false }
                            - { call: "#door/Counter.Add", arg: 2.5 }
                            - { call: "assets/palette.yaml.Use" }
                          _changed:
                            - { call: "#label/Counter.Set", pass: event }
                """);
        var catalogue = folder.Load();
        var scene = ContentValueTests.BuildScene(catalogue, "S");
        var trigger = scene.Find("Button")!.GetComponent<Trigger>()!;
        var door = scene.Find("Door")!;

        // One invocation runs the six listed calls, covering three target forms:
        // "#id/Component.Member", "#id.Member" for the object itself, and an asset path followed
        // by a method.
        trigger.Fired.Invoke();
        Assert.True(door.GetComponent<Door>()!.IsOpen);
        // Changes holds the combined effect of ChangeBack and Slam, so a lost or repeated call
        // would alter the 11.
        Assert.Equal(11, door.GetComponent<Door>()!.Changes);
        Assert.False(scene.Find("Lamp")!.ActiveSelf);
        Assert.False(door.GetComponent<Counter>()!.Enabled);
        Assert.Equal(1, catalogue.GetAsset<Palette>("assets/palette.yaml").Uses);

        trigger.Changed.Invoke(42);
        Assert.Equal(42, scene.Find("Label")!.GetComponent<Counter>()!.Value);
        // A second, different value shows that the argument is taken from each invocation and not
        // kept from the first.
        trigger.Changed.Invoke(-3);
        Assert.Equal(-3, scene.Find("Label")!.GetComponent<Counter>()!.Value);
    }

    [Fact]
    public void AFloatArgument_PicksTheOverloadItFits()
    {
        // Add(int) and Add(float): 2.5 fits only the float one; 2 would fit both.
        using var folder = new ContentFolder().Write("t.yaml", """
            template: T
            root:
              components:
                - Counter: {}
                - Trigger: { _fired: [ { call: "#root/Counter.Add", arg: 2.5 } ] }
            """);
        var root = folder.Load().GetTemplate("t.yaml");
        var call = Assert.Single(root.GetComponent<Trigger>()!.Fired.PersistentCalls);
        // The boxed value must be a float: a boxed double 2.5 does not equal 2.5f, so this also
        // catches an argument left unconverted.
        Assert.Equal((PersistentArgumentMode.Fixed, (object?)2.5f), (call.Mode, call.FixedArgument));
    }
}
