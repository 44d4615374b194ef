using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// What one world draws with: its look (sky, ambient, fog), its enabled cameras and lights, the
/// camera being drawn right now, the culling flip of mirror passes, and the hook through which
/// the window's renderer serves on-demand renders. Made on first use; a world without a window
/// keeps one too (cameras and looks are set up the same), it is just never drawn.
/// </summary>
public sealed class RenderState : WorldSystem
{
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();

    readonly SceneLook _live = new();
    readonly SceneLook _incoming = new();
    bool _building;

    /// <summary>
    /// The scene's look. While the next scene is being built it is that scene's own, so the
    /// running scene keeps its sky and fog until the new one takes over.
    /// </summary>
    public SceneLook Look => _building ? _incoming : _live;

    /// <summary>The camera being drawn right now (during a pass and its before-draw callbacks), else null.</summary>
    public Camera? CurrentCamera { get; set; }

    /// <summary>Draw with front and back faces swapped (mirror passes set it around their render).</summary>
    public bool InvertCulling { get; set; }

    /// <summary>The window's renderer plugs in here; without one (headless) on-demand renders do nothing.</summary>
    public Action<Camera>? RenderHandler { get; set; }

    /// <summary>
    /// Something draws this world (a window's renderer is plugged in). Work that only shows on
    /// screen (particles, wheel spin, the rider's pose) is skipped while nothing does.
    /// </summary>
    public bool IsDrawn => RenderHandler != null;

    /// <summary>Whether the current world is drawn; false without a world.</summary>
    public static bool CurrentIsDrawn => CurrentIfAny?.RenderHandler != null;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The render state of <paramref name="world"/>, made and added on first use; null without a world.</summary>
    public static RenderState Of(World world) => world.GetSystem<RenderState>() ?? world.AddSystem(new RenderState());

    /// <summary>The render state of the current world, made on first use; null when no world exists.</summary>
    public static RenderState? Current => World.Current is { } world ? Of(world) : null;

    /// <summary>The current world's render state if it has one yet: reads need not add a system.</summary>
    internal static RenderState? CurrentIfAny => World.Current?.GetSystem<RenderState>();

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);

    /// <summary>Each scene sets up its own look.</summary>
    public override void SceneUnloading() => _live.Reset();

    public override void SceneBuildStep(bool inside) => _building = inside;

    // Made during a build step (the first use of a look may be a builder's), it joins that step.
    protected internal override void Added() => _building = World.IsBuildingScene;

    public override void SceneActivating()
    {
        _live.CopyFrom(_incoming);
        _incoming.Reset();
    }

    public override void SceneBuildDiscarded() => _incoming.Reset();
}
