/*
 * Fills authored fields from YAML by recursive descent. ReadFields walks a mapping, ReadField
 * finds each field and hands its node to TryRead, and TryRead picks a private reader by type; the
 * readers of lists, arrays and records come back to TryRead or ReadFields for what they contain. A
 * reader signals failure by returning false instead of throwing, and the loops go on after a bad
 * entry so that one pass can report several errors. The only state is the BuildContext, which
 * takes the errors and resolves ids, templates, assets, art and sounds. IsSupported, Describe and
 * TryRead each test the types in their own chain, so a newly readable type has to be added to all
 * three.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Vantor.Engine.Audio;
using Vantor.Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// Turns a YAML node into a value of a field's type. The field's type decides how the node is read:
/// numbers, booleans, texts, single characters as one-character texts, enum members by name, vectors and rectangles as lists, colours as hex or
/// a list of floats, Guids, lists and arrays, nested records as mappings, references to objects and
/// components by local id ("#key", "#key/Type") and data assets, templates, art and sounds by content
/// path. Any other type cannot be written in content.
/// </summary>
internal sealed class ValueReader(BuildContext ctx)
{
    /// <summary>Whether values of a type can be written in content (bound events are handled apart).</summary>
    public static bool IsSupported(Type type) => IsSupported(type, []);

    /// <summary>
    /// Answers from the type alone, before any node is read. The visiting set holds the records
    /// already entered on this query and is shared by the whole recursion.
    /// </summary>
    private static bool IsSupported(Type type, HashSet<Type> visiting)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return IsSupported(inner, visiting);
        if (type == typeof(string) || type == typeof(char) || type == typeof(bool) || IsInteger(type) || IsReal(type) || type.IsEnum) return true;
        if (type == typeof(Vec2) || type == typeof(Vec3) || type == typeof(Vec2Int) || type == typeof(Rect) || type == typeof(Rgba) || type == typeof(Guid)) return true;
        if (type == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type)) return true;
        if (type == typeof(Sprite) || type == typeof(AudioClip) || OnDemandElement(type) is not null) return true;
        // Only one-dimensional arrays pass, because a YAML list is read into a single index; an
        // array of arrays still works, through its element type.
        if (type.IsArray) return type.GetArrayRank() == 1 && IsSupported(type.GetElementType()!, visiting);
        if (ListElement(type) is { } element) return IsSupported(element, visiting);
        if (IsRecord(type))
        {
            // A record met again, such as a node type holding a list of itself, counts as
            // supported here, which ends the recursion. The check that entered it first still goes
            // through its other fields and can refuse it.
            if (!visiting.Add(type)) return true;
            // Bound events are let through because ReadField gives them to EventBinder and never
            // to TryRead.
            return AuthoredFields.Of(type).All(f => typeof(BoundEventBase).IsAssignableFrom(f.FieldType) || IsSupported(f.FieldType, visiting));
        }
        return false;
    }

    /// <summary>A class or struct of our own with authored fields, written as a mapping of them.</summary>
    public static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsAbstract && type != typeof(string)
        && !typeof(Component).IsAssignableFrom(type) && !typeof(DataAsset).IsAssignableFrom(type) && !typeof(BoundEventBase).IsAssignableFrom(type)
        && AuthoredFields.Of(type).Count > 0
        && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);

    /// <summary>The component type of an <see cref="OnDemand{T}"/>, or null for any other type.</summary>
    private static Type? OnDemandElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(OnDemand<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>
    /// Matches List&lt;T&gt; itself and nothing else: a field declared as an interface or as a
    /// subclass of List&lt;T&gt; gives null.
    /// </summary>
    private static Type? ListElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort);

    private static bool IsReal(Type t) => t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    /// <summary>Short, readable name of a type for messages.</summary>
    public static string Describe(Type type)
    {
        // Unwraps first, so an int? is described as "a whole number or null".
        if (Nullable.GetUnderlyingType(type) is { } inner) return Describe(inner) + " or null";
        if (type == typeof(string)) return "a text";
        if (type == typeof(char)) return "one character";
        if (type == typeof(bool)) return "true or false";
        if (IsInteger(type)) return "a whole number";
        if (IsReal(type)) return "a number";
        if (type.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(type))}";
        if (type == typeof(Vec2)) return "a vector [x, y]";
        if (type == typeof(Vec3)) return "a vector [x, y, z]";
        if (type == typeof(Vec2Int)) return "a whole-number vector [x, y]";
        if (type == typeof(Rect)) return "a rectangle [x, y, width, height]";
        if (type == typeof(Rgba)) return "a colour (\"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a])";
        if (type == typeof(Guid)) return "a Guid text";
        if (OnDemandElement(type) is { } loaded) return $"the content path of a template whose root has a {loaded.Name}";
        if (type == typeof(SceneObject)) return "an object reference (\"#id\") or a template path";
        if (typeof(Transform).IsAssignableFrom(type)) return $"an object reference (\"#id\") for its {type.Name}";
        if (typeof(Component).IsAssignableFrom(type)) return $"a component reference (\"#id\" or \"#id/{type.Name}\") or a template path";
        if (typeof(DataAsset).IsAssignableFrom(type)) return $"the content path of a {type.Name} asset";
        if (type == typeof(Sprite)) return "the content path of a picture (.svg or .png)";
        if (type == typeof(AudioClip)) return "the content path of a sound (.wav, .ogg or .mp3)";
        if (type.IsArray || ListElement(type) is not null) return "a list";
        if (IsRecord(type)) return $"a mapping of {type.Name}'s fields";
        return type.Name;
    }

    /// <summary>
    /// Reads one node as the given type. Callers must go by the returned flag and not by the value:
    /// null with true is a valid result for a nullable type, and a record whose fields failed comes
    /// back partly filled with false.
    /// </summary>
    public bool TryRead(YamlNode node, Type type, out object? value)
    {
        value = null;
        // Null is settled before the type is looked at, so the readers below never see a plain
        // empty value, ~ or null. A quoted "null" is not caught by IsNull and is read as text.
        if (IsNull(node))
        {
            // An empty text field is "", never null.
            if (type == typeof(string)) return Set("", out value);
            // Classes and Nullable<T> take null as a value; a plain int or a struct has no null
            // and is an error.
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) return true;
            return Fail(node, $"expected {Describe(type)}, got null");
        }
        // From here an int? is read exactly like an int; reflection accepts the boxed int for a
        // nullable field.
        if (Nullable.GetUnderlyingType(type) is { } underlying) type = underlying;

        if (type == typeof(string)) return Scalar(node, type, out var s) && Set(s, out value);
        if (type == typeof(char)) return ReadChar(node, out value);
        if (type == typeof(bool)) return ReadBool(node, out value);
        if (IsInteger(type)) return ReadInteger(node, type, out value);
        if (IsReal(type)) return ReadReal(node, type, out value);
        if (type.IsEnum) return ReadEnum(node, type, out value);
        // The && matters: ReadFloats must have confirmed the number of entries before they are
        // indexed.
        if (type == typeof(Vec2)) return ReadFloats(node, type, 2, 2, out var f2) && Set(new Vec2(f2[0], f2[1]), out value);
        // Two numbers are enough, so [4, 5] becomes (4, 5, 0).
        if (type == typeof(Vec3)) return ReadFloats(node, type, 2, 3, out var f3) && Set(new Vec3(f3[0], f3[1], f3.Length > 2 ? f3[2] : 0), out value);
        if (type == typeof(Rect)) return ReadFloats(node, type, 4, 4, out var fr) && Set(new Rect(fr[0], fr[1], fr[2], fr[3]), out value);
        if (type == typeof(Vec2Int)) return ReadVec2Int(node, out value);
        if (type == typeof(Rgba)) return ReadColour(node, out value);
        if (type == typeof(Guid))
            return Scalar(node, type, out var g) && (Guid.TryParse(g, out var guid) ? Set(guid, out value) : Fail(node, $"expected a Guid, got '{g}'"));
        if (type == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            return ReadReference(node, type, out value);
        if (OnDemandElement(type) is { } component) return ReadOnDemand(node, type, component, out value);
        if (typeof(DataAsset).IsAssignableFrom(type)) return ReadAsset(node, type, out value);
        if (type == typeof(Sprite)) return ReadPath(node, type, ContentPaths.ArtExtensions, p => ctx.Sprite(p, node), out value);
        if (type == typeof(AudioClip)) return ReadPath(node, type, ContentPaths.SoundExtensions, p => ctx.Sound(p, node), out value);
        if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(node, type, out value);
        if (ListElement(type) is { } element) return ReadList(node, type, element, out value);
        if (IsRecord(type)) return ReadRecord(node, type, out value);
        return Fail(node, $"values of type {type.Name} cannot be written in content");
    }

    /// <summary>Sets the authored fields of an object from a mapping (field name → value).</summary>
    public bool ReadFields(object target, YamlNode node, string owner)
    {
        // An empty mapping value is no error; the target keeps the values it already has.
        if (IsNull(node)) return true;
        if (node is not YamlMappingNode map) return Fail(node, $"expected a mapping of {owner}'s authored fields");
        var ok = true;
        foreach (var (keyNode, valueNode) in map.Children)
        {
            if (keyNode is not YamlScalarNode { Value: { } key })
            {
                ok = Fail(keyNode, "expected a field name");
                continue;
            }
            // &= does not short-circuit, so the fields after a bad one are still read and
            // reported. Fields that were read well stay set even when the whole call returns
            // false.
            ok &= ReadField(target, key, keyNode, valueNode, owner);
        }
        return ok;
    }

    /// <summary>Sets one authored field by name; the error points at <paramref name="keyNode"/>.</summary>
    public bool ReadField(object target, string name, YamlNode keyNode, YamlNode valueNode, string owner)
    {
        var type = target.GetType();
        var field = AuthoredFields.Find(type, name);
        if (field is null)
        {
            // Looked up only to choose the message: a field that exists but is not authored gets a
            // different explanation from a misspelt name.
            var plain = FindAnyField(type, name);
            var known = AuthoredFields.Of(type).Select(f => f.Name).ToArray();
            var hint = known.Length == 0 ? $"{owner} has no authored fields" : "authored fields: " + string.Join(", ", known);
            return Fail(keyNode, plain is not null
                ? $"the field '{name}' of {owner} is not authored, so content cannot set it ({hint})"
                : $"{owner} has no authored field '{name}' ({hint})");
        }
        // Events come before the IsSupported test, which would refuse a field whose own type is a
        // bound event.
        if (typeof(BoundEventBase).IsAssignableFrom(field.FieldType))
        {
            // An event the object already has is bound in place; one is created only when the
            // field is null, so the binder has an instance to work on.
            var ev = (BoundEventBase?)field.GetValue(target);
            if (ev is null)
            {
                ev = (BoundEventBase)Activator.CreateInstance(field.FieldType)!;
                field.SetValue(target, ev);
            }
            return new EventBinder(ctx, this).Bind(ev, valueNode, $"{owner}.{name}");
        }
        // Tested before the value is looked at, so the error points at the key, and even a null is
        // refused for a type that content cannot write.
        if (!IsSupported(field.FieldType))
            return Fail(keyNode, $"the field '{name}' of {owner} has type {field.FieldType.Name}, which content cannot write");
        // Taken only for a List<T> field given as a YAML list; a null or a value of another shape
        // goes through the ordinary read below and fails or passes there.
        if (field.IsDefined(typeof(LeavesOutBrokenAttribute), false) && ListElement(field.FieldType) is { } element && valueNode is YamlSequenceNode entries)
        {
            var list = (IList)Activator.CreateInstance(field.FieldType, entries.Children.Count)!;
            foreach (var entry in entries.Children)
            {
                // Declared inside the loop so that an entry which is never read cannot carry over
                // the item of the entry before it.
                object? item = null;
                // The outcome is not used here: one item is added for each entry either way, so
                // positions in the list match positions in the document.
                ctx.LeaveOutIfBroken(() => TryRead(entry, element, out item));
                list.Add(item);
            }
            field.SetValue(target, list);
            return true;
        }
        // On failure the field is left untouched and keeps its earlier value.
        if (!TryRead(valueNode, field.FieldType, out var value)) return false;
        field.SetValue(target, value);
        return true;
    }

    private static FieldInfo? FindAnyField(Type type, string name)
    {
        // Goes up the base classes one at a time because GetField on a derived type does not
        // return the private fields of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }

    // ---------- scalars ----------

    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && (s.Value is null or "" or "~" or "null" or "Null" or "NULL");

    /// <summary>
    /// Takes the text of a scalar whatever its quoting, so a quoted "5" also reads as a number. The
    /// type serves only the message.
    /// </summary>
    private bool Scalar(YamlNode node, Type type, out string text)
    {
        text = "";
        if (node is YamlScalarNode { Value: { } v })
        {
            text = v;
            return true;
        }
        return Fail(node, $"expected {Describe(type)}, got {Shape(node)}");
    }

    private bool ReadChar(YamlNode node, out object? value)
    {
        value = null;
        if (!Scalar(node, typeof(char), out var s)) return false;
        // Length counts UTF-16 units, so a symbol stored as a surrogate pair, such as an emoji,
        // has length 2 and is refused. A digit written plainly is fine: 7 gives '7'.
        return s.Length == 1 ? Set(s[0], out value) : Fail(node, $"expected one character, got '{s}'");
    }

    private bool ReadBool(YamlNode node, out object? value)
    {
        value = null;
        if (!Scalar(node, typeof(bool), out var s)) return false;
        // Only these spellings count; yes, on or 1 are errors.
        if (s is "true" or "True" or "TRUE") return Set(true, out value);
        if (s is "false" or "False" or "FALSE") return Set(false, out value);
        return Fail(node, $"expected true or false, got '{s}'");
    }

    private bool ReadInteger(YamlNode node, Type type, out object? value)
    {
        value = null;
        if (!Scalar(node, type, out var s)) return false;
        // Every integer type is parsed as a long first. The second attempt exists for ulong, whose
        // upper half does not fit in a long: 9223372036854775808 fails the first parse and passes
        // the second.
        if (!long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && !(type == typeof(ulong) && ulong.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
            return Fail(node, $"expected a whole number, got '{s}'");
        try
        {
            // The range check is the conversion itself: 300 for a byte parses as a long, then
            // ChangeType throws OverflowException, which becomes "300 does not fit in Byte". A -1
            // for a ulong ends the same way, thrown by ulong.Parse.
            value = type == typeof(ulong) ? ulong.Parse(s, CultureInfo.InvariantCulture) : Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return Fail(node, $"{s} does not fit in {type.Name}");
        }
    }

    private bool ReadReal(YamlNode node, Type type, out object? value)
    {
        value = null;
        if (!Scalar(node, type, out var s)) return false;
        // The invariant culture keeps the decimal point a dot on every machine. NaN and infinities
        // parse as doubles, so IsFinite is what turns them away.
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d))
            return Fail(node, $"expected a number, got '{s}'");
        // 1e39 is a finite double but no float: it would silently become Infinity.
        if (type == typeof(float) && !float.IsFinite((float)d)) return Fail(node, $"{s} does not fit in a float");
        // A cast from double to decimal throws when the number is too large, so 1e30, for example,
        // is refused before the cast.
        if (type == typeof(decimal) && Math.Abs(d) > (double)decimal.MaxValue) return Fail(node, $"{s} does not fit in a decimal");
        // The box must hold exactly the requested type: ReadFloats unboxes with (float), which
        // would throw on a boxed double.
        value = type == typeof(float) ? (float)d : type == typeof(double) ? d : (decimal)d;
        return true;
    }

    /// <summary>
    /// Accepts member names in their exact case; numbers are refused because each part must be
    /// among the names.
    /// </summary>
    private bool ReadEnum(YamlNode node, Type type, out object? value)
    {
        value = null;
        if (!Scalar(node, type, out var s)) return false;
        var names = Enum.GetNames(type);
        // Empty parts are dropped, so "A, B" gives two names, "A," gives one, and a lone comma
        // gives none and fails below.
        var parts = s.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // More than one name is allowed only on an enum marked with Flags.
        if (parts.Length == 0 || parts.Length > 1 && !type.IsDefined(typeof(FlagsAttribute), false) || parts.Any(p => !names.Contains(p, StringComparer.Ordinal)))
            return Fail(node, $"expected one of {string.Join(", ", names)} ({type.Name}), got '{s}'");
        // Names combine by OR: members worth 1 and 4 give 5. Repeating a name changes nothing.
        ulong bits = 0;
        foreach (var p in parts) bits |= Convert.ToUInt64(Enum.Parse(type, p), CultureInfo.InvariantCulture);
        value = Enum.ToObject(type, bits);
        return true;
    }

    /// <summary>
    /// Both limits are inclusive. A wrong count leaves an empty array and a bad entry leaves a 0 in
    /// its place, so the numbers may be used only when the result is true.
    /// </summary>
    private bool ReadFloats(YamlNode node, Type type, int min, int max, out float[] values)
    {
        values = [];
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
            return Fail(node, $"expected {Describe(type)}, got {Shape(node)}");
        values = new float[seq.Children.Count];
        var ok = true;
        for (var i = 0; i < values.Length; i++)
        {
            if (TryRead(seq.Children[i], typeof(float), out var f)) values[i] = (float)f!;
            else ok = false;
        }
        return ok;
    }

    private bool ReadVec2Int(YamlNode node, out object? value)
    {
        value = null;
        if (node is not YamlSequenceNode { Children.Count: 2 } seq) return Fail(node, $"expected {Describe(typeof(Vec2Int))}, got {Shape(node)}");
        // The single | evaluates both sides, so errors in x and in y are both reported.
        if (!TryRead(seq.Children[0], typeof(int), out var x) | !TryRead(seq.Children[1], typeof(int), out var y)) return false;
        return Set(new Vec2Int((int)x!, (int)y!), out value);
    }

    private bool ReadColour(YamlNode node, out object? value)
    {
        value = null;
        // A scalar is taken as hex and never falls through to the list form. In YAML the hex text
        // needs quotes, because an unquoted # after a space starts a comment.
        if (node is YamlScalarNode { Value: { } hex })
            return Rgba.TryParseHex(hex, out var c) ? Set(c, out value) : Fail(node, $"expected a colour as \"#rrggbb\" or \"#rrggbbaa\", got '{hex}'");
        if (!ReadFloats(node, typeof(Rgba), 3, 4, out var f)) return false;
        // Checked for the list form only; a colour written in 0..255 numbers is refused, not
        // scaled.
        if (f.Any(v => v is < 0 or > 1)) return Fail(node, "colour components are 0..1");
        // Three components mean an opaque colour, with alpha 1.
        return Set(new Rgba(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1), out value);
    }

    // ---------- references ----------

    private bool ReadReference(YamlNode node, Type type, out object? value)
    {
        // A text without a leading # can only be a template path, and only for an object or
        // component field; with # it names an object of this document, optionally followed by a
        // component type.
        value = null;
        if (!Scalar(node, type, out var text)) return false;
        if (!text.StartsWith('#'))
        {
            if (type == typeof(SceneObject) && ContentPaths.HasExtension(text, ContentPaths.DocumentExtensions))
            {
                // The field gets the template itself, not a copy placed in the scene. A null from
                // the context fails the read with no further message from here.
                value = ctx.Template(text, node, instantiate: false);
                return value is not null;
            }
            if (typeof(Component).IsAssignableFrom(type) && ContentPaths.HasExtension(text, ContentPaths.DocumentExtensions))
            {
                // A component of a template's root: level lists and pools name their templates this way.
                if (ctx.Template(text, node, instantiate: false) is not { } template) return false;
                // Looks at the root's own components and wants exactly one. Subclasses count as
                // matches, so a field of a base type is ambiguous when the root has two components
                // derived from it.
                var own = template.Components.Where(type.IsInstanceOfType).ToArray();
                return own.Length switch
                {
                    1 => Set(own[0], out value),
                    0 => Fail(node, $"'{text}': the template's root has no {type.Name} component"),
                    _ => Fail(node, $"'{text}': the template's root has {own.Length} components that are {type.Name}"),
                };
            }
            return Fail(node, $"expected {Describe(type)}, got '{text}'");
        }
        if (!ctx.HasObjects) return Fail(node, $"'{text}': a data asset has no objects to refer to");
        var slash = text.IndexOf('/');
        // For "#door/Lamp" the slash is at 5, so the id is text[1..5], "door", and the type name
        // starts at 6, "Lamp". For "#door" the id is all that follows the #.
        var id = slash < 0 ? text[1..] : text[1..slash];
        var obj = ctx.FindId(id);
        if (obj is null) return Fail(node, $"'{text}': no object with the local id '{id}' in this document");

        if (slash >= 0)
        {
            var typeName = text[(slash + 1)..];
            if (!ctx.Types.TryResolve(typeName, out var compType, out var error)) return Fail(node, $"'{text}': {error}");
            // The named type may be more derived than the field's type, but it must be assignable
            // to it; otherwise setting the field would throw.
            if (!type.IsAssignableFrom(compType)) return Fail(node, $"'{text}': a {compType.Name} is not {Describe(type)}");
            value = obj.GetComponent(compType);
            return value is not null || Fail(node, $"'{text}': the object '{id}' has no {compType.Name} component");
        }
        if (type == typeof(SceneObject)) return Set(obj, out value);
        // A transform is taken from the object's Transform property, not searched for among its
        // components; a field of a derived transform type needs the object to have that kind.
        if (typeof(Transform).IsAssignableFrom(type))
            return type.IsInstanceOfType(obj.Transform) ? Set(obj.Transform, out value) : Fail(node, $"'{text}': the object '{id}' has no {type.Name}");
        // Without a type name the match must be unique, so the result never depends on the order
        // of the components.
        var matches = obj.Components.Where(type.IsInstanceOfType).ToArray();
        return matches.Length switch
        {
            1 => Set(matches[0], out value),
            0 => Fail(node, $"'{text}': the object '{id}' has no {type.Name} component"),
            _ => Fail(node, $"'{text}': the object '{id}' has {matches.Length} components that are {type.Name}; name one (\"#{id}/Type\")"),
        };
    }

    /// <summary>
    /// A template named for later: a full scan builds it now and checks its root's component (with the
    /// messages of a direct reference); a catalogue opened on demand only checks that the document is there.
    /// </summary>
    private bool ReadOnDemand(YamlNode node, Type type, Type component, out object? value)
    {
        value = null;
        if (!Scalar(node, type, out var path)) return false;
        if (!ContentPaths.HasExtension(path, ContentPaths.DocumentExtensions)) return Fail(node, $"expected {Describe(type)}, got '{path}'");
        // In a full scan ReadReference does the checking and its component is thrown away; the
        // field receives an OnDemand handle in both modes.
        if (!ctx.Catalogue.IsOnDemand)
        {
            if (!ReadReference(node, component, out _)) return false;
        }
        else if (!ctx.IsListed(path, node))
        {
            return false;
        }
        // The component type is known only at run time, so the constructor taking a catalogue and
        // a path is invoked by reflection. The handle stores both and asks the catalogue for the
        // component in Load.
        return Set(ctx.Catalogue.OnDemandConstructor(type).Invoke([ctx.Catalogue, path]), out value);
    }

    private bool ReadAsset(YamlNode node, Type type, out object? value)
    {
        value = null;
        if (!Scalar(node, type, out var path)) return false;
        if (!ContentPaths.HasExtension(path, ContentPaths.DocumentExtensions)) return Fail(node, $"expected {Describe(type)}, got '{path}'");
        // The asset is fetched first and its type compared afterwards, since the path does not
        // tell what kind of asset it names; a derived asset type is accepted.
        var asset = ctx.Asset(path, node);
        if (asset is null) return false;
        if (!type.IsInstanceOfType(asset)) return Fail(node, $"'{path}' is a {asset.GetType().Name}, expected a {type.Name}");
        return Set(asset, out value);
    }

    /// <summary>
    /// Shared by pictures and sounds: the extension is checked before resolve is called, so a path
    /// of the wrong kind never reaches the context.
    /// </summary>
    private bool ReadPath(YamlNode node, Type type, string[] extensions, Func<string, object?> resolve, out object? value)
    {
        value = null;
        if (!Scalar(node, type, out var path)) return false;
        if (!ContentPaths.HasExtension(path, extensions)) return Fail(node, $"expected {Describe(type)}, got '{path}'");
        value = resolve(path);
        return value is not null;
    }

    // ---------- collections and records ----------

    private bool ReadArray(YamlNode node, Type arrayType, out object? value)
    {
        value = null;
        if (!ReadItems(node, arrayType.GetElementType()!, out var items)) return false;
        // Made from the array type itself, which a natively compiled game has; an element type alone may not be enough.
        var array = Array.CreateInstanceFromArrayType(arrayType, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return Set(array, out value);
    }

    private bool ReadList(YamlNode node, Type listType, Type element, out object? value)
    {
        value = null;
        if (!ReadItems(node, element, out var items)) return false;
        // The count is passed as the list's capacity, so the list starts empty and is filled by
        // Add.
        var list = (IList)Activator.CreateInstance(listType, items.Count)!;
        foreach (var item in items) list.Add(item);
        return Set(list, out value);
    }

    /// <summary>
    /// Reads every entry even after a failure. Failed entries are skipped, so on false the items no
    /// longer line up with the document and both callers drop them. An empty list succeeds with no
    /// items.
    /// </summary>
    private bool ReadItems(YamlNode node, Type element, out List<object?> items)
    {
        items = [];
        if (node is not YamlSequenceNode seq) return Fail(node, $"expected a list of {Describe(element)}, got {Shape(node)}");
        var ok = true;
        foreach (var child in seq.Children)
        {
            if (TryRead(child, element, out var v)) items.Add(v);
            else ok = false;
        }
        return ok;
    }

    private bool ReadRecord(YamlNode node, Type type, out object? value)
    {
        // nonPublic matches IsRecord, which also accepts a private parameterless constructor.
        // Fields the mapping does not name keep what construction gave them.
        value = Activator.CreateInstance(type, nonPublic: true);
        if (value is null) return Fail(node, $"{type.Name} cannot be created");
        if (node is not YamlMappingNode) return Fail(node, $"expected {Describe(type)}, got {Shape(node)}");
        // For a struct, value is a box and FieldInfo.SetValue writes into that box. Unboxing it to
        // a typed local before this call would lose the fields.
        return ReadFields(value, node, type.Name);
    }

    // ---------- helpers ----------

    public static string Shape(YamlNode node) => node switch
    {
        YamlScalarNode s => IsNull(s) ? "null" : $"'{s.Value}'",
        YamlSequenceNode q => $"a list of {q.Children.Count}",
        YamlMappingNode => "a mapping",
        _ => "an alias",
    };

    /// <summary>
    /// Lets a success be written as an expression, after &amp;&amp; or in a switch arm, where an
    /// assignment and a return would not fit.
    /// </summary>
    private static bool Set(object? v, out object? value)
    {
        value = v;
        return true;
    }

    /// <summary>
    /// Returns false so that callers can report and leave in one statement.
    /// </summary>
    private bool Fail(YamlNode node, string message)
    {
        ctx.Error(node, message);
        return false;
    }
}
