/*
 * Checks how a camera maps between world, screen and viewport, and which camera counts as the main
 * one. The tests get their camera from MakeCamera, which also creates a world and fixes the screen
 * at 1280 x 720, so the expected pixels follow from that size, with the centre at (640, 360). From
 * there a test changes the camera's settings and compares projected points, rays, rectangles or
 * matrices. Both the screen size and the current world are reached statically, so they are set
 * anew for a camera before it is used.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 position, float yawDegrees = 0f)
    {
        // The instance is not kept: creating a world also makes it the one that new scene objects
        // join, so this has to come before the SceneObject below.
        new World();
        Screen.SetSize(1280, 720);
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Euler.ToQuaternion(0f, yawDegrees, 0f);
        return obj.AddComponent<Camera>();
    }

    [Theory]
    // Looking down +Z: right is +X, up is +Y.
    [InlineData(0f, 2f, 0f, 10f, true, null)]
    [InlineData(0f, -2f, 0f, 10f, false, null)]
    [InlineData(0f, 0f, 2f, 10f, null, true)]
    [InlineData(0f, 0f, -2f, 10f, null, false)]
    // Turned right by 90 degrees it looks down +X and its right is -Z.
    [InlineData(90f, 10f, 0f, -2f, true, null)]
    [InlineData(90f, 10f, 0f, 2f, false, null)]
    public void Points_land_on_the_side_they_are_on(float yaw, float x, float y, float z, bool? right, bool? above)
    {
        var cam = MakeCamera(Vector3.Zero, yaw);
        // X and Y are pixels, with Y growing upward, and Z is the depth in front of the camera. A
        // null flag marks an axis on which the point lies dead centre, where neither side would be
        // a fair answer.
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.True(s.Z > 0f, "in front of the camera");
        if (right.HasValue) Assert.Equal(right.Value, s.X > 640f);
        if (above.HasValue) Assert.Equal(above.Value, s.Y > 360f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_and_rays_round_trip(bool orthographic)
    {
        var cam = MakeCamera(new Vector3(3f, 2f, -5f), 30f);
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 8f;
        var world = new Vector3(6f, 3.5f, 8f);
        var s = cam.WorldToScreenPoint(world);
        // The depth in s.Z makes the way back possible; X and Y alone would fit a whole line of
        // world points.
        var back = cam.ScreenToWorldPoint(s);
        Assert.True(Vector3.Distance(world, back) < 1e-2f, $"{world} came back as {back}");
        var ray = cam.ScreenPointToRay(s);
        // Measured from the ray's own origin, not the camera's position, because orthographic rays
        // run in parallel and start at different points. A dot product above 0.9999 means the
        // directions differ by less than about 0.8 degrees.
        var toPoint = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.9999f);
    }

    [Fact]
    public void Centre_of_the_screen_is_straight_ahead_and_behind_has_negative_depth()
    {
        var cam = MakeCamera(Vector3.Zero);
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 20));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        // Depth is the plain distance along the view direction, not a value squeezed into 0 to 1.
        Assert.Equal(20f, ahead.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0f);
    }

    [Fact]
    public void Viewport_and_target_texture_decide_the_pixel_rect_and_aspect()
    {
        var cam = MakeCamera(Vector3.Zero);
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        // The viewport is in fractions of the target: half of 1280 and half of 720, starting at X
        // = 0.5 x 1280 = 640.
        Assert.Equal(new Rect(640, 0, 640, 360), cam.PixelRect);
        cam.TargetTexture = new RenderTexture(256, 128);
        cam.Rect = new Rect(0, 0, 1, 1);
        Assert.Equal(2f, cam.Aspect, 4);
        // This one spans -1 to 4 on both axes; cut to 0 to 1 it covers the whole 256 x 128
        // texture.
        cam.Rect = new Rect(-1, -1, 5, 5); // out-of-range viewports clip to the target
        Assert.Equal(new Rect(0, 0, 256, 128), cam.PixelRect);
    }

    [Fact]
    public void Overrides_replace_the_matrices_until_reset()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10));
        var normal = cam.WorldToCameraMatrix;
        cam.WorldToCameraMatrix = Matrix4x4.Identity;
        // The transform moves while the override is active, so one assert shows that the move is
        // ignored and the one after the reset shows that it was not lost.
        cam.Transform.Position = new Vector3(5, 5, 5);
        Assert.Equal(Matrix4x4.Identity, cam.WorldToCameraMatrix);
        cam.ResetWorldToCameraMatrix();
        Assert.NotEqual(normal, cam.WorldToCameraMatrix); // follows the moved transform again

        var p = cam.ProjectionMatrix;
        cam.ProjectionMatrix = Matrix4x4.Identity;
        // Same order as for the view matrix: the field of view changes under the override and only
        // shows once the projection is reset.
        cam.FieldOfView = 20f;
        Assert.Equal(Matrix4x4.Identity, cam.ProjectionMatrix);
        cam.ResetProjectionMatrix();
        Assert.NotEqual(p, cam.ProjectionMatrix);
    }

    [Fact]
    public void Oblique_projection_clips_at_the_plane_and_keeps_the_view_in_front()
    {
        var cam = MakeCamera(Vector3.Zero);
        // Camera space looks down -Z; keep what lies beyond 4 m: plane normal -Z, w = -4... (n.p + w >= 0).
        var plane = new Vector4(0f, 0f, -1f, -4f);
        var oblique = cam.CalculateObliqueMatrix(plane);
        float NdcZ(Vector3 camSpace)
        {
            // The matrix is applied to a row vector, and dividing by W gives normalised depth,
            // where -1 is the near plane and 1 the far plane.
            var c = Vector4.Transform(new Vector4(camSpace, 1f), oblique);
            return c.Z / c.W;
        }
        // With the plane above, z = -4 gives 4 - 4 = 0 and lies on it, z = -2 gives -2 and is cut
        // away, and z = -50 gives 46 and is kept.
        Assert.Equal(-1f, NdcZ(new Vector3(0.3f, 0.2f, -4f)), 3);   // on the plane: the new near plane
        Assert.True(NdcZ(new Vector3(0f, 0f, -2f)) < -1f);           // between camera and plane: clipped
        float far = NdcZ(new Vector3(0f, 0f, -50f));
        Assert.InRange(far, -1f, 1f);                                // beyond: still drawn
        // x and y are untouched, so the picture does not move.
        var a = Vector4.Transform(new Vector4(1, 1, -10, 1), oblique);
        var b = Vector4.Transform(new Vector4(1, 1, -10, 1), cam.ProjectionMatrix);
        Assert.Equal(b.X / b.W, a.X / a.W, 4);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera_of_the_current_world()
    {
        var cam = MakeCamera(Vector3.Zero);
        // The camera is enabled but has no tag yet, so the tag and the enabled state are each
        // shown to be needed.
        Assert.Null(Camera.Main);
        cam.SceneObject.Tag = Tags.MainCamera;
        Assert.Same(cam, Camera.Main);
        cam.Enabled = false;
        Assert.Null(Camera.Main);
        cam.Enabled = true;
        new World(); // another world: its cameras only
        Assert.Null(Camera.Main);
    }
}
