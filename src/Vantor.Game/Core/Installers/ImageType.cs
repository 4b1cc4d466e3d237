namespace Vantor.Installers;

/// <summary>Binding identifiers of the right and wrong marker pools.</summary>
public enum ImageType
{
    Right = 0,
    Wrong = 1,
}
