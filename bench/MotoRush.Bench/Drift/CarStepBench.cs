// What one physics step of a car costs beside one of a bike, and what it allocates.
using System.Diagnostics;
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Bench.Drift;

/// <summary>
/// The drift car and a catalogue bike, 32 of each in a world of their own on a wide asphalt
/// plane, driven round in circles (the car sliding on the handbrake's flicks part of the time):
/// microseconds per physics step per vehicle, and bytes allocated per step once they run.
/// </summary>
public static class CarStepBench
{
    const int Vehicles = 32;
    const float Step = 0.02f;

    public static void Run()
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        Console.WriteLine($"Vehicle step cost ({Vehicles} of a kind on a flat plane, one physics step of {Step} s per frame)");
        // The first pass of each pays for compiling the code; the second shows the steady cost.
        for (int pass = 0; pass < 2; pass++)
        {
            Measure("bike", pass, spawn: holder => BikeFactory.Build(BikeCatalog.Get(0), player: false, holder), drive: DriveBike);
            Measure("car ", pass, spawn: holder => CarFactory.Build(CarCatalog.DriftCar, player: false, holder), drive: DriveCar);
        }
    }

    static void Measure(string label, int pass, Func<Transform, SceneObject> spawn, Action<SceneObject, int> drive)
    {
        RaceManager.instance = null;
        var world = new World();
        var ground = new SceneObject("Ground") { Layer = Layers.Scenery };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(6000f, 1f, 6000f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.SharedMaterial = new PhysicsMaterial { Name = SurfaceSetup.Asphalt };
        SurfaceSetup.Build();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = spawn(holder.Transform);
        var racers = new SceneObject[Vehicles];
        for (int i = 0; i < Vehicles; i++)
            racers[i] = SceneObject.Instantiate(template, new Vector3((i % 8) * 120f, 0.05f, (i / 8) * 120f), Quaternion.Identity);

        int frame = 0;
        void Frames(int n)
        {
            for (int k = 0; k < n; k++, frame++)
            {
                for (int i = 0; i < racers.Length; i++) drive(racers[i], frame);
                world.Frame(Step);
            }
        }
        Frames(400);
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Frames(1000);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double perStep = watch.Elapsed.TotalMilliseconds * 1000.0 / 1000;
        if (pass == 1)
            Console.WriteLine($"  {label}: {perStep,8:0.0} us per step, {perStep / Vehicles,6:0.00} us per vehicle, {(double)bytes / 1000:0.0} bytes allocated per step");
    }

    static void DriveBike(SceneObject racer, int frame)
    {
        var bike = racer.GetComponent<Motorbike_Controller>();
        bike.controllable = true;
        bike.motorInput = 0.7f;
        bike.steerInput = 0.4f;
    }

    static void DriveCar(SceneObject racer, int frame)
    {
        var car = racer.GetComponent<Car_Controller>();
        car.controllable = true;
        car.motorInput = 0.8f;
        car.steerInput = -0.5f;
        // A flick of the handbrake every four seconds keeps the cars sliding part of the time.
        car.handbrakeInput = frame % 200 < 15 ? 1f : 0f;
    }
}
