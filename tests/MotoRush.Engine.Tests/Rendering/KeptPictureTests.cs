/*
 * Checks when a KeptPicture asks for its stored picture to be drawn again. The constructor sets up
 * a map camera looking down on scenery, which belongs to the picture, and a pointer on a live
 * layer, which does not. FrameNeedsRedraw plays one frame: it steps the world, collects the kept
 * layers only and puts the question to the picture. The picture remembers what it last saw, so the
 * number and order of these calls matter: without a change in between, a true answer is followed
 * by false.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Tests.Rendering;

public class KeptPictureTests
{
    /// <summary>
    /// Bit mask of the layers whose image is stored; the minimap layer is left out and counts as
    /// live.
    /// </summary>
    const int Kept = 1 << Layers.Scenery;
    const float Step = 0.02f;
    static readonly Mesh Cube = MeshBuilder.Cube();

    readonly World _world;
    readonly Camera _camera;
    readonly DrawList _list = new();
    readonly KeptPicture _picture = new();
    readonly MeshRenderer _ground, _hill;
    readonly SceneObject _pointer;

    // A top-down orthographic camera over two pieces of scenery, with a pointer on a live layer.
    public KeptPictureTests()
    {
        _world = new World();
        // Particles are only made in a world something draws.
        RenderState.Of(_world).RenderHandler = _ => { };
        Screen.SetSize(1280, 720);
        _camera = new SceneObject("Map").AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = 50f;
        _camera.FarClipPlane = 500f;
        _camera.CullingMask = Kept | (1 << Layers.Minimap);
        _camera.TargetTexture = new RenderTexture(256, 256);
        _camera.Transform.Position = new Vector3(0f, 100f, 0f);
        // A quarter turn about X swings the view from +Z to straight down, so the scenery near Y =
        // 0 lies about 100 m below the camera.
        _camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        _ground = Place("Ground", new Vector3(0f, 0f, 0f), Layers.Scenery);
        _hill = Place("Hill", new Vector3(20f, 0f, 10f), Layers.Scenery);
        _pointer = Place("Pointer", new Vector3(-10f, 25f, 0f), Layers.Minimap).SceneObject;
    }

    static MeshRenderer Place(string name, Vector3 at, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = at;
        obj.AddComponent<MeshFilter>().Mesh = Cube;
        var r = obj.AddComponent<MeshRenderer>();
        // Gives an object a material of its own, so recolouring the ground leaves the hill's
        // material alone.
        r.SharedMaterial = new Material { Name = name };
        return r;
    }

    /// <summary>
    /// Not a plain query: a call moves time on and updates what the picture compares against, so
    /// asking twice means two frames.
    /// </summary>
    bool FrameNeedsRedraw()
    {
        _world.Frame(Step);
        // The camera sees the minimap layer too, but the mask passed here drops it from the list.
        // That is why the pointer can move without being noticed.
        _list.Collect(_world, _camera, _camera.CullingMask & Kept);
        return _picture.NeedsRedraw(_list, _camera, RenderState.Of(_world));
    }

    [Fact]
    public void The_picture_is_drawn_once_and_kept_while_only_live_layers_move()
    {
        Assert.True(FrameNeedsRedraw());
        for (int i = 0; i < 10; i++)
        {
            _pointer.Transform.Position += new Vector3(1f, 0f, 0.5f);
            _pointer.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
            Assert.False(FrameNeedsRedraw());
        }
    }

    /// <summary>
    /// These names must match the cases of the switch below. A name without a case would change
    /// nothing, and the first assert after the switch would fail.
    /// </summary>
    public static TheoryData<string> Changes => new() { "camera moves", "camera turns", "camera zooms", "background", "scenery moves", "scenery hidden", "scenery shown", "colour", "material", "mesh edited", "fog", "sun", "forgotten" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_kept_layers_show_draws_the_picture_again_once(string change)
    {
        // Created and hidden before the first drawing, so that showing it later is the only change
        // in its row.
        var hidden = Place("Later", new Vector3(-20f, 0f, -10f), Layers.Scenery).SceneObject;
        hidden.SetActive(false);
        // The first call draws the picture and the second proves that it is stable, so a later
        // true can only come from the change.
        Assert.True(FrameNeedsRedraw());
        Assert.False(FrameNeedsRedraw());

        var look = RenderState.Of(_world).Look;
        switch (change)
        {
            case "camera moves": _camera.Transform.Position += new Vector3(5f, 0f, 0f); break;
            // Multiplying from the left applies the extra turn last, about the world's vertical
            // axis, so the map spins in place and still looks straight down.
            case "camera turns": _camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) * _camera.Transform.Rotation; break;
            case "camera zooms": _camera.OrthographicSize = 60f; break;
            case "background": _camera.BackgroundColor = new Color(0.1f, 0.2f, 0.1f); break;
            case "scenery moves": _hill.Transform.Position += new Vector3(0f, 0f, 1f); break;
            case "scenery hidden": _hill.SceneObject.SetActive(false); break;
            case "scenery shown": hidden.SetActive(true); break;
            case "colour": _ground.SharedMaterial.Color = new Color(0.5f, 0.4f, 0.3f); break;
            case "material": _ground.SharedMaterial = new Material { Name = "Other" }; break;
            // Swaps in a new mesh of the same shape, so equal geometry is not enough to keep the
            // old picture.
            case "mesh edited": _hill.GetComponent<MeshFilter>().Mesh = MeshBuilder.Cube(); break;
            case "fog": look.Fog = !look.Fog; break;
            // A light adds nothing to draw by itself but alters how the scenery looks, so it must
            // count as a change.
            case "sun": new SceneObject("Sun").AddComponent<Light>(); break;
            case "forgotten": _picture.Invalidate(); break;
        }
        Assert.True(FrameNeedsRedraw());
        Assert.False(FrameNeedsRedraw());
    }

    [Fact]
    public void Particles_in_the_kept_layers_draw_the_picture_every_time()
    {
        var smoke = new SceneObject("Smoke") { Layer = Layers.Scenery };
        var emitter = smoke.AddComponent<ParticleEmitter>();
        // Relies on the render handler set in the constructor, without which no particles would be
        // made.
        emitter.Emit(5);
        Assert.True(FrameNeedsRedraw());
        // The second answer is the point of the test: with still scenery it would be false, but
        // live particles in a kept layer leave no picture worth storing.
        Assert.True(FrameNeedsRedraw());
    }
}
