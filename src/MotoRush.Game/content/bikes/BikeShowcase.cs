// The display stand of the watch-to-unlock offer: each bike on a turntable, filmed into a picture for the pop-up.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// Bikes without physics, far below every track on a layer of their own, filmed by a camera
/// that only sees that layer and draws into <see cref="Picture"/>. The camera is off until the
/// offer shows a bike, so the stand costs nothing the rest of the time.
/// </summary>
public sealed class BikeShowcase
{
    public const int Layer = 12;
    public static readonly Vector3 StandPosition = new(0f, -5000f, 0f);

    public SceneObject Camera { get; private init; }
    public SceneObject[] Models { get; private init; }
    public string[] Names { get; private init; }
    public RenderTexture Picture { get; private init; }

    /// <summary>The bikes on offer by number (1 for the catalogue's first bike, which every player owns from the start).</summary>
    public static int[] OfferedBikes => Enumerable.Range(2, BikeCatalog.Count - 1).ToArray();

    /// <summary>The display models of the offered bikes, in offer order.</summary>
    public SceneObject[] OfferModels => OfferedBikes.Select(n => Models[n - 1]).ToArray();

    /// <summary>The names of the offered bikes, in offer order.</summary>
    public string[] OfferNames => OfferedBikes.Select(n => Names[n - 1]).ToArray();

    public static BikeShowcase Build(Transform parent)
    {
        var stand = new SceneObject("Upgrade Stand");
        stand.Transform.SetParent(parent, false);
        stand.Transform.Position = StandPosition;
        var models = new SceneObject[BikeCatalog.Count];
        for (int i = 0; i < models.Length; i++)
        {
            var model = BikeCatalog.Models[i];
            var turntable = new SceneObject(model.Name + " Display");
            turntable.Transform.SetParent(stand.Transform, false);
            turntable.AddComponent<Turntable>();
            var chassis = BikeParts.Node("chassis", turntable.Transform, Vector3.Zero);
            var paint = BikeLivery.Painted(model.Name + " Display Body", BikeLivery.BodyTextures[i]);
            var visuals = BikeBodywork.Build(model, chassis.Transform, paint, BikeParts.Paint(model.Name + " Display Accent", model.AccentColor),
                BikeParts.Paint(model.Name + " Display Rim", model.RimColor));
            visuals.NitroGroup?.SetActive(false);
            visuals.BrakeLights?.SetActive(false);
            SetLayer(turntable.Transform, Layer);
            turntable.SetActive(false);
            models[i] = turntable;
        }

        var picture = new RenderTexture(640, 400, 16, "Upgrade Picture");
        var cameraObject = new SceneObject("Upgrades_N_Camera");
        cameraObject.Transform.SetParent(stand.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(2.6f, 1.25f, 1.9f);
        cameraObject.Transform.LookAt(StandPosition + new Vector3(0f, 0.62f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.CullingMask = 1 << Layer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.07f, 0.09f, 0.18f, 1f);
        camera.FieldOfView = 38f;
        camera.Depth = -10f;
        cameraObject.SetActive(false);
        return new BikeShowcase
        {
            Camera = cameraObject,
            Models = models,
            Names = BikeCatalog.Models.Select(m => m.Name).ToArray(),
            Picture = picture,
        };
    }

    static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Turns a display bike slowly on real time, so it keeps turning over a paused game.</summary>
    public sealed class Turntable : Component
    {
        public float DegreesPerSecond = 28f;

        protected override void Update() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.UnscaledTime * DegreesPerSecond * (MathF.PI / 180f));
    }
}
