namespace Vantor.Engine;

internal static class CodeEventList
{
    /// <summary>A copy of the list without the first occurrence of the listener (the same array when absent).</summary>
    public static T[] Without<T>(T[] list, T listener) where T : Delegate
    {
        var i = Array.IndexOf(list, listener);
        if (i < 0) return list;
        var copy = new T[list.Length - 1];
        Array.Copy(list, 0, copy, 0, i);
        Array.Copy(list, i + 1, copy, i, list.Length - i - 1);
        return copy;
    }
}
