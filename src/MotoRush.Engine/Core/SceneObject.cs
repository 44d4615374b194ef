using System.Numerics;

namespace MotoRush.Engine.Core;

/// <summary>
/// A node of the scene: name, tag, layer, an active flag, one transform and its components.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> Components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy;
    internal bool DestroyRequested;
    internal bool Destroyed;
    internal bool Registered;
    /// <summary>Made while a scene was being built in the background: held back (inactive) until that scene takes over.</summary>
    internal bool Staged;

    public SceneObject(string name = "SceneObject") : this(name, World.Require()) { }

    internal SceneObject(string name, World world, bool register = true)
    {
        Name = name ?? "SceneObject";
        World = world;
        Transform = new Transform(this);
        ActiveFlag = true;
        if (register) world.Register(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Layer index (0..31); see <see cref="Layers"/> for names.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            World.Stamps.LayerChanged();
        }
    }

    int _layer;

    public Transform Transform { get; }

    /// <summary>Survives scene loads (only meaningful on root objects).</summary>
    public bool Persistent { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed => Destroyed || DestroyRequested;

    /// <summary>The scene the object belongs to; persistent objects keep theirs.</summary>
    public string SceneName { get; internal set; } = "";

    public IReadOnlyList<Component> AllComponents => Components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Sets the own flag without callbacks (cloning, before the components are awake).</summary>
    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        ActiveFlag = ComputeActive();
    }

    internal void RecomputeActiveSilently()
    {
        ActiveFlag = ComputeActive();
        foreach (var child in Transform.Children) child.SceneObject.RecomputeActiveSilently();
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (wasActive != ComputeActive()) RefreshActive();
        else ActiveFlag = ComputeActive();
    }

    /// <summary>Writes the hierarchy flag; an object coming active may let a waiting component start.</summary>
    bool ActiveFlag
    {
        set
        {
            if (value && !_activeInHierarchy) World.Stamps.StartsMayChange();
            _activeInHierarchy = value;
        }
    }

    bool ComputeActive() => _activeSelf && !Destroyed && !Staged && (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);

    /// <summary>The scene this object was built for has taken over: it joins the running world, waking as it comes active.</summary>
    internal void ReleaseFromStaging()
    {
        Staged = false;
        RefreshActive();
    }

    void RefreshActive()
    {
        bool now = ComputeActive();
        if (now == _activeInHierarchy)
        {
            // Our own flag may hide a change below us only if we stayed the same; nothing to do.
            return;
        }
        ActiveFlag = now;
        if (now) World.OnActivated(this);
        else World.OnDeactivated(this);
        foreach (var child in Transform.Children)
            child.SceneObject.RefreshActive();
    }

    // Components.

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c, bool wake = true)
    {
        if (c.SceneObject != null) throw new InvalidOperationException("Component already attached.");
        c.SceneObject = this;
        c.Hooks = LifecycleFlagsCache.For(c.GetType());
        Components.Add(c);
        World.OnComponentAdded(c, wake);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].DestroyRequested) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components) if (c is T t && !c.DestroyRequested) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in Components) if (c is T t && !c.DestroyRequested) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // Engine-wide operations on scene objects, kept here so game code reads naturally.

    /// <summary>A deep copy of <paramref name="template"/>'s hierarchy, fully set up when returned.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        World.Require().Instantiate(template, null, null, parent);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Require().Instantiate(template, position, rotation, parent);

    /// <summary>Clones the object that holds <paramref name="template"/> and returns the matching component of the copy.</summary>
    public static T? Instantiate<T>(T template, Vector3 position, Quaternion rotation) where T : Component
    {
        var clone = World.Require().Instantiate(template.SceneObject, position, rotation, null);
        return clone.GetComponent<T>();
    }

    /// <summary>Destroyed at the end of the frame (after <paramref name="delay"/> game seconds when given).</summary>
    public static void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj == null) return;
        obj.World.RequestDestroy(obj, delay);
    }

    public static void Destroy(Component component)
    {
        if (component?.SceneObject == null) return;
        component.SceneObject.World.RequestDestroy(component);
    }

    public static void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj == null) return;
        var root = obj.Transform.Root.SceneObject;
        root.Persistent = true;
    }

    public static SceneObject? Find(string name) => World.Require().Find(name);
    public static SceneObject? FindWithTag(string tag) => World.Require().FindWithTag(tag);
    public static SceneObject[] FindAllWithTag(string tag) => World.Require().FindAllWithTag(tag);
    public static T? FindObjectOfType<T>() where T : class => World.Require().FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : class => World.Require().FindObjectsOfType<T>();
}
