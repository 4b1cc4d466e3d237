/*
 * Builds a new string from the characters that char.IsWhiteSpace rejects, so "a b\tc" becomes
 * "abc".
 */
namespace Vantor.Utils.Extensions;

public static class StringExtensions
{
    /// <summary>The text without any white-space character.</summary>
    public static string RemoveWhitespace(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
    }
}
