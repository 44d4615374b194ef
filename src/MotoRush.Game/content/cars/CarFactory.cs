// Builds a complete drift car (physics, wheels, controller, look, camera mounts, sounds) or its showroom model.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// A car: the physics body with its hull and cabin colliders on four wheel primitives with
/// their surface components (tyre smoke, skid marks, skid sound), the controller with its
/// tuning, the merged look, the camera mounts and the sound sources. Build templates under an
/// inactive parent: their components wake only in the clones the race spawns.
/// </summary>
public static class CarFactory
{
    static readonly string[] WheelNames = { "FrontLeftWheel", "FrontRightWheel", "RearLeftWheel", "RearRightWheel" };

    public static SceneObject Build(CarModel model, bool player, Transform parent = null, Material bodyMaterial = null, Material rimMaterial = null)
    {
        var root = new SceneObject((player ? "Player " : "") + model.Name);
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Layer = Layers.Default;
        if (player) root.Tag = Tags.Player;

        var body = root.AddComponent<Body>();
        body.Mass = model.Mass;
        // The hull's collider starts well above the sills and stops short of the bumpers: a car
        // whose wheels drop off the road edge into the verge, that dips its nose under braking or
        // meets a dip in the road rides on instead of catching the road with its floor.
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.86f, 0f);
        hull.Size = new Vector3(model.Width, 0.4f, model.Wheelbase + 0.7f);
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0f, 1.07f, -0.38f);
        cabin.Size = new Vector3(1.36f, 0.45f, 1.7f);

        var paint = bodyMaterial ?? BikeLivery.Painted(model.Name + " Body", CarLivery.BodyTexture);
        var rim = rimMaterial ?? BikeLivery.Painted(model.Name + " Rim", CarLivery.StockRim);
        var visuals = CarBodywork.Build(model, root.Transform, paint, rim);
        MergeParts(root, visuals);

        var wheels = new Wheel[4];
        for (int i = 0; i < 4; i++) wheels[i] = BuildWheel(WheelNames[i], root.Transform, model, front: i < 2, left: i % 2 == 0);
        BuildCameraMounts(root.Transform);
        var framing = root.AddComponent<ChaseFraming>();
        framing.distance = 7.2f;
        framing.height = 2.4f;
        framing.lookAtHeight = 0.9f;

        var engineSource = BikeParts.Node("EngineSound", root.Transform, new Vector3(0f, 0.6f, 1.4f)).AddComponent<AudioSource>();
        var nitroSource = BikeParts.Node("NitroSound", root.Transform, new Vector3(0.4f, 0.4f, -2.1f)).AddComponent<AudioSource>();

        var car = root.AddComponent<Car_Controller>();
        car.frontLeftWheel = wheels[0];
        car.frontRightWheel = wheels[1];
        car.rearLeftWheel = wheels[2];
        car.rearRightWheel = wheels[3];
        car.frontLeftWheelTransform = visuals.Wheels[0];
        car.frontRightWheelTransform = visuals.Wheels[1];
        car.rearLeftWheelTransform = visuals.Wheels[2];
        car.rearRightWheelTransform = visuals.Wheels[3];
        car.brakelightGroup = visuals.BrakeLights;
        car.nitroGroup = visuals.NitroGroup;
        car.engineAudioSource = engineSource;
        car.nitroAudioSource = nitroSource;
        car.engineSound = VehicleSounds.Engine;
        car.nitroSound = VehicleSounds.Nitro;
        car.crashSounds.AddRange(VehicleSounds.Crashes);
        CarTuning.Apply(car, model, player);
        return root;
    }

    /// <summary>
    /// The car draws the way the bikes do: one mesh per material, each part riding the piece
    /// that moves it (the shell, trim and glass the car itself, each wheel its own turning and
    /// steering node, the brake lights their group, hidden with it). The four wheels then draw as
    /// one and the trim and brake lights, painted plain colours, share the colour meshes.
    /// </summary>
    static void MergeParts(SceneObject root, CarVisuals visuals)
    {
        var bones = new List<Transform> { root.Transform, visuals.BrakeLights.Transform };
        bones.AddRange(visuals.Wheels);
        PartsMerger.Merge(root, bones);
    }

    /// <summary>
    /// A car to look at (the menu's showroom): its look with the wheels in place, one collider
    /// round it for pointing at, and no physics, controller or sound.
    /// </summary>
    public static SceneObject BuildShowpiece(CarModel model, Transform parent, Material bodyMaterial, Material rimMaterial)
    {
        var root = new SceneObject("Showroom " + model.Name);
        if (parent != null) root.Transform.SetParent(parent, false);
        CarBodywork.Build(model, root.Transform, bodyMaterial, rimMaterial).NitroGroup?.SetActive(false);
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.7f, 0f);
        hull.Size = new Vector3(model.Width, 1.4f, model.Length);
        return root;
    }

    static Wheel BuildWheel(string name, Transform parent, CarModel model, bool front, bool left)
    {
        // The suspension hangs from a point above the axle; at rest the spring sits at its target
        // position, so the tyre touches the road under the axle.
        var node = BikeParts.Node(name, parent, model.Axle(front, left) + new Vector3(0f, CarTuning.SuspensionDistance * 0.5f, 0f));
        var wheel = node.AddComponent<Wheel>();
        CarTuning.ApplyTyres(wheel, model, front);
        var skid = node.AddComponent<AudioSource>();
        skid.Clip = VehicleSounds.Skid;
        skid.Volume = 0f;
        skid.MinDistance = 3f;
        node.AddComponent<Wheels>();
        return wheel;
    }

    static void BuildCameraMounts(Transform root)
    {
        var high = BikeParts.Node("FixedCamera", root, new Vector3(0f, 2.4f, -6.4f));
        high.Transform.LocalRotation = Euler.ToQuaternion(12f, 0f, 0f);
        high.AddComponent<ChildCameraPosition>().mode = PlayerCamera.CameraMode.Fixed;
        var bonnet = BikeParts.Node("BonnetCamera", root, new Vector3(0f, 1.02f, 1.2f));
        bonnet.AddComponent<ChildCameraPosition>().mode = PlayerCamera.CameraMode.Fixed;
        // The driver sits on the right, as in the car's home market.
        var eyes = BikeParts.Node("FirstPersonCamera", root, new Vector3(0.34f, 1.18f, -0.42f));
        eyes.AddComponent<ChildCameraPosition>().mode = PlayerCamera.CameraMode.FirstPerson;
    }
}
