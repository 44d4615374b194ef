/*
 * Tests the cameras that watch the bike from outside: the cinematic camera with its fixed spots,
 * the orbiting camera and the one for the mini map. Each test makes its own World, places a bike
 * tagged as the player and steps frames until the camera has reacted. Two of the tests stop the
 * game clock to show that these cameras run on real time. Time.TimeScale is static, so they put it
 * back to 1 in a finally block; otherwise a failed assertion would leave later tests with a
 * stopped clock.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Tests.Cameras;

public class CinematicCameraTests
{
    /// <summary>
    /// The spots are added in the order given, which matters because the first of two equally near
    /// ones wins. Called without arguments it leaves the list empty.
    /// </summary>
    static (World World, CinematicCamera Camera, SceneObject Target) Scene(params Vector3[] spots)
    {
        var world = new World();
        world.MakeCurrent();
        // A static that would otherwise carry over from a test that ran earlier.
        Levelmanager.mee = null;
        var target = new SceneObject("Bike") { Tag = Tags.Player };
        var cam = new SceneObject("Cinematic");
        cam.AddComponent<Camera>().FieldOfView = 60f;
        var cinematic = cam.AddComponent<CinematicCamera>();
        foreach (var at in spots)
        {
            var spot = new SceneObject("Spot");
            spot.Transform.Position = at;
            cinematic.cameraPositions.Add(spot.Transform);
        }
        return (world, cinematic, target);
    }

    /// <summary>
    /// The expected values fit 60 - 900 / distance with a floor of 30: at 60 m that is 60 - 15 =
    /// 45, and at 120 m it is 60 - 7.5 = 52.5. At 30 m it gives exactly 30, and at 15 m it would
    /// give 0, so the floor applies.
    /// </summary>
    [Theory]
    [InlineData(15f, 30f)]
    [InlineData(30f, 30f)]
    [InlineData(60f, 45f)]
    [InlineData(120f, 52.5f)]
    public void The_field_of_view_settles_by_the_distance_to_the_target(float distance, float fieldOfView)
    {
        var (world, cinematic, target) = Scene(new Vector3(0f, 0f, -distance));
        // 12 s of frames, because the field of view eases from its starting 60 towards the
        // expected value.
        for (int i = 0; i < 600; i++) world.Frame(0.02f);
        Assert.Equal(fieldOfView, cinematic.GetComponent<Camera>().FieldOfView, 1);
        Assert.True(Vector3.Dot(cinematic.Transform.Forward, Vector3.UnitZ) > 0.999f); // it looks at the bike
        Assert.Same(target.Transform, cinematic.target);
    }

    [Fact]
    public void The_zoom_keeps_easing_while_the_game_is_paused()
    {
        var (world, cinematic, _) = Scene(new Vector3(0f, 0f, -15f));
        // One frame at normal speed lets the camera start up before the clock is stopped.
        world.Frame(0.02f);
        Time.TimeScale = 0f;
        try
        {
            for (int i = 0; i < 600; i++) world.Frame(0.02f);
            Assert.Equal(30f, cinematic.GetComponent<Camera>().FieldOfView, 1);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void It_stands_at_the_nearest_spot_and_the_first_of_two_equally_near_ones()
    {
        // Seen from the bike at the origin, the second and third spots are both 10 m away, so the
        // second wins by its place in the list.
        var (world, cinematic, target) = Scene(new Vector3(50f, 0f, 0f), new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f));
        world.Frame(0.02f);
        Assert.Equal(new Vector3(-10f, 0f, 0f), cinematic.Transform.Position);
        // Now the first spot is 5 m away and the others are 35 m and 55 m. The camera must be
        // there after one frame: it cuts to the new spot and does not glide.
        target.Transform.Position = new Vector3(45f, 0f, 0f);
        world.Frame(0.02f);
        Assert.Equal(new Vector3(50f, 0f, 0f), cinematic.Transform.Position);
        Assert.Same(cinematic.cameraPositions[0], cinematic.closestPosition);
    }

    [Fact]
    public void Without_spots_or_a_target_it_stays_where_it_is()
    {
        // The bike is in the scene, so it is the empty list of spots that keeps the camera where
        // it was put.
        var (world, cinematic, target) = Scene();
        cinematic.Transform.Position = new Vector3(1f, 2f, 3f);
        world.Frame(0.02f);
        Assert.Equal(new Vector3(1f, 2f, 3f), cinematic.Transform.Position);
    }

    [Fact]
    public void The_orbit_camera_circles_at_its_distance_on_real_time()
    {
        var world = new World();
        world.MakeCurrent();
        var target = new SceneObject("Bike") { Tag = Tags.Player };
        target.Transform.Position = new Vector3(5f, 0f, 5f);
        var orbit = new SceneObject("Orbit").AddComponent<OrbitAroundCamera>();
        Time.TimeScale = 0f;
        try
        {
            for (int i = 0; i < 100; i++) world.Frame(0.02f);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        Assert.Equal(10f, orbit.x, 2); // 2 s at 5 degrees a second, though the game stood still
        var offset = orbit.Transform.Position - target.Transform.Position;
        Assert.Equal(orbit.height, offset.Y, 3);
        // The distance is measured on the ground plane and the height separately, so the straight
        // line from camera to bike is longer than orbit.distance.
        Assert.Equal(orbit.distance, new Vector2(offset.X, offset.Z).Length(), 3);
        var toTarget = Vector3.Normalize(target.Transform.Position - orbit.Transform.Position);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, toTarget) > 0.999f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_mini_map_camera_follows_only_what_it_is_asked_to(bool position, bool rotation)
    {
        var world = new World();
        world.MakeCurrent();
        var target = new SceneObject("Bike") { Tag = Tags.Player };
        target.Transform.SetPositionAndRotation(new Vector3(30f, 4f, -20f), MotoRush.Engine.Maths.Euler.ToQuaternion(0f, 50f, 0f));
        var map = new SceneObject("MiniMap").AddComponent<MinimapFollowTarget>();
        map.Transform.SetPositionAndRotation(new Vector3(0f, 300f, 0f), MotoRush.Engine.Maths.Euler.ToQuaternion(90f, 0f, 0f));
        map.followPosition = position;
        map.followRotation = rotation;
        world.Frame(0.02f);
        // When following, X and Z come from the bike but the height is the map's own, not the
        // bike's 4 m.
        Assert.Equal(position ? new Vector3(30f, map.height, -20f) : new Vector3(0f, 300f, 0f), map.Transform.Position);
        // A camera pitched by 90 degrees has its forward pointing down, which leaves its up vector
        // lying level; that vector is the top edge of the map.
        var down = map.Transform.Forward;
        Assert.True(down.Y < -0.999f, "the map keeps looking straight down");
        // The top of the map points the way the rider goes, or north.
        var top = map.Transform.Up;
        var heading = rotation ? target.Transform.Forward : Vector3.UnitZ;
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(top.X, 0f, top.Z)), heading) > 0.999f, $"the map's top points {top}");
    }
}
