using Vantor.Engine;

namespace Vantor.Levels.Loading;

/// <summary>A load for the truck, ready when <see cref="IsFull"/>; loading it raises <c>_onLoad</c>.</summary>
public class LoadedItem : Component, ILoadedItem
{
    [Authored] private bool _isFull = false;
    [Authored] private BoundEvent _onLoad = new();

    public virtual bool IsFull => _isFull;

    public void OnLoad() => _onLoad.Invoke();
}
