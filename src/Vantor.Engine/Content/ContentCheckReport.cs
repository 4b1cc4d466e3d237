namespace Vantor.Engine.Content;

/// <summary>What checking a content folder found: every problem, and what loaded.</summary>
public sealed record ContentCheckReport(IReadOnlyList<ContentError> Errors, int Scenes, int Templates, int Assets, int Languages, int Terms)
{
    public bool IsClean => Errors.Count == 0;

    /// <summary>One line: what was checked and whether it is clean.</summary>
    public string Summary =>
        $"{(IsClean ? "Content is clean" : $"{Errors.Count} problem{(Errors.Count == 1 ? "" : "s")}")}: " +
        $"{Scenes} scene{Plural(Scenes)}, {Templates} template{Plural(Templates)}, {Assets} asset{Plural(Assets)}, " +
        $"{Languages} language{Plural(Languages)} ({Terms} English term{Plural(Terms)}).";

    private static string Plural(int n) => n == 1 ? "" : "s";
}
