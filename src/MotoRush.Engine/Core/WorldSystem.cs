namespace MotoRush.Engine.Core;

/// <summary>The points of the frame at which the world calls its systems, in frame order.</summary>
public enum SystemPhase
{
    /// <summary>Step 1 of the frame: sample devices.</summary>
    BeginFrame,
    /// <summary>After every fixed-step callback of one step.</summary>
    FixedStep,
    /// <summary>After the per-frame updates.</summary>
    AfterUpdate,
    /// <summary>After the late updates.</summary>
    Render,
    /// <summary>After end-of-frame routines and destroys.</summary>
    EndFrame,
    /// <summary>A scene is about to be replaced.</summary>
    SceneUnloading,
    /// <summary>The world is shutting down.</summary>
    Shutdown,
}

/// <summary>
/// An engine service that joins the frame at fixed points (input sampling, the physics step,
/// tweens, rendering, saving). Systems run in ascending <see cref="Order"/>.
/// </summary>
public abstract class WorldSystem
{
    // Set by AddSystem before any phase runs; a system is never used outside a world.
    public World World { get; internal set; } = null!;
    public virtual int Order => 0;

    /// <summary>The system has just joined <see cref="World"/> (a place to plug into the world's other parts).</summary>
    protected internal virtual void Added() { }

    /// <summary>Step 1 of the frame: sample devices.</summary>
    public virtual void BeginFrame() { }

    /// <summary>After every fixed-step callback of one step: advance the simulation by <paramref name="dt"/>.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the per-frame updates.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After the late updates: draw.</summary>
    public virtual void Render() { }

    /// <summary>After end-of-frame routines and destroys.</summary>
    public virtual void EndFrame() { }

    /// <summary>A scene is about to be replaced; non-persistent objects are going away.</summary>
    public virtual void SceneUnloading() { }

    /// <summary>The world is shutting down (window closed, program exits).</summary>
    public virtual void Shutdown() { }

    /// <summary>
    /// A step of building the next scene begins (<paramref name="inside"/> true) or ends (false).
    /// Whatever the builder sets up during a step belongs to that scene, not to the one still running.
    /// </summary>
    public virtual void SceneBuildStep(bool inside) { }

    /// <summary>The scene built in the background takes over: the old one is gone, the new objects are about to wake.</summary>
    public virtual void SceneActivating() { }

    /// <summary>A scene built in the background was given up (a newer load replaced it) before it took over.</summary>
    public virtual void SceneBuildDiscarded() { }
}
