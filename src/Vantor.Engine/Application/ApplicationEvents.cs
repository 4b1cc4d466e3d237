using System.Collections.Concurrent;
using System.Reflection;

namespace Vantor.Engine;

/// <summary>
/// Notifications from the platform: focus, pause, quitting, the back key, and text messages sent to
/// a named object. Focus, pause, back key and messages may be posted from any thread; they are
/// delivered on the main thread at the start of the next frame's input phase.
/// </summary>
public sealed class ApplicationEvents
{
    private readonly Runtime _runtime;
    private readonly ConcurrentQueue<Notice> _queue = new();
    private int _backKeyFrame = -1;

    internal ApplicationEvents(Runtime runtime) => _runtime = runtime;

    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>True during the frame in which the back key went down.</summary>
    public bool BackKeyDown => _backKeyFrame == _runtime.Time.FrameCount;

    public CodeEvent<bool> FocusChanged { get; } = new();
    public CodeEvent<bool> PauseChanged { get; } = new();
    public CodeEvent Quitting { get; } = new();
    public CodeEvent BackKeyPressed { get; } = new();

    public void PostFocus(bool hasFocus) => _queue.Enqueue(new Notice(NoticeKind.Focus, hasFocus, null, null, null));

    public void PostPause(bool paused) => _queue.Enqueue(new Notice(NoticeKind.Pause, paused, null, null, null));

    public void PostBackKey() => _queue.Enqueue(new Notice(NoticeKind.BackKey, true, null, null, null));

    /// <summary>Queues a call of <paramref name="method"/>(<paramref name="message"/>) on the components of the active object named <paramref name="objectName"/>.</summary>
    public void SendMessage(string objectName, string method, string message) =>
        _queue.Enqueue(new Notice(NoticeKind.Message, false, objectName, method, message));

    /// <summary>Delivers the quitting notification at once: every live component, then the code listeners.</summary>
    internal void DeliverQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var c in _runtime.LiveComponents()) c.Invoke(ComponentHook.Quit);
        Quitting.Raise();
    }

    internal void DeliverQueued()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var notice); i++)
        {
            switch (notice.Kind)
            {
                case NoticeKind.Focus:
                    HasFocus = notice.Flag;
                    foreach (var c in _runtime.LiveComponents()) c.InvokeFocus(notice.Flag, pause: false);
                    FocusChanged.Raise(notice.Flag);
                    break;
                case NoticeKind.Pause:
                    IsPaused = notice.Flag;
                    foreach (var c in _runtime.LiveComponents()) c.InvokeFocus(notice.Flag, pause: true);
                    PauseChanged.Raise(notice.Flag);
                    break;
                case NoticeKind.BackKey:
                    _backKeyFrame = _runtime.Time.FrameCount;
                    BackKeyPressed.Raise();
                    break;
                case NoticeKind.Message:
                    DeliverMessage(notice.Target!, notice.Method!, notice.Text!);
                    break;
            }
        }
    }

    private void DeliverMessage(string objectName, string method, string text)
    {
        var target = _runtime.FindObject(objectName);
        if (target is null)
        {
            Log.Warning($"Message '{method}' not delivered: no active object named '{objectName}'.");
            return;
        }
        var delivered = false;
        foreach (var c in target.Components.ToArray())
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, [typeof(string)]);
            if (m is null || !c.IsActiveAndEnabled) continue;
            delivered = true;
            try { m.Invoke(c, [text]); }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Log.Exception(ex.InnerException, c, $"{c.GetType().Name}.{method} threw {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
            }
        }
        if (!delivered) Log.Warning($"Message '{method}' not delivered: '{objectName}' has no enabled component with a public {method}(string).", target);
    }

    private enum NoticeKind
    {
        Focus,
        Pause,
        BackKey,
        Message,
    }

    private readonly record struct Notice(NoticeKind Kind, bool Flag, string? Target, string? Method, string? Text);
}
