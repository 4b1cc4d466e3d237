using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Loading;

/// <summary>
/// A truck loaded by dropping loads on it. A load that reports <see cref="ILoadedItem.IsFull"/> is
/// taken: it moves onto the truck, hears <see cref="ILoadedItem.OnLoad"/>, and the truck raises
/// its own <c>_onLoad</c>; one that is not ready stays off. With <c>_loadedItemsCount</c> loads on board the
/// truck raises <c>_moveEvent</c>.
/// </summary>
public class Truck : LoadedItem
{
    [Authored] private DropObjects? _dropObjects = null;
    [Authored] private int _loadedItemsCount = 6;
    [Authored] private BoundEvent _moveEvent = new();

    private readonly List<SceneObject> _loadedItems = [];

    public int LoadedCount => _loadedItems.Count;

    public override bool IsFull => _loadedItems.Count == _loadedItemsCount;

    protected override void OnCreate()
    {
        if (this.Resolve(ref _dropObjects) is { } drops) Listen(drops.DropSuccess, OnDropped);
    }

    /// <summary>Sends the truck off.</summary>
    public void Move() => _moveEvent.Invoke();

    private void OnDropped(SceneObject dropped)
    {
        if (_loadedItems.Contains(dropped) || dropped.GetComponent<ILoadedItem>() is not { IsFull: true } load) return;
        _loadedItems.Add(dropped);
        dropped.Transform.Position = Transform.Position;
        load.OnLoad();
        OnLoad();
        if (IsFull) _moveEvent.Invoke();
    }
}
