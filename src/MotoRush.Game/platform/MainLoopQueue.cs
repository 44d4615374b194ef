// Work handed to the main loop, run at the end of the frame in the order it was handed over.
using MotoRush.Engine.Core;

namespace MotoRush.Game.Platform;

/// <summary>
/// A queue of callbacks for services that answer "later, on the game's thread" (the consent
/// service). Callbacks queued while the queue runs wait for the next frame.
/// </summary>
public sealed class MainLoopQueue
{
    readonly List<Action> _queued = new();
    readonly List<Action> _running = new();
    readonly string _name;

    public MainLoopQueue(string name) { _name = name; }

    public bool IsEmpty => _queued.Count == 0;

    public void Post(Action action)
    {
        if (action != null) _queued.Add(action);
    }

    internal void Run()
    {
        if (_queued.Count == 0) return;
        _running.AddRange(_queued);
        _queued.Clear();
        for (int i = 0; i < _running.Count; i++)
        {
            try { _running[i](); }
            catch (Exception e) { Log.Exception(_name + " callback", e); }
        }
        _running.Clear();
    }
}
