using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Loading;

/// <summary>
/// A box filled by dropping things on it: a dropped <see cref="Item"/> leaves the table and the first
/// hidden item of the same <see cref="Item.ID"/> in the box shows instead. A thing the box has no
/// place for is not taken. After <c>_capacity</c> things the box is full, raises <c>_full</c> and
/// takes no more.
/// </summary>
public class Box : LoadedItem
{
    [Authored] private int _capacity = 3;
    [Authored] private DropObjects? _dropObjects = null;
    [Authored] private List<Item?> _hiddenItems = [];
    [Authored] private BoundEvent _full = new();

    private int _capacityCounter;

    public int Count => _capacityCounter;

    public override bool IsFull => _capacityCounter >= _capacity;

    protected override void OnCreate()
    {
        if (this.Resolve(ref _dropObjects) is { } drops) Listen(drops.DropSuccess, OnDropped);
    }

    private void OnDropped(SceneObject dropped)
    {
        if (IsFull || dropped.GetComponent<Item>() is not { } item) return;
        var place = _hiddenItems.FirstOrDefault(h => h is not null && h.ID == item.ID && !h.SceneObject.ActiveSelf);
        if (place is null) return;
        dropped.SetActive(false);
        place.SceneObject.SetActive(true);
        _capacityCounter++;
        if (IsFull) _full.Invoke();
    }
}
