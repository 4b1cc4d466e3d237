namespace Vantor.Engine.Content;

/// <summary>Content that could not be loaded; carries every problem found, each with its file and position.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(Describe(errors))
    {
        Errors = errors;
    }

    public ContentException(ContentError error) : this([error])
    {
    }

    public IReadOnlyList<ContentError> Errors { get; }

    private static string Describe(IReadOnlyList<ContentError> errors) =>
        errors.Count == 0 ? "Content could not be loaded." : string.Join(Environment.NewLine, errors);
}
