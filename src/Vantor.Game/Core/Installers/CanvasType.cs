namespace Vantor.Installers;

/// <summary>Binding identifiers of the UI canvases.</summary>
public enum CanvasType
{
    GameUI = 0,
    LevelUI = 1,
}
