/*
 * Changes state through the static services in one world, creates a second, and checks that
 * neither reads what the other was given. A new World becomes the current one on creation, so the
 * order of statements decides which world receives the settings and objects that follow.
 * MakeCurrent switches back to an earlier world to show that its values are still there, and Frame
 * makes its own world current while it runs.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
// Inside this namespace "Physics" names the engine's namespace, so the static service needs its own name.
using PhysicsApi = MotoRush.Engine.Physics.Physics;

namespace MotoRush.Engine.Tests.Core;

/// <summary>
/// Two worlds in one process (two tests in a row, or a menu preview beside a race) must not see
/// each other's state: clocks, physics settings, layer rules, looks, cameras and change stamps.
/// </summary>
public class WorldIsolationTests
{
    /// <summary>
    /// The ball joins whichever world is current at the call, so calling it before or after
    /// creating another world changes where it lives.
    /// </summary>
    static Body Ball(Vector3 position)
    {
        var o = new SceneObject("Ball");
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        return o.AddComponent<Body>();
    }

    [Fact]
    public void Gravity_clock_and_time_scale_belong_to_their_own_world()
    {
        var floating = new World();
        PhysicsApi.Gravity = Vector3.Zero;
        Time.TimeScale = 0.5f;
        var still = Ball(Vector3.Zero);

        var falling = new World();
        var dropped = Ball(Vector3.Zero);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), PhysicsApi.Gravity);
        Assert.Equal(1f, Time.TimeScale);

        // Both worlds are stepped in turn for 50 frames of 0.02 s, so state leaking from one to
        // the other would show in either. At scale 0.5 the first clock reaches 0.5 s, the second 1
        // s. Free fall for 1 s covers about 4.9 units, so the limit of -4 leaves room for the way
        // the steps add up.
        for (int i = 0; i < 50; i++)
        {
            floating.Frame(0.02f);
            falling.Frame(0.02f);
        }
        Assert.Equal(0f, still.Position.Y);
        Assert.True(dropped.Position.Y < -4f, $"the ball fell to {dropped.Position.Y}");
        Assert.Equal(0.5f, floating.Clock.GameTime, 3);
        Assert.Equal(1f, falling.Clock.GameTime, 3);
        // Frames are counted whole, whatever the time scale.
        Assert.Equal(50, floating.Clock.FrameCount);
    }

    [Fact]
    public void A_world_running_its_frame_is_the_one_the_static_services_answer_for()
    {
        var other = new World();
        PhysicsApi.Gravity = Vector3.Zero;
        var world = new World();
        var probe = new SceneObject("Probe").AddComponent<TimeProbe>();
        // The probe lives in world, but other is current when the frames start. Without a switch
        // inside Frame, the probe would read other's zero gravity and its frame count of 0.
        other.MakeCurrent();
        world.Frame(0.02f);
        world.Frame(0.02f);
        Assert.Equal(2, probe.FramesSeen);
        Assert.Equal(-9.81f, probe.GravitySeen);
        Assert.Same(other, World.Current); // put back after the frame
    }

    /// <summary>
    /// Takes its readings in Update, because the previous world is current again once Frame has
    /// returned.
    /// </summary>
    sealed class TimeProbe : Component
    {
        public int FramesSeen;
        public float GravitySeen;

        protected override void Update()
        {
            FramesSeen = Time.FrameCount;
            GravitySeen = PhysicsApi.Gravity.Y;
        }
    }

    [Fact]
    public void Layer_rules_and_ignored_pairs_stay_in_their_world()
    {
        var first = new World();
        PhysicsApi.IgnoreLayerCollision(Layers.Water, Layers.Scenery);
        var a = Ball(Vector3.Zero).GetComponent<SphereCollider>();
        var b = Ball(Vector3.One).GetComponent<SphereCollider>();
        PhysicsApi.IgnoreCollision(a, b);

        var second = new World();
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(Layers.Water, Layers.Scenery));
        // Asks about the very same colliders as above, so the answer shows that ignored pairs are
        // kept by the world and not on the colliders.
        Assert.False(PhysicsApi.GetIgnoreCollision(a, b));
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(Layers.IgnoreCollision, Layers.Default)); // the game's table

        first.MakeCurrent();
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(Layers.Water, Layers.Scenery));
        Assert.True(PhysicsApi.GetIgnoreCollision(a, b));
        // Keeps the second world reachable up to here, so both exist while the first is being
        // checked.
        GC.KeepAlive(second);
    }

    [Fact]
    public void Looks_cameras_and_lights_stay_in_their_world()
    {
        var foggy = new World();
        RenderSettings.Fog = true;
        RenderSettings.FogEnd = 50f;
        var sky = RenderSettings.GradientSky(Color.White, Color.Grey, Color.Black);
        RenderSettings.Skybox = sky;
        // Camera.Main looks for the tag, so the camera's object must carry it.
        new SceneObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        new SceneObject("Sun").AddComponent<Light>();

        var clear = new World();
        Assert.False(RenderSettings.Fog);
        Assert.Null(RenderSettings.Skybox);
        // With fog off the amount is 0 at any distance. In the foggy world the same 100 units lie
        // beyond FogEnd at 50, so there it is 1.
        Assert.Equal(0f, RenderSettings.FogAmount(100f));
        Assert.Null(Camera.Main);
        Assert.Null(Light.Sun);
        Assert.Equal(0, Camera.AllCamerasCount);

        foggy.MakeCurrent();
        Assert.Same(sky, RenderSettings.Skybox);
        Assert.Equal(1f, RenderSettings.FogAmount(100f));
        Assert.NotNull(Camera.Main);
        Assert.NotNull(Light.Sun);
        GC.KeepAlive(clear);
    }

    [Fact]
    public void Change_stamps_move_only_in_the_world_where_the_change_happened()
    {
        var quiet = new World();
        var resting = new SceneObject("Resting");
        resting.AddComponent<BoxCollider>();
        // Runs a frame before the snapshot, so that the resting object's own start is already
        // counted and cannot be mistaken for a leak.
        quiet.Frame(0.02f);
        // Tuples compare by value, so one Equal covers the four stamps.
        var before = (quiet.Stamps.Starts, quiet.Stamps.Layers, quiet.Stamps.Triggers, quiet.Stamps.Transforms);

        var busy = new World();
        var moved = new SceneObject("Moved");
        var gate = moved.AddComponent<BoxCollider>();
        busy.Frame(0.02f);
        moved.Layer = Layers.Water;
        gate.IsTrigger = true;
        moved.Transform.Position = new Vector3(3f, 0f, 0f);
        moved.SetActive(false);
        moved.SetActive(true);
        busy.Frame(0.02f);

        Assert.Equal(before, (quiet.Stamps.Starts, quiet.Stamps.Layers, quiet.Stamps.Triggers, quiet.Stamps.Transforms));
        // Shows that the changes did move the stamps; without it, the equality above would also
        // pass if stamps never moved at all.
        Assert.True(busy.Stamps.Layers > 0 && busy.Stamps.Triggers > 0 && busy.Stamps.Transforms > 0 && busy.Stamps.Starts > 0);
    }
}
