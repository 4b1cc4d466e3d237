using Vantor.Engine;
using LocalizationSystem = Vantor.Engine.Localization.Localization;

namespace Vantor.Notifications;

/// <summary>A notification whose title and text are translations of terms, in the current language, when the tables have them.</summary>
public class LocalizeNotificationComponent : NotificationComponent
{
    [Authored] public string _titleTerm = "";
    [Authored] public string _textTerm = "";

    public override string Title { get => Translate(_titleTerm) ?? base.Title; set => base.Title = value; }

    public override string Text { get => Translate(_textTerm) ?? base.Text; set => base.Text = value; }

    private string? Translate(string term) =>
        term.Length > 0 && SceneObject.Runtime?.GetSystem<LocalizationSystem>() is { } localization && localization.TryGet(term, out var text) ? text : null;
}
