using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Game.Tests.Blocks.Click;

/// <summary>Makes its object the drag receiver of a press (as a mover would), without moving anything.</summary>
public sealed class ClickDragHandle : Component, IDragHandler
{
    public int Drags { get; private set; }

    public void OnDrag(PointerEventData eventData) => Drags++;
}
