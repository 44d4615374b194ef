/*
 * Sets up a test world holding a flat ground and one catalogue bike, then drives it by hand.
 * Create lays the ground, clones the bike from a template and steps one frame, so callers get a
 * rig that has already run. Drive only stores inputs on the bike; Frames or Seconds must follow
 * for them to act. Time passes in fixed steps of 0.02 s.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>A bike from the catalogue on a large flat asphalt plane, cloned from a template as the race does.</summary>
internal sealed class BikeRig
{
    public World World;
    public SceneObject Ground;
    public SceneObject Racer;
    public Motorbike_Controller Bike;
    public Body Body;

    public static BikeRig Create(bool player = false, int model = 0, Vector3? at = null, bool withStatistics = false, string groundMaterial = SurfaceSetup.Asphalt)
    {
        Prefs.UseMemory();
        // A race manager left by an earlier test's world must not start this bike's engine.
        RaceManager.instance = null;
        // SceneObject constructors take no world, so the world is created ahead of every object
        // placed in it.
        var rig = new BikeRig { World = new World() };
        rig.Ground = Plane(groundMaterial);
        SurfaceSetup.Build();
        rig.Racer = Spawn(BikeCatalog.Get(model), player, at ?? new Vector3(0f, 0.05f, 0f), withStatistics);
        rig.Bike = rig.Racer.GetComponent<Motorbike_Controller>();
        rig.Body = rig.Racer.GetComponent<Body>();
        rig.Frames(1);
        return rig;
    }

    public static SceneObject Plane(string material, float size = 4000f)
    {
        var ground = new SceneObject("Ground") { Layer = Layers.Scenery };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        // With a height of 1 and its centre at -0.5, the box has its top face at y = 0, just under
        // the default spawn height of 0.05.
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.SharedMaterial = new PhysicsMaterial { Name = material };
        return ground;
    }

    public static SceneObject Spawn(BikeModel model, bool player, Vector3 at, bool withStatistics = false, Quaternion? rotation = null)
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = BikeFactory.Build(model, player, holder.Transform);
        // Added to the template before cloning, so the clone starts out with it.
        if (withStatistics) template.AddComponent<Statistics>();
        return SceneObject.Instantiate(template, at, rotation ?? Quaternion.Identity);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(0.02f);
    }

    /// <summary>
    /// Rounds to whole frames: 0.1 s gives 5.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / 0.02f));

    public void Drive(float motor, float brake, float steer, bool nitro = false)
    {
        Bike.controllable = true;
        Bike.motorInput = motor;
        Bike.brakeInput = brake;
        Bike.steerInput = steer;
        Bike.usingNitro = nitro;
    }

    /// <summary>
    /// Signed, so rolling backwards reads negative.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Racer.Transform.Forward);
}
