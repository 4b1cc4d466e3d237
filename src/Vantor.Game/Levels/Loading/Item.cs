using Vantor.Engine;

namespace Vantor.Levels.Loading;

/// <summary>A thing that goes into a box; boxes match things by <see cref="ID"/>.</summary>
public class Item : Component
{
    [Authored] private int _id = 0;

    public int ID => _id;
}
