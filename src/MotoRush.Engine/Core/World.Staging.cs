// Building the next scene while the current one keeps running: new objects are held back until it takes over.
namespace MotoRush.Engine.Core;

public sealed partial class World
{
    readonly List<SceneObject> _staged = new();
    string? _stagingScene;

    /// <summary>True while a builder step of the next scene is running (its new objects are being held back).</summary>
    public bool IsBuildingScene => _stagingScene != null;

    /// <summary>Objects of the scene being built that wait to take over.</summary>
    internal int StagedCount => _staged.Count;

    /// <summary>
    /// Runs one step of a scene builder. Objects it makes are registered but held back: they are
    /// inactive, so nothing of them wakes, updates, collides, draws or is found until
    /// <see cref="ReleaseStaged"/>, while the running scene carries on beside them.
    /// </summary>
    internal void RunBuildStep(string sceneName, Action step)
    {
        _stagingScene = sceneName;
        NotifySystems(static (s, _) => s.SceneBuildStep(true), "SceneBuildStep");
        try { step(); }
        finally
        {
            _stagingScene = null;
            NotifySystems(static (s, _) => s.SceneBuildStep(false), "SceneBuildStep");
        }
    }

    void Stage(SceneObject obj)
    {
        obj.SceneName = _stagingScene!;
        obj.Staged = true;
        obj.RecomputeActiveSilently();
        _staged.Add(obj);
    }

    /// <summary>
    /// The built scene takes over (the old one is already gone): systems adopt what the builder set
    /// up, then the held-back objects join, waking root by root in the order they were made, as a
    /// saved scene's objects do when it opens.
    /// </summary>
    internal void ReleaseStaged()
    {
        NotifySystems(static (s, _) => s.SceneActivating(), "SceneActivating");
        var staged = _staged.ToArray();
        _staged.Clear();
        // Every flag is cleared before anything wakes, so that a component waking early already
        // sees the rest of its scene as active, and children follow their roots.
        foreach (var obj in staged) obj.Staged = false;
        foreach (var obj in staged)
            if (!obj.IsDestroyed) obj.ReleaseFromStaging();
    }

    /// <summary>A scene that will never take over: its held-back objects are destroyed unseen.</summary>
    internal void DiscardStaged()
    {
        if (_staged.Count == 0) return;
        foreach (var obj in _staged)
            if (obj.Transform.Parent == null || !obj.Transform.Parent.SceneObject.Staged) MarkForDestroy(obj);
        _staged.Clear();
        ProcessDestroys();
        CompactLists();
        NotifySystems(static (s, _) => s.SceneBuildDiscarded(), "SceneBuildDiscarded");
    }

    void NotifySystems(Action<WorldSystem, int> call, string what)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try { call(_systems[i], 0); }
            catch (Exception e) { ReportFailure(_systems[i].GetType().Name + "." + what, e); }
        }
    }
}
