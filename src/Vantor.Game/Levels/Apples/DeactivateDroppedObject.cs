using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Apples;

/// <summary>Hides every object dropped successfully into its <see cref="DropObjects"/> (an apple into the basket).</summary>
public class DeactivateDroppedObject : Component
{
    [Authored] private DropObjects? _dropObjects = null;

    protected override void OnEnable()
    {
        if (this.Resolve(ref _dropObjects) is { } drop) Listen(drop.DropSuccess, dropped => dropped.SetActive(false));
    }
}
