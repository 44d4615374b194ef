/*
 * Checks which renderers a DrawList gathers for a camera, in which order, and what happens around
 * the gathering. The constructor gives a test its own world and a camera at the origin looking
 * down +Z; Place adds cubes in front of, behind or beside it, and Collect runs the list and
 * returns names, opaque ones first. Tests compare those names in full, so an extra, missing or
 * misplaced object fails. The probe component records the callbacks made while the list is
 * collected.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Notes the camera passed to the callback and checks that Camera.Current is that camera during
    /// the call. It throws, if asked to, only after recording.
    /// </summary>
    sealed class WillRenderProbe : Component
    {
        public readonly List<object> Cameras = new();
        public bool Throw;
        protected override void OnWillRender(object camera)
        {
            Cameras.Add(camera);
            Assert.Same(camera, Camera.Current);
            if (Throw) throw new InvalidOperationException("probe failed");
        }
    }

    readonly World _world;
    readonly Camera _camera;
    static readonly Mesh Cube = MeshBuilder.Cube();

    /// <summary>
    /// The test framework builds a new instance of the class per test, so objects placed by one
    /// test are not in the world of another. The world comes first because the camera's object
    /// joins the current one.
    /// </summary>
    public DrawListTests()
    {
        _world = new World();
        Screen.SetSize(1280, 720);
        _camera = new SceneObject("Camera").AddComponent<Camera>();
    }

    /// <summary>
    /// The material may be null, for a caller that assigns the slots itself afterwards.
    /// </summary>
    static MeshRenderer Place(string name, Vector3 at, Material material, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = at;
        obj.AddComponent<MeshFilter>().Mesh = Cube;
        var r = obj.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    List<string> Collect(out DrawList list)
    {
        list = new DrawList();
        list.Collect(_world, _camera);
        var names = new List<string>();
        // Reads both lists in drawing order, so one sequence of names shows the split into opaque
        // and transparent as well as the sorting.
        foreach (var i in list.Opaque) names.Add(i.Renderer.Name);
        foreach (var i in list.Transparent) names.Add(i.Renderer.Name);
        return names;
    }

    [Fact]
    public void Only_active_enabled_renderers_on_culled_in_layers_inside_the_view_are_drawn()
    {
        var m = new Material();
        // Apart from the first, these objects break one condition each: behind, too far, off to
        // the side, on a masked layer, inactive or disabled.
        Place("Visible", new Vector3(0, 0, 10), m);
        Place("Behind", new Vector3(0, 0, -10), m);
        Place("FarAway", new Vector3(0, 0, 5000), m);
        Place("OffToTheSide", new Vector3(100, 0, 10), m);
        Place("Minimap", new Vector3(1, 0, 10), m, Layers.Minimap);
        Place("Inactive", new Vector3(0, 1, 10), m).SceneObject.SetActive(false);
        Place("Disabled", new Vector3(0, -1, 10), m).Enabled = false;
        // The mask holds one bit per layer, so this keeps all layers but the minimap. The reversed
        // mask below shows that the minimap cube was inside the view and left out only for its
        // layer.
        _camera.CullingMask = ~(1 << Layers.Minimap);

        Assert.Equal(new[] { "Visible" }, Collect(out _));

        _camera.CullingMask = 1 << Layers.Minimap;
        Assert.Equal(new[] { "Minimap" }, Collect(out _));
    }

    [Fact]
    public void A_camera_with_a_narrowed_culling_volume_draws_only_what_lies_inside_it()
    {
        var m = new Material();
        Place("Centre", new Vector3(0, 0, 10), m);
        Place("Left", new Vector3(-4, 0, 10), m);
        // The right half of the screen stretched over all of it (x' = 2x - w): the centre still
        // reaches into it, the box on the left does not.
        var rightHalf = new Matrix4x4(2f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f, 0f, 1f);
        // Vectors are rows here, so the view projection applies first and the stretch second. A
        // point at x = 0 maps to -w, the left edge, and one at x = w stays at w.
        _camera.CullingMatrix = _camera.ViewProjectionMatrix * rightHalf;
        Assert.Equal(new[] { "Centre" }, Collect(out _));

        _camera.ResetCullingMatrix();
        Assert.Equal(new[] { "Centre", "Left" }, Collect(out _));
    }

    [Fact]
    public void See_through_parts_come_after_opaque_ones_far_to_near()
    {
        var glass = new Material(Shader.TransparentDiffuseName);
        // Uses the default shader; an alpha of 0.5 alone is enough to make it see-through.
        var faded = new Material { Color = new Color(1, 0, 0, 0.5f) };
        Place("Near", new Vector3(0, 0, 5), glass);
        Place("Solid", new Vector3(0, 0, 8), new Material());
        Place("Far", new Vector3(0, 0, 30), faded);
        Place("Middle", new Vector3(0, 0, 15), glass);

        var names = Collect(out var list);
        // The solid cube at 8 m comes first although the near glass is closer. The rest go by
        // distance, 30, 15 and 5 m, which differs from the order of placing.
        Assert.Equal(new[] { "Solid", "Far", "Middle", "Near" }, names);
        Assert.Single(list.Opaque);
    }

    [Fact]
    public void Before_draw_callbacks_run_once_per_camera_pass_and_a_failing_one_is_logged()
    {
        var r = Place("Mirror", new Vector3(0, 0, 10), new Material());
        var probe = r.SceneObject.AddComponent<WillRenderProbe>();
        var broken = Place("Broken", new Vector3(1, 0, 10), new Material()).SceneObject.AddComponent<WillRenderProbe>();
        broken.Throw = true;
        var hidden = Place("Hidden", new Vector3(0, 0, -10), new Material()).SceneObject.AddComponent<WillRenderProbe>();

        // Opened before collecting, since the exception is thrown, caught and logged in there.
        using var log = Log.Capture();
        var names = Collect(out _);
        // A single entry shows one call for this pass. The hidden cube, behind the camera, gets
        // none because it is not drawn.
        Assert.Equal(new object[] { _camera }, probe.Cameras);
        Assert.Empty(hidden.Cameras);
        Assert.Contains("Broken", names); // drawn all the same
        Assert.True(log.ContainsFragment("WillRenderProbe.OnWillRender"));
        // Camera.Current is cleared once collecting ends, even though one of the callbacks threw.
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void Each_sub_mesh_draws_with_its_slot_and_extra_sub_meshes_reuse_the_last_slot()
    {
        // Builds a cube of its own, because the shared static one must not be cut up under the
        // other tests.
        var mesh = MeshBuilder.Cube();
        // Taken before the sub mesh count changes, as the three parts are sliced from this full
        // index list: four triangles, four more, then the rest.
        var tris = mesh.Triangles;
        mesh.SubMeshCount = 3;
        mesh.SetTriangles(tris[..12], 0);
        mesh.SetTriangles(tris[12..24], 1);
        mesh.SetTriangles(tris[24..], 2);
        var r = Place("Parts", new Vector3(0, 0, 10), null);
        r.SceneObject.GetComponent<MeshFilter>().Mesh = mesh;
        var a = new Material { Name = "a" };
        var b = new Material { Name = "b" };
        r.SharedMaterials = new[] { a, b };

        Collect(out var list);
        // Three sub meshes meet two slots: 0 takes a, 1 takes b, and 2 has no slot of its own and
        // falls back to b.
        Assert.Equal(new[] { "a", "b", "b" }, list.Opaque.Select(i => i.Material.Name));
        Assert.Equal(new[] { 0, 1, 2 }, list.Opaque.Select(i => i.SubMesh));
    }

    [Fact]
    public void Collecting_again_allocates_nothing()
    {
        var m = new Material();
        // Every third cube gets a transparent material of its own, so both lists and the sorting
        // of the transparent one are exercised.
        for (int i = 0; i < 50; i++) Place("Cube" + i, new Vector3(i % 10 - 5, 0, 10 + i), i % 3 == 0 ? new Material(Shader.TransparentDiffuseName) : m);
        var list = new DrawList();
        // Two unmeasured passes let the list grow its buffers to the needed size; only repeated
        // use has to be free of allocations.
        list.Collect(_world, _camera);
        list.Collect(_world, _camera);
        // This counter only goes up, is unaffected by collections and covers the current thread
        // alone, so a single allocated byte in the ten passes fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) list.Collect(_world, _camera);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
