/*
 * Notes drops and nothing else, so presses and drags pass it by.
 */
using Vantor.Engine.Input;

namespace Vantor.Engine.Tests.Input.Support;

/// <summary>Handles drops only.</summary>
public sealed class DropRecorder : PointerRecorder, IDropHandler
{
    public void OnDrop(PointerEventData d) => Note("drop", d);
}
