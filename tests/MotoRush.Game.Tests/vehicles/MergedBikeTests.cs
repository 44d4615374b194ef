// Merged bikes draw in few draws and still move every part.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>
/// In a merged mesh each vertex belongs to one bone: Parts holds its position in that bone's space
/// and the bone's index, and Pose writes the resulting positions into Mesh. Changing a transform or
/// an active state shows up in the vertices only after a pose.
/// </summary>
public class MergedBikeTests
{
    static MergedParts[] Merged(SceneObject racer) => racer.GetComponentsInChildren<MergedParts>();

    /// <summary>Where the bones put every vertex now, worked out on its own, against what the posed mesh holds.</summary>
    static void AssertFollowsBones(MergedParts merged)
    {
        var parts = merged.Parts!;
        var toLocal = merged.Transform.WorldToLocalMatrix;
        var posed = merged.Mesh!.Vertices;
        for (int i = 0; i < parts.VertexCount; i++)
        {
            // The expected position goes from the bone's space to the world and then into the
            // merged object's space, in that matrix order. Vertices of an inactive bone collapse
            // to the origin, so their triangles have no area and vanish without a change to the
            // mesh's layout.
            var bone = merged.Bones[parts.Bones[i]];
            var expected = bone.SceneObject.ActiveInHierarchy ? Vector3.Transform(parts.Positions[i], bone.LocalToWorldMatrix * toLocal) : Vector3.Zero;
            Assert.True(Vector3.Distance(expected, posed[i]) < 1e-4f, $"{merged.Name} vertex {i} of bone {bone.SceneObject.Name} is at {posed[i]}, its bone puts it at {expected}");
        }
    }

    /// <summary>Posed positions of the vertices that ride <paramref name="bone"/>, in the bike's space.</summary>
    static List<Vector3> VerticesOf(SceneObject racer, Transform bone)
    {
        // Collects copies in a fixed vertex order, so lists taken at two moments can be compared
        // pair by pair. A mesh without the bone gives index -1, which matches no vertex.
        var found = new List<Vector3>();
        foreach (var m in Merged(racer))
        {
            int index = Array.IndexOf(m.Bones, bone);
            for (int i = 0; i < m.Parts!.VertexCount; i++)
                if (m.Parts.Bones[i] == index) found.Add(m.Mesh!.Vertices[i]);
        }
        return found;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_bike_and_its_rider_draw_in_fewer_than_ten_draws(int model)
    {
        var rig = BikeRig.Create(model: model);
        RenderState.Of(rig.World).RenderHandler = _ => { };
        Screen.SetSize(1280, 720);
        // The camera stands 4 m behind and 1.5 m above the racer and looks at it, so that its
        // parts are in view when the draws are collected.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = rig.Racer.Transform.Position + new Vector3(0f, 1.5f, -4f);
        camera.Transform.LookAt(rig.Racer.Transform.Position + Vector3.UnitY);
        rig.Frames(2);
        var list = new DrawList();
        list.Collect(rig.World, camera);
        // Counts opaque and transparent draws whose root is the racer, which leaves the rest of
        // the scene out. The lower bound of 1 below keeps the test from passing when nothing is
        // drawn.
        int draws = list.Opaque.Concat(list.Transparent).Count(i => i.Mesh != null && i.Renderer!.Transform.Root == rig.Racer.Transform);
        Assert.InRange(draws, 1, 9);
        // Nothing of the bike is left out: every part that drew on its own before is in a merged mesh.
        Assert.DoesNotContain(rig.Racer.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled && r.SceneObject.GetComponent<MergedParts>() == null);
    }

    [Fact]
    public void A_merged_bike_still_spins_its_wheels_turns_its_bars_and_moves_the_rider()
    {
        var rig = BikeRig.Create();
        // The wheels, the bars and the rider are only posed in a world something draws.
        RenderState.Of(rig.World).RenderHandler = _ => { };
        var bike = rig.Bike;
        var rider = rig.Racer.GetComponentInChildren<RiderAnimator>();
        rig.Drive(1f, 0f, 0f);
        rig.Seconds(1f);
        // Poses explicitly so that the positions read next match the bones as they stand now.
        foreach (var m in Merged(rig.Racer)) m.Pose();
        var wheel = VerticesOf(rig.Racer, bike.frontWheelTransform);
        var bars = VerticesOf(rig.Racer, bike.handlebars);
        var shin = VerticesOf(rig.Racer, rider.leftShin);
        // Empty lists would leave nothing to compare later, so this first proves that wheel, bars
        // and shin are in merged meshes.
        Assert.NotEmpty(wheel);
        Assert.NotEmpty(bars);
        Assert.NotEmpty(shin);

        rig.Drive(1f, 0f, 1f);
        rider.SetTrigger("leanrightAnim");
        rig.Frames(7);
        foreach (var m in Merged(rig.Racer))
        {
            m.Pose();
            AssertFollowsBones(m);
        }
        // The spokes turned with the wheel, the bars with the steering, the leg with the pose.
        static float Moved(List<Vector3> a, List<Vector3> b) => a.Zip(b, (x, y) => Vector3.Distance(x, y)).Max();
        // Vertices are compared in the merged object's own space, so the bike's travel along the
        // road does not count as movement. The largest shift decides, because vertices near a
        // turning axis hardly move.
        var wheelBox = VerticesOf(rig.Racer, bike.frontWheelTransform);
        Assert.True(Moved(wheel, wheelBox) > 0.05f, "the front wheel did not turn");
        Assert.True(Moved(bars, VerticesOf(rig.Racer, bike.handlebars)) > 0.01f, "the bars did not turn");
        Assert.True(Moved(shin, VerticesOf(rig.Racer, rider.leftShin)) > 0.01f, "the rider's leg did not move");
    }

    [Fact]
    public void The_brake_light_shows_only_while_its_group_is_on()
    {
        var rig = BikeRig.Create();
        RenderState.Of(rig.World).RenderHandler = _ => { };
        var lamp = rig.Bike.brakelightGroup;
        lamp.SetActive(false);
        foreach (var m in Merged(rig.Racer)) m.Pose();
        // This check would also pass on an empty list; the one after switching the group on proves
        // that the lamp has vertices.
        Assert.All(VerticesOf(rig.Racer, lamp.Transform), v => Assert.Equal(Vector3.Zero, v));
        lamp.SetActive(true);
        foreach (var m in Merged(rig.Racer)) m.Pose();
        Assert.Contains(VerticesOf(rig.Racer, lamp.Transform), v => v != Vector3.Zero);
    }

    /// <summary>
    /// Parts is the same object for both bikes, while each needs its own mesh because their poses
    /// differ. The copy's bones must lie under the copy's root, or it would move with the first
    /// bike's wheels and rider.
    /// </summary>
    [Fact]
    public void Two_copies_share_the_parts_and_pose_their_own_meshes()
    {
        var rig = BikeRig.Create();
        RenderState.Of(rig.World).RenderHandler = _ => { };
        var other = SceneObject.Instantiate(rig.Racer, new Vector3(10f, 0.05f, 0f), Quaternion.Identity);
        rig.Frames(1);
        var mine = Merged(rig.Racer);
        var theirs = Merged(other);
        Assert.Equal(mine.Length, theirs.Length);
        for (int k = 0; k < mine.Length; k++)
        {
            Assert.Same(mine[k].Parts, theirs[k].Parts);
            Assert.NotSame(mine[k].Mesh, theirs[k].Mesh);
            Assert.All(theirs[k].Bones, b => Assert.Same(other.Transform, b.Root));
        }
    }
}
