/*
 * Steps a small world in frames of 0.02 s and checks the rider's look point, its hands and feet on
 * the bike, and a platform moving between waypoints. The steering and platform tests assemble
 * their objects while inactive and activate them once the fields are set, so the components start
 * with finished values. Distances are checked against the frame length: 2 m/s gives 0.04 m a
 * frame.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

public class RiderAndPlatformTests
{
    [Fact]
    public void Full_right_steer_draws_the_look_point_a_unit_right_by_a_share_of_the_gap_each_frame()
    {
        var world = new World();
        var bikeObject = new SceneObject("Bike");
        // Kept inactive until the look point and seat are assigned; the resting X of 0.5 checked
        // after activation is captured from that setup.
        bikeObject.SetActive(false);
        var bike = bikeObject.AddComponent<Motorbike_Controller>();
        var look = new SceneObject("Look");
        look.Transform.SetParent(bikeObject.Transform, false);
        look.Transform.LocalPosition = new Vector3(0.5f, 1f, 6f);
        var rider = new SceneObject("Rider");
        rider.Transform.SetParent(bikeObject.Transform, false);
        var ik = rider.AddComponent<IKRacer>();
        ik.driverLookTarget = look.Transform;
        ik.seatPosition = new Vector3(0f, 0.8f, -0.2f);
        bikeObject.SetActive(true);
        Assert.Equal(0.5f, ik.initialDriverLookX);

        bike.steerInput = 1f;
        world.Frame(0.02f);
        Assert.Equal(0.5f + 1f * 0.06f, look.Transform.LocalPosition.X, 4);
        // Each frame closes 0.06 of the remaining gap, so after 201 frames about 0.94^201, or
        // 0.000004, of the unit is left, well inside three decimals.
        for (int i = 0; i < 200; i++) world.Frame(0.02f);
        Assert.Equal(1.5f, look.Transform.LocalPosition.X, 3);
        Assert.Equal(new Vector3(0f, 0.8f, -0.2f), rider.Transform.LocalPosition);
    }

    [Fact]
    public void With_pins_the_hands_hold_the_grips_and_without_them_the_pose_alone_leads()
    {
        var world = new World();
        // Something draws this world, so the rider is posed as in the window.
        RenderState.Of(world).RenderHandler = _ => { };
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = BikeFactory.Build(BikeCatalog.Get(1), player: false, holder.Transform);
        var bike = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var ik = bike.GetComponentInChildren<IKRacer>();
        var animator = ik.animator;
        for (int i = 0; i < 30; i++) world.Frame(0.02f);
        Assert.True(Vector3.Distance(animator.rightHand.Position, ik.rightHandTarget.Position) < 0.02f);
        Assert.True(Vector3.Distance(animator.leftFoot.Position, ik.leftFootTarget.Position) < 0.02f);

        // With the pins off, 1.2 s of the triggered pose must carry the hand over 0.3 m from its
        // grip, which proves that the earlier closeness came from the pins.
        ik.enableIK = false;
        animator.SetTrigger("actA");
        for (int i = 0; i < 60; i++) world.Frame(0.02f);
        Assert.True(Vector3.Distance(animator.rightHand.Position, ik.rightHandTarget.Position) > 0.3f);
        Assert.Equal("actA", animator.currentTrigger);
    }

    /// <summary>
    /// Builds a platform with waypoints at x = 0, 4 and 8. Waypoints and loop mode are set before
    /// activation, so the component never starts without a route.
    /// </summary>
    static Loopmove Platform(World world, bool loop, out SceneObject[] points)
    {
        var obj = new SceneObject("Platform");
        obj.SetActive(false);
        var move = obj.AddComponent<Loopmove>();
        points = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            points[i] = new SceneObject("Waypoint " + i);
            points[i].Transform.Position = new Vector3(i * 4f, 0f, 0f);
        }
        move.waypoints = points;
        move.loop = loop;
        obj.SetActive(true);
        return move;
    }

    [Fact]
    public void A_platform_without_loop_visits_its_points_heads_back_one_frame_and_stops()
    {
        var world = new World();
        var move = Platform(world, loop: false, out var points);
        var visited = new List<int>();
        // 400 frames allow 16 m of travel, twice the 8 m route, so a platform that fails to stop
        // ends the loop and fails the assert below instead of hanging.
        for (int i = 0; i < 400 && move.Enabled; i++)
        {
            world.Frame(0.02f);
            // Records only changes of target, so a point steered for over many frames counts once;
            // the count check keeps the index from the end off an empty list.
            if (visited.Count == 0 || visited[^1] != move.targetwaypoint) visited.Add(move.targetwaypoint);
        }
        Assert.False(move.Enabled);
        Assert.Equal(new[] { 1, 2, 0 }, visited);
        // Within a metre of the last point it turns back for one frame of 0.04 m.
        Assert.InRange(move.Transform.Position.X, 6.9f, 7.05f);
    }

    [Fact]
    public void A_looping_platform_keeps_going_at_two_metres_a_second()
    {
        var world = new World();
        var move = Platform(world, loop: true, out _);
        for (int i = 0; i < 1000; i++) world.Frame(0.02f);
        Assert.True(move.Enabled);
        var before = move.Transform.Position;
        world.Frame(0.02f);
        Assert.Equal(0.04f, Vector3.Distance(before, move.Transform.Position), 3);
    }

    [Fact]
    public void A_platform_switched_off_and_on_again_carries_on_toward_the_same_point()
    {
        var world = new World();
        var move = Platform(world, loop: true, out _);
        for (int i = 0; i < 400 && move.targetwaypoint < 2; i++) world.Frame(0.02f);
        Assert.Equal(2, move.targetwaypoint);
        var at = move.Transform.Position;
        move.Enabled = false;
        world.Frame(0.02f);
        move.Enabled = true;
        world.Frame(0.02f);
        Assert.Equal(2, move.targetwaypoint);
        // One step, not two: the frame spent disabled must not move the platform, or the distance
        // would be 0.08 m.
        Assert.Equal(0.04f, Vector3.Distance(at, move.Transform.Position), 3);
    }
}
