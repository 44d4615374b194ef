using System.Numerics;
using Kestrun;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds a complete motorbike: the physics body on two wheel primitives with their surface
/// components, the controller with its tuning, the leaning chassis with frame, tank, bodywork,
/// seat, handlebars, exhaust, brake light and nitro flames, the rider figure, the camera mounts
/// and the sound sources. Build templates under an inactive parent: their components wake
/// only in the clones the race spawns.
/// </summary>
public static class BikeFactory
{
    public const float SuspensionDistance = 0.2f;
    public const float BodyHeight = 0.62f;

    /// <summary>A bike of <paramref name="model"/> under <paramref name="parent"/>; opponents' bikes are driven by the computer.</summary>
    public static SceneObject Build(BikeModel model, bool player, Transform parent = null, Material bodyMaterial = null, Material riderMaterial = null, Material rimMaterial = null)
    {
        var root = new SceneObject((player ? "Player " : "") + model.Name);
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Layer = Layers.Default;
        if (player) root.Tag = Tags.Player;

        int index = Array.IndexOf(BikeCatalog.Models, model);
        var paint = bodyMaterial ?? (index >= 0 ? BikeLivery.Painted(model.Name + " Body", BikeLivery.BodyTextures[index]) : BikeParts.Paint(model.Name + " Body", model.BodyColor));
        var accent = BikeParts.Paint(model.Name + " Accent", model.AccentColor);
        var rim = rimMaterial ?? BikeParts.Paint(model.Name + " Rim", model.RimColor);
        var suit = riderMaterial ?? (index >= 0 ? BikeLivery.Painted(model.Name + " Rider", BikeLivery.RiderTextures[index]) : BikeParts.Paint(model.Name + " Rider", model.RiderColor));
        var helmet = BikeParts.Paint(model.Name + " Helmet", model.HelmetColor);

        var body = root.AddComponent<Body>();
        body.Mass = model.Mass;
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.78f, 0f);
        hull.Size = new Vector3(0.5f, 0.5f, model.Wheelbase + 0.3f);

        var chassis = BikeParts.Node("chassis", root.Transform, Vector3.Zero);
        var visuals = BikeBodywork.Build(model, chassis.Transform, paint, accent, rim);

        var front = BuildWheel("FrontWheel", root.Transform, model.FrontAxle, model);
        var rear = BuildWheel("RearWheel", root.Transform, model.RearAxle, model);

        var rider = RiderFigure.Build(model, chassis.Transform, visuals, suit, helmet);
        MergeParts(root, chassis.Transform, visuals, rider.Animator);
        BuildCameraMounts(model, root.Transform, chassis.Transform);

        var engineSource = BikeParts.Node("EngineSound", root.Transform, new Vector3(0f, 0.5f, 0f)).AddComponent<AudioSource>();
        var nitroSource = BikeParts.Node("NitroSound", root.Transform, new Vector3(0f, 0.5f, -0.8f)).AddComponent<AudioSource>();

        var bike = root.AddComponent<Motorbike_Controller>();
        bike.frontWheelTransform = visuals.FrontWheel;
        bike.rearWheelTransform = visuals.RearWheel;
        bike.frontWheelCollider = front;
        bike.rearWheelCollider = rear;
        bike.chassis = chassis.Transform;
        bike.handlebars = visuals.Handlebars;
        bike.brakelightGroup = visuals.BrakeLights;
        bike.nitroGroup = visuals.NitroGroup;
        bike.MyANim = rider.Animator;
        bike.engineAudioSource = engineSource;
        bike.nitroAudioSource = nitroSource;
        bike.engineSound = VehicleSounds.Engine;
        bike.nitroSound = VehicleSounds.Nitro;
        bike.crashSounds.AddRange(VehicleSounds.Crashes);
        BikeTuning.Apply(bike, model, player);
        return root;
    }

    /// <summary>
    /// Some fifty small boxes and cylinders make a bike and its rider: drawn one by one they cost
    /// a draw each. They are drawn as one mesh per material instead, every part riding the piece
    /// that moves it: the leaning chassis, each wheel, the bars, the brake light and every limb.
    /// </summary>
    static void MergeParts(SceneObject root, Transform chassis, BikeVisuals visuals, RiderAnimator rider)
    {
        var bones = new List<Transform> { chassis, visuals.FrontWheel, visuals.RearWheel, visuals.Handlebars, visuals.BrakeLights.Transform };
        foreach (var limb in new[]
        {
            rider.torso, rider.head, rider.leftUpperArm, rider.leftLowerArm, rider.rightUpperArm, rider.rightLowerArm,
            rider.leftThigh, rider.leftShin, rider.rightThigh, rider.rightShin, rider.leftHand, rider.rightHand, rider.leftFoot, rider.rightFoot,
        })
            if (limb != null) bones.Add(limb);
        PartsMerger.Merge(root, bones);
    }

    /// <summary>
    /// A bike to look at (the menu's showroom): frame, bodywork and wheels on their stand, with
    /// one collider round it for pointing at, and no physics, rider, controller or sound.
    /// </summary>
    public static SceneObject BuildShowpiece(BikeModel model, Transform parent, Material bodyMaterial, Material rimMaterial)
    {
        var root = new SceneObject("Showroom " + model.Name);
        if (parent != null) root.Transform.SetParent(parent, false);
        var accent = BikeParts.Paint(model.Name + " Accent", model.AccentColor);
        var chassis = BikeParts.Node("chassis", root.Transform, Vector3.Zero);
        BikeBodywork.Build(model, chassis.Transform, bodyMaterial, accent, rimMaterial).NitroGroup?.SetActive(false);
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.6f, 0f);
        hull.Size = new Vector3(0.8f, 1.2f, model.Wheelbase + 2f * model.WheelRadius);
        return root;
    }

    static Wheel BuildWheel(string name, Transform parent, Vector3 axle, BikeModel model)
    {
        // The wheel's suspension hangs from a point above the axle; at rest the spring sits
        // at its target position, so the tyre touches the road under the axle.
        var node = BikeParts.Node(name, parent, axle + new Vector3(0f, SuspensionDistance * 0.5f, 0f));
        var wheel = node.AddComponent<Wheel>();
        wheel.Radius = model.WheelRadius;
        wheel.SuspensionDistance = SuspensionDistance;
        BikeTuning.ApplyTyres(wheel);
        var skid = node.AddComponent<AudioSource>();
        skid.Clip = VehicleSounds.Skid;
        skid.Volume = 0f;
        skid.MinDistance = 2f;
        node.AddComponent<Wheels>();
        return wheel;
    }

    static void BuildCameraMounts(BikeModel model, Transform root, Transform chassis)
    {
        var hood = BikeParts.Node("FixedCamera", root, new Vector3(0f, model.SeatHeight + 0.9f, -2.6f));
        hood.Transform.LocalRotation = MotoRush.Engine.Maths.Euler.ToQuaternion(12f, 0f, 0f);
        hood.AddComponent<ChildCameraPosition>().mode = PlayerCamera.CameraMode.Fixed;
        var eyes = BikeParts.Node("FirstPersonCamera", chassis, new Vector3(0f, model.SeatHeight + 0.62f, 0.12f));
        eyes.AddComponent<ChildCameraPosition>().mode = PlayerCamera.CameraMode.FirstPerson;
    }
}
