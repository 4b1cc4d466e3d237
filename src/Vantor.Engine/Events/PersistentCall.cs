using System.Reflection;

namespace Vantor.Engine;

/// <summary>
/// A listener authored in content: a public method of a component, a data asset or a scene object,
/// called with nothing, a fixed value or the event's own values. It is resolved once, when it is added
/// to an event, and fails then with a message naming the target and the method.
/// </summary>
public sealed class PersistentCall
{
    private MethodInfo? _method;
    private object?[]? _args;

    public PersistentCall(object target, string methodName, PersistentArgumentMode mode = PersistentArgumentMode.None, object? fixedArgument = null)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        MethodName = methodName ?? throw new ArgumentNullException(nameof(methodName));
        Mode = mode;
        FixedArgument = fixedArgument;
    }

    public object Target { get; }
    public string MethodName { get; }
    public PersistentArgumentMode Mode { get; }
    public object? FixedArgument { get; }

    /// <summary>Whether a type may be the target of content calls.</summary>
    public static bool IsBindableTarget(Type type) =>
        typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type) || type == typeof(SceneObject);

    /// <summary>Finds the one method this call names for an event with the given value types.</summary>
    public void Resolve(Type[] eventArgumentTypes)
    {
        var type = Target.GetType();
        if (!IsBindableTarget(type))
            throw new BindingException($"'{type.Name}' cannot be the target of a content call (only components, data assets and scene objects can).");
        var table = BindableMethodCache.Of(type);
        int named = 0, matches = 0, found = -1;
        for (var i = 0; i < table.Methods.Length; i++)
        {
            if (table.Methods[i].Name != MethodName) continue;
            named++;
            if (!Accepts(table.ParameterTypes[i], eventArgumentTypes)) continue;
            matches++;
            found = i;
        }
        if (matches == 0)
        {
            throw new BindingException(named > 0
                ? $"{type.Name}.{MethodName} has no overload that takes {Describe(eventArgumentTypes)}."
                : $"{type.Name} has no public method '{MethodName}' that content can call.");
        }
        if (matches > 1)
            throw new BindingException($"{type.Name}.{MethodName} is ambiguous for {Describe(eventArgumentTypes)} ({matches} overloads match).");
        _method = table.Methods[found];
        _args = new object?[table.ParameterTypes[found].Length];
    }

    public bool IsResolved => _method is not null;

    private static readonly HashSet<string> SceneObjectMethods = ["SetActive", "Destroy", "SetAsFirstSibling", "SetAsLastSibling"];

    /// <summary>
    /// Content may call the public methods that component and data-asset types declare themselves,
    /// property setters, the "Enabled" switch of any component, and a few scene-object operations;
    /// never the engine's own plumbing (routines, lookups) nor the methods every object has.
    /// </summary>
    public static bool IsBindableMethod(MethodInfo m)
    {
        if (m.IsGenericMethodDefinition || m.IsStatic || m.IsSpecialName && !m.Name.StartsWith("set_", StringComparison.Ordinal)) return false;
        if (m.GetBaseDefinition().DeclaringType == typeof(object)) return false;
        var declaring = m.DeclaringType;
        if (declaring == typeof(SceneObject)) return SceneObjectMethods.Contains(m.Name);
        if (declaring == typeof(Component)) return m.Name == "set_Enabled";
        if (declaring == typeof(DataAsset)) return false;
        return true;
    }

    private string Describe(Type[] eventTypes) => Mode switch
    {
        PersistentArgumentMode.None => "no arguments",
        PersistentArgumentMode.Fixed => "the fixed value " + (FixedArgument?.GetType().Name ?? "null"),
        _ => eventTypes.Length == 0 ? "no arguments" : "(" + string.Join(", ", eventTypes.Select(t => t.Name)) + ")",
    };

    private bool Accepts(Type[] ps, Type[] eventTypes)
    {
        switch (Mode)
        {
            case PersistentArgumentMode.None:
                return ps.Length == 0;
            case PersistentArgumentMode.Fixed:
                if (ps.Length != 1) return false;
                var pt = ps[0];
                return FixedArgument is null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) is not null : pt.IsInstanceOfType(FixedArgument);
            default:
                if (ps.Length != eventTypes.Length) return false;
                for (var i = 0; i < ps.Length; i++)
                    if (!ps[i].IsAssignableFrom(eventTypes[i])) return false;
                return true;
        }
    }

    internal void Invoke(object? a, object? b, int count)
    {
        if (_method is null) throw new BindingException($"{Target.GetType().Name}.{MethodName} was never resolved.");
        if (Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true }) return;
        var args = _args!;
        switch (Mode)
        {
            case PersistentArgumentMode.Fixed:
                args[0] = FixedArgument;
                break;
            case PersistentArgumentMode.EventValues:
                if (count > 0) args[0] = a;
                if (count > 1) args[1] = b;
                break;
        }
        try
        {
            _method.Invoke(Target, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            Log.Exception(ex.InnerException, Target, $"{Target.GetType().Name}.{MethodName} threw {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
        }
        finally
        {
            Array.Clear(args);
        }
    }

    /// <summary>A copy aimed at the remapped target (used when a template is instantiated).</summary>
    internal PersistentCall CloneRemapped(Func<object, object> remapTarget, Func<object?, object?> remapValue)
    {
        var copy = new PersistentCall(remapTarget(Target), MethodName, Mode, remapValue(FixedArgument));
        if (_method is not null && copy.Target.GetType() == Target.GetType())
        {
            copy._method = _method;
            copy._args = new object?[_args!.Length];
        }
        return copy;
    }

    public override string ToString() => $"{Target}.{MethodName} ({Mode})";
}
