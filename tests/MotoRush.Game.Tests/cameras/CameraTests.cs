/*
 * Tests the views of PlayerCamera and the way CameraManager hands over between cameras.
 * NewPlayerCamera builds a tagged bike with the requested mounts and a camera, then steps one
 * frame, so the tests begin with a camera that has started up. Views that ease into place are
 * given several seconds of frames before they are compared, while switches are checked straight
 * after the call. The manager tests create their manager inactive, assign its cameras and then
 * activate it. InputManager.instance is static and shared, so the order in which it is cleared and
 * set matters.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Tests.Cameras;

public class CameraTests
{
    static PlayerCamera NewPlayerCamera(World world, int fixedMounts, int firstPersonMounts, out SceneObject bike)
    {
        // A manager left behind by another test could write to the orbit axes, so the static is
        // cleared. A test that wants input has to set it again after this call.
        InputManager.instance = null;
        // Nothing here passes the bike to the camera; the Player tag is what lets the camera find
        // it.
        bike = new SceneObject("Bike") { Tag = Tags.Player };
        for (int i = 0; i < fixedMounts; i++)
        {
            var m = new SceneObject("Fixed" + i);
            m.Transform.SetParent(bike.Transform, false);
            m.AddComponent<ChildCameraPosition>();
        }
        // These mounts come after the fixed ones, and the switching test expects the view indices
        // in that same order.
        for (int i = 0; i < firstPersonMounts; i++)
        {
            var m = new SceneObject("Eyes" + i);
            m.Transform.SetParent(bike.Transform, false);
            m.AddComponent<ChildCameraPosition>().mode = PlayerCamera.CameraMode.FirstPerson;
        }
        var cam = new SceneObject("PlayerCamera");
        cam.AddComponent<Camera>();
        var pc = cam.AddComponent<PlayerCamera>();
        world.Frame(0.02f);
        return pc;
    }

    [Fact]
    public void Switching_cycles_chase_then_each_mount_then_chase()
    {
        var world = new World();
        var pc = NewPlayerCamera(world, 1, 1, out _);
        Assert.Equal(2, pc.fixedCamPosition.Count);
        var seen = new List<(PlayerCamera.CameraMode, int)>();
        for (int i = 0; i < 3; i++)
        {
            pc.SwitchCameras();
            seen.Add((pc.cameraMode, pc.index));
        }
        // The index runs on across both kinds of mount: the fixed one is 0 and the first-person
        // one is 1. The third switch passes the last mount and returns to chase, which has the
        // index -1.
        Assert.Equal(new[] { (PlayerCamera.CameraMode.Fixed, 0), (PlayerCamera.CameraMode.FirstPerson, 1), (PlayerCamera.CameraMode.Chase, -1) }, seen);
    }

    [Fact]
    public void Without_mounts_a_switch_stays_in_chase_and_recentres_on_the_bike()
    {
        var world = new World();
        var pc = NewPlayerCamera(world, 0, 0, out var bike);
        bike.Transform.Rotation = Euler.ToQuaternion(0f, 70f, 0f);
        pc.SwitchCameras();
        Assert.Equal(PlayerCamera.CameraMode.Chase, pc.cameraMode);
        Assert.Equal(-1, pc.index);
        // No frame is stepped after the switch, so the angle must jump to the bike's 70 degrees at
        // once rather than ease there.
        Assert.Equal(70f, pc.currentRotationAngle, 2);
    }

    [Fact]
    public void The_chase_view_sits_behind_and_above_the_bike_and_looks_at_it()
    {
        var world = new World();
        var pc = NewPlayerCamera(world, 0, 0, out var bike);
        bike.Transform.Position = new Vector3(10f, 0f, 10f);
        // 400 frames are 8 s, time for the smoothed position and angle to settle to one decimal.
        // The bike faces +z, so the camera ends up at a smaller Z.
        for (int i = 0; i < 400; i++) world.Frame(0.02f);
        var cam = pc.Transform;
        Assert.Equal(10f, cam.Position.X, 1);
        Assert.Equal(10f - pc.distance, cam.Position.Z, 1);
        Assert.Equal(pc.height, cam.Position.Y, 1);
        var toBike = Vector3.Normalize(bike.Transform.Position + Vector3.UnitY * pc.lookAtHeight - cam.Position);
        // A dot product above 0.999 allows an error of about 2.6 degrees between the view and the
        // line to the look-at point.
        Assert.True(Vector3.Dot(cam.Forward, toBike) > 0.999f);
    }

    [Fact]
    public void The_first_person_orbit_is_limited_and_snaps_back_after_a_second()
    {
        var world = new World();
        var pc = NewPlayerCamera(world, 0, 1, out _);
        pc.SwitchCameras();
        Assert.Equal(PlayerCamera.CameraMode.FirstPerson, pc.cameraMode);
        // No input manager in this scene: the orbit axes are ours to set.
        pc.orbitX = 1f;
        pc.orbitY = 1f;
        // Two seconds of full input run into both limits, 60 degrees sideways and -20 up or down.
        // A positive orbitY lowers y, hence the negative limit.
        for (int i = 0; i < 100; i++) world.Frame(0.02f);
        Assert.Equal(60f, pc.x, 2);
        Assert.Equal(-20f, pc.y, 2);

        pc.orbitX = pc.orbitY = 0f;
        // 45 frames are 0.9 s without input, so the view must not have moved yet. The 250 frames
        // after that are 5 s, enough to ease back to within 2 degrees, and the ranges also rule
        // out swinging past zero.
        for (int i = 0; i < 45; i++) world.Frame(0.02f);
        Assert.Equal(60f, pc.x, 2);
        for (int i = 0; i < 250; i++) world.Frame(0.02f);
        Assert.InRange(pc.x, 0f, 2f);
        Assert.InRange(pc.y, -2f, 0f);
    }

    /// <summary>
    /// -400 becomes -40 and 400 becomes 40 after one turn of 360 is added or taken off, and both
    /// then lie inside the limits. 30 sits exactly on its maximum and is kept, while -25 is raised
    /// to the minimum of -20.
    /// </summary>
    [Theory]
    [InlineData(-400f, -60f, 60f, -40f)]
    [InlineData(400f, -60f, 60f, 40f)]
    [InlineData(30f, -20f, 30f, 30f)]
    [InlineData(-25f, -20f, 30f, -20f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, PlayerCamera.ClampAngle(angle, min, max), 3);

    [Fact]
    public void The_scene_keeps_one_audio_listener_that_follows_the_active_camera()
    {
        var world = new World();
        // A listener that belongs to no camera; after the manager has started, just one listener
        // may be left in the scene.
        new SceneObject("Stray").AddComponent<AudioListener>();
        var grid = new SceneObject("Grid").AddComponent<Camera>();
        var player = new SceneObject("Player").AddComponent<Camera>();
        var cine = new SceneObject("Cine").AddComponent<Camera>();
        var managerObject = new SceneObject("Cameras");
        // Inactive until the three cameras are assigned, since the manager builds its cameraList
        // from them and the test compares both content and order.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<CameraManager>();
        manager.startingGridCamera = grid;
        manager.playerCamera = player;
        manager.cinematicCamera = cine;
        managerObject.SetActive(true);
        world.Frame(0.02f);

        Assert.Single(SceneObject.FindObjectsOfType<AudioListener>());
        Assert.Equal(new[] { grid, player, cine }, manager.cameraList);

        manager.ActivatePlayerCamera();
        Assert.True(player.Enabled);
        Assert.False(grid.Enabled);
        Assert.False(cine.Enabled);
        // The listener hangs below the active camera, so switching cameras means giving it a new
        // parent as well as changing which camera is enabled.
        Assert.Same(player.Transform, manager.audioListener.Transform.Parent);

        manager.ActivateCinematicCamera();
        Assert.Same(cine.Transform, manager.audioListener.Transform.Parent);
        // The cinematic camera is active at this point, so the replay switch leads back to the
        // player camera.
        manager.SwicthBetweenReplayCameras();
        Assert.True(player.Enabled);

        manager.minimapCamera = null;
        manager.cinematicCamera = null;
        // With no cinematic camera assigned, the request must leave the player camera on instead
        // of leaving the scene without a view.
        manager.ActivateCinematicCamera();
        Assert.True(player.Enabled);
    }

    [Theory]
    [InlineData(true, true, false, 180f)]
    [InlineData(true, false, false, -90f)]
    [InlineData(false, true, false, 90f)]
    [InlineData(false, false, true, 180f)]
    [InlineData(false, false, false, 0f)]
    public void Look_keys_and_rolling_back_turn_the_chase_view(bool left, bool right, bool rollBack, float yaw)
    {
        var world = new World();
        var device = new ScriptedInputDevice();
        world.AddSystem(new InputSystem(device));
        new SceneObject("InputManager").AddComponent<InputManager>();
        var pc = NewPlayerCamera(world, 0, 0, out var bike);
        // NewPlayerCamera has just set the static to null, so the manager made above has to be put
        // back after that call, not before it.
        InputManager.instance = SceneObject.FindObjectOfType<InputManager>();
        if (left) device.Hold(KeyCode.Q);
        if (right) device.Hold(KeyCode.E);
        if (rollBack) pc.velocityDir = new Vector3(0f, 0f, -2.5f);
        world.Frame(0.02f);
        if (rollBack) Assert.True(pc.lookBack);
        for (int i = 0; i < 400; i++)
        {
            // The bike has no body here: hold its backward roll as the camera measured it.
            if (rollBack) pc.velocityDir = new Vector3(0f, 0f, -2.5f);
            world.Frame(0.02f);
        }
        // DeltaAngle compares around the circle, so an angle that settled at -180 also matches the
        // expected 180. Zero decimals means agreement to the nearest whole degree.
        Assert.Equal(0f, GameMath.DeltaAngle(yaw, pc.currentRotationAngle), 0);
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, false)]
    public void Switching_past_the_last_view_in_a_replay_hands_over_to_the_cinematic_camera(bool replay, int mounts, bool cinematic)
    {
        var world = new World();
        var pc = NewPlayerCamera(world, mounts, 0, out _);
        var cine = new SceneObject("Cine").AddComponent<Camera>();
        var managerObject = new SceneObject("Cameras");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<CameraManager>();
        manager.playerCamera = pc.GetComponent<Camera>();
        manager.cinematicCamera = cine;
        managerObject.SetActive(true);
        manager.ActivatePlayerCamera();

        // The replay's hook lives on this test's world, so it needs no undoing afterwards.
        VehicleLinks.Of(world).ReplayPlaying = () => replay;
        // The replay panel's button: a mounted view first (when there is one), then past the last.
        if (mounts > 0) manager.SwicthBetweenReplayCameras();
        Assert.True(manager.playerCamera.Enabled);
        // With one mount, this second press goes past it; with none, the first press already does.
        // The view returns to chase in both cases, and the replay hook decides whether the
        // cinematic camera takes over.
        manager.SwicthBetweenReplayCameras();
        Assert.Equal(PlayerCamera.CameraMode.Chase, pc.cameraMode);
        Assert.Equal(cinematic, cine.Enabled);
        Assert.Equal(!cinematic, manager.playerCamera.Enabled);
    }
}
