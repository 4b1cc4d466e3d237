using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vantor.Engine.Startup;

/// <summary>
/// Finds methods marked <see cref="StartupHookAttribute"/> and puts them in run order: by order
/// number, then the declaring type's full name, then the method name (both ordinal), then the
/// parameter count so that an overload pair still has a fixed order. A marked method with an
/// unusable shape is reported and left out.
/// </summary>
internal sealed class StartupHookDiscovery
{
    private const BindingFlags AnyDeclared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private readonly Action<string> _warning;

    public StartupHookDiscovery(Action<string> warning)
    {
        _warning = warning;
    }

    /// <summary>
    /// The hooks of the assemblies. The methods carrying the mark are found in each assembly's
    /// metadata, so only their types are loaded; an assembly whose file cannot be read that way is
    /// searched type by type.
    /// </summary>
    public List<StartupHook> InAssemblies(IEnumerable<Assembly> assemblies) =>
        Ordered(assemblies.Distinct().SelectMany(MarkedMethods).Distinct());

    public List<StartupHook> InTypes(IEnumerable<Type> types) =>
        Ordered(types.Distinct().SelectMany(type => type.GetMethods(AnyDeclared)));

    private List<StartupHook> Ordered(IEnumerable<MethodInfo> methods)
    {
        var hooks = new List<StartupHook>();
        foreach (MethodInfo method in methods)
        {
            StartupHookAttribute? mark = method.GetCustomAttribute<StartupHookAttribute>();
            if (mark is null)
                continue;
            string? problem = ShapeProblem(method);
            if (problem is null)
                hooks.Add(new StartupHook(method, mark.Order, method.GetParameters().Length == 1));
            else
                _warning($"Start-up hook {method.DeclaringType!.FullName}.{method.Name} is skipped: {problem}.");
        }

        return hooks
            .OrderBy(h => h.Order)
            .ThenBy(h => h.TypeName, StringComparer.Ordinal)
            .ThenBy(h => h.Method.Name, StringComparer.Ordinal)
            .ThenBy(h => h.Method.GetParameters().Length)
            .ToList();
    }

    private IEnumerable<MethodInfo> MarkedMethods(Assembly assembly)
    {
        if (MarkedMethodTokens(assembly) is not { } tokens)
            return LoadableTypes(assembly).SelectMany(type => type.GetMethods(AnyDeclared));
        var methods = new List<MethodInfo>();
        var unloadable = false;
        foreach (int token in tokens)
        {
            try
            {
                if (assembly.ManifestModule.ResolveMethod(token) is MethodInfo method)
                    methods.Add(method);
            }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                unloadable = true;
            }
        }
        if (unloadable)
            _warning($"Some types of {assembly.GetName().Name} could not be loaded; their start-up hooks are skipped.");
        return methods;
    }

    /// <summary>The tokens of the methods marked in the assembly's metadata; null when its file cannot be read.</summary>
    private static List<int>? MarkedMethodTokens(Assembly assembly)
    {
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location))
            return null;
        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var image = new PEReader(file);
            MetadataReader reader = image.GetMetadataReader();
            var tokens = new List<int>();
            foreach (CustomAttributeHandle handle in reader.CustomAttributes)
            {
                CustomAttribute attribute = reader.GetCustomAttribute(handle);
                if (attribute.Parent.Kind == HandleKind.MethodDefinition && IsMark(reader, attribute.Constructor))
                    tokens.Add(MetadataTokens.GetToken(attribute.Parent));
            }
            return tokens;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Whether an attribute's constructor is one of <see cref="StartupHookAttribute"/>, named in this assembly or another.</summary>
    private static bool IsMark(MetadataReader reader, EntityHandle constructor)
    {
        EntityHandle type = constructor.Kind switch
        {
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            _ => default,
        };
        (StringHandle name, StringHandle space) = type.Kind switch
        {
            HandleKind.TypeReference => (reader.GetTypeReference((TypeReferenceHandle)type).Name, reader.GetTypeReference((TypeReferenceHandle)type).Namespace),
            HandleKind.TypeDefinition => (reader.GetTypeDefinition((TypeDefinitionHandle)type).Name, reader.GetTypeDefinition((TypeDefinitionHandle)type).Namespace),
            _ => (default, default),
        };
        return !name.IsNil
            && reader.StringComparer.Equals(name, nameof(StartupHookAttribute))
            && reader.StringComparer.Equals(space, typeof(StartupHookAttribute).Namespace!);
    }

    private static string? ShapeProblem(MethodInfo method)
    {
        if (!method.IsStatic)
            return "it is not static";
        if (method.ContainsGenericParameters)
            return "it is generic or in a generic type";
        if (method.ReturnType != typeof(void))
            return "it does not return void";
        ParameterInfo[] parameters = method.GetParameters();
        if (parameters.Length > 1 || (parameters.Length == 1 && parameters[0].ParameterType != typeof(StartupContext)))
            return $"it must take no parameters or one {nameof(StartupContext)}";
        return null;
    }

    private IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            _warning($"Some types of {assembly.GetName().Name} could not be loaded; their start-up hooks are skipped.");
            return e.Types.OfType<Type>();
        }
    }
}
