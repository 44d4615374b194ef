using System.Globalization;
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game;
using MotoRush.Game.Content;

namespace MotoRush.Bench.Vehicles;

/// <summary>
/// The handling figures a player feels, on one bike on a flat asphalt plane with the player's
/// input on scripted keys: seconds from 140 to 70 mph once the throttle is let go (nothing
/// pressed, the brake key, the brake trigger half pulled, the rear brake), and the highest yaw
/// rate a held steer input reaches at 140 mph, for the Arcade and the Progressive handling. A
/// change in the brakes, the coasting or the steering lock shows here as a change in these.
/// </summary>
public static class HandlingBench
{
    const float Step = 0.02f;

    public static void Run()
    {
        Console.WriteLine("Handling: 140 -> 70 mph after letting go of the throttle (Viper, flat asphalt), seconds");
        Console.WriteLine("  handling      nothing   brake key   half trigger   rear brake");
        foreach (var handling in new[] { BikeHandling.Arcade, BikeHandling.Progressive })
        {
            var row = new[] { "", "S", "LT", "Space" }.Select(brake => BrakeTime(handling, brake)).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {BikeHandlings.Name(handling),-12} {row[0],8:0.00} {row[1],11:0.00} {row[2],14:0.00} {row[3],12:0.00}"));
        }
        Console.WriteLine("Handling: highest yaw rate holding a steer input at 140 mph (Striker), rad/s; the body's cap is 2");
        var steers = new[] { 0.1f, 0.2f, 0.5f, 1f };
        Console.WriteLine("  handling    " + string.Concat(steers.Select(s => string.Create(CultureInfo.InvariantCulture, $"  steer {s,-4:0.0#}"))));
        foreach (var handling in new[] { BikeHandling.Arcade, BikeHandling.Progressive })
            Console.WriteLine($"  {BikeHandlings.Name(handling),-12}" + string.Concat(steers.Select(s => string.Create(CultureInfo.InvariantCulture, $"{PeakYaw(handling, s),12:0.00}"))));
    }

    static float BrakeTime(BikeHandling handling, string brake)
    {
        var (world, bike, keys) = Ridden(handling, model: 5);
        keys.Hold(KeyCode.W);
        for (int i = 0; i < 5000 && bike.currentSpeed < 140f; i++) world.Frame(Step);
        keys.Release(KeyCode.W);
        if (brake == "LT") keys.SetAxis(ControllerAxis.LeftTrigger, 0.5f);
        else if (brake.Length > 0) keys.Hold(brake == "S" ? KeyCode.S : KeyCode.Space);
        int frames = 0;
        for (; bike.currentSpeed > 70f && frames < 5000; frames++) world.Frame(Step);
        world.Shutdown();
        return frames * Step;
    }

    static float PeakYaw(BikeHandling handling, float steer)
    {
        var (world, bike, _) = Ridden(handling, model: 0);
        var body = bike.rigid;
        // Held at its top speed of 140 by the limiter, the bike steers without the keys' ramp.
        bike.SceneObject.GetComponent<PlayerControl>().Enabled = false;
        bike.handling = handling;
        bike.motorInput = 1f;
        bike.brakeInput = 0f;
        for (int i = 0; i < 5000 && bike.currentSpeed < 140f; i++) world.Frame(Step);
        bike.steerInput = steer;
        float peak = 0f;
        for (int i = 0; i < 50; i++)
        {
            world.Frame(Step);
            peak = MathF.Max(peak, MathF.Abs(body.AngularVelocity.Y));
        }
        world.Shutdown();
        return peak;
    }

    /// <summary>A world with a flat plane and one player's bike ridden through the input manager, with the handling stored.</summary>
    static (World World, Motorbike_Controller Bike, ScriptedInputDevice Keys) Ridden(BikeHandling handling, int model)
    {
        Prefs.UseMemory();
        Prefs.SetString(PrefKeys.Handling, BikeHandlings.Name(handling));
        RaceManager.instance = null;
        var world = new World();
        var keys = new ScriptedInputDevice();
        world.AddSystem(new InputSystem(keys));
        var ground = new SceneObject("Ground") { Layer = Layers.Scenery };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(8000f, 1f, 8000f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.SharedMaterial = new PhysicsMaterial { Name = SurfaceSetup.Asphalt };
        SurfaceSetup.Build();
        new SceneObject("InputManager").AddComponent<InputManager>();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = BikeFactory.Build(BikeCatalog.Get(model), player: true, holder.Transform);
        template.AddComponent<PlayerControl>().inputType = PlayerControl.InputTypes.Desktop;
        var racer = SceneObject.Instantiate(template, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var bike = racer.GetComponent<Motorbike_Controller>();
        world.Frame(Step);
        bike.controllable = true;
        return (world, bike, keys);
    }
}
