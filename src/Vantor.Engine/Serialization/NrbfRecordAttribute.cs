namespace Vantor.Engine.Serialization;

/// <summary>
/// Marks a class or struct as a save record and fixes the type and library names written for it. Choose
/// stable names: they are what later versions of the program must recognise.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class NrbfRecordAttribute(string typeName, string libraryName) : Attribute
{
    public string TypeName { get; } = typeName;

    public string LibraryName { get; } = libraryName;
}
