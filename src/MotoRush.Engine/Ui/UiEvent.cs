namespace MotoRush.Engine.Ui;

/// <summary>
/// A list of listeners fired by a widget (a button's click, a slider's change). A failing listener
/// is logged and the others still run, so one broken handler never kills a menu.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = Array.Empty<Action>();
    bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener == null) return;
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener) { if (_listeners.Remove(listener)) _dirty = true; }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke()
    {
        // Listeners may add or remove listeners while we call them; they take effect next time.
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (var l in _snapshot)
        {
            try { l(); }
            catch (Exception e) { UiErrors.Report(l, e); }
        }
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        if (listener == null) return;
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener) { if (_listeners.Remove(listener)) _dirty = true; }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (var l in _snapshot)
        {
            try { l(value); }
            catch (Exception e) { UiErrors.Report(l, e); }
        }
    }
}

static class UiErrors
{
    public static void Report(Delegate listener, Exception e)
    {
        string where = "UI listener " + listener.Method.DeclaringType?.Name + "." + listener.Method.Name;
        var world = Core.World.Current;
        if (world != null) world.ReportFailure(where, e);
        else Core.Log.Exception(where, e);
    }
}
