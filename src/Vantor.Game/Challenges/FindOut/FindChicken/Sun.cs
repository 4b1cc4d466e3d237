using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>The light that candles the eggs: it tells every drag notification it receives (put it after the mover that moves it).</summary>
public class Sun : Component, IDragHandler
{
    public CodeEvent Drag { get; } = new();

    public void OnDrag(PointerEventData eventData) => Drag.Raise();
}
