namespace Vantor.Engine;

/// <summary>
/// A named content object (settings, repositories, wallets) that lives for the whole run and is shared
/// by every scene that refers to it. Instantiating a template keeps references to data assets as they are.
/// </summary>
public abstract class DataAsset
{
    [Authored] public string Name = "";

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
