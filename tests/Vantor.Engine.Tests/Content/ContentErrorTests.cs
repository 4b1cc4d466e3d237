/*
 * Tests that faulty content is reported at an exact file, line and column, and that the document
 * at fault cannot then be used. Cases supplies rows of small documents with the expected position
 * and message fragment; the theory writes them to a temporary folder, scans, and asks for the
 * document to see it refused. The remaining tests cover what surrounds a failure: documents that
 * refer to a broken one, unaffected neighbours, values that pass their own checks, and the printed
 * form of an error.
 */
using Vantor.Engine.Content;
using Vantor.Engine.Tests.Content.Fixtures;

namespace Vantor.Engine.Tests.Content;

/// <summary>
/// Positions in the case rows count from 1. A wrong key is reported at the key and a wrong value at
/// the value: in "    - Counter: { _value: abc }" the field name starts at column 18 and abc at
/// column 26. Checks that a component makes across several fields point at the component's name
/// instead, and an asset's own check points at the type name after "asset:".
/// </summary>
public class ContentErrorTests
{
    private static string T(string body) => "template: T\nroot:\n" + body;

    /// <summary>Bad documents: the files, then the expected error's file, line, column and a piece of its message.</summary>
    public static TheoryData<string, string[], string, int, int, string> Cases() => new()
    {
        { "unknown type", ["d.yaml", T("  components:\n    - Dorr: {}\n")], "d.yaml", 4, 7, "unknown type 'Dorr'" },
        { "a .NET type", ["d.yaml", T("  components:\n    - System.IO.File: {}\n")], "d.yaml", 4, 7, "unknown type 'System.IO.File'" },
        { "asset type as component", ["d.yaml", T("  components:\n    - Palette: {}\n")], "d.yaml", 4, 7, "not a component" },
        { "ambiguous short name", ["d.yaml", T("  components:\n    - Label: {}\n")], "d.yaml", 4, 7, "ambiguous; write one of: Vantor.Engine.Tests.Content.Fixtures.Label, Vantor.Engine.Tests.Content.Fixtures.Other.Label" },
        { "full name resolves a shared short name", ["d.yaml", T("  components:\n    - Vantor.Engine.Tests.Content.Fixtures.Other.Label: {}\n    - Holder: { Count: x }\n")], "d.yaml", 5, 24, "expected a whole number" },
        { "unknown field", ["d.yaml", T("  components:\n    - Counter: { _valu: 1 }\n")], "d.yaml", 4, 18, "Counter has no authored field '_valu' (authored fields: _value)" },
        { "non-authored field", ["d.yaml", T("  components:\n    - Counter: { Note: x }\n")], "d.yaml", 4, 18, "the field 'Note' of Counter is not authored" },
        { "wrong value type", ["d.yaml", T("  components:\n    - Counter: { _value: abc }\n")], "d.yaml", 4, 26, "expected a whole number, got 'abc'" },
        { "wrong shape", ["d.yaml", T("  components:\n    - Holder: { Offset: [1, 2, 3] }\n")], "d.yaml", 4, 25, "expected a vector [x, y], got a list of 3" },
        { "more than one character", ["d.yaml", T("  components:\n    - Holder: { Letter: ab }\n")], "d.yaml", 4, 25, "expected one character, got 'ab'" },
        { "enum member", ["d.yaml", T("  components:\n    - Holder: { Mood: Happy }\n")], "d.yaml", 4, 23, "expected one of Calm, Angry (Mood), got 'Happy'" },
        { "dangling reference", ["d.yaml", T("  components:\n    - Holder: { Other: \"#nope\" }\n")], "d.yaml", 4, 24, "no object with the local id 'nope'" },
        { "missing component on reference", ["d.yaml", T("  components:\n    - Holder: { Counter: \"#root\" }\n")], "d.yaml", 4, 26, "the object 'root' has no Counter component" },
        { "missing picture", ["d.yaml", T("  components:\n    - Holder: { Picture: art/none.svg }\n")], "d.yaml", 4, 26, "no picture 'art/none.svg'" },
        { "path leaving the folder", ["d.yaml", T("  components:\n    - Holder: { Picture: ../x.svg }\n")], "d.yaml", 4, 26, "may not contain empty, '.' or '..' parts" },
        { "missing template", ["d.yaml", T("  children: [ { template: p/none.yaml } ]\n")], "d.yaml", 3, 27, "no document 'p/none.yaml'" },
        { "template in the pictures' folder", ["art/p.yaml", T("  name: P\n"), "d.yaml", T("  children: [ { template: art/p.yaml } ]\n")], "d.yaml", 3, 27, "'art/p.yaml' is not a content document" },
        { "missing method", ["d.yaml", T("  components:\n    - Counter\n    - Trigger: { _fired: [ { call: \"#root/Counter.Reset\" } ] }\n")], "d.yaml", 5, 36, "Counter has no public method 'Reset' that content can call" },
        { "engine plumbing is not callable", ["d.yaml", T("  components:\n    - Trigger: { _fired: [ { call: \"#root.AddComponent\" } ] }\n")], "d.yaml", 4, 36, "SceneObject has no public method 'AddComponent'" },
        { "object methods are not callable", ["d.yaml", T("  components:\n    - Counter\n    - Trigger: { _fired: [ { call: \"#root/Counter.GetType\" } ] }\n")], "d.yaml", 5, 36, "no public method 'GetType'" },
        { "ambiguous method", ["d.yaml", T("  components:\n    - Counter\n    - Trigger: { _fired: [ { call: \"#root/Counter.Add\", arg: 2 } ] }\n")], "d.yaml", 5, 62, "Counter.Add is ambiguous for this argument (it fits Int32, Single)" },
        { "wrong argument count", ["d.yaml", T("  components:\n    - Counter\n    - Trigger: { _fired: [ { call: \"#root/Counter.Set\" } ] }\n")], "d.yaml", 5, 36, "Counter.Set has no overload that takes no arguments" },
        { "event value of the wrong type", ["d.yaml", T("  components:\n    - Door\n    - Trigger: { _changed: [ { call: \"#root/Door.ChangeBack\", pass: event } ] }\n")], "d.yaml", 5, 38, "Door.ChangeBack has no overload that takes (Int32)" },
        { "template instantiates itself", ["d.yaml", T("  children: [ { template: d.yaml } ]\n")], "d.yaml", 3, 27, "the template 'd.yaml' instantiates itself" },
        { "template loop through others", ["a.yaml", T("  children: [ { template: b.yaml } ]\n"), "b.yaml", T("  children: [ { template: a.yaml } ]\n")], "b.yaml", 3, 27, "instantiates itself through others: a.yaml -> b.yaml -> a.yaml" },
        { "YAML syntax error", ["d.yaml", T("  name: A\n bad: 1\n")], "d.yaml", 4, 2, "YAML syntax error" },
        { "unclosed bracket", ["d.yaml", T("  components: [ Counter\n  name: A\n")], "d.yaml", 3, 15, "the '[' opened at line 3, column 15 is not closed (expected ']')" },
        { "unclosed brace", ["d.yaml", T("  rect: { pos: [0, 0]\n  name: A\n  children: []\n")], "d.yaml", 3, 21, "the '{' opened at line 3, column 9 is not closed (expected '}')" },
        { "duplicate scene name", ["a.yaml", "scene: Menu\n", "b.yaml", "scene: Menu\n"], "b.yaml", 1, 8, "the scene name 'Menu' is already used by a.yaml" },
        { "duplicate local id", ["d.yaml", T("  children:\n    - { id: x }\n    - { id: x }\n")], "d.yaml", 5, 13, "duplicate local id 'x'" },
        { "duplicate root id", ["d.yaml", T("  children:\n    - { id: root }\n")], "d.yaml", 4, 13, "duplicate local id 'root'" },
        { "unknown object key", ["d.yaml", T("  nmae: A\n")], "d.yaml", 3, 3, "unknown key 'nmae' in an object" },
        { "unknown document kind", ["d.yaml", "level: 1\n"], "d.yaml", 1, 1, "expected 'scene:', 'template:' or 'asset:'" },
        { "override of a missing child", ["p.yaml", T("  name: P\n"), "d.yaml", T("  children: [ { template: p.yaml, set: { \"Nope/Counter._value\": 1 } } ]\n")], "d.yaml", 3, 42, "the instance has no object 'Nope'" },
        { "override of a missing component", ["p.yaml", T("  name: P\n"), "d.yaml", T("  children: [ { template: p.yaml, set: { \"Counter._value\": 1 } } ]\n")], "d.yaml", 3, 42, "'P' has no Counter component" },
        { "reference from a data asset to an object", ["d.yaml", "asset: Palette\nfields: { Prefab: \"#x\" }\n"], "d.yaml", 2, 19, "a data asset has no objects to refer to" },
        { "a component's own check", ["d.yaml", T("  children:\n    - components: [ { Gauge: { _min: 5, _max: 2 } } ]\n")], "d.yaml", 4, 23, "Gauge: _min 5 is above _max 2" },
        { "an asset's own check", ["d.yaml", "asset: Rack\nfields: { Slots: [1, 2, 1] }\n"], "d.yaml", 1, 8, "Rack: the slot 1 is listed twice" },
        { "asset of the wrong type", ["p.yaml", T("  name: P\n"), "d.yaml", "asset: Palette\nfields: { Next: p.yaml }\n"], "d.yaml", 2, 17, "'p.yaml' is a template document, expected a asset" },
    };

    /// <summary>
    /// The parameter named file is the document expected to carry the error, which need not be the
    /// first one written: in the loop of a.yaml and b.yaml, the error sits in b.yaml, at the
    /// reference that leads back to a.yaml.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BadInput_IsReportedWithFileLineAndColumn_AndTheDocumentIsRefused(string what, string[] files, string file, int line, int column, string fragment)
    {
        using var folder = new ContentFolder();
        // The array alternates path and text, hence the step of 2; a row with an odd number of
        // strings would run past the end.
        for (var i = 0; i < files.Length; i += 2) folder.Write(files[i], files[i + 1]);
        // The catalogue is made directly because ContentFolder.Load asserts that there are no
        // errors, and its registry lacks the second Label type that the ambiguity rows need.
        var catalogue = new ContentCatalogue(folder.Root, Registry());
        var errors = catalogue.Scan();

        var all = string.Join(Environment.NewLine, errors);
        // One matching error is enough, as a single mistake may be reported in more than one
        // document. File, line, column and fragment must all agree in the same error, and the full
        // list is printed when none does.
        Assert.True(errors.Any(e => e.File == file && e.Line == line && e.Column == column && e.Message.Contains(fragment, StringComparison.Ordinal)),
            $"{what}: expected {file}:{line}:{column}: ...{fragment}... among:{Environment.NewLine}{all}");
        // A refused document can still be found by path; it is only marked as unavailable.
        var doc = catalogue.Find(file)!;
        Assert.False(doc.IsAvailable, what);
        var ex = Assert.Throws<ContentException>(() =>
        {
            // Everything that is not an asset goes through GetTemplate, including the scene with
            // the duplicate name, and it must fail with the content errors as well.
            if (doc.Kind == ContentKind.Asset) catalogue.GetAsset(file);
            else catalogue.GetTemplate(file);
        });
        // The exception carries the errors itself, so a caller that never looked at the scan
        // result still learns what went wrong in this file.
        Assert.Contains(ex.Errors, e => e.File == file);
    }

    [Fact]
    public void ADocumentReferringToABrokenOne_IsRefusedToo_AndTheCleanOnesLoad()
    {
        using var folder = new ContentFolder()
            .Write("broken.yaml", T("  components: [ { Counter: { _value: x } } ]\n"))
            .Write("user.yaml", T("  children: [ { template: broken.yaml } ]\n"))
            .Write("fine.yaml", T("  components: [ Counter ]\n"));
        var catalogue = new ContentCatalogue(folder.Root, Registry());
        var errors = catalogue.Scan();
        // The error points at the reference inside user.yaml: "  children: [ { template: " fills
        // 26 columns, so the path starts at column 27. The mistake in broken.yaml is reported
        // separately.
        Assert.Contains(errors, e => e is { File: "user.yaml", Line: 3, Column: 27 } && e.Message.Contains("'broken.yaml' has errors"));
        // Errors elsewhere in the folder do not stop a clean document from being built after the
        // same scan.
        Assert.NotNull(catalogue.GetTemplate("fine.yaml").GetComponent<Counter>());
        Assert.False(catalogue.Find("user.yaml")!.IsAvailable);
    }

    /// <summary>
    /// Counterpart of the rows on own checks: there a minimum of 5 above a maximum of 2 and a
    /// repeated slot are refused, while here 1 below 2 and the distinct slots 1 and 2 pass.
    /// </summary>
    [Fact]
    public void ValuesThatFitTogether_PassTheirOwnChecks()
    {
        using var folder = new ContentFolder()
            .Write("gauge.yaml", T("  components: [ { Gauge: { _min: 1, _max: 2 } } ]\n"))
            .Write("rack.yaml", "asset: Rack\nfields: { Slots: [1, 2] }\n")
            .Write("user.yaml", T("  children: [ { template: gauge.yaml } ]\n"));
        var catalogue = folder.Load();
        // The gauge sits on the instantiated child and not on the root, so the search has to
        // include children.
        Assert.NotNull(catalogue.GetTemplate("user.yaml").GetComponentInChildren<Gauge>());
        Assert.Equal([1, 2], catalogue.GetAsset<Rack>("rack.yaml").Slots);
    }

    /// <summary>
    /// Fixes the layout path:line:column: message, on which the whole-string comparison of a format
    /// error in ContentFormatTests also depends.
    /// </summary>
    [Fact]
    public void ErrorsPrintAsFileLineColumnMessage() =>
        Assert.Equal("a/b.yaml:3:7: unknown type 'X'", new ContentError("a/b.yaml", 3, 7, "unknown type 'X'").ToString());

    private static ContentTypeRegistry Registry()
    {
        var r = ContentFolder.Registry();
        // Two registered types now share the short name Label, which makes it ambiguous and forces
        // content to write the full name. ContentFolder.Registry returns a new registry on each
        // call, so the addition does not reach other tests.
        r.AddType(typeof(Fixtures.Other.Label));
        return r;
    }
}
