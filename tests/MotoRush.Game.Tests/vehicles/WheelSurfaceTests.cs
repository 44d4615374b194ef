/*
 * Checks how a wheel recognises the surface under it and what it then gives off: dust, sound and
 * skid marks. The first class covers name matching, the sharing of particle instances, and whole
 * bikes rolled or braked on a rig; the second covers picking the strongest terrain layer. In the
 * rig tests the scene's surface manager and skid mark builder are looked up after the rig is
 * created, and frames then drive the wheels. A wheel's last skid index is -1 while it has no open
 * trail.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

public class WheelSurfaceTests
{
    /// <summary>
    /// A repeated suffix is removed completely, so an instance of an instance still matches its
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("Asphalt (Instance)", "Asphalt")]
    [InlineData("Asphalt", "Asphalt")]
    [InlineData("Dirt (Instance) (Instance)", "Dirt")]
    [InlineData("", "")]
    public void The_per_collider_suffix_is_dropped_before_matching(string touched, string entry) =>
        Assert.Equal(entry, Wheels.StripInstanceSuffix(touched));

    [Fact]
    public void Surfaces_sharing_a_particle_template_share_one_instance_per_wheel()
    {
        new World();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var dust = new SceneObject("Dust");
        dust.Transform.SetParent(holder.Transform, false);
        dust.AddComponent<ParticleEmitter>();
        var manager = new SceneObject("Surfaces").AddComponent<SurfaceManager>();
        manager.physicMaterialSurface.Add(new PhysicMaterialSurface { physicMaterial = new PhysicsMaterial { Name = "Grass" }, skidParticle = dust });
        manager.physicMaterialSurface.Add(new PhysicMaterialSurface { physicMaterial = new PhysicsMaterial { Name = "Dirt" }, skidParticle = dust });
        manager.terrainSurfaceTypes.Add(new TerrainSurface { skidParticle = dust });

        var wheelObject = new SceneObject("Wheel");
        wheelObject.AddComponent<Wheel>();
        // Added after the surface lists are filled, because adding it creates the particle
        // instances: the asserts follow without a frame. Three entries name the same dust, yet one
        // child results, with its emission off until the wheel needs it.
        var wheels = wheelObject.AddComponent<Wheels>();
        Assert.Equal(new[] { "Dust(Clone)" }, wheels.wheelParticleChildren);
        Assert.Equal(1, wheelObject.Transform.ChildCount);
        Assert.False(wheelObject.Transform.GetChild(0).SceneObject.GetComponent<ParticleEmitter>().EmissionEnabled);
    }

    /// <summary>
    /// Speeds of 6 and 4 sit on either side of the limit. Dust and sound depend on speed alone,
    /// while marks need both the speed and a surface that allows them, so only the third row lays a
    /// trail.
    /// </summary>
    [Theory]
    [InlineData(6f, false, true)]
    [InlineData(4f, false, false)]
    [InlineData(6f, true, true)]
    [InlineData(4f, true, false)]
    public void Rolling_off_road_raises_dust_only_above_five_metres_a_second(float speed, bool marking, bool emits)
    {
        var rig = BikeRig.Create(groundMaterial: SurfaceSetup.Dirt);
        // Dust is only raised where someone can see it: a stand-in renderer draws this world.
        MotoRush.Engine.Rendering.RenderState.Of(rig.World).RenderHandler = _ => { };
        // An off-road surface that also takes marks (the level's dirt does not).
        if (marking)
            foreach (var entry in SceneObject.FindObjectOfType<SurfaceManager>().physicMaterialSurface)
                if (entry.surfaceName == SurfaceSetup.Dirt) entry.allowSkidmark = true;
        var marks = SceneObject.FindObjectOfType<Skidmark>();
        rig.Seconds(1f);
        var rear = rig.Bike.wheelsComponent[1];
        int marksBefore = 0;
        // Roll at a steady speed; once the wheels turn with the road nothing slips (the jump to
        // speed itself may skid briefly, so only the second half counts).
        for (int i = 0; i < 100; i++)
        {
            // Set again before each frame, so drag and rolling losses cannot pull the bike across
            // the limit.
            rig.Body.Velocity = new Vector3(0f, 0f, speed);
            rig.Frames(1);
            if (i == 50)
            {
                // Halfway through, the dust so far is dropped and the mark count noted, so the
                // checks see only steady rolling.
                rear.particleToEmit?.Clear();
                marksBefore = marks.markIndex;
            }
        }
        Assert.True(rear.wheelOnPenaltySurface);
        Assert.Equal(marking, rear.useSkidmarks);
        Assert.Equal(marking && emits, marks.markIndex > marksBefore);
        Assert.Equal(marking && emits, rear.lastSkid >= 0);
        // A wheel without an emitter counts as zero particles: fine for the slow rows, a failure
        // for the fast ones.
        int particles = rear.particleToEmit?.ParticleCount ?? 0;
        if (emits)
        {
            Assert.True(particles > 0);
            Assert.True(rear.skidAudioSource.Volume >= 0.5f);
        }
        else
        {
            Assert.Equal(0, particles);
            Assert.True(rear.skidAudioSource.Volume < 0.05f);
        }
    }

    [Fact]
    public void A_skid_lays_a_trail_that_breaks_when_the_wheel_leaves_the_ground()
    {
        var rig = BikeRig.Create();
        var marks = SceneObject.FindObjectOfType<Skidmark>();
        rig.Drive(1f, 0f, 0f);
        rig.Seconds(2f);
        // A hard brake at speed locks the rear wheel: it skids on asphalt and marks the road.
        // (At 4 s the wheel once still spun from the start; now it grips, and the downforce
        // of that speed loads it enough to hold the brake without locking.)
        rig.Drive(0f, 1f, 0f);
        var rear = rig.Bike.wheelsComponent[1];
        bool marked = false;
        // Stops at the first open trail, since a later frame may close it again; gives up after 50
        // frames, one second.
        for (int i = 0; i < 50 && !marked; i++)
        {
            rig.Frames(1);
            marked = rear.lastSkid >= 0;
        }
        Assert.True(marked);
        Assert.True(marks.markIndex > 0);

        // Lifted off the road the trail ends.
        rig.Body.Teleport(rig.Racer.Transform.Position + new Vector3(0f, 5f, 0f), rig.Racer.Transform.Rotation);
        rig.Frames(2);
        Assert.Equal(-1, rear.lastSkid);
    }
}

public class TerrainTextureTests
{
    /// <summary>
    /// On a tie the lower layer index wins, as the 0.5 and 0.5 row shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.3f, 0.7f, 1)]
    [InlineData(0.5f, 0.5f, 0)]
    [InlineData(0.9f, 0.1f, 0)]
    public void The_strongest_layer_wins_and_all_zero_weights_mean_layer_zero(float grass, float dirt, int expected)
    {
        new World();
        var data = new TerrainData { AlphamapResolution = 4, AlphamapLayers = 2 };
        data.Size = new Vector3(100f, 10f, 100f);
        data.TerrainLayers = new[] { new TerrainLayer("Grass", "grass"), new TerrainLayer("Dirt", "dirt") };
        // Indexed by z, x and layer. Every cell gets the same weights, so the result does not
        // depend on which cell is sampled.
        var maps = new float[4, 4, 2];
        for (int z = 0; z < 4; z++)
            for (int x = 0; x < 4; x++) { maps[z, x, 0] = grass; maps[z, x, 1] = dirt; }
        data.SetAlphamaps(maps);
        var terrainObject = new SceneObject("Terrain");
        // Centres the 100 m terrain on the origin, so both sampled points lie inside it.
        terrainObject.Transform.Position = new Vector3(-50f, 0f, -50f);
        terrainObject.AddComponent<Terrain>().TerrainData = data;
        terrainObject.AddComponent<TerrainCollider>();

        var wheels = new SceneObject("Wheel").AddComponent<Wheels>();
        Assert.Equal(expected, wheels.GetTerrainTexture(new Vector3(10f, 0f, 10f)));
        Assert.Equal(2, wheels.GetTextureMix(Vector3.Zero).Length);
    }
}
