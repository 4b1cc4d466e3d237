using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// Reads the persistent calls of a bound event: a list of <c>{ call: "TARGET.Method" }</c>, with
/// <c>arg: value</c> for a fixed argument or <c>pass: event</c> for the event's own values. TARGET is
/// "#id" (the object), "#id/Type" (a component) or the content path of a data asset. Only the methods
/// <see cref="PersistentCall.IsBindableMethod"/> allows can be named; "Name" also finds a property's
/// setter. Every call is resolved now, so a bad one is reported with its position.
/// </summary>
internal sealed class EventBinder(BuildContext ctx, ValueReader values)
{
    public bool Bind(BoundEventBase ev, YamlNode node, string owner)
    {
        ev.ClearPersistentCalls();
        if (ValueReader.IsNull(node)) return true;
        if (node is not YamlSequenceNode seq)
        {
            ctx.Error(node, $"{owner} is a bound event: expected a list of calls ([ {{ call: \"#id/Type.Method\" }} ])");
            return false;
        }
        var ok = true;
        foreach (var item in seq.Children) ok &= BindOne(ev, item);
        return ok;
    }

    private bool BindOne(BoundEventBase ev, YamlNode item)
    {
        if (item is not YamlMappingNode map) return Fail(item, "expected a call: { call: \"#id/Type.Method\" } with an optional 'arg' or 'pass: event'");
        YamlNode? callNode = null, argNode = null, passNode = null;
        foreach (var (k, v) in map.Children)
        {
            switch ((k as YamlScalarNode)?.Value)
            {
                case "call": callNode = v; break;
                case "arg": argNode = v; break;
                case "pass": passNode = v; break;
                default: return Fail(k, $"unknown key '{k}' in a call (expected call, arg or pass)");
            }
        }
        if (callNode is not YamlScalarNode { Value: { Length: > 0 } call }) return Fail(callNode ?? item, "expected 'call: \"#id/Type.Method\"'");
        if (argNode is not null && passNode is not null) return Fail(passNode, "a call takes either a fixed 'arg' or 'pass: event', not both");
        if (passNode is not null && passNode is not YamlScalarNode { Value: "event" }) return Fail(passNode, "expected 'pass: event' (the event's own values)");

        var dot = call.LastIndexOf('.');
        if (dot <= 0 || dot == call.Length - 1) return Fail(callNode, $"'{call}': expected TARGET.Method (\"#id.Method\", \"#id/Type.Method\" or \"asset-path.yaml.Method\")");
        var targetText = call[..dot];
        var methodName = call[(dot + 1)..];
        var target = ResolveTarget(targetText, callNode);
        if (target is null) return false;

        var type = target.GetType();
        var methods = ctx.BindableMethods(type);
        var named = methods.Where(m => m.Name == methodName).ToArray();
        if (named.Length == 0) named = methods.Where(m => m.Name == "set_" + methodName).ToArray();
        if (named.Length == 0) return Fail(callNode, $"{type.Name} has no public method '{methodName}' that content can call");
        var resolvedName = named[0].Name;

        var mode = argNode is not null ? PersistentArgumentMode.Fixed : passNode is not null ? PersistentArgumentMode.EventValues : PersistentArgumentMode.None;
        object? fixedValue = null;
        if (mode == PersistentArgumentMode.Fixed && !TryFixedArgument(type, methodName, named, argNode!, out fixedValue)) return false;

        try
        {
            ev.AddPersistentCall(new PersistentCall(target, resolvedName, mode, fixedValue));
            return true;
        }
        catch (BindingException ex)
        {
            return Fail(callNode, ex.Message);
        }
    }

    private object? ResolveTarget(string text, YamlNode at)
    {
        if (text.StartsWith('#'))
        {
            if (!ctx.HasObjects)
            {
                Fail(at, $"'{text}': a data asset has no objects to call");
                return null;
            }
            var slash = text.IndexOf('/');
            var id = slash < 0 ? text[1..] : text[1..slash];
            var obj = ctx.FindId(id);
            if (obj is null)
            {
                Fail(at, $"'{text}': no object with the local id '{id}' in this document");
                return null;
            }
            if (slash < 0) return obj;
            var typeName = text[(slash + 1)..];
            if (!ctx.Types.TryResolve(typeName, out var compType, out var error))
            {
                Fail(at, $"'{text}': {error}");
                return null;
            }
            var comp = obj.GetComponent(compType);
            if (comp is null) Fail(at, $"'{text}': the object '{id}' has no {compType.Name} component");
            return comp;
        }
        if (!ContentPaths.HasExtension(text, ContentPaths.DocumentExtensions))
        {
            Fail(at, $"'{text}': a call target is \"#id\", \"#id/Type\" or the content path of a data asset");
            return null;
        }
        return ctx.Asset(text, at);
    }

    /// <summary>Reads the fixed argument for the one overload whose parameter it fits.</summary>
    private bool TryFixedArgument(Type type, string name, MethodInfo[] named, YamlNode argNode, out object? value)
    {
        value = null;
        var single = named.Where(m => m.GetParameters().Length == 1 && ValueReader.IsSupported(m.GetParameters()[0].ParameterType)).ToArray();
        if (single.Length == 0)
            return Fail(argNode, $"{type.Name}.{name} takes no single argument of a type content can write");
        if (single.Length == 1)
            return values.TryRead(argNode, single[0].GetParameters()[0].ParameterType, out value);

        var fits = new List<(MethodInfo Method, object? Value)>();
        foreach (var m in single)
        {
            object? v = null;
            if (ctx.Try(() => values.TryRead(argNode, m.GetParameters()[0].ParameterType, out v))) fits.Add((m, v));
        }
        if (fits.Count == 1)
        {
            value = fits[0].Value;
            return true;
        }
        var kinds = string.Join(", ", (fits.Count == 0 ? single : fits.Select(f => f.Method)).Select(m => m.GetParameters()[0].ParameterType.Name));
        return Fail(argNode, fits.Count == 0
            ? $"the argument fits no overload of {type.Name}.{name} (they take {kinds})"
            : $"{type.Name}.{name} is ambiguous for this argument (it fits {kinds})");
    }

    private bool Fail(YamlNode node, string message)
    {
        ctx.Error(node, message);
        return false;
    }
}
