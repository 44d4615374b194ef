// What both simulated ad networks share: their fill rules, their delayed answers and their counts.
using MotoRush.Engine.Core;

namespace MotoRush.Game.Platform;

public enum AdFormat { Interstitial, Rewarded, Banner, AppOpen }

/// <summary>
/// A network that answers after a latency. Answers and ad events are queued and delivered on the
/// main loop at the end of the frame (by <see cref="PlatformPump"/>), the way the real networks
/// hand their callbacks to the game's thread; so an event caused by a click in one frame reaches
/// the game's per-frame code in the next.
/// </summary>
public abstract class SimulatedNetwork
{
    readonly List<(float Due, Action Action)> _queue = new();
    readonly List<Action> _due = new();
    readonly FillRule[] _fill = new FillRule[4];
    int _creative;

    protected SimulatedNetwork(string name, AdScreen screen, FillRule fill, float latency)
    {
        Name = name;
        Screen = screen;
        Latency = latency;
        SetFill(fill);
    }

    public string Name { get; }
    public AdScreen Screen { get; }

    /// <summary>Real seconds from a request to its answer.</summary>
    public float Latency { get; set; }

    /// <summary>Load requests received and answered with an ad, per format (for tests and the debug log).</summary>
    public int[] Requests { get; } = new int[4];
    public int[] Filled { get; } = new int[4];

    /// <summary>Full-screen ads and banners shown so far, per format.</summary>
    public int[] Shown { get; } = new int[4];

    /// <summary>Sets one rule for every format; each format counts its own requests.</summary>
    public void SetFill(FillRule rule)
    {
        for (int i = 0; i < _fill.Length; i++) _fill[i] = (rule ?? FillRule.Always).Fresh();
    }

    public void SetFill(AdFormat format, FillRule rule) => _fill[(int)format] = (rule ?? FillRule.Always).Fresh();

    /// <summary>Counts a request and says whether the network has an ad for it.</summary>
    internal bool DecideFill(AdFormat format)
    {
        Requests[(int)format]++;
        bool fills = _fill[(int)format].NextFills();
        if (fills) Filled[(int)format]++;
        return fills;
    }

    /// <summary>Runs <paramref name="action"/> on the main loop after <paramref name="seconds"/> real seconds.</summary>
    internal void After(float seconds, Action action) => _queue.Add((Screen.Now + Math.Max(0f, seconds), action));

    /// <summary>Runs <paramref name="action"/> on the main loop at the end of this frame.</summary>
    internal void Post(Action action) => _queue.Add((Screen.Now, action));

    internal AdCreative NextCreative() => AdCreatives.For(Name, _creative++);

    /// <summary>Delivers what is due; called once per frame at its end. Allocates nothing when idle.</summary>
    internal void Pump()
    {
        if (_queue.Count == 0) return;
        float now = Screen.Now;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Due > now) continue;
            _due.Add(_queue[i].Action);
            _queue.RemoveAt(i--);
        }
        // Handlers may queue more (a failed load moves on to the next network): those wait for the next pump.
        for (int i = 0; i < _due.Count; i++)
        {
            try { _due[i](); }
            catch (Exception e) { Log.Exception($"{Name} ad event handler", e); }
        }
        _due.Clear();
    }

    /// <summary>True while answers or events are still on their way.</summary>
    public bool HasPendingEvents => _queue.Count > 0;
}
