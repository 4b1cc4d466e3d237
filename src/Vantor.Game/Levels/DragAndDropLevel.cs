namespace Vantor.Levels;

/// <summary>A level built from drag-and-drop blocks; it adds nothing to <see cref="Level"/>.</summary>
public class DragAndDropLevel : Level
{
}
