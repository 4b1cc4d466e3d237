using System.Reflection;

namespace Vantor.Engine.Injection;

/// <summary>
/// What injecting one type involves: its injected fields and its <c>Constructor</c> methods, both
/// ordered base type first, and (for creation) its single public constructor.
/// </summary>
internal sealed class TypeInjectionInfo
{
    public const string MethodName = "Constructor";

    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Lazy<(ConstructorInfo Constructor, InjectionPoint[] Parameters)> _creation;

    public TypeInjectionInfo(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var fields = new List<InjectionPoint>();
        var methods = new List<InjectionMethod>();
        foreach (var declaring in chain)
        {
            foreach (var field in DeclarationOrder(declaring.GetFields(DeclaredInstance)))
            {
                if (field.GetCustomAttribute<InjectAttribute>() is { } attribute)
                    fields.Add(InjectionPoint.ForField(field, attribute));
            }

            // An override is reached through the virtual call made for its original declaration,
            // so only original declarations are listed.
            var declared = DeclarationOrder(declaring.GetMethods(DeclaredInstance)
                .Where(m => m.Name == MethodName && m.GetBaseDefinition() == m));
            foreach (var method in declared)
            {
                if (method.ContainsGenericParameters)
                    throw new InjectionException($"{TypeNames.Of(declaring)}.{MethodName} cannot be generic.");
                var parameters = method.GetParameters()
                    .Select(p => InjectionPoint.ForParameter(p, MethodName))
                    .ToArray();
                methods.Add(new InjectionMethod(method, parameters));
            }
        }

        Fields = fields.ToArray();
        Methods = methods.ToArray();
        _creation = new Lazy<(ConstructorInfo, InjectionPoint[])>(FindConstructor, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Members in the order they are declared: by metadata token, which a natively compiled game does
    /// not have; there reflection lists a type's members in declaration order already.
    /// </summary>
    private static IEnumerable<T> DeclarationOrder<T>(IEnumerable<T> members) where T : MemberInfo =>
        members.All(m => m.HasMetadataToken()) ? members.OrderBy(m => m.MetadataToken) : members;

    public Type Type { get; }

    public InjectionPoint[] Fields { get; }

    public InjectionMethod[] Methods { get; }

    public ConstructorInfo Constructor => _creation.Value.Constructor;

    public InjectionPoint[] ConstructorParameters => _creation.Value.Parameters;

    private (ConstructorInfo, InjectionPoint[]) FindConstructor()
    {
        if (!Type.IsClass || Type.IsAbstract || Type.ContainsGenericParameters)
            throw new InjectionException($"Cannot create {TypeNames.Of(Type)}: it is not a concrete class.");
        var constructors = Type.GetConstructors(BindingFlags.Instance | BindingFlags.Public);
        if (constructors.Length != 1)
            throw new InjectionException($"Cannot create {TypeNames.Of(Type)}: it needs exactly one public constructor, it has {constructors.Length}.");
        var parameters = constructors[0].GetParameters()
            .Select(p => InjectionPoint.ForParameter(p, "the constructor"))
            .ToArray();
        return (constructors[0], parameters);
    }
}
