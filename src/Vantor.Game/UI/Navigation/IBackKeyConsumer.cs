namespace Vantor.UI.Navigation;

/// <summary>
/// A part of a back-key layer that answers back itself while it has something open, such as a list
/// inside a popup: back closes the list before the popup.
/// </summary>
public interface IBackKeyConsumer
{
    /// <summary>Handles back when there is something of its own to close; false leaves back to the layer.</summary>
    bool ConsumeBack();
}
