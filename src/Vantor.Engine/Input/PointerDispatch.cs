using System.Buffers;

namespace Vantor.Engine.Input;

/// <summary>
/// Finds handling objects in a parent chain and delivers an event to every handling component of
/// one object, in component order, over a snapshot (a handler may add or remove components).
/// </summary>
public static class PointerDispatch
{
    /// <summary>Whether an active object has an active and enabled component implementing T.</summary>
    public static bool Handles<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy) return false;
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The nearest object from <paramref name="start"/> up its parent chain that handles T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
            if (Handles<T>(o)) return o;
        return null;
    }

    /// <summary>Delivers an event to the handling components of one object; returns whether any got it.</summary>
    public static bool Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.ActiveInHierarchy) return false;
        var list = target.Components;
        var count = list.Count;
        if (count == 0) return false;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        var any = false;
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = list[i];
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c is not T handler || !c.IsActiveAndEnabled) continue;
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, c, $"{typeof(T).Name} of {c.GetType().Name} on '{target.Path}' threw {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
        return any;
    }
}
