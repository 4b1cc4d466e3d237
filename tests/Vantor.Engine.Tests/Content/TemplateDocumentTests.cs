/*
 * Checks that a template is a pattern that stays unchanged while copies are made from it. The
 * tests load documents into a catalogue and build objects in a Runtime, either by instantiating a
 * template or by loading a registered scene. They then change or fire something in one copy and
 * confirm that references and event bindings stay inside that copy, and that the other copy and
 * the template keep their values. Both ways of building must give new objects each time.
 */
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

public class TemplateDocumentTests
{
    /// <summary>
    /// Has references in both directions: the root's Holder points down to "#arrow", and the
    /// arrow's Trigger calls back up to "#root", which works without an id on the root. The three
    /// possible counter values differ (1 on the root, 2 on Shadow, 9 from the binding), so a
    /// wrongly mapped reference would show.
    /// </summary>
    private const string Hint = """
        template: Hint
        root:
          name: Hint
          rect: { size: [300, 300] }
          components:
            - Counter: { _value: 1 }
            - Holder: { Other: "#arrow", Counter: "#root" }
          children:
            - id: arrow
              name: Arrow
              rect: { pos: [10, 20] }
              components:
                - Holder: { Text: plain, Tint: "#00ff00" }
                - Trigger: { _fired: [ { call: "#root/Counter.Set", arg: 9 } ] }
            - { name: Shadow, components: [ { Counter: { _value: 2 } } ] }
        """;

    [Fact]
    public void InstantiatingATemplateTwice_GivesTwoIndependentCopies_WithInsideReferencesRemapped()
    {
        using var folder = new ContentFolder().Write("prefabs/hint.yaml", Hint);
        var catalogue = folder.Load();
        using var rt = new Runtime();
        var a = catalogue.Instantiate("prefabs/hint.yaml", rt);
        var b = catalogue.Instantiate("prefabs/hint.yaml", rt);

        Assert.NotSame(a, b);
        Assert.NotSame(a.Find("Arrow"), b.Find("Arrow"));
        // The reference was written once in the template, yet each copy must point to its own
        // Arrow. A plain copy of the field would leave both pointing at the template's.
        Assert.Same(a.Find("Arrow"), a.GetComponent<Holder>()!.Other);
        Assert.Same(b.Find("Arrow"), b.GetComponent<Holder>()!.Other);
        Assert.Same(b.GetComponent<Counter>(), b.GetComponent<Holder>()!.Counter);

        // Changes a number, a text and an active flag in the first copy; the second must still
        // show the template's values.
        a.GetComponent<Counter>()!.Set(50);
        a.Find("Arrow")!.GetComponent<Holder>()!.Text = "changed";
        a.Find("Shadow")!.SetActive(false);
        Assert.Equal(1, b.GetComponent<Counter>()!.Value);
        Assert.Equal("plain", b.Find("Arrow")!.GetComponent<Holder>()!.Text);
        Assert.True(b.Find("Shadow")!.ActiveSelf);

        // Each copy's binding calls its own root.
        b.Find("Arrow")!.GetComponent<Trigger>()!.Fired.Invoke();
        // The first counter stays at the 50 set above while the second becomes 9, so the call
        // reached one root only.
        Assert.Equal((50, 9), (a.GetComponent<Counter>()!.Value, b.GetComponent<Counter>()!.Value));
        // Still 1, so neither Set(50) nor the binding touched the template.
        Assert.Equal(1, catalogue.GetTemplate("prefabs/hint.yaml").GetComponent<Counter>()!.Value);
    }

    [Fact]
    public void InstanceOverrides_ChangeOnlyWhatTheyName_AndLeaveTheTemplateAlone()
    {
        // The level holds the same template twice, once with overrides and once without. A key
        // under "set" is a path to a child, then a component and field, or "rect" or "object" for
        // the object's own settings; without a path, as in "Counter._value", it means the
        // instance's root. The overriding binding refers to "#door", an id that exists in the
        // level and not in the template.
        using var folder = new ContentFolder()
            .Write("prefabs/hint.yaml", Hint)
            .Write("level.yaml", """
                template: Level
                root:
                  name: Level
                  rect: { anchor: stretch }
                  components: [ Door ]
                  children:
                    - id: hint
                      template: prefabs/hint.yaml
                      name: Level Hint
                      active: false
                      rect: { pos: [5, 6] }
                      set:
                        "Arrow/Holder.Tint": "#ff0000"
                        "Arrow/rect.pos": [0, 0]
                        "Shadow/object.active": false
                        "Counter._value": 7
                        "Arrow/Trigger._fired": [ { call: "#door/Door.ChangeBack", arg: true } ]
                      children:
                        - { id: door, name: Extra Door, components: [ Door ] }
                    - { id: plain, template: prefabs/hint.yaml }
                """);
        var catalogue = folder.Load();
        using var rt = new Runtime();
        var level = catalogue.Instantiate("level.yaml", rt);
        var hint = level.Find("Level Hint")!;
        // This instance gives no name of its own, so it keeps "Hint" from the template.
        var plain = level.Find("Hint")!;

        Assert.False(hint.ActiveSelf);
        Assert.Equal(new Vec2(5, 6), hint.Rect!.AnchoredPosition);
        // The override names only the position, so the size still comes from the template.
        Assert.Equal(new Vec2(300, 300), hint.Rect.SizeDelta);
        var arrow = hint.Find("Arrow")!;
        Assert.Equal("#FF0000FF", arrow.GetComponent<Holder>()!.Tint.ToHex());
        // Tint was overridden on this same component, and its other field is untouched.
        Assert.Equal("plain", arrow.GetComponent<Holder>()!.Text);
        Assert.Equal(Vec2.Zero, arrow.Rect!.AnchoredPosition);
        Assert.False(hint.Find("Shadow")!.ActiveSelf);
        Assert.Equal(7, hint.GetComponent<Counter>()!.Value);
        // Overriding values inside the instance must not break its inner references: Other still
        // leads to this instance's Arrow.
        Assert.Same(arrow, hint.GetComponent<Holder>()!.Other);

        // The overridden binding replaced the template's one and calls the added child.
        arrow.GetComponent<Trigger>()!.Fired.Invoke();
        Assert.True(hint.Find("Extra Door")!.GetComponent<Door>()!.IsOpen);
        // Had the template's binding stayed beside the new one, it would have called Counter.Set
        // and left 9 here.
        Assert.Equal(7, hint.GetComponent<Counter>()!.Value);

        // The other instance and the template keep the template's values.
        Assert.Equal("#00FF00FF", plain.Find("Arrow")!.GetComponent<Holder>()!.Tint.ToHex());
        Assert.Equal(new Vec2(10, 20), plain.Find("Arrow")!.Rect!.AnchoredPosition);
        Assert.Equal(1, plain.GetComponent<Counter>()!.Value);
        var template = catalogue.GetTemplate("prefabs/hint.yaml");
        Assert.Equal("#00FF00FF", template.Find("Arrow")!.GetComponent<Holder>()!.Tint.ToHex());
        // The instance was made inactive, and the template was not.
        Assert.True(template.ActiveSelf);
    }

    [Fact]
    public void Scenes_RegisterUnderTheirName_AndEveryLoadBuildsFreshObjects()
    {
        using var folder = new ContentFolder()
            .Write("prefabs/hint.yaml", Hint)
            .Write("scenes/menu.yaml", """
                scene: Menu
                objects:
                  - { id: a, name: A, components: [ { Holder: { Other: "#b" } } ] }
                  - { id: b, name: B, children: [ { template: prefabs/hint.yaml } ] }
                """);
        var catalogue = folder.Load();
        using var rt = new Runtime();
        // Loading is by name, so the scenes must be registered with the runtime before Load is
        // called.
        catalogue.RegisterScenes(rt);
        Assert.Contains("Menu", rt.Scenes.RegisteredNames);

        rt.Scenes.Load("Menu");
        var first = rt.Scenes.ActiveScene!;
        var a1 = first.Find("A")!;
        // Object A refers to B, which the document declares after it.
        Assert.Same(first.Find("B"), a1.GetComponent<Holder>()!.Other);
        Assert.True(a1.ActiveInHierarchy);
        // The template instance sits under B with its own name, and the slash path reaches its
        // child.
        Assert.NotNull(first.Find("B")!.Find("Hint/Arrow"));

        // Loads the same name a second time, which must build the scene again instead of handing
        // back the first objects.
        rt.Scenes.Load("Menu");
        var a2 = rt.Scenes.ActiveScene!.Find("A")!;
        Assert.NotSame(a1, a2);
        // The new A points to the new B, so references are resolved afresh for each load.
        Assert.Same(rt.Scenes.ActiveScene!.Find("B"), a2.GetComponent<Holder>()!.Other);
    }
}
