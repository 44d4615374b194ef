// The drift car draws as one mesh per material and still turns its wheels and shows its brake lights.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Tests.Vehicles;

namespace MotoRush.Game.Tests.Content.Cars;

/// <summary>
/// Drives a car rig in a world whose render handler does nothing and judges the result from the
/// draw list and the posed vertices, not from an image. VerticesOf is the probe for movement: it
/// poses each MergedParts under the racer and picks out the vertices bound to one bone, so a test
/// can compare them before and after driving or switching a group. Each test makes a rig of its
/// own.
/// </summary>
public class MergedCarTests
{
    static MergedParts[] Merged(SceneObject racer) => racer.GetComponentsInChildren<MergedParts>();

    /// <summary>Posed positions of the vertices that ride <paramref name="bone"/>, in the car's space.</summary>
    static List<Vector3> VerticesOf(SceneObject racer, Transform bone)
    {
        var found = new List<Vector3>();
        foreach (var m in Merged(racer))
        {
            // Posed on each call because a caller may have just switched a group without stepping
            // a frame, and the vertices must show that.
            m.Pose();
            int index = Array.IndexOf(m.Bones, bone);
            for (int i = 0; i < m.Parts!.VertexCount; i++)
                if (m.Parts.Bones[i] == index) found.Add(m.Mesh!.Vertices[i]);
        }
        return found;
    }

    [Fact]
    public void The_car_draws_in_a_handful_of_draws_with_nothing_left_out()
    {
        var rig = CarRig.Create();
        RenderState.Of(rig.World).RenderHandler = _ => { };
        Screen.SetSize(1280, 720);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = rig.Racer.Transform.Position + new Vector3(0f, 2f, -7f);
        camera.Transform.LookAt(rig.Racer.Transform.Position + Vector3.UnitY);
        rig.Frames(2);
        var list = new DrawList();
        list.Collect(rig.World, camera);
        int draws = list.Opaque.Concat(list.Transparent).Count(i => i.Mesh != null && i.Renderer!.Transform.Root == rig.Racer.Transform);
        // Paint, the plain colours, the brake lights' unlit colour, glass and the four wheels as one.
        Assert.InRange(draws, 1, 5);
        // An enabled renderer with no MergedParts beside it would be a source part still drawn on
        // its own.
        Assert.DoesNotContain(rig.Racer.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled && r.SceneObject.GetComponent<MergedParts>() == null);
    }

    [Fact]
    public void The_merged_wheels_turn_and_steer_and_the_brake_lights_follow_their_group()
    {
        var rig = CarRig.Create();
        RenderState.Of(rig.World).RenderHandler = _ => { };
        var front = rig.Car.frontLeftWheelTransform;
        var before = VerticesOf(rig.Racer, front);
        Assert.NotEmpty(before);
        rig.Drive(1f, 0f, 1f);
        rig.Seconds(1f);
        var after = VerticesOf(rig.Racer, front);
        // Zip pairs vertices by position in the lists, so both calls must return them in the same
        // order.
        var lateral = after.Zip(before, (a, b) => Vector3.Distance(a, b)).Max();
        Assert.True(lateral > 0.05f, "the front wheel neither turned nor steered");

        var lamp = rig.Car.brakelightGroup;
        lamp.SetActive(false);
        // A switched-off group has its vertices collapsed to the origin, which leaves its
        // triangles no area to draw.
        Assert.All(VerticesOf(rig.Racer, lamp.Transform), v => Assert.Equal(Vector3.Zero, v));
        lamp.SetActive(true);
        Assert.Contains(VerticesOf(rig.Racer, lamp.Transform), v => v != Vector3.Zero);
    }
}
