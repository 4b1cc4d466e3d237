/*
 * Turns the parsed YAML of one document into a scene holder, a template's object tree or a data
 * asset. Scenes and templates are built in order: ReadObject walks the tree, creates objects and
 * components and registers local ids, while work that may need references is queued in _second.
 * RunSecondPass then runs that queue, and CheckDeclared lets the finished components check
 * themselves. Assets have no objects, so their fields are read at once. The value and transform
 * readers share the builder's context, so their errors land in the same list, and the build
 * methods return null when that list is not empty.
 */
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// Builds what one document describes. First every object, template instance and component is
/// created and the local ids are known; then fields, bindings and overrides are set, so a reference may
/// point anywhere in the document. Every problem is collected; a document with any problem gives
/// nothing.
/// </summary>
internal sealed class DocumentBuilder
{
    /// <summary>
    /// These lists only feed CheckKeys, which reports other keys. A new key needs an entry here as
    /// well as code that reads it, or documents using it fail with "unknown key".
    /// </summary>
    private static readonly string[] ObjectKeys = ["id", "name", "active", "layer", "transform", "rect", "components", "children", "template", "set"];
    private static readonly string[] SceneKeys = ["scene", "objects", ContentFormat.Key];
    private static readonly string[] TemplateKeys = ["template", "root", ContentFormat.Key];
    private static readonly string[] AssetKeys = ["asset", "name", "fields", ContentFormat.Key];
    private const string RootId = "root";

    /// <summary>
    /// Handed to both readers below, so ids and errors are common to everything that works on this
    /// document.
    /// </summary>
    private readonly BuildContext _ctx;
    private readonly ValueReader _values;
    private readonly TransformReader _transforms;
    /// <summary>
    /// Runs in the order it was queued. For one object that is the fields of its own components,
    /// then whatever its children queued, then its 'set' overrides. An override can therefore reach
    /// a child added in this document, and it wins over a value given under 'components' for the
    /// same field.
    /// </summary>
    private readonly List<Action> _second = [];
    // The components this document declares, with where it names their types.
    private readonly List<(Component Component, YamlNode At)> _declared = [];

    /// <summary>
    /// Use one builder per document: nothing here resets the context, so errors of an earlier build
    /// would make a later one return null.
    /// </summary>
    public DocumentBuilder(ContentCatalogue catalogue, ContentDocument document)
    {
        _ctx = new BuildContext(catalogue, document);
        _values = new ValueReader(_ctx);
        _transforms = new TransformReader(_ctx, _values);
    }

    public List<ContentError> Errors => _ctx.Errors;

    /// <summary>
    /// Warnings do not stop a build; only Errors decides whether a result is returned.
    /// </summary>
    public List<ContentError> Warnings => _ctx.Warnings;

    /// <summary>A scene: a detached holder whose children are the scene's roots.</summary>
    public SceneObject? BuildScene(YamlMappingNode root)
    {
        CheckKeys(root, SceneKeys, "a scene document");
        var holder = new SceneObject(_ctx.Document.Name);
        if (Find(root, "objects") is { } objects)
        {
            // The result of ReadObject is ignored: an item that is not a mapping gives null, but
            // its error is already recorded and makes the whole build return null below.
            if (objects is YamlSequenceNode seq)
                foreach (var item in seq.Children) ReadObject(item, holder, isTemplateRoot: false);
            else if (!ValueReader.IsNull(objects))
                _ctx.Error(objects, "expected 'objects' to be a list of objects");
        }
        // The order matters. The second pass needs all ids and components to exist, the checks
        // need the fields it sets, and the error count must be taken last because both steps can
        // add errors.
        RunSecondPass();
        CheckDeclared();
        return Errors.Count == 0 ? holder : null;
    }

    /// <summary>A template: one detached object tree. <paramref name="started"/> receives the root as soon as it exists.</summary>
    public SceneObject? BuildTemplate(YamlMappingNode root, Action<SceneObject> started)
    {
        CheckKeys(root, TemplateKeys, "a template document");
        var rootNode = Find(root, "root");
        if (rootNode is null)
        {
            _ctx.Error(root, "a template document needs 'root:' (its object)");
            return null;
        }
        // When a later step fails this method returns null, yet 'started' has already been given
        // the root, so the caller may be holding an object of a failed document.
        var obj = ReadObject(rootNode, null, isTemplateRoot: true, started);
        RunSecondPass();
        CheckDeclared();
        return Errors.Count == 0 ? obj : null;
    }

    /// <summary>A data asset of a registered type; <paramref name="started"/> receives it before its fields are read.</summary>
    public DataAsset? BuildAsset(YamlMappingNode root, Action<DataAsset> started)
    {
        // Set before any field is read, so that a "#id" target in an event is reported as
        // impossible in a data asset instead of as an unknown id.
        _ctx.HasObjects = false;
        CheckKeys(root, AssetKeys, "an asset document");
        // The caller must know that 'asset' is present; DetectKind gives ContentKind.Asset only
        // when it found that key.
        var typeNode = Find(root, "asset")!;
        if (typeNode is not YamlScalarNode { Value: { Length: > 0 } typeName })
        {
            _ctx.Error(typeNode, "expected 'asset: TypeName' (a registered data-asset type)");
            return null;
        }
        if (!_ctx.Types.TryResolve(typeName, out var type, out var error))
        {
            _ctx.Error(typeNode, error);
            return null;
        }
        // The registry resolves component types as well as asset types, so a name that resolves
        // can still be of the wrong sort. ReadComponents makes the opposite test.
        if (!typeof(DataAsset).IsAssignableFrom(type))
        {
            _ctx.Error(typeNode, $"'{typeName}' is a component type; an asset document needs a data-asset type");
            return null;
        }
        // The type needs a constructor without parameters, but it may be non-public.
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = _ctx.Document.Name;
        started(asset);
        if (Find(root, "fields") is { } fields) _values.ReadFields(asset, fields, type.Name);
        // The check runs only on an asset whose fields were read without error. Its own problems
        // are added to Errors, which is why the count is tested again for the return.
        if (Errors.Count == 0 && asset is IContentCheck check) Check(check, typeNode, type.Name);
        return Errors.Count == 0 ? asset : null;
    }

    // ---------- objects (first pass) ----------

    private SceneObject? ReadObject(YamlNode node, SceneObject? parent, bool isTemplateRoot, Action<SceneObject>? started = null)
    {
        if (node is not YamlMappingNode map)
        {
            _ctx.Error(node, "expected an object (a mapping with name, components, children ...)");
            return null;
        }
        CheckKeys(map, ObjectKeys, "an object");
        var rectNode = Find(map, "rect");
        var transformNode = Find(map, "transform");
        if (rectNode is not null && transformNode is not null)
            _ctx.Error(transformNode, "an object has either 'rect' (a UI object) or 'transform', not both");

        SceneObject obj;
        var templateNode = Find(map, "template");
        if (templateNode is not null)
        {
            // Without a usable path or template an empty object takes the instance's place, so the
            // rest of this node is still read and its problems are reported in the same run.
            // Otherwise the instance is a clone, and the name, children and overrides below are
            // applied to that clone.
            var path = Text(templateNode, "a template path");
            var proto = path is null ? null : _ctx.Template(path, templateNode, instantiate: true);
            obj = proto is null ? new SceneObject("Missing template") : TemplateCloner.CloneTree(proto, out _);
            // The two cases differ: 'rect' turns a plain template root into a UI object, but
            // 'transform' on a UI root is an error and does not turn it back.
            if (rectNode is not null && !obj.IsRect) obj.SetRect(true);
            if (transformNode is not null && obj.IsRect) _ctx.Error(transformNode, "the template's root is a UI object: use 'rect'");
        }
        else
        {
            if (Find(map, "set") is { } stray) _ctx.Error(stray, "'set' overrides fields of a template instance; this object has no 'template'");
            obj = new SceneObject("Object", isRect: rectNode is not null);
        }

        // Without a 'name' key the object keeps the name it was created with: that of the cloned
        // root, or "Object".
        if (Find(map, "name") is { } nameNode && Text(nameNode, "a name") is { } name) obj.Name = name;
        if (parent is not null) obj.SetParent(parent, worldPositionStays: false);
        started?.Invoke(obj);

        // Ids are registered in this pass so that queued work can look them up, even for objects
        // that stand further down. For a template instance only its root gets an id here.
        if (Find(map, "id") is { } idNode && Text(idNode, "a local id") is { } id)
        {
            if (!IsValidId(id)) _ctx.Error(idNode, $"'{id}' is not a valid local id (letters, digits, '-' and '_')");
            else _ctx.TryAddId(id, obj, idNode);
        }
        // The template's root is always "#root" as well; it is read first, so a later "id: root" is a duplicate.
        if (isTemplateRoot && _ctx.FindId(RootId) is null) _ctx.TryAddId(RootId, obj, map);

        if (Find(map, "active") is { } activeNode && _values.TryRead(activeNode, typeof(bool), out var active)) obj.SetActive((bool)active!);
        if (Find(map, "layer") is { } layerNode && _values.TryRead(layerNode, typeof(int), out var layer))
        {
            if ((int)layer! is >= 0 and <= 31) obj.Layer = (int)layer;
            else _ctx.Error(layerNode, "a layer is 0..31");
        }
        // A 'transform' for a UI object is skipped without a message here because one of the tests
        // above has already reported it. isNew is false for a template instance, whose root
        // arrives with values from the template.
        if (rectNode is not null) _transforms.Apply(obj, rectNode, rect: true, isNew: templateNode is null);
        else if (transformNode is not null && !obj.IsRect) _transforms.Apply(obj, transformNode, rect: false, isNew: templateNode is null);

        if (Find(map, "components") is { } comps) ReadComponents(obj, comps);
        if (Find(map, "children") is { } children)
        {
            if (children is YamlSequenceNode seq)
                foreach (var child in seq.Children) ReadObject(child, obj, isTemplateRoot: false);
            else if (!ValueReader.IsNull(children))
                _ctx.Error(children, "expected 'children' to be a list of objects");
        }
        // Queued after the components and children were read, so it runs after their work. A 'set'
        // without 'template' was reported above and is not applied.
        if (templateNode is not null && Find(map, "set") is { } set) _second.Add(() => ApplyOverrides(obj, set));
        return obj;
    }

    private void ReadComponents(SceneObject obj, YamlNode node)
    {
        // An empty 'components:' counts as no components; any other value that is not a list is an
        // error.
        if (node is not YamlSequenceNode seq)
        {
            if (!ValueReader.IsNull(node)) _ctx.Error(node, "expected 'components' to be a list (- Type: { field: value })");
            return;
        }
        foreach (var item in seq.Children)
        {
            YamlNode typeNode;
            YamlNode? fields = null;
            YamlNode? enabledNode = null;
            if (item is YamlScalarNode)
            {
                typeNode = item;
            }
            else if (item is YamlMappingNode m)
            {
                // An item is either a bare type name or a mapping with one type key, with
                // 'enabled' beside it if wanted. "Door: {...}" plus "enabled: false" leaves one
                // entry here; two type names leave two and 'enabled' alone leaves none, and both
                // are errors.
                var entries = m.Children.Where(kv => (kv.Key as YamlScalarNode)?.Value != "enabled").ToArray();
                enabledNode = m.Children.FirstOrDefault(kv => (kv.Key as YamlScalarNode)?.Value == "enabled").Value;
                if (entries.Length != 1)
                {
                    _ctx.Error(item, "expected one component per list item: - Type: { field: value } (and optionally enabled: false)");
                    continue;
                }
                typeNode = entries[0].Key;
                fields = entries[0].Value;
            }
            else
            {
                _ctx.Error(item, "expected a component: - Type: { field: value }");
                continue;
            }
            if (Text(typeNode, "a component type") is not { } typeName) continue;
            if (!_ctx.Types.TryResolve(typeName, out var type, out var error))
            {
                _ctx.Error(typeNode, error);
                continue;
            }
            if (!typeof(Component).IsAssignableFrom(type))
            {
                _ctx.Error(typeNode, $"'{typeName}' is a data-asset type, not a component");
                continue;
            }
            // The component is attached at once, though its fields wait, so that a "#id/Type"
            // reference can find it in the second pass whatever the order in the document.
            var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            obj.AddComponentInstance(component);
            _declared.Add((component, typeNode));
            if (enabledNode is not null && _values.TryRead(enabledNode, typeof(bool), out var enabled)) component.Enabled = (bool)enabled!;
            if (fields is not null)
            {
                var f = fields;
                _second.Add(() => _values.ReadFields(component, f, _ctx.Types.NameOf(type)));
            }
        }
    }

    // ---------- overrides (second pass) ----------

    /// <summary>
    /// Applies <c>set: { "Child/Type.field": value }</c> to a template instance: the object path (child
    /// names from the instance root, empty for the root), then a component type or one of
    /// <c>object</c> (name, active, layer), <c>rect</c> or <c>transform</c>, then the member.
    /// </summary>
    private void ApplyOverrides(SceneObject instance, YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            _ctx.Error(node, "expected 'set' to be a mapping of \"Child/Type.field\": value");
            return;
        }
        foreach (var (keyNode, value) in map.Children)
        {
            if (Text(keyNode, "an override path") is not { } path) continue;
            // "Arm/Hand/Door.speed" splits at the last slash into the object path "Arm/Hand" and
            // the member "Door.speed", then at the member's first dot into "Door" and "speed".
            // Dots in child names do no harm, and a member "Door.a.b" gives the field "a.b". A
            // missing dot, or nothing before or after it, is an error.
            var slash = path.LastIndexOf('/');
            var objectPath = slash < 0 ? "" : path[..slash];
            var member = slash < 0 ? path : path[(slash + 1)..];
            var dot = member.IndexOf('.');
            if (dot <= 0 || dot == member.Length - 1)
            {
                _ctx.Error(keyNode, $"'{path}': expected \"[Child/Path/]Type.field\" (or object.active, rect.pos ...)");
                continue;
            }
            var target = objectPath.Length == 0 ? instance : instance.Find(objectPath);
            if (target is null)
            {
                _ctx.Error(keyNode, $"'{path}': the instance has no object '{objectPath}'");
                continue;
            }
            var owner = member[..dot];
            var field = member[(dot + 1)..];
            // The words object, rect and transform are matched before the registry is asked, so a
            // component type registered under one of them could not be overridden by that name.
            switch (owner)
            {
                case "object":
                    OverrideObject(target, field, keyNode, value);
                    break;
                case "rect" or "transform":
                    if ((owner == "rect") != target.IsRect)
                        _ctx.Error(keyNode, $"'{path}': '{target.Name}' is {(target.IsRect ? "a UI object: use rect" : "not a UI object: use transform")}");
                    else
                        _transforms.ApplyKey(target, field, keyNode, value, owner == "rect");
                    break;
                default:
                    if (!_ctx.Types.TryResolve(owner, out var type, out var error))
                    {
                        _ctx.Error(keyNode, $"'{path}': {error}");
                        break;
                    }
                    // An override changes a component the target already has; it does not add one.
                    if (target.GetComponent(type) is not { } comp)
                    {
                        _ctx.Error(keyNode, $"'{path}': '{target.Name}' has no {type.Name} component");
                        break;
                    }
                    _values.ReadField(comp, field, keyNode, value, _ctx.Types.NameOf(type));
                    break;
            }
        }
    }

    /// <summary>
    /// Keep this in step with ReadObject, which reads the same three values with the same layer
    /// range.
    /// </summary>
    private void OverrideObject(SceneObject target, string member, YamlNode keyNode, YamlNode value)
    {
        switch (member)
        {
            case "name":
                if (Text(value, "a name") is { } n) target.Name = n;
                break;
            case "active":
                if (_values.TryRead(value, typeof(bool), out var a)) target.SetActive((bool)a!);
                break;
            case "layer":
                if (_values.TryRead(value, typeof(int), out var l))
                {
                    if ((int)l! is >= 0 and <= 31) target.Layer = (int)l;
                    else _ctx.Error(value, "a layer is 0..31");
                }
                break;
            default:
                _ctx.Error(keyNode, $"unknown object member '{member}' (expected name, active or layer)");
                break;
        }
    }

    // ---------- checks across fields ----------

    /// <summary>
    /// Asks the declared components that check their own values, once every field and reference is
    /// set. Components of template instances were asked in their template's document.
    /// </summary>
    private void CheckDeclared()
    {
        // With errors present some fields may be unset, and a check would then report problems
        // that only follow from those errors.
        if (Errors.Count > 0) return;
        foreach (var (component, at) in _declared)
            if (component is IContentCheck check) Check(check, at, _ctx.Types.NameOf(component.GetType()));
        _declared.Clear();
    }

    private void Check(IContentCheck check, YamlNode at, string typeName)
    {
        var problems = new List<string>();
        // An exception from a check becomes one more problem at the component's or asset's type,
        // and problems listed before it was thrown are kept.
        try
        {
            check.CheckContent(problems);
        }
        catch (Exception ex)
        {
            problems.Add($"its check failed ({ex.GetType().Name}: {ex.Message})");
        }
        foreach (var problem in problems) _ctx.Error(at, $"{typeName}: {problem}");
    }

    // ---------- helpers ----------

    private void RunSecondPass()
    {
        // Queued work must not queue more: adding to the list during this loop would throw.
        foreach (var work in _second) work();
        _second.Clear();
    }

    /// <summary>
    /// Only reports: unknown keys do not stop the build, so further problems are still found. Names
    /// are compared with exact case.
    /// </summary>
    private void CheckKeys(YamlMappingNode map, string[] allowed, string what)
    {
        foreach (var key in map.Children.Keys)
        {
            var name = (key as YamlScalarNode)?.Value;
            if (name is null || !allowed.Contains(name))
                _ctx.Error(key, $"unknown key '{name ?? ValueReader.Shape(key)}' in {what} (expected one of {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// Null means the key is absent. A key written without a value still gives a node, which is why
    /// callers test IsNull separately.
    /// </summary>
    private static YamlNode? Find(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
            if (k is YamlScalarNode { Value: { } name } && name == key) return v;
        return null;
    }

    /// <summary>
    /// A null result has already been reported, so callers just skip the value. Lists, mappings,
    /// empty text and YAML nulls are refused, while a plain number is taken as written: "name: 12"
    /// gives "12".
    /// </summary>
    private string? Text(YamlNode node, string what)
    {
        if (node is YamlScalarNode { Value: { Length: > 0 } s } && !ValueReader.IsNull(node)) return s;
        _ctx.Error(node, $"expected {what}");
        return null;
    }

    /// <summary>
    /// Letters outside ASCII are allowed. '/' and '.' are not, since call targets such as
    /// "#id/Type.Method" are split at them.
    /// </summary>
    private static bool IsValidId(string id) => id.Length > 0 && id.All(c => char.IsLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Which document keys mark each kind.</summary>
    public static (ContentKind? Kind, YamlNode? Node, string Error) DetectKind(YamlMappingNode root)
    {
        var found = new List<(ContentKind, YamlNode)>();
        if (Find(root, "scene") is { } s) found.Add((ContentKind.Scene, s));
        if (Find(root, "template") is { } t) found.Add((ContentKind.Template, t));
        if (Find(root, "asset") is { } a) found.Add((ContentKind.Asset, a));
        // With several keys the error points at the second one in the order scene, template,
        // asset, not in document order. With none there is no node, so the caller must choose the
        // position.
        return found.Count switch
        {
            1 => (found[0].Item1, found[0].Item2, ""),
            0 => (null, null, "expected 'scene:', 'template:' or 'asset:' at the top of the document"),
            _ => (null, found[1].Item2, "a document is one of scene, template or asset, not several"),
        };
    }
}
