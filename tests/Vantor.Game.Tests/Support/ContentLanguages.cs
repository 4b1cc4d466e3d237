/*
 * Builds the language list once from the localisation files found in the content folder.
 */
using Vantor.Engine.Content;
using Vantor.Engine.Localization;

namespace Vantor.Game.Tests.Support;

/// <summary>The languages the repository's content has tables for, English first.</summary>
public static class ContentLanguages
{
    /// <summary>
    /// Sort key 0 puts the fallback language first; ordinal order keeps the rest the same on every
    /// machine.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        LocalizationFiles.In(Path.Combine(LevelRun.RepositoryContent, ContentCatalogue.LocalizationFolder))
            .Select(f => f.Language).Distinct()
            .OrderBy(l => l == Localization.FallbackLanguage ? 0 : 1).ThenBy(l => l, StringComparer.Ordinal)
            .ToArray();
}
