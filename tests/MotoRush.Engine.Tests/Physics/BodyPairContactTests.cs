using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

/// <summary>Two bodies meeting fast, and wheels meeting what is no ground: walls and the inside of another body.</summary>
public class BodyPairContactTests
{
    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void Boxes_closing_fast_meet_at_their_faces_and_report_the_impact_speed(float speed)
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        // Flat and long, like two bikes' hulls: deep in each other, the way out was over the top.
        var hitter = Scene.DynamicBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.5f, 1.7f), 200f);
        var hit = Scene.DynamicBox(new Vector3(0f, 0f, 4f), new Vector3(0.5f, 0.5f, 1.7f), 200f);
        var recorder = hitter.SceneObject.AddComponent<ContactRecorder>();
        hitter.Velocity = new Vector3(0f, 0f, speed);
        float deepest = 0f;
        for (int i = 0; i < 30; i++)
        {
            w.Frame(0.02f);
            float overlap = (hitter.Position.Z + 0.85f) - (hit.Position.Z - 0.85f);
            if (hit.Position.Z > hitter.Position.Z) deepest = MathF.Max(deepest, overlap);
        }
        Assert.InRange(deepest, 0f, 0.05f);
        Assert.True(hit.Position.Z > hitter.Position.Z, "the boxes passed through each other");
        Assert.Single(recorder.EnterSpeeds);
        Assert.InRange(recorder.EnterSpeeds[0], 0.95f * speed, 1.05f * speed);
    }

    public enum NotGround { Wall, InsideAnotherBody }

    [Theory]
    [InlineData(NotGround.Wall)]
    [InlineData(NotGround.InsideAnotherBody)]
    public void A_wheel_does_not_stand_on_what_is_no_ground(NotGround what)
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var bike = TestBike.Create(new Vector3(0f, 2f, 0f));
        if (what == NotGround.Wall)
        {
            // Pitched 20 degrees nose up, the front wheel's ray reaches down and forward into
            // the face of a wall: a surface 70 degrees from the suspension.
            bike.Body.Rotation = Euler.ToQuaternion(-20f, 0f, 0f);
            bike.Body.Position = new Vector3(0f, 2f, 0f);
            w.Frame(0.02f);
            bike.Front.GetWorldPose(out var wheel, out _);
            var wall = new SceneObject("Wall") { Layer = Layers.Scenery };
            wall.Transform.Position = new Vector3(0f, wheel.Y, wheel.Z + 0.05f + 1f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 2f);
        }
        else
        {
            // Another body's hull wraps the top of the front wheel's travel.
            bike.Front.GetWorldPose(out var wheel, out _);
            var other = Scene.DynamicBox(wheel + new Vector3(0f, 0.3f, 0f), new Vector3(1f, 1f, 1f), 200f);
            other.IsKinematic = true;
        }
        w.Frame(0.02f);
        Assert.False(bike.Front.IsGrounded);
    }
}
