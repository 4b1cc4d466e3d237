namespace Vantor.UI.Text;

/// <summary>Writes a whole number into a text.</summary>
public sealed class TextIntToString : BaseTextToString<int>
{
}
