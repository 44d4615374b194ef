/*
 * Draws small scenes in a real window and reads the result back as pixels, so camera, material,
 * mesh and texture behaviour is checked from end to end. Most tests build their scene in the setup
 * callback of PixelRun.Capture, change it before a chosen frame if needed, and then look at the
 * centre, a few offsets or the centroid of a colour. Objects are usually placed so that a wrong
 * order, a flip or a missed cull changes the colour at the sampled point. Settings such as the
 * quality level and inverted culling are static and outlive a single picture.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;
using static MotoRush.Desktop.Tests.PixelRun;

namespace MotoRush.Desktop.Tests;

public class RendererPixelTests
{
    /// <summary>
    /// A dark grey that none of the three colour tests accepts, so bare background is never counted
    /// as an object.
    /// </summary>
    static readonly Color Backdrop = new(0.1f, 0.1f, 0.1f);
    /// <summary>
    /// Unlit material keeps its colour whatever the lights do, so the tests about placement need no
    /// sun.
    /// </summary>
    static Material Unlit(Color c) => new("Unlit/Color") { Color = c };
    const int Cx = Width / 2, Cy = Height / 2;

    [WindowFact]
    public void A_lit_red_cube_in_front_of_the_camera_is_red_at_the_centre()
    {
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Backdrop);
            var sun = new SceneObject("Sun");
            sun.Transform.Rotation = Euler.ToQuaternion(20f, 10f, 0f); // shining forward and down, from behind the camera
            sun.AddComponent<Light>();
            // The plain material is the lit one here; without the light above, the cube's colour
            // would not prove that lighting works.
            Shape("Cube", MeshBuilder.Cube(2f), new Vector3(0, 0, 6), new Material { Color = Color.Red });
        });
        var centre = picture.Average(Cx, Cy);
        Assert.True(IsRed(centre), $"centre is {centre}");
        Assert.True(Near(picture.Average(5, 5), Backdrop), "the corner shows the clear colour");
    }

    [WindowFact]
    public void The_left_handed_world_keeps_right_on_the_right_and_up_on_top()
    {
        var picture = Capture(_ =>
        {
            // Turned right by 90 degrees: the camera looks down +X, its right is -Z.
            var cam = MainCamera(Vector3.Zero, Backdrop);
            cam.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
            Shape("Right", MeshBuilder.Cube(1f), new Vector3(8, 0, -2.5f), Unlit(Color.Red));
            Shape("Up", MeshBuilder.Cube(1f), new Vector3(8, 2f, 0), Unlit(Color.Green));
            Shape("Left", MeshBuilder.Cube(1f), new Vector3(8, 0, 2.5f), Unlit(Color.Blue));
        });
        var (redX, redY) = Centroid(picture, IsRed);
        var (greenX, greenY) = Centroid(picture, IsGreen);
        var (blueX, _) = Centroid(picture, IsBlue);
        // A mirrored world would swap red and blue, so both sides are checked, each with a margin
        // of 20 pixels from the centre.
        Assert.True(redX > Cx + 20, $"the object to the camera's right is drawn at x {redX}");
        Assert.True(blueX < Cx - 20, $"the object to the camera's left is drawn at x {blueX}");
        // Picture rows count from the top, so an object that is higher up has the smaller y.
        Assert.True(greenY < Cy - 20, $"the object above is drawn at y {greenY} (from the top)");
        Assert.InRange(redY, Cy - 10, Cy + 10);
        Assert.InRange(greenX, Cx - 10, Cx + 10);
    }

    [WindowFact]
    public void A_culled_layer_is_not_drawn_and_inactive_objects_neither()
    {
        var picture = Capture(_ =>
        {
            var cam = MainCamera(Vector3.Zero, Backdrop);
            // Shows all layers except the minimap's: the shift makes that layer's single bit and
            // the complement clears it.
            cam.CullingMask = ~(1 << Layers.Minimap);
            // The two objects that must stay hidden are nearer than the blue one and on the same
            // line of sight. If either were drawn, it would cover the blue at the centre.
            Shape("Hidden by mask", MeshBuilder.Cube(2f), new Vector3(0, 0, 5), Unlit(Color.Red), Layers.Minimap);
            Shape("Inactive", MeshBuilder.Cube(2f), new Vector3(0, 0, 6), Unlit(Color.Green)).SetActive(false);
            Shape("Seen", MeshBuilder.Cube(2f), new Vector3(0, 0, 8), Unlit(Color.Blue));
        });
        Assert.True(IsBlue(picture.Average(Cx, Cy)), $"centre is {picture.Average(Cx, Cy)}");
    }

    [WindowFact]
    public void A_render_texture_shown_on_a_quad_carries_the_other_cameras_picture()
    {
        var picture = Capture(_ =>
        {
            int hiddenLayer = Layers.Minimap;
            var main = MainCamera(Vector3.Zero, Backdrop);
            // The feed's objects are on a layer this camera skips, so anything green or red in the
            // picture can only have come through the texture.
            main.CullingMask = ~(1 << hiddenLayer);

            var texture = new RenderTexture(128, 128, 16, "Feed");
            var feedObj = new SceneObject("Feed Camera");
            // The second camera stands 100 units aside with its objects in front of it, well away
            // from the screen quad that the main camera looks at.
            feedObj.Transform.Position = new Vector3(100, 0, 0);
            var feed = feedObj.AddComponent<Camera>();
            feed.TargetTexture = texture;
            feed.ClearFlags = CameraClearFlags.SolidColor;
            feed.BackgroundColor = Color.Blue;
            feed.CullingMask = 1 << hiddenLayer;
            // A green cube filling the middle of the feed's view, on a layer the main camera skips;
            // the feed's left half shows a red marker so that a flipped picture would show.
            Shape("Subject", MeshBuilder.Cube(1f), new Vector3(100, 0, 4), Unlit(Color.Green), hiddenLayer);
            Shape("Marker", MeshBuilder.Cube(1f), new Vector3(98.2f, 1.2f, 4), Unlit(Color.Red), hiddenLayer);

            Shape("Screen", MeshBuilder.Quad(4f, 4f), new Vector3(0, 0, 3), new Material("Unlit/Texture") { MainTexture = texture });
        });
        Assert.True(IsGreen(picture.Average(Cx, Cy)), $"centre is {picture.Average(Cx, Cy)}");
        var (redX, redY) = Centroid(picture, IsRed);
        // The marker lies to the left of and above the feed camera's axis. A picture flipped
        // sideways would move it to the right, and one turned upside down would move it below the
        // centre.
        Assert.True(redX < Cx && redY < Cy, $"the feed's top-left marker shows at ({redX}, {redY})");
        Assert.True(IsBlue(picture.Average(Cx + 60, Cy + 60)), "the feed's clear colour fills the rest");
    }

    [WindowFact]
    public void Cameras_draw_in_depth_order_into_their_viewports()
    {
        var picture = Capture(_ =>
        {
            var back = MainCamera(Vector3.Zero, Color.Red);
            // The depths disagree with the order of creation: the green camera is made last but
            // has the lowest depth. Drawing in creation order would leave the whole window green.
            back.Depth = 0;
            var frontObj = new SceneObject("Inset");
            var front = frontObj.AddComponent<Camera>();
            front.Depth = 1;
            front.ClearFlags = CameraClearFlags.SolidColor;
            front.BackgroundColor = Color.Blue;
            front.Rect = new Rect(0.5f, 0f, 0.5f, 1f); // the right half
            var lowObj = new SceneObject("Below");
            var low = lowObj.AddComponent<Camera>();
            low.Depth = -5; // drawn first, then covered by the red camera
            low.ClearFlags = CameraClearFlags.SolidColor;
            low.BackgroundColor = Color.Green;
        });
        // The samples at x 80 and x 240 lie in the middle of the left and right halves.
        Assert.True(IsRed(picture.Average(Width / 4, Cy)));
        Assert.True(IsBlue(picture.Average(Width * 3 / 4, Cy)));
    }

    [WindowFact]
    public void A_depth_only_clear_draws_over_the_camera_below_and_keeps_its_picture()
    {
        var picture = Capture(_ =>
        {
            var below = MainCamera(Vector3.Zero, Backdrop);
            // Each camera draws only its own layer, so the blue cube can come from the overlay
            // alone and the red and green ones from the camera below.
            below.CullingMask = 1 << Layers.Default;
            Shape("Near red", MeshBuilder.Cube(2f), new Vector3(0, 0, 4), Unlit(Color.Red));
            Shape("Far left", MeshBuilder.Cube(2f), new Vector3(-4f, 0, 8), Unlit(Color.Green));

            var overlayObj = new SceneObject("Overlay Camera");
            var overlay = overlayObj.AddComponent<Camera>();
            overlay.Depth = 1;
            overlay.ClearFlags = CameraClearFlags.Depth;
            overlay.CullingMask = 1 << Layers.UI;
            // Farther than the red cube: only shows in front of it because depth was cleared.
            Shape("Far blue", MeshBuilder.Cube(2f), new Vector3(0, 0, 12), Unlit(Color.Blue), Layers.UI);
        });
        Assert.True(IsBlue(picture.Average(Cx, Cy)), $"centre is {picture.Average(Cx, Cy)}");
        // The green cube is where the overlay draws nothing. Had the overlay cleared the colour as
        // well, the cube would be gone and Centroid would fail.
        var (greenX, _) = Centroid(picture, IsGreen);
        Assert.True(greenX < Cx, "the lower camera's picture stays where the overlay draws nothing");
    }

    [WindowFact]
    public void See_through_surfaces_blend_over_what_is_behind_them_whatever_the_order_they_were_made()
    {
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Color.Black);
            // The panes are made nearest first, the reverse of the order they must be drawn in, so
            // blending in creation order gives the wrong mix.
            Shape("Near glass", MeshBuilder.Quad(3f, 3f), new Vector3(0, 0, 3), new Material("Unlit/Transparent") { Color = new Color(0f, 0f, 1f, 0.5f) });
            Shape("Far glass", MeshBuilder.Quad(3f, 3f), new Vector3(0, 0, 4), new Material("Unlit/Transparent") { Color = new Color(0f, 1f, 0f, 0.5f) });
            Shape("Wall", MeshBuilder.Quad(10f, 10f), new Vector3(0, 0, 6), Unlit(Color.Red));
        });
        // Drawn far to near: red, then half green, then half blue on top.
        var c = picture.Average(Cx, Cy);
        // Red (1, 0, 0) under half green becomes (0.5, 0.5, 0), and half blue on top makes (0.25,
        // 0.25, 0.5). With the panes swapped the result would be (0.25, 0.5, 0.25), outside the
        // ranges for green and blue.
        Assert.InRange(c.R, 0.2f, 0.3f);
        Assert.InRange(c.G, 0.2f, 0.3f);
        Assert.InRange(c.B, 0.45f, 0.55f);
    }

    [WindowFact]
    public void An_oblique_near_plane_hides_what_lies_before_it()
    {
        var picture = Capture(_ =>
        {
            var cam = MainCamera(Vector3.Zero, Backdrop);
            // Camera space looks down -Z: keep only what lies beyond 6 m.
            cam.ProjectionMatrix = cam.CalculateObliqueMatrix(new Vector4(0f, 0f, -1f, -6f));
            // The plane (0, 0, -1, -6) keeps points where -z - 6 is positive. The red cube's
            // centre has z = -4 in camera space, giving -2, so it is cut away; the blue wall at z
            // = -10 gives 4 and stays.
            Shape("Before the mirror", MeshBuilder.Cube(2f), new Vector3(0, 0, 4), Unlit(Color.Red));
            Shape("Beyond the mirror", MeshBuilder.Quad(20f, 20f), new Vector3(0, 0, 10), Unlit(Color.Blue));
        });
        Assert.True(IsBlue(picture.Average(Cx, Cy)), $"centre is {picture.Average(Cx, Cy)}");
    }

    [WindowFact]
    public void A_gradient_sky_runs_from_its_top_colour_to_its_horizon()
    {
        var top = new Color(0f, 0f, 1f);
        var horizon = new Color(1f, 1f, 1f);
        var picture = Capture(_ =>
        {
            RenderSettings.Skybox = RenderSettings.GradientSky(top, horizon, Color.Black);
            // The red background would give away a sky that was not drawn, since red has no blue
            // for the check at the top.
            var cam = MainCamera(Vector3.Zero, Color.Red);
            cam.ClearFlags = CameraClearFlags.Skybox;
            cam.Transform.Rotation = Euler.ToQuaternion(-30f, 0f, 0f); // looking up a little
        });
        var high = picture.Average(Cx, 3);
        var low = picture.Average(Cx, Height - 3);
        // Row 3 is close to the top edge and row 237 close to the bottom. Blue has no red in it
        // and white has, so red must rise on the way down.
        Assert.True(high.B > 0.9f && high.R < low.R, $"top {high}, bottom {low}");
        Assert.True(low.R > 0.5f && low.G > 0.5f, $"near the horizon {low}");
    }

    [WindowFact]
    public void Particles_face_the_camera_and_show_their_colour()
    {
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Color.Black);
            var obj = new SceneObject("Puff");
            obj.Transform.Position = new Vector3(0, 0, 5);
            var e = obj.AddComponent<ParticleEmitter>();
            // One particle is emitted by hand and left standing: no speed and a life of 100 s. The
            // run lasts three frames, or 0.06 s, so its colour has hardly begun to move from green
            // towards white.
            e.EmissionEnabled = false;
            e.StartSpeed = 0f;
            e.StartSize = 3f;
            e.StartLifetime = 100f;
            e.StartColor = Color.Green;
            e.EndColor = Color.White;
            e.Emit(1);
        });
        Assert.True(IsGreen(picture.Average(Cx, Cy)), $"centre is {picture.Average(Cx, Cy)}");
    }

    [WindowTheory]
    [InlineData(true)]
    // Without normals of its own the mesh is rewritten in place with smooth ones, as on its first upload.
    [InlineData(false)]
    public void A_dynamic_mesh_shows_its_latest_vertices(bool ownNormals)
    {
        Mesh mesh = null;
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Backdrop);
            mesh = MeshBuilder.Quad(2f, 2f);
            if (!ownNormals) mesh.Normals = null;
            mesh.MarkDynamic();
            // The bounds are made large by hand so that the quad still counts as in view after its
            // vertices have moved.
            mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(1000f));
            Shape("Strip", mesh, new Vector3(0, 0, 5), Unlit(Color.Red));
        }, frames: 4, beforeFrame: frame =>
        {
            // Frames 1 and 2 have drawn the old position by now; frames 3 and 4 are left to show
            // the new one.
            if (frame == 3)
            {
                // Slide the quad to the right half after it has been drawn twice.
                var v = mesh.Vertices;
                // The quad reaches from -1 to 1, so after the shift it covers 1.5 to 3.5 and no
                // longer overlaps its old place.
                for (int i = 0; i < v.Length; i++) v[i] += new Vector3(2.5f, 0f, 0f);
                mesh.Vertices = v;
            }
            return true;
        });
        var (redX, _) = Centroid(picture, IsRed);
        Assert.True(redX > Cx + 30, $"the moved strip is at x {redX}");
        Assert.False(IsRed(picture.Average(Cx - 40, Cy)));
    }

    [WindowFact]
    public void A_dynamic_mesh_is_uploaded_again_only_when_it_changed()
    {
        Mesh mesh = null;
        var uploads = new List<int>();
        Capture(_ =>
        {
            MainCamera(Vector3.Zero, Backdrop);
            mesh = MeshBuilder.Quad(2f, 2f);
            mesh.MarkDynamic();
            Shape("Strip", mesh, new Vector3(0, 0, 5), Unlit(Color.Red));
        }, frames: 8, beforeFrame: frame =>
        {
            // The counter is read before the frame is drawn, so entry i shows the uploads made by
            // the end of frame i.
            uploads.Add(Window.WindowHost.Renderer.MeshUploads);
            // The mark alone counts as a change, though the positions stay the same. It is set
            // after this frame's count was taken, so the extra upload is seen from frame 6 on.
            if (frame == 5) mesh.MarkVerticesChanged();
            return true;
        });
        // Frame 1 has drawn nothing yet when it starts; the upload shows from frame 2 on.
        int first = uploads[1];
        // Entries 1 to 4 belong to frames 2 to 5, which must add no upload after the first.
        Assert.Equal(new[] { first, first, first, first }, uploads.Skip(1).Take(4));
        // Entries 5 and 6 belong to frames 6 and 7: one more upload for the mark, and then none
        // again.
        Assert.Equal(new[] { first + 1, first + 1 }, uploads.Skip(5).Take(2));
    }

    [WindowFact]
    public void A_resized_window_keeps_the_picture_centred_and_the_aspect_right()
    {
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Backdrop);
            Shape("Cube", MeshBuilder.Cube(1f), new Vector3(0, 0, 6), Unlit(Color.Red));
        }, frames: 5, beforeFrame: frame =>
        {
            // The size changes from 4:3 to 2:1 at frame 2, which leaves the later frames for the
            // window and the camera to follow.
            if (frame == 2) Window.WindowHost.SetSize(480, 240);
            return true;
        }, expectSize: false);
        Assert.Equal((480, 240), (picture.Width, picture.Height));
        Assert.True(IsRed(picture.Average(240, 120)));
        // A cube stays square on screen: as wide as it is tall.
        int w = 0, h = 0;
        // Counts red pixels along the middle row and down the middle column. If the camera had
        // kept the old 4:3 aspect, the cube would be drawn one and a half times as wide as it is
        // tall.
        for (int x = 0; x < picture.Width; x++) if (IsRed(picture.At(x, 120))) w++;
        for (int y = 0; y < picture.Height; y++) if (IsRed(picture.At(240, y))) h++;
        Assert.InRange(w, h - 3, h + 3);
    }

    [WindowFact]
    public void A_mesh_beyond_sixteen_bit_indices_is_drawn_whole()
    {
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Backdrop);
            // A 300 x 300 vertex sheet facing the camera: 90000 vertices, split on upload.
            const int n = 300;
            // Vertices are stored row by row from the bottom, at index y * 300 + x, and the sheet
            // spans 8 by 6 units. Sixteen bits reach only up to index 65535, so the upper rows lie
            // beyond them.
            var verts = new Vector3[n * n];
            var tris = new List<int>();
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                    verts[y * n + x] = new Vector3((x / (float)(n - 1) - 0.5f) * 8f, (y / (float)(n - 1) - 0.5f) * 6f, 0f);
            for (int y = 0; y < n - 1; y++)
                for (int x = 0; x < n - 1; x++)
                {
                    // For the first cell this gives bl 0, br 1, tl 300 and tr 301, so the
                    // triangles are 0, 300, 301 and 0, 301, 1. Both turn the same way and face the
                    // camera; reversed, the sheet would be skipped as a back face.
                    int bl = y * n + x, br = bl + 1, tl = bl + n, tr = tl + 1;
                    tris.AddRange(new[] { bl, tl, tr, bl, tr, br });
                }
            var sheet = new Mesh("Sheet") { Vertices = verts, Triangles = tris.ToArray() };
            Shape("Sheet", sheet, new Vector3(0, 0, 4), Unlit(Color.Red));
        });
        // Its first rows (bottom) and last rows (top) land in different parts: both must show.
        Assert.True(IsRed(picture.Average(Cx, Cy)));
        Assert.True(IsRed(picture.Average(Cx, 15)), $"top {picture.Average(Cx, 15)}");
        Assert.True(IsRed(picture.Average(Cx, Height - 15)), $"bottom {picture.Average(Cx, Height - 15)}");
    }

    [WindowTheory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Motion_blur_leaves_a_fading_trail_of_the_last_frames(float amount)
    {
        // Blur is drawn on the high graphics level only; an earlier run in this process may have chosen another.
        QualitySettings.SetQualityLevel(2);
        SceneObject cube = null;
        var picture = Capture(_ =>
        {
            var cam = MainCamera(Vector3.Zero, Color.Black);
            cam.SceneObject.AddComponent<MotionBlur>().Amount = amount;
            // The cube stands on the left for five frames, so by the time it jumps the accumulated
            // picture shows it there at close to full strength.
            cube = Shape("Cube", MeshBuilder.Cube(1.5f), new Vector3(-2f, 0, 6), Unlit(Color.Red));
        }, frames: 6, beforeFrame: frame =>
        {
            if (frame == 6) cube.Transform.Position = new Vector3(2f, 0, 6); // jumps right in the last frame
            return true;
        });
        // The two samples lie 70 pixels either side of the centre, one on the cube's old place and
        // one on its new place.
        var left = picture.Average(Cx - 70, Cy);
        var right = picture.Average(Cx + 70, Cy);
        if (amount == 0f)
        {
            // Without blur the old place must be black again in the very next frame; the same
            // scene thus also proves that the trail below comes from the blur.
            Assert.True(left.R < 0.05f, $"no trail without blur, left is {left}");
            Assert.True(IsRed(right));
        }
        else
        {
            Assert.InRange(left.R, 0.4f, 0.6f); // half of the old picture stays
            Assert.InRange(right.R, 0.4f, 0.6f); // half of the new one shows
        }
    }

    [WindowFact]
    public void A_reflective_surface_blends_in_its_mirror_picture_where_it_lands_on_screen()
    {
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Backdrop);
            var mirror = new RenderTexture(64, 64, 16, "Mirror");
            var mirrorCam = new SceneObject("Mirror Camera").AddComponent<Camera>();
            mirrorCam.TargetTexture = mirror;
            // With an empty mask this camera draws no objects, so the texture holds nothing but
            // its clear colour.
            mirrorCam.CullingMask = 0;
            mirrorCam.ClearFlags = CameraClearFlags.SolidColor;
            mirrorCam.BackgroundColor = Color.Green;
            mirrorCam.Rect = new Rect(0.5f, 0f, 0.5f, 1f); // only the right half of the picture is green
            var floor = new Material("FX/MirrorReflection") { Color = Color.Blue };
            floor.SetTexture("_ReflectionTex", mirror);
            floor.SetFloat("_Reflectivity", 1f);
            Shape("Wet floor", MeshBuilder.Quad(8f, 8f), new Vector3(0, 0, 3), floor);
        });
        // One quad covers both samples, so the difference between them comes from where each lands
        // on screen: the right one falls in the green half of the mirror picture and the left one
        // does not.
        Assert.True(IsGreen(picture.Average(Cx + 60, Cy)), $"right is {picture.Average(Cx + 60, Cy)}");
        Assert.False(IsGreen(picture.Average(Cx - 60, Cy)), $"left is {picture.Average(Cx - 60, Cy)}");
    }

    [WindowFact]
    public void Full_screen_covers_the_monitor_and_the_picture_follows()
    {
        bool wasFull = false;
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Backdrop);
            Shape("Cube", MeshBuilder.Cube(1f), new Vector3(0, 0, 6), Unlit(Color.Red));
        }, frames: 6, beforeFrame: frame =>
        {
            if (frame == 2) Screen.FullScreen = true;
            // The flag is read three frames after the switch, while the window still exists, and
            // checked when the run is over.
            if (frame == 5) wasFull = Screen.FullScreen;
            return true;
        }, expectSize: false);
        Assert.True(wasFull);
        // The monitor's size is not known here, so the picture only has to be larger than the
        // window in both directions, and the centre is taken from the picture's own size.
        Assert.True(picture.Width > Width && picture.Height > Height, $"full screen is {picture.Width} x {picture.Height}");
        Assert.True(IsRed(picture.Average(picture.Width / 2, picture.Height / 2)));
    }

    [WindowFact]
    public void Broken_meshes_and_missing_materials_are_logged_and_the_rest_still_draws()
    {
        using var log = Log.Capture();
        var picture = Capture(_ =>
        {
            MainCamera(Vector3.Zero, Backdrop);
            // Three vertices allow the indices 0 to 2, so index 9 points outside the mesh.
            var broken = new Mesh("Broken") { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 9 } };
            // The vertices all lie at the origin, so the bounds are given by hand to give the mesh
            // some extent in front of the camera.
            broken.Bounds = new Bounds(Vector3.Zero, Vector3.One);
            Shape("Broken", broken, new Vector3(0, 0, 3), Unlit(Color.Green));
            Shape("Fine", MeshBuilder.Cube(2f), new Vector3(0, 0, 6), Unlit(Color.Blue));
        });
        // The broken mesh is nearer than the blue cube, so blue at the centre shows that it was
        // left out and that the drawing went on after it.
        Assert.True(IsBlue(picture.Average(Cx, Cy)));
        Assert.True(log.ContainsFragment("Mesh 'Broken' cannot be drawn"));
    }

    [WindowFact]
    public void Back_faces_are_skipped_and_a_mirrored_view_with_inverted_culling_still_shows_front_faces()
    {
        Material red = Unlit(Color.Red), green = Unlit(Color.Green);
        // Both pictures use this one scene, so they differ only in the view matrix and the culling
        // switch.
        void Scene(World _)
        {
            MainCamera(Vector3.Zero, Backdrop);
            Shape("Facing us", MeshBuilder.Quad(1.5f, 1.5f), new Vector3(-1.5f, 0, 5), red);
            var away = Shape("Facing away", MeshBuilder.Quad(1.5f, 1.5f), new Vector3(1.5f, 0, 5), green);
            // Half a turn about the vertical axis puts the quad's back to the camera without
            // moving it.
            away.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        }
        var straight = Capture(Scene);
        Assert.True(IsRed(straight.Average(Cx - 48, Cy)));
        Assert.False(IsGreen(straight.Average(Cx + 48, Cy)));

        try
        {
            var mirrored = Capture(w =>
            {
                Scene(w);
                // Seen in a mirror standing on the plane x = 0: left and right swap, so does winding.
                var cam = Camera.Main;
                // Scaling is the left factor, so with row vectors the world's x is negated first
                // and the camera's view applied afterwards. Such a mirroring reverses the winding
                // of each triangle; without inverted culling the front faces would be the ones
                // skipped.
                cam.WorldToCameraMatrix = Matrix4x4.CreateScale(-1f, 1f, 1f) * cam.WorldToCameraMatrix;
                Camera.InvertCulling = true;
            });
            // The red quad stands at x -1.5 and so appears on the right in the mirror, while the
            // one facing away stays hidden on the left.
            Assert.True(IsRed(mirrored.Average(Cx + 48, Cy)), $"mirrored front face shows {mirrored.Average(Cx + 48, Cy)}");
            Assert.False(IsGreen(mirrored.Average(Cx - 48, Cy)));
        }
        finally
        {
            // The switch is static and would turn the culling round in later tests, so it is reset
            // even when a check fails.
            Camera.InvertCulling = false;
        }
    }

    /// <summary>Like a mirror: renders a hidden camera into its texture just before its surface is drawn.</summary>
    sealed class RenderBeforeDraw : Component
    {
        /// <summary>
        /// Has to be set before the first frame is drawn, because the callback renders it without a
        /// check.
        /// </summary>
        public Camera Hidden;
        public int Calls;
        protected override void OnWillRender(object camera)
        {
            // Rendering the hidden camera can bring the callback here again. Returning at once
            // keeps it from rendering itself without end and keeps that pass out of the count.
            if (camera == Hidden) return;
            Calls++;
            Hidden.Render();
        }
    }

    [WindowFact]
    public void A_disabled_camera_renders_on_demand_from_a_before_draw_callback()
    {
        RenderBeforeDraw probe = null;
        RenderTexture texture = null;
        Color32[] mirrorPixels = null;
        var picture = Capture(_ =>
        {
            int hiddenLayer = Layers.Minimap;
            var main = MainCamera(Vector3.Zero, Backdrop);
            main.CullingMask = ~(1 << hiddenLayer);
            texture = new RenderTexture(64, 64, 16, "Mirror");
            var hiddenObj = new SceneObject("Mirror Camera");
            hiddenObj.Transform.Position = new Vector3(50, 0, 0);
            var hidden = hiddenObj.AddComponent<Camera>();
            // A disabled camera takes no part in the normal drawing of a frame, so its texture can
            // only be filled by the call to Render in the callback.
            hidden.Enabled = false;
            hidden.TargetTexture = texture;
            hidden.ClearFlags = CameraClearFlags.SolidColor;
            hidden.BackgroundColor = Color.Green;
            hidden.CullingMask = 1 << hiddenLayer;
            var surface = Shape("Mirror", MeshBuilder.Quad(4f, 4f), new Vector3(0, 0, 3), new Material("Unlit/Texture") { MainTexture = texture });
            probe = surface.AddComponent<RenderBeforeDraw>();
            probe.Hidden = hidden;
        }, beforeFrame: frame =>
        {
            // At the start of frame 3 the texture holds what frame 2 rendered. It is read while
            // the renderer still exists.
            if (frame == 3) mirrorPixels = Window.WindowHost.Renderer.Textures.ReadPixels(texture);
            return true;
        });
        Assert.True(IsGreen(picture.Average(Cx, Cy)), $"centre is {picture.Average(Cx, Cy)}");
        Assert.Equal(3, probe.Calls); // once per frame, for the one camera that draws the surface
        Assert.Equal(64 * 64, mirrorPixels.Length);
        // Index 32 * 64 + 32 is row 32, column 32, the middle of the 64 x 64 picture.
        Assert.True(IsGreen(mirrorPixels[32 * 64 + 32]));
    }

    /// <summary>
    /// Averages the positions of the matching pixels, in whole pixels with y counted from the top.
    /// The sums take in the whole picture, so the colour sought should belong to one object only.
    /// </summary>
    static (int X, int Y) Centroid(Window.FrameCapture picture, Func<Color, bool> match)
    {
        long sx = 0, sy = 0, n = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (match(picture.At(x, y))) { sx += x; sy += y; n++; }
        // Checked before the division, so an object that was not drawn gives a clear message and
        // not a division by zero.
        Assert.True(n > 0, "the object is not on screen at all");
        return ((int)(sx / n), (int)(sy / n));
    }
}
