namespace Vantor.Utils;

public partial class PlayerPrefsSetter
{
    /// <summary>How the authored text is read.</summary>
    public enum PlayerPrefsType
    {
        Int = 0,
        Float = 1,
        String = 2,
        Bool = 3,
    }
}
