using System.Collections;
using MotoRush.Engine.Physics;

namespace MotoRush.Engine.Core;

/// <summary>
/// Base of everything attached to a scene object. The world calls the lifecycle methods a
/// subclass overrides (and only those): creation, enable, start, per-frame, fixed-step,
/// late, disable, destroy, and the physics contacts.
/// </summary>
public abstract class Component
{
    bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool DestroyRequested;
    internal bool Destroyed;
    internal bool InStartQueue;
    /// <summary>Bumped when the owner is deactivated or destroyed; routines of an older epoch die.</summary>
    internal int RoutineEpoch;
    internal LifecycleFlags Hooks;

    // Set by AddComponent before any callback runs; a component is never used unattached.
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) SceneObject?.World.Stamps.StartsMayChange();
            if (SceneObject == null || Destroyed || DestroyRequested) return;
            if (value) SceneObject.World.EnableComponent(this);
            else SceneObject.World.DisableComponent(this);
        }
    }

    internal void SetEnabledSilently(bool value)
    {
        if (value && !_enabled) SceneObject?.World.Stamps.StartsMayChange();
        _enabled = value;
    }

    /// <summary>Enabled, on an active object, and not on its way out.</summary>
    public bool IsActiveAndEnabled => _enabled && !DestroyRequested && SceneObject != null && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed || DestroyRequested;

    internal bool Runnable => _enabled && Started && !DestroyRequested && SceneObject.ActiveInHierarchy;

    // Lifecycle. Override what you need; the world never calls what is not overridden.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Physics contacts, sent to the components of both objects involved.
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called by the renderer before this object is drawn by a camera.</summary>
    protected virtual void OnWillRender(object camera) { }

    // The engine's way in: lifecycle methods stay protected for game code, whatever assembly
    // can see the engine's internals.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void SendTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void SendTriggerStay(Collider other) => OnTriggerStay(other);
    internal void SendTriggerExit(Collider other) => OnTriggerExit(other);
    internal void SendCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void SendCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void SendCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void SendWillRender(object camera) => OnWillRender(camera);

    // Partners.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    // Timed routines and calls by name.
    public Routine? StartRoutine(IEnumerator routine) => SceneObject.World.Routines.Start(this, routine);
    public void StopRoutine(Routine routine) => SceneObject.World.Routines.Stop(routine);
    public void StopAllRoutines() => SceneObject.World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => SceneObject.World.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="interval"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) => SceneObject.World.Invokes.Schedule(this, methodName, delay, interval);

    public void CancelInvoke() => SceneObject.World.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => SceneObject.World.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => SceneObject.World.Invokes.IsPending(this, methodName);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
