namespace Vantor.UI.Text;

/// <summary>Writes two whole numbers into a text.</summary>
public sealed class TextIntIntToString : BaseTextToString<int, int>
{
}
