namespace Vantor.Engine.Content;

/// <summary>
/// On an authored list of references to other documents (a level list): an entry whose document
/// cannot be loaded is left empty (null) and reported as a warning at the entry, and the document
/// holding the list stays available. Without it, one broken entry makes the whole list — and every
/// document that needs it — unavailable.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LeavesOutBrokenAttribute : Attribute
{
}
