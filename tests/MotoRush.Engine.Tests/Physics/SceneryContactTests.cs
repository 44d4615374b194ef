using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

/// <summary>Bodies against static scenery at speed: one-sided surfaces, speculative contacts, the wheels' end stop.</summary>
public class SceneryContactTests
{
    /// <summary>A mesh sheet at y = 0 or a flat terrain whose surface is at y = 0, both facing up.</summary>
    static void Surface(string kind)
    {
        if (kind == "mesh") Scene.Road(-50, 50, 40, baseY: 0f);
        else Scene.FlatTerrain(new Vector3(-50, -10, -50), 100f, 20f, 0.5f);
    }

    [Theory]
    [InlineData("mesh", "box")]
    [InlineData("terrain", "box")]
    [InlineData("mesh", "sphere")]
    [InlineData("terrain", "sphere")]
    public void A_body_sunk_past_a_surface_comes_out_on_its_face(string surface, string shape)
    {
        var w = Scene.NewWorld();
        Surface(surface);
        // The centre a little behind the plane: the body straddles the surface from below.
        var body = shape == "box"
            ? Scene.DynamicBox(new Vector3(0, -0.1f, 0), new Vector3(1f, 0.5f, 1f), 10f)
            : Scene.DynamicSphere(new Vector3(0, -0.1f, 0), 0.3f, 10f);
        Scene.Run(w, 150);
        float rest = shape == "box" ? 0.25f : 0.3f;
        Assert.InRange(body.Position.Y, rest - 0.02f, rest + 0.02f);
    }

    [Theory]
    [InlineData("mesh", 20f)]
    [InlineData("terrain", 20f)]
    [InlineData("mesh", 45f)]
    [InlineData("terrain", 45f)]
    public void A_fast_box_glances_off_a_bank_instead_of_digging_in(string surface, float bankDeg)
    {
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        var bank = Bank(surface, bankDeg);
        var box = Scene.DynamicBox(new Vector3(0, 1f, -5f), new Vector3(0.5f, 0.5f, 1.7f), 210f);
        // Turning as slowly as a bike's body may.
        box.MaxAngularVelocity = 2f;
        box.Velocity = new Vector3(0, 0, 75f);
        float deepest = 0f;
        for (int i = 0; i < 8; i++)
        {
            w.Frame(0.02f);
            deepest = MathF.Max(deepest, bank.Depth(box));
        }
        // In by less than half its half height for a moment, out again, and still running up
        // the bank: friction takes a share of the speed along it, the bank is no wall.
        Assert.True(deepest < 0.12f, $"the box went {deepest:0.000} m into the bank");
        Assert.True(bank.Depth(box) < 0.01f, $"the box is still {bank.Depth(box):0.000} m in");
        var along = new Vector3(0f, MathF.Sin(bankDeg * GameMath.Deg2Rad), MathF.Cos(bankDeg * GameMath.Deg2Rad));
        float kept = Vector3.Dot(box.Velocity, along) / (75f * along.Z);
        Assert.True(kept > 0.3f, $"kept {kept:P0} of its speed along the bank");
    }

    /// <summary>A bank rising from z = 0 at <paramref name="deg"/> degrees, as a mesh or a terrain.</summary>
    sealed class BankShape
    {
        public float Tan;
        public float SurfaceAt(Vector3 p) => MathF.Max(0f, p.Z) * Tan;

        /// <summary>How far the lowest corner of the body's box lies below the bank.</summary>
        public float Depth(Body b)
        {
            var box = b.SceneObject.GetComponent<BoxCollider>();
            var h = box.Size * 0.5f;
            float worst = 0f;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.Transform.TransformPoint(new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z));
                // Depth measured square to the slope.
                worst = MathF.Max(worst, (SurfaceAt(corner) - corner.Y) * MathF.Cos(MathF.Atan(Tan)));
            }
            return worst;
        }
    }

    static BankShape Bank(string kind, float deg)
    {
        float tan = MathF.Tan(deg * GameMath.Deg2Rad);
        if (kind == "mesh") Scene.Road(0f, 40f, 20f, slopeDeg: deg, segments: 10);
        else
        {
            const int res = 65;
            float size = 64f;
            var data = new TerrainData { HeightmapResolution = res, Size = new Vector3(size, 40f, size) };
            var heights = new float[res, res];
            for (int z = 0; z < res; z++)
                for (int x = 0; x < res; x++)
                    heights[z, x] = GameMath.Clamp01(MathF.Max(0f, -32f + z * size / (res - 1)) * tan / 40f);
            data.SetHeights(0, 0, heights);
            var o = new SceneObject("Bank") { Layer = Layers.Scenery };
            o.Transform.Position = new Vector3(-32f, 0f, -32f);
            o.AddComponent<Terrain>().TerrainData = data;
            o.AddComponent<TerrainCollider>().TerrainData = data;
        }
        return new BankShape { Tan = tan };
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(6f)]
    public void A_pitched_body_at_speed_stays_up_on_its_wheels(float noseDownDeg)
    {
        var w = Scene.NewWorld();
        Scene.Road(-100, 2000, 10);
        var bike = TestBike.Create(new Vector3(0, 0.45f, 0));
        Scene.Run(w, 50);
        float rideHeight = bike.Body.Position.Y;
        // Hold the pitch, so that only the suspension decides the height.
        bike.Body.Constraints |= BodyConstraints.FreezeRotationX;
        bike.Body.Rotation = Euler.ToQuaternion(noseDownDeg, 0f, 0f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 50; i++)
        {
            bike.Body.Velocity = new Vector3(0f, bike.Body.Velocity.Y, 45f);
            w.Frame(0.02f);
            lowest = MathF.Min(lowest, bike.Body.Position.Y);
        }
        // The nose-down wheel carries the body a little lower; it never drops past its end stop.
        float endStop = rideHeight - 0.1f - 0.7f * MathF.Sin(noseDownDeg * GameMath.Deg2Rad);
        Assert.True(lowest > endStop - 0.01f, $"sank to {lowest:0.000}, end stop at {endStop:0.000}");
    }

    [Theory]
    [InlineData("mesh", 40f)]
    [InlineData("terrain", 40f)]
    [InlineData("mesh", 5f)]
    public void A_fast_body_meeting_a_surface_reports_the_speed_it_hit_at(string surface, float speed)
    {
        // Its speculative contact takes the speed away in the sub-step before the touch: the
        // collision must still say how hard it hit, or a crash makes no sound.
        var w = Scene.NewWorld();
        Physics.Gravity = Vector3.Zero;
        Surface(surface);
        var body = Scene.DynamicBox(new Vector3(0f, 2f, 0f), new Vector3(1f, 0.5f, 1f), 10f);
        var recorder = body.SceneObject.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(0f, -speed, 0f);
        Scene.Run(w, 20);
        Assert.NotEmpty(recorder.EnterSpeeds);
        Assert.InRange(recorder.EnterSpeeds[0], 0.95f * speed, 1.05f * speed);
    }
}
