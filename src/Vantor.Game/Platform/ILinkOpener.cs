namespace Vantor.Platform;

/// <summary>Hands a link to the system to open (a web page, the store page); does not wait for the outcome.</summary>
public interface ILinkOpener
{
    /// <summary>True when the link was handed on; false when it was refused or the opener failed to start.</summary>
    bool Open(string link);
}
