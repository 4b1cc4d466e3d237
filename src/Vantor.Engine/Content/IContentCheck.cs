namespace Vantor.Engine.Content;

/// <summary>
/// A component or data asset whose authored values can be wrong together in a way no single field
/// shows (a list that must not be empty, two entries that must differ). When a document has been
/// built, every component it declares and its data asset are asked; each problem becomes an error at
/// the component's type (or the asset's type) in the document, and the document is refused like any
/// other broken one.
/// </summary>
public interface IContentCheck
{
    /// <summary>Adds one sentence for each problem found; adds nothing when the values fit together.</summary>
    void CheckContent(ICollection<string> problems);
}
