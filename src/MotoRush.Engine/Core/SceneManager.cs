namespace MotoRush.Engine.Core;

/// <summary>
/// The registry of scene builders by name and build index, and the switch between scenes.
/// A scene is whatever its builder creates; switching destroys every non-persistent object.
/// A builder may come in steps (<see cref="RegisterStaged"/>): an asynchronous load then runs
/// one step per frame while the current scene keeps running and drawing, holding the new
/// objects back until the whole scene is built and takes over.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly List<(string Name, Func<IEnumerable<float>> Build)> _scenes = new();
    SceneLoadOperation? _pending;

    internal SceneManager(World world) { _world = world; }

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int Count => _scenes.Count;

    /// <summary>Raised once after a scene has been built: (name, build index).</summary>
    public event Action<string, int>? SceneLoaded;

    /// <summary>Registers a scene under the next build index and returns that index.</summary>
    public int Register(string name, Action build) => RegisterStaged(name, () => OneStep(build));

    /// <summary>
    /// Registers a scene whose builder yields between steps, each time with the share of the
    /// scene built so far (0..1); an asynchronous load shows that share as its progress.
    /// </summary>
    public int RegisterStaged(string name, Func<IEnumerable<float>> build)
    {
        int existing = IndexOf(name);
        if (existing >= 0)
        {
            _scenes[existing] = (name, build);
            return existing;
        }
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++) if (_scenes[i].Name == name) return i;
        return -1;
    }

    public string? NameOf(int index) => index >= 0 && index < _scenes.Count ? _scenes[index].Name : null;

    public bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Switches scenes at the end of the current frame.</summary>
    public void LoadScene(string name) => Queue(IndexOf(name), name, true);
    public void LoadScene(int index) => Queue(index, index.ToString(), true);

    /// <summary>Loads over several frames; the handle's progress rises to 1 and it is done once the scene is active.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Queue(IndexOf(name), name, false);
    public SceneLoadOperation LoadSceneAsync(int index) => Queue(index, index.ToString(), false);

    /// <summary>Builds a scene right now (start-up, tests).</summary>
    public void LoadSceneImmediate(string name)
    {
        int index = IndexOf(name);
        if (index < 0) { ReportMissing(name); return; }
        Activate(index);
    }

    public void LoadSceneImmediate(int index)
    {
        if (index < 0 || index >= _scenes.Count) { ReportMissing(index.ToString()); return; }
        Activate(index);
    }

    SceneLoadOperation Queue(int index, string label, bool immediate)
    {
        var op = new SceneLoadOperation();
        if (index < 0 || index >= _scenes.Count)
        {
            ReportMissing(label);
            op.Fail();
            return op;
        }
        op.SceneIndex = index;
        op.Synchronous = immediate;
        if (_pending != null && !_pending.IsDone) Abandon(_pending); // the newer request wins
        _pending = op;
        return op;
    }

    void Abandon(SceneLoadOperation op)
    {
        op.Steps?.Dispose();
        op.Steps = null;
        _world.DiscardStaged();
        op.Fail();
    }

    static IEnumerable<float> OneStep(Action build)
    {
        build();
        yield return 1f;
    }

    static void ReportMissing(string label) =>
        Log.Error($"Scene '{label}' couldn't be loaded because it has not been added to the build settings.");

    internal void ProcessPending()
    {
        var op = _pending;
        if (op == null) return;
        if (op.IsDone) { _pending = null; return; }
        if (op.Synchronous)
        {
            _pending = null;
            Activate(op.SceneIndex);
            op.Complete();
            return;
        }
        // One builder step per frame: the running scene draws between the steps, and the bar
        // moves as the new scene really comes together. Built is 0.9, as engines report it;
        // the last tenth is taking over.
        if (!op.Built)
        {
            op.Steps ??= StartBuild(op.SceneIndex);
            if (RunStep(op.SceneIndex, op.Steps, out float share)) { op.Progress = MathF.Min(0.9f, MathF.Max(op.Progress, share * 0.9f)); return; }
            op.Steps.Dispose();
            op.Steps = null;
            op.Built = true;
            op.Progress = 0.9f;
        }
        if (!op.AllowSceneActivation) return;
        _pending = null;
        TakeOver(op.SceneIndex);
        op.Complete();
    }

    /// <summary>Builds the whole scene at once, then lets it take over.</summary>
    void Activate(int index)
    {
        if (_pending != null && !_pending.IsDone && !_pending.Synchronous && _pending.Steps != null) Abandon(_pending);
        using (var steps = StartBuild(index))
            while (RunStep(index, steps, out _)) { }
        TakeOver(index);
    }

    IEnumerator<float> StartBuild(int index) => _scenes[index].Build().GetEnumerator();

    /// <summary>One step of the builder with its objects held back; false once the builder is done (or failed, logged).</summary>
    bool RunStep(int index, IEnumerator<float> steps, out float share)
    {
        bool more = false;
        float progress = 1f;
        string name = _scenes[index].Name;
        _world.RunBuildStep(name, () =>
        {
            try
            {
                more = steps.MoveNext();
                if (more) progress = float.IsFinite(steps.Current) ? Math.Clamp(steps.Current, 0f, 1f) : 0f;
            }
            catch (Exception e)
            {
                Log.Exception($"Building scene '{name}' failed", e);
                more = false;
            }
        });
        share = progress;
        return more;
    }

    /// <summary>The old scene goes, the built one's objects wake, listeners hear of it.</summary>
    void TakeOver(int index)
    {
        string name = _scenes[index].Name;
        _world.DestroySceneObjects();
        ActiveSceneName = name;
        ActiveSceneIndex = index;
        _world.ReleaseStaged();
        try { SceneLoaded?.Invoke(name, index); }
        catch (Exception e) { Log.Exception("Scene-loaded listener failed", e); }
    }
}

/// <summary>Handle of an asynchronous scene load; yield it from a routine to wait for the new scene.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal int SceneIndex;
    internal bool Synchronous;
    /// <summary>The builder's remaining steps while an asynchronous load is building.</summary>
    internal IEnumerator<float>? Steps;
    internal bool Built;

    /// <summary>0 .. 1; stays at 0.9 while activation is held back.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }

    /// <summary>When false the scene waits at 90 % until allowed.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool KeepWaiting => !IsDone;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void Fail()
    {
        Failed = true;
        IsDone = true;
    }
}

/// <summary>Static access to the current world's scenes, the way game code reads best.</summary>
public static class Scenes
{
    public static void Load(string name) => World.Require().Scenes.LoadScene(name);
    public static void Load(int index) => World.Require().Scenes.LoadScene(index);
    public static SceneLoadOperation LoadAsync(string name) => World.Require().Scenes.LoadSceneAsync(name);
    public static SceneLoadOperation LoadAsync(int index) => World.Require().Scenes.LoadSceneAsync(index);
    public static string ActiveName => World.Require().Scenes.ActiveSceneName;
    public static int ActiveIndex => World.Require().Scenes.ActiveSceneIndex;
}
