using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>One mesh part with one material, ready to draw.</summary>
public struct DrawItem
{
    /// <summary>The renderer and mesh of a mesh part; both null for a particle emitter.</summary>
    public MeshRenderer? Renderer;
    public Mesh? Mesh;
    public int SubMesh;
    public Material? Material;
    public Matrix4x4 Model;
    /// <summary>Squared distance from the camera to the part's bounds centre (sorting).</summary>
    public float DistanceSq;
    /// <summary>Set instead of a mesh for a particle emitter.</summary>
    public ParticleEmitter? Emitter;
}

/// <summary>
/// What one camera sees this frame: the visible renderers (active, on a layer in the culling
/// mask, inside the camera's culling volume), after their before-draw callbacks ran, split into opaque
/// parts and see-through parts sorted back to front. Built on the engine side so that the
/// rules are tested without a window; the window's renderer only issues the draws.
/// Lists are reused: collecting allocates nothing once they have grown.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawItem> Opaque = new();
    public readonly List<DrawItem> Transparent = new();
    readonly List<MeshRenderer> _visible = new();
    readonly List<ParticleEmitter> _emitters = new();
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every call.
    static readonly Comparison<DrawItem> Sorter = BackToFront;
    readonly HashSet<Mesh> ReportedMeshes = new(ReferenceEqualityComparer.Instance);

    public Camera? Camera { get; private set; }
    public Vector3 CameraPosition { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Renderers that were visible (their callbacks ran), in scene order.</summary>
    public IReadOnlyList<MeshRenderer> Visible => _visible;

    public void Collect(World world, Camera camera) => Collect(world, camera, camera.CullingMask);

    /// <summary>Collects only the renderers on the layers of <paramref name="layerMask"/>.</summary>
    public void Collect(World world, Camera camera, int layerMask)
    {
        Opaque.Clear();
        Transparent.Clear();
        _visible.Clear();
        _emitters.Clear();
        Camera = camera;
        View = camera.WorldToCameraMatrix;
        Projection = camera.ProjectionMatrix;
        Matrix4x4.Invert(View, out var camToWorld);
        CameraPosition = camToWorld.Translation;
        var frustum = Frustum.FromViewProjection(camera.CullingMatrix);
        int mask = layerMask;

        var objects = world.Objects;
        int count = objects.Count; // objects made by callbacks wait for the next pass
        for (int i = 0; i < count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            if ((mask & (1 << (obj.Layer & 31))) == 0) continue;
            var renderer = obj.GetComponent<MeshRenderer>();
            if (renderer != null && renderer.Enabled)
            {
                var filter = obj.GetComponent<MeshFilter>();
                var mesh = filter?.Mesh;
                if (mesh != null && mesh.VertexCount > 0 && frustum.Intersects(mesh.Bounds.Transformed(obj.Transform.LocalToWorldMatrix)))
                    _visible.Add(renderer);
            }
            var emitter = obj.GetComponent<ParticleEmitter>();
            if (emitter != null && emitter.Enabled && emitter.ParticleCount > 0) _emitters.Add(emitter);
        }

        // Before-draw callbacks: a mirror renders its own camera from here, before we draw.
        var state = RenderState.Of(world);
        var previous = state.CurrentCamera;
        for (int i = 0; i < _visible.Count; i++)
        {
            state.CurrentCamera = camera;
            SendWillRender(world, _visible[i].SceneObject, camera);
        }
        state.CurrentCamera = previous;

        for (int i = 0; i < _visible.Count; i++) AddParts(_visible[i]);
        for (int i = 0; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            Transparent.Add(new DrawItem
            {
                Emitter = e,
                Material = e.Material,
                DistanceSq = Vector3.DistanceSquared(e.Transform.Position, CameraPosition),
            });
        }
        Transparent.Sort(Sorter);
    }

    static void SendWillRender(World world, SceneObject obj, Camera camera)
    {
        var comps = obj.AllComponents;
        for (int c = 0; c < comps.Count; c++)
        {
            var comp = comps[c];
            if ((comp.Hooks & LifecycleFlags.WillRender) == 0 || !comp.Enabled || comp.IsDestroyed) continue;
            try
            {
                comp.SendWillRender(camera);
            }
            catch (Exception e)
            {
                world.ReportFailure(comp.GetType().Name + ".OnWillRender", e);
            }
        }
    }

    void AddParts(MeshRenderer renderer)
    {
        if (renderer.IsDestroyed || !renderer.SceneObject.ActiveInHierarchy) return; // a callback took it away
        var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null) return;
        var model = renderer.Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(mesh.Bounds.Center, model);
        float dist = Vector3.DistanceSquared(centre, CameraPosition);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (mesh.GetTriangles(s).Length == 0) continue;
            var material = renderer.MaterialForSubMesh(s);
            // Only build the message the first time: this runs every frame.
            if (material == null && FirstReport(mesh))
                Log.Warning($"Renderer on '{renderer.SceneObject.Name}' has no material for sub mesh {s}; drawing it plain.");
            var item = new DrawItem { Renderer = renderer, Mesh = mesh, SubMesh = s, Material = material, Model = model, DistanceSq = dist };
            if (material != null && material.IsTransparent) Transparent.Add(item);
            else Opaque.Add(item);
        }
    }

    // Once per list is enough: a broken mesh would otherwise be reported every frame.
    bool FirstReport(Mesh mesh) => ReportedMeshes.Add(mesh);

    static int BackToFront(DrawItem a, DrawItem b)
    {
        int byDistance = b.DistanceSq.CompareTo(a.DistanceSq);
        if (byDistance != 0) return byDistance;
        int aq = a.Material?.RenderQueue ?? -1, bq = b.Material?.RenderQueue ?? -1;
        return aq.CompareTo(bq);
    }
}
