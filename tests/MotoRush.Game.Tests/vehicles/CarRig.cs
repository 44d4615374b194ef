using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Vehicles;

/// <summary>The drift car on a large flat plane, cloned from a template as the race does.</summary>
internal sealed class CarRig
{
    public World World;
    public SceneObject Racer;
    public Car_Controller Car;
    public Body Body;

    public static CarRig Create(bool player = false, Vector3? at = null, bool withStatistics = false, string groundMaterial = SurfaceSetup.Asphalt, Quaternion? rotation = null)
    {
        Prefs.UseMemory();
        // A race manager left by an earlier test's world must not hold this car on the grid.
        RaceManager.instance = null;
        var rig = new CarRig { World = new World() };
        BikeRig.Plane(groundMaterial);
        SurfaceSetup.Build();
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var template = CarFactory.Build(CarCatalog.DriftCar, player, holder.Transform);
        if (withStatistics) template.AddComponent<Statistics>();
        rig.Racer = SceneObject.Instantiate(template, at ?? new Vector3(0f, 0.05f, 0f), rotation ?? Quaternion.Identity);
        rig.Car = rig.Racer.GetComponent<Car_Controller>();
        rig.Body = rig.Racer.GetComponent<Body>();
        rig.Frames(1);
        return rig;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(0.02f);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / 0.02f));

    public void Drive(float motor, float brake, float steer, float handbrake = 0f, bool nitro = false)
    {
        Car.controllable = true;
        Car.motorInput = motor;
        Car.brakeInput = brake;
        Car.steerInput = steer;
        Car.handbrakeInput = handbrake;
        Car.usingNitro = nitro;
    }

    /// <summary>Full throttle straight ahead until the car reaches <paramref name="mph"/>; false if it never does.</summary>
    public bool RunUpTo(float mph, float maxSeconds = 30f)
    {
        Drive(1f, 0f, 0f);
        for (int i = 0; i < maxSeconds / 0.02f; i++)
        {
            if (Car.currentSpeed >= mph) return true;
            Frames(1);
        }
        return false;
    }

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Racer.Transform.Forward);
}
