/*
 * Fails each click with an InvalidOperationException, whatever event data it is given.
 */
using Vantor.Engine.Input;

namespace Vantor.Engine.Tests.Input.Support;

public sealed class ThrowingClickHandler : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
}
