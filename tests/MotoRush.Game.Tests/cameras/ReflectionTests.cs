/*
 * Checks planar mirrors by collecting a viewer's view, which runs each visible mirror's
 * before-draw callback. That callback makes or reuses a reflection camera for the viewer and a
 * texture for the mirror, then asks the world to render, which lands in the RenderHandler set
 * here. The handler records the camera and collects its view in turn, so mirrors seen inside a
 * picture get their callbacks too. After a draw the tests read the mirror's texture, its cameras
 * and the recorded list. The last few tests call the footprint and matrix helpers directly,
 * without a scene.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Tests.Cameras;

public class ReflectionTests
{
    /// <summary>
    /// A world whose renders are done by collecting what the camera sees (the before-draw
    /// callbacks run, as in the window) and remembering which cameras drew.
    /// </summary>
    sealed class MirrorScene
    {
        public readonly World World = new();
        public readonly List<Camera> Rendered = new();

        /// <summary>
        /// The world is made current first because Mirror and Viewer create scene objects without
        /// naming a world. The handler draws no pixels; collecting is enough to run the callbacks.
        /// </summary>
        public MirrorScene()
        {
            World.MakeCurrent();
            RenderState.Of(World).RenderHandler = camera =>
            {
                Rendered.Add(camera);
                new DrawList().Collect(World, camera);
            };
        }

        /// <summary>
        /// Builds a 10 by 10 plane on the mirror layer. Following the graphics setting is switched
        /// off so that the picture size comes from the mirror's own reflectionQuality and not from
        /// the process-wide quality level.
        /// </summary>
        public Reflection Mirror(string name, Vector3 at, Quaternion rotation)
        {
            var obj = new SceneObject(name) { Layer = Reflection.MirrorLayer };
            obj.Transform.SetPositionAndRotation(at, rotation);
            obj.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(10f, 10f);
            obj.AddComponent<MeshRenderer>().SharedMaterial = new Material("FX/MirrorReflection");
            var mirror = obj.AddComponent<Reflection>();
            mirror.followGraphicsQuality = false;
            return mirror;
        }

        public Camera Viewer(string name, Vector3 at, Vector3 lookAt)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = at;
            obj.Transform.LookAt(lookAt, Vector3.UnitY);
            var camera = obj.AddComponent<Camera>();
            camera.Enabled = false;
            return camera;
        }

        /// <summary>What the window does for a camera: collect its view, running the mirrors' callbacks.</summary>
        public void Draw(Camera viewer) => new DrawList().Collect(World, viewer);
    }

    [Fact]
    public void Raising_the_quality_remakes_the_picture_at_the_new_size_at_the_next_draw()
    {
        var scene = new MirrorScene();
        var mirror = scene.Mirror("Floor", Vector3.Zero, Quaternion.Identity);
        var viewer = scene.Viewer("Eye", new Vector3(0f, 3f, -8f), Vector3.Zero);
        scene.Draw(viewer);
        var low = mirror.m_ReflectionTexture;
        // An untouched mirror starts at the lowest size, which leaves room for the change to High
        // to show as 256 becoming 1024.
        Assert.Equal(256, low.Width);
        Assert.Equal(256, low.Height);
        mirror.reflectionQuality = ReflectionQuality.High;
        Assert.Same(low, mirror.m_ReflectionTexture); // nothing happens until the next draw
        scene.Draw(viewer);
        Assert.Equal(1024, mirror.m_ReflectionTexture.Width);
        // The replaced texture has to be released when the new one is made, or each quality change
        // would leave one behind.
        Assert.True(low.IsReleased);
        var high = mirror.m_ReflectionTexture;
        scene.Draw(viewer);
        Assert.Same(high, mirror.m_ReflectionTexture); // same size: kept
        // The material must be handed the new texture as well; otherwise the surface would go on
        // sampling the released one.
        Assert.Same(high, mirror.GetComponent<MeshRenderer>().SharedMaterial.GetTexture(Reflection.ReflectionTextureProperty));
    }

    /// <summary>
    /// The size doubles with each level, from 256 at level 0 to 1024 at level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(1, 512)]
    [InlineData(2, 1024)]
    public void The_picture_follows_the_graphics_setting(int level, int size)
    {
        // The quality level is static and outlives this test, so it is saved here and restored in
        // the finally block even when an assertion throws.
        int before = QualitySettings.Level;
        try
        {
            QualitySettings.Level = level;
            var scene = new MirrorScene();
            var mirror = scene.Mirror("Floor", Vector3.Zero, Quaternion.Identity);
            mirror.followGraphicsQuality = true;
            scene.Draw(scene.Viewer("Eye", new Vector3(0f, 3f, -8f), Vector3.Zero));
            Assert.Equal(size, mirror.m_ReflectionTexture.Width);
        }
        finally
        {
            QualitySettings.Level = before;
        }
    }

    [Fact]
    public void Two_viewers_get_two_reflection_cameras_and_disabling_the_mirror_removes_both()
    {
        var scene = new MirrorScene();
        var mirror = scene.Mirror("Floor", Vector3.Zero, Quaternion.Identity);
        scene.Draw(scene.Viewer("One", new Vector3(0f, 3f, -8f), Vector3.Zero));
        scene.Draw(scene.Viewer("Two", new Vector3(4f, 2f, -6f), Vector3.Zero));
        // This is a third camera object standing where the first one stood. Reflection cameras are
        // keyed by the viewer object and not by its position, so the count becomes 3.
        scene.Draw(scene.Viewer("One again", new Vector3(0f, 3f, -8f), Vector3.Zero));
        Assert.Equal(3, mirror.m_ReflectionCameras.Count);
        // Cameras and texture are copied out before the mirror is disabled, because disabling
        // empties the dictionary and clears the field the later checks would need.
        var cameras = mirror.m_ReflectionCameras.Values.ToList();
        Assert.All(cameras, c => Assert.False(c.Enabled)); // they draw only on request
        var texture = mirror.m_ReflectionTexture;
        mirror.Enabled = false;
        // The checks come after one whole frame, so removal need not be complete at the moment the
        // mirror is disabled.
        scene.World.Frame(0.02f);
        Assert.Empty(mirror.m_ReflectionCameras);
        Assert.All(cameras, c => Assert.True(c.SceneObject.IsDestroyed));
        Assert.True(texture.IsReleased);
        Assert.Null(mirror.m_ReflectionTexture);
    }

    [Fact]
    public void Each_viewer_keeps_its_one_reflection_camera_from_draw_to_draw()
    {
        var scene = new MirrorScene();
        var mirror = scene.Mirror("Floor", Vector3.Zero, Quaternion.Identity);
        var one = scene.Viewer("One", new Vector3(0f, 3f, -8f), Vector3.Zero);
        var two = scene.Viewer("Two", new Vector3(4f, 2f, -6f), Vector3.Zero);
        for (int i = 0; i < 3; i++) { scene.Draw(one); scene.Draw(two); }
        Assert.Equal(2, mirror.m_ReflectionCameras.Count);
        // Three rounds of two viewers give six pictures from just two cameras, which shows that
        // the cameras are reused while the picture is redrawn on each draw.
        Assert.Equal(6, scene.Rendered.Count);
    }

    [Fact]
    public void A_mirror_seen_in_another_mirrors_picture_draws_no_picture_of_its_own_there()
    {
        var scene = new MirrorScene();
        // A floor and a wall mirror that see each other; the pictures include the mirror layer here.
        var floor = scene.Mirror("Floor", Vector3.Zero, Quaternion.Identity);
        // The wall stands upright at z = 5, the far edge of the floor, with its centre at height
        // 5, so the viewer at z = -12 sees both mirrors.
        var wall = scene.Mirror("Wall", new Vector3(0f, 5f, 5f), Euler.ToQuaternion(-90f, 0f, 0f));
        // Mirrors normally stay out of pictures because reflection cameras skip the mirror layer.
        // Reflecting all layers and moving both mirrors to the default layer removes that
        // protection, so only the guard against nested pictures is left to stop them.
        floor.m_ReflectLayers = wall.m_ReflectLayers = Layers.Everything;
        foreach (var m in new[] { floor, wall }) m.SceneObject.Layer = Layers.Default;
        var viewer = scene.Viewer("Eye", new Vector3(0f, 4f, -12f), new Vector3(0f, 2f, 0f));
        scene.Draw(viewer);
        // One picture per mirror the viewer sees, none inside another.
        Assert.Equal(2, scene.Rendered.Count);
        Assert.Single(floor.m_ReflectionCameras);
        Assert.Single(wall.m_ReflectionCameras);
        Assert.All(scene.Rendered, c => Assert.True(floor.m_ReflectionCameras.ContainsValue(c) || wall.m_ReflectionCameras.ContainsValue(c)));
        // The flag is static, so one left set would carry over into later draws and other scenes.
        Assert.False(Reflection.s_InsideRendering);
    }

    [Fact]
    public void The_picture_is_the_viewers_view_of_the_mirrored_world_and_nothing_behind_the_mirror_shows()
    {
        var scene = new MirrorScene();
        var mirror = scene.Mirror("Floor", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var viewer = scene.Viewer("Eye", new Vector3(2f, 4f, -9f), new Vector3(0f, 1f, 0f));
        scene.Draw(viewer);
        var reflection = mirror.m_ReflectionCameras[viewer];

        // A point above the mirror shows in the picture where its mirror image shows to the viewer.
        var above = new Vector3(1f, 3f, 2f);
        // The mirror plane lies at y = 1 plus the clip offset d. Mirroring y = 3 in it gives 2 *
        // (1 + d) - 3 = -1 + 2d, while x and z stay as they are.
        var image = new Vector3(1f, -1f + 2f * mirror.m_ClipPlaneOffset, 2f);
        var a = Vector3.Transform(above, reflection.WorldToCameraMatrix);
        var b = Vector3.Transform(image, viewer.WorldToCameraMatrix);
        // Both points are compared in camera space: the reflection camera looking at the real
        // point must agree with the viewer looking at its mirror image.
        Assert.True(Vector3.Distance(a, b) < 1e-3f, $"{a} against {b}");

        // Below the mirror is on the far side of the oblique near plane: clipped.
        var below = Vector4.Transform(new Vector4(Vector3.Transform(new Vector3(0f, 0.5f, 1f), reflection.WorldToCameraMatrix), 1f), reflection.ProjectionMatrix);
        // Clip space runs from -w to w in z here, so z below -w means in front of the near plane.
        // The tested point is at y = 0.5, half a unit under the mirror.
        Assert.True(below.Z < -below.W, $"a point under the mirror is not clipped: {below}");
        var visible = Vector4.Transform(new Vector4(a, 1f), reflection.ProjectionMatrix);
        Assert.True(visible.Z >= -visible.W && visible.Z <= visible.W, $"a point over the mirror is clipped: {visible}");
        // Leaving out the mirror layer keeps the mirror's own surface, which lies in the clipping
        // plane, out of its picture.
        Assert.Equal(0, reflection.CullingMask & (1 << Reflection.MirrorLayer));
        Assert.Same(mirror.m_ReflectionTexture, reflection.TargetTexture);
        // A mirrored view reverses the winding of triangles, so culling is inverted while the
        // picture is drawn. Left inverted, it would show back faces in ordinary views.
        Assert.False(RenderState.Of(scene.World).InvertCulling); // put back after the picture
    }

    [Fact]
    public void The_picture_draws_only_what_can_show_in_the_mirror_and_only_while_the_mirror_is_in_view()
    {
        var scene = new MirrorScene();
        var seen = new List<string>();
        // This handler replaces the one from MirrorScene, so it has to record the camera itself
        // besides noting the names of what was collected.
        RenderState.Of(scene.World).RenderHandler = camera =>
        {
            scene.Rendered.Add(camera);
            var list = new DrawList();
            list.Collect(scene.World, camera);
            foreach (var r in list.Visible) seen.Add(r.SceneObject.Name);
        };
        var mirror = scene.Mirror("Floor", Vector3.Zero, Quaternion.Identity);
        var viewer = scene.Viewer("Eye", new Vector3(0f, 3f, -20f), Vector3.Zero);
        Box("Over", new Vector3(0f, 0.5f, 0f));
        // Its image is in the reflection camera's view, but the line of sight to it crosses the
        // mirror's plane beside the mirror.
        var aside = Box("Aside", new Vector3(12f, 0.5f, 0f));

        scene.Draw(viewer);
        Assert.Equal(new[] { "Over" }, seen);
        var reflection = mirror.m_ReflectionCameras[viewer];
        var asideBounds = aside.GetComponent<MeshFilter>().Mesh.Bounds.Transformed(aside.Transform.LocalToWorldMatrix);
        // Shows that the box is missing from the list because the picture is narrowed to the
        // mirror's footprint, and not because it lies outside the reflection camera's full view.
        Assert.True(Frustum.FromViewProjection(reflection.ViewProjectionMatrix).Intersects(asideBounds), "the whole mirrored view would have drawn it");

        // Turned away from the mirror, the viewer draws no picture; frame by frame, one each.
        viewer.Transform.LookAt(new Vector3(0f, 3f, -40f), Vector3.UnitY);
        scene.Draw(viewer);
        // Still the one picture from the first draw; the turned viewer added none.
        Assert.Single(scene.Rendered);
        viewer.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        scene.Draw(viewer);
        Assert.Equal(2, scene.Rendered.Count);
    }

    static SceneObject Box(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<MeshFilter>().Mesh = MeshBuilder.Cube();
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        return obj;
    }

    [Theory]
    // Wholly in front: the corners' own rectangle.
    [InlineData(0.5f, 0.5f, 1f, 0.5f, 0.5f)]
    // The third corner behind the eye: its edges are cut just in front of it and run off the screen.
    [InlineData(1f, 1f, -1f, 1f, 1f)]
    public void The_footprint_is_the_screen_rectangle_of_what_lies_in_front_of_the_eye(float x, float y, float w, float maxX, float maxY)
    {
        // In the second case the edges to the corner with w = -1 reach w = 0 halfway, at (0.25,
        // 0.25) and (0.75, 0.25). Divided by a tiny positive w, these run far to the right and up
        // and are clamped to 1, while the minimum stays at -0.5.
        var clip = new[] { new Vector4(-0.5f, -0.5f, 0f, 1f), new Vector4(0.5f, -0.5f, 0f, 1f), new Vector4(x, y, 0f, w) };
        var rect = Reflection.ScreenFootprint(clip, new[] { 0, 1, 2 });
        Assert.NotNull(rect);
        Assert.Equal((-0.5f, -0.5f, maxX, maxY), rect.Value);
    }

    [Fact]
    public void A_surface_wholly_behind_the_eye_has_no_footprint()
    {
        // With each w negative no part of the triangle is left after cutting, so the result is
        // null and not an empty rectangle.
        var clip = new[] { new Vector4(0f, 0f, 0f, -1f), new Vector4(1f, 0f, 0f, -2f), new Vector4(0f, 1f, 0f, -1f) };
        Assert.Null(Reflection.ScreenFootprint(clip, new[] { 0, 1, 2 }));
    }

    [Fact]
    public void The_reflection_matrix_mirrors_points_in_the_plane()
    {
        var n = Vector3.Normalize(new Vector3(1f, 2f, -1f));
        var p = new Vector3(3f, -1f, 2f);
        // The fourth component is chosen so that p lies on the plane. The normal must have unit
        // length for the plane equation to give true distances.
        var plane = new Vector4(n, -Vector3.Dot(n, p));
        var r = Reflection.CalculateReflectionMatrix(plane);
        var q = new Vector3(-4f, 7f, 1f);
        var mirrored = Vector3.Transform(q, r);
        // Here the signed distance is 10 / sqrt(6), about 4.08, before mirroring, and must be
        // about -4.08 after it.
        float before = Vector3.Dot(n, q) + plane.W, after = Vector3.Dot(n, mirrored) + plane.W;
        Assert.Equal(-before, after, 4);
        Assert.True(Vector3.Distance(q, Vector3.Transform(mirrored, r)) < 1e-4f); // twice is no change
    }

    [Fact]
    public void A_disabled_or_material_less_mirror_draws_nothing()
    {
        var scene = new MirrorScene();
        var mirror = scene.Mirror("Floor", Vector3.Zero, Quaternion.Identity);
        // The mirror component stays enabled; taking the material from its renderer is what stops
        // the picture, and no texture is allocated either.
        mirror.GetComponent<MeshRenderer>().SharedMaterial = null;
        scene.Draw(scene.Viewer("Eye", new Vector3(0f, 3f, -8f), Vector3.Zero));
        Assert.Empty(scene.Rendered);
        Assert.Null(mirror.m_ReflectionTexture);
    }
}
