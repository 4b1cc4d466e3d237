namespace Vantor.Utils.Extensions;

/// <summary>A hash of a text that is the same in every run and on every machine (32-bit FNV-1a over its UTF-16 code units), for identities kept in saves and preferences.</summary>
public static class StableHash
{
    public static int Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var ch in text)
            {
                hash = (hash ^ (byte)ch) * 16777619u;
                hash = (hash ^ (byte)(ch >> 8)) * 16777619u;
            }
            return (int)hash;
        }
    }
}
