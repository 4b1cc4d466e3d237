namespace Vantor.Fuzz;

/// <summary>
/// One kind of input the game reads. A case passes when <see cref="Run"/> returns null; a returned
/// text is a wrong result (a foreign type, a broken promise), and an exception that escapes is an
/// unhandled one — both are failures.
/// </summary>
public interface IFuzzTarget
{
    /// <summary>The name on the command line and in reproducer files: saves, preferences, content, commandline.</summary>
    string Name { get; }

    /// <summary>The well-formed inputs mutations start from.</summary>
    IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Mutations that know the input's shape (text inserted into YAML, words into a command line), beside the byte ones.</summary>
    byte[] MutateShaped(byte[] input, Random random);

    /// <summary>Feeds one input, made from the seed of that index, to the game's reader; null when the outcome is sound.</summary>
    string? Run(byte[] input, int seed);
}
