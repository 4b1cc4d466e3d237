namespace Vantor.Engine.Content;

/// <summary>Where a document is in its build.</summary>
internal enum DocumentState
{
    Parsed,
    Building,
    Built,
    Failed,

    /// <summary>Listed, not read yet: read and built when first needed.</summary>
    Unread,
}
