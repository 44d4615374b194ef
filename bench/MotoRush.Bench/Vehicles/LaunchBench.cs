using System.Globalization;
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Bench.Vehicles;

/// <summary>
/// Standing starts on a flat asphalt plane, one bike of each model on full throttle from rest:
/// how long the rear wheel counts as spinning (its forward slip at or past the bike's skid limit,
/// which is what lays the smoke and the skid marks), the 0-60 and 0-100 mph times, the speed the
/// limiter holds and the time over the first kilometre. A change to the wheels, the tyres or the
/// engine shows here as a change in these figures.
/// </summary>
public static class LaunchBench
{
    const float Step = 0.02f;
    const float RunSeconds = 40f;
    const float Kilometre = 1000f;

    public static void Run()
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        Console.WriteLine("Standing starts on flat asphalt, full throttle from rest (opponent bikes, no race)");
        Console.WriteLine("  model      spinning  last spin   0-60 mph  0-100 mph  top speed   1 km");
        for (int model = 0; model < BikeCatalog.Count; model++) Launch(model);
    }

    static void Launch(int model)
    {
        RaceManager.instance = null;
        var world = new World();
        var ground = new SceneObject("Ground") { Layer = Layers.Scenery };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 6000f);
        box.Center = new Vector3(0f, -0.5f, 2900f);
        box.SharedMaterial = new PhysicsMaterial { Name = SurfaceSetup.Asphalt };
        SurfaceSetup.Build();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var entry = BikeCatalog.Get(model);
        var racer = SceneObject.Instantiate(BikeFactory.Build(entry, false, holder.Transform), new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var bike = racer.GetComponent<Motorbike_Controller>();
        var body = racer.GetComponent<Body>();
        // Settle on the suspension first, as a bike on the grid does during the countdown.
        for (int i = 0; i < 100; i++) world.Frame(Step);
        bike.controllable = true;
        bike.motorInput = 1f;
        var start = body.Position;
        float spinning = 0f, lastSpin = 0f, to60 = float.NaN, to100 = float.NaN, top = 0f, km = float.NaN;
        var rear = bike.wheelsComponent[1];
        for (float t = 0f; t < RunSeconds; t += Step)
        {
            world.Frame(Step);
            float mph = body.Velocity.Length() * 2.237f;
            if (rear.shouldEmit)
            {
                spinning += Step;
                lastSpin = t + Step;
            }
            if (float.IsNaN(to60) && mph >= 60f) to60 = t + Step;
            if (float.IsNaN(to100) && mph >= 100f) to100 = t + Step;
            if (float.IsNaN(km) && body.Position.Z - start.Z >= Kilometre) km = t + Step;
            top = MathF.Max(top, bike.currentSpeed);
        }
        world.Shutdown();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {entry.Name,-9} {spinning,7:0.00} s {lastSpin,7:0.00} s {to60,8:0.00} s {to100,8:0.00} s {top,6:0} mph {km,7:0.00} s"));
    }
}
