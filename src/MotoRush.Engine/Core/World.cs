using System.Numerics;

namespace MotoRush.Engine.Core;

/// <summary>
/// Owns every scene object and runs the frame: input, start calls, fixed steps with physics,
/// updates, routines, late updates, rendering, end of frame, destroys, scene switches.
/// Everything a frame changes lives here or on the world's systems (its clock, its change
/// stamps, its physics, its render state), so two worlds in one process never see each other.
/// One world is current at a time: the one last made, or the one whose frame is running, so
/// that the static services (<see cref="Time"/>, the physics queries) answer for it.
/// </summary>
public sealed partial class World
{
    public static World? Current
    {
        get => s_current;
        private set
        {
            s_current = value;
            CurrentClock = value?.Clock;
        }
    }

    static World? s_current;

    /// <summary>The current world's clock, kept beside it: components read time every frame.</summary>
    internal static WorldClock? CurrentClock { get; private set; }

    readonly List<SceneObject> _objects = new();
    readonly List<Component> _update = new();
    readonly List<Component> _fixed = new();
    readonly List<Component> _late = new();
    List<Component> _startQueue = new();
    List<Component> _startNow = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(SceneObject Obj, float At)> _delayedDestroys = new();
    readonly List<WorldSystem> _systems = new();
    readonly HashSet<string> _reportedFailures = new();
    float _accumulator;
    bool _listsNeedCompaction;

    /// <summary>This world's clocks and time settings.</summary>
    public WorldClock Clock { get; } = new();

    /// <summary>The counters that tell this world's caches what changed.</summary>
    public ChangeStamps Stamps { get; } = new();

    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public SceneManager Scenes { get; }

    public World()
    {
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Current = this;
    }

    internal static World Require() =>
        Current ?? throw new InvalidOperationException("No world is running: create a World first.");

    /// <summary>Makes this world the current one again (tests that juggle two).</summary>
    public void MakeCurrent() => Current = this;

    public IReadOnlyList<SceneObject> Objects => _objects;

    // Systems.

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.Added();
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    public void RemoveSystem(WorldSystem system) => _systems.Remove(system);

    // The frame.

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real seconds, as the current world
    /// while it runs; the world that was current before is current again afterwards.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        var previous = Current;
        Current = this;
        try { RunFrame(realDeltaSeconds); }
        finally { Current = previous ?? this; }
    }

    void RunFrame(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        var clock = Clock;
        float unscaled = MathF.Min(realDeltaSeconds, 1f);
        float scaled = MathF.Min(realDeltaSeconds, clock.MaximumDeltaTime) * clock.TimeScale;

        clock.FrameCount++;
        clock.UnscaledDeltaTime = unscaled;
        clock.UnscaledTime += unscaled;
        clock.DeltaTime = scaled;
        clock.GameTime += scaled;

        // 1. Input.
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemPhase.BeginFrame);

        // 3. Start calls for everything added before this frame.
        RunStarts();

        // 4. Fixed steps.
        _accumulator += scaled;
        int steps = 0;
        float fixedDt = clock.FixedDeltaTime;
        while (_accumulator >= fixedDt - 1e-6f && fixedDt > 0f)
        {
            if (steps >= clock.MaximumStepsPerFrame)
            {
                _accumulator = 0f; // drop the backlog instead of spiralling
                break;
            }
            _accumulator -= fixedDt;
            steps++;
            FixedStep(fixedDt);
        }
        clock.DeltaTime = scaled;

        // 5. Per-frame updates.
        int n = _update.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _update[i];
            if (c.Runnable) Call(c, Hook.Update);
        }
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemPhase.AfterUpdate);

        // 6. Routines and calls by name.
        Routines.ResumeFrame();
        Invokes.Run(clock.GameTime);

        // 7. Late updates.
        n = _late.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _late[i];
            if (c.Runnable) Call(c, Hook.LateUpdate);
        }

        // 8. Rendering.
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemPhase.Render);

        // 9. End of frame.
        Routines.ResumeEndOfFrame();
        ProcessDelayedDestroys();
        ProcessDestroys();
        if (_listsNeedCompaction) CompactLists();
        Scenes.ProcessPending();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemPhase.EndFrame);
    }

    void FixedStep(float dt)
    {
        var clock = Clock;
        clock.InFixedStep = true;
        clock.DeltaTime = dt;
        clock.FixedTime += dt;
        try
        {
            int n = _fixed.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _fixed[i];
                if (c.Runnable) Call(c, Hook.FixedUpdate);
            }
            for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemPhase.FixedStep, dt);
            Routines.ResumeFixed();
        }
        finally
        {
            clock.InFixedStep = false;
        }
    }

    /// <summary>Asks every system to shut down (saving, closing devices).</summary>
    public void Shutdown()
    {
        var previous = Current;
        Current = this;
        try
        {
            foreach (var s in _systems.ToArray()) Guard(s, SystemPhase.Shutdown);
        }
        finally { Current = previous ?? this; }
    }

    // Components waiting to be enabled stay queued; walking them every frame is wasted when
    // nothing was enabled, woken or activated since the last walk and nothing new was queued.
    int _readySeen = -1;
    bool _startsSettled;

    void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        if (_startsSettled && _readySeen == Stamps.Starts) return;
        _readySeen = Stamps.Starts;
        _startsSettled = true;
        (_startNow, _startQueue) = (_startQueue, _startNow);
        for (int i = 0; i < _startNow.Count; i++)
        {
            var c = _startNow[i];
            if (c.Destroyed || c.DestroyRequested) { c.InStartQueue = false; continue; }
            if (!c.Awoken || !c.Enabled || !c.SceneObject.ActiveInHierarchy)
            {
                _startQueue.Add(c); // starts once it is first enabled
                continue;
            }
            c.InStartQueue = false;
            c.Started = true;
            Call(c, Hook.Start);
        }
        _startNow.Clear();
    }

    // Component bookkeeping.

    internal void Register(SceneObject obj)
    {
        obj.Registered = true;
        obj.SceneName = Scenes.ActiveSceneName;
        _objects.Add(obj);
        if (_stagingScene != null) Stage(obj);
    }

    internal void OnComponentAdded(Component c, bool wake)
    {
        if ((c.Hooks & LifecycleFlags.Update) != 0) _update.Add(c);
        if ((c.Hooks & LifecycleFlags.FixedUpdate) != 0) _fixed.Add(c);
        if ((c.Hooks & LifecycleFlags.LateUpdate) != 0) _late.Add(c);
        c.InStartQueue = true;
        _startQueue.Add(c);
        _startsSettled = false;
        if (wake && c.SceneObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>Creation call (once), then the enable call when enabled.</summary>
    internal void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Stamps.StartsMayChange();
            Call(c, Hook.Awake);
            if (c.DestroyRequested || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Call(c, Hook.OnEnable);
        }
    }

    internal void OnActivated(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return; // a creation call deactivated us again
            if (!comps[i].DestroyRequested) Wake(comps[i]);
        }
    }

    internal void OnDeactivated(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.RoutineEpoch++;
            if (c.EnableCalled)
            {
                c.EnableCalled = false;
                Call(c, Hook.OnDisable);
            }
        }
    }

    internal void EnableComponent(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Wake(c);
    }

    internal void DisableComponent(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        Call(c, Hook.OnDisable);
    }

    // Destroying.

    internal void RequestDestroy(SceneObject obj, float delay)
    {
        if (obj.Destroyed || obj.DestroyRequested) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Clock.GameTime + delay));
            return;
        }
        MarkForDestroy(obj);
    }

    void MarkForDestroy(SceneObject obj)
    {
        if (obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        foreach (var c in obj.Components) c.DestroyRequested = true;
        _destroyQueue.Add(obj);
        foreach (var child in obj.Transform.Children) MarkForDestroy(child.SceneObject);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.DestroyRequested) return;
        c.DestroyRequested = true;
        _componentDestroyQueue.Add(c);
    }

    void ProcessDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (obj.Destroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Clock.GameTime >= at)
            {
                _delayedDestroys.RemoveAt(i);
                MarkForDestroy(obj);
            }
        }
    }

    void ProcessDestroys()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                FinishComponent(c);
                c.SceneObject.Components.Remove(c);
            }
            _componentDestroyQueue.Clear();
            _listsNeedCompaction = true;
        }
        if (_destroyQueue.Count == 0) return;
        // Objects destroyed by OnDestroy callbacks join this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            foreach (var c in obj.Components) FinishComponent(c);
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            obj.Destroyed = true;
            var parent = obj.Transform.Parent;
            if (parent != null && !parent.SceneObject.DestroyRequested)
            {
                parent.RemoveChildForDestroy(obj.Transform);
                obj.Transform.DetachForDestroy();
            }
        }
        _objects.RemoveAll(static o => o.Destroyed);
        _destroyQueue.Clear();
        _listsNeedCompaction = true;
    }

    void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        c.DestroyRequested = true;
        c.RoutineEpoch++;
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Call(c, Hook.OnDisable);
        }
        if (c.Awoken) Call(c, Hook.OnDestroy);
        c.Destroyed = true;
        Invokes.Cancel(c, null);
    }

    void CompactLists()
    {
        _update.RemoveAll(static c => c.Destroyed);
        _fixed.RemoveAll(static c => c.Destroyed);
        _late.RemoveAll(static c => c.Destroyed);
        _startQueue.RemoveAll(static c => c.Destroyed);
        _listsNeedCompaction = false;
    }

    /// <summary>Destroys every object that is not persistent (scene switch), at once.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var s in _systems) Guard(s, SystemPhase.SceneUnloading);
        for (int i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.Transform.Parent == null && !obj.Persistent && !obj.Staged) MarkForDestroy(obj);
        }
        _delayedDestroys.Clear();
        ProcessDestroys();
        CompactLists();
    }

    // Finding.

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.ActiveInHierarchy && !o.DestroyRequested) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.DestroyRequested) return o;
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.DestroyRequested) list.Add(o);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy || o.DestroyRequested) continue;
            foreach (var c in o.Components)
                if (c is T t && c.Enabled && !c.DestroyRequested) return t;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy || o.DestroyRequested) continue;
            foreach (var c in o.Components)
                if (c is T t && c.Enabled && !c.DestroyRequested) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Root objects in creation order (for the renderer and debugging).</summary>
    public void GetRoots(List<SceneObject> into)
    {
        into.Clear();
        foreach (var o in _objects) if (o.Transform.Parent == null && !o.Destroyed) into.Add(o);
    }

    // Cloning.

    internal SceneObject Instantiate(SceneObject template, Vector3? position, System.Numerics.Quaternion? rotation, Transform? parent)
    {
        if (template == null) throw new ArgumentNullException(nameof(template));
        return Cloner.Clone(this, template, position, rotation, parent);
    }

    // Guarded calls: a failing component is logged, the frame goes on.

    internal enum Hook { Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy }

    internal void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.CallAwake(); break;
                case Hook.OnEnable: c.CallOnEnable(); break;
                case Hook.Start: c.CallStart(); break;
                case Hook.Update: c.CallUpdate(); break;
                case Hook.FixedUpdate: c.CallFixedUpdate(); break;
                case Hook.LateUpdate: c.CallLateUpdate(); break;
                case Hook.OnDisable: c.CallOnDisable(); break;
                case Hook.OnDestroy: c.CallOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(c.GetType().Name + "." + hook, e);
        }
    }

    /// <summary>Logs an exception once per place; repeats of the same failure stay quiet.</summary>
    public void ReportFailure(string where, Exception e)
    {
        if (_reportedFailures.Add(where + ":" + e.GetType().Name))
            Log.Exception(where, e);
    }

    void Guard(WorldSystem s, SystemPhase phase, float dt = 0f)
    {
        try
        {
            switch (phase)
            {
                case SystemPhase.BeginFrame: s.BeginFrame(); break;
                case SystemPhase.FixedStep: s.FixedStep(dt); break;
                case SystemPhase.AfterUpdate: s.AfterUpdate(); break;
                case SystemPhase.Render: s.Render(); break;
                case SystemPhase.EndFrame: s.EndFrame(); break;
                case SystemPhase.SceneUnloading: s.SceneUnloading(); break;
                case SystemPhase.Shutdown: s.Shutdown(); break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(s.GetType().Name + "." + PhaseNames[(int)phase], e);
        }
    }

    // Spelled out once so that a failure report builds no enum text of its own.
    static readonly string[] PhaseNames = Enum.GetNames<SystemPhase>();
}
