/*
 * Fills the current world with a showcase of renderer features once the scene manager runs Build
 * under the registered name. Build resets the global render settings first, then adds the light,
 * shapes, particles and two cameras, and ends with the UI. The overhead camera and DemoPanel are
 * linked by a single RenderTexture: the camera draws into it and the panel shows it. Shape and
 * Solid do the repeated work of making a drawable object and its paint.
 */
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Desktop.Demo;

/// <summary>
/// "Demo": a lit showroom for the renderer. A checked ground, coloured shapes, a spinning
/// prop, see-through glass, sparks, a sky with fog, a second camera circling overhead whose
/// picture is shown in a corner of the screen, and a panel with a button (see <see cref="DemoPanel"/>).
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(SceneManager scenes)
    {
        // The check makes a second Register call on the same manager do nothing.
        if (!scenes.Exists(Name)) scenes.Register(Name, Build);
    }

    public static void Build()
    {
        // These settings are static and shared, so values left by an earlier scene are cleared
        // before the demo sets its own.
        RenderSettings.Reset();
        RenderSettings.Skybox = RenderSettings.GradientSky(new Color(0.22f, 0.45f, 0.85f), new Color(0.80f, 0.88f, 0.95f), new Color(0.35f, 0.33f, 0.30f));
        RenderSettings.AmbientColor = new Color(0.38f, 0.40f, 0.46f);
        RenderSettings.Fog = true;
        // Same colour as the second one in the sky gradient, so distant ground fades into the sky;
        // change the two together.
        RenderSettings.FogColor = new Color(0.80f, 0.88f, 0.95f);
        RenderSettings.FogStart = 30f;
        RenderSettings.FogEnd = 140f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        // The texture repeats 12 times over 120 units, so one repeat covers 10 units of ground.
        var ground = Shape("Ground", MeshBuilder.Plane(120f, 120f, 12, 12), new Vector3(0f, 0f, 0f),
            new Material { Name = "Ground", MainTexture = Texture2D.Checker(256, 32, new Color(0.45f, 0.50f, 0.42f), new Color(0.38f, 0.43f, 0.36f), "GroundChecks"), MainTextureScale = new Vector2(12f, 12f) });
        ground.Layer = Layers.Scenery;

        // A shape standing on the ground has half its height as y: 1 for this cube of 2, 1.2 for
        // the sphere's radius, 1.5 for the pillar of 3. Resizing one means moving it too.
        Shape("Red Cube", MeshBuilder.Cube(2f), new Vector3(-4f, 1f, 2f), Solid(Color.Red));
        Shape("Green Sphere", MeshBuilder.Sphere(1.2f, 32, 20), new Vector3(0f, 1.2f, 5f), Solid(new Color(0.15f, 0.75f, 0.25f)));
        Shape("Blue Pillar", MeshBuilder.Cylinder(0.8f, 3f, 28), new Vector3(4.5f, 1.5f, 3f), Solid(new Color(0.2f, 0.4f, 0.95f)));
        // Tilted by 12 degrees, the 6-long box reaches about 0.82 below its centre (3 x sin 12
        // plus 0.2 x cos 12), so a height of 0.8 puts its low edge at the ground.
        Shape("Ramp", MeshBuilder.Box(new Vector3(3f, 0.4f, 6f)), new Vector3(-8f, 0.8f, 9f), Solid(new Color(0.95f, 0.75f, 0.15f)))
            .Transform.Rotation = Euler.ToQuaternion(-12f, 20f, 0f);

        var prop = Shape("Spinning Prop", MeshBuilder.Box(new Vector3(1.6f, 1.6f, 1.6f)), new Vector3(0f, 2.2f, 0f), Solid(new Color(0.9f, 0.35f, 0.85f)));
        prop.AddComponent<Spinner>().DegreesPerSecond = new Vector3(25f, 70f, 0f);
        // The zero position counts as an offset from the prop once the ring is parented below, so
        // it sits at the prop's centre and spins with it.
        var ring = Shape("Prop Ring", MeshBuilder.Cylinder(1.5f, 0.15f, 40), new Vector3(0f, 0f, 0f), Solid(new Color(1f, 0.9f, 0.6f)));
        ring.Transform.SetParent(prop.Transform, false);

        // Needs the transparent shader for its alpha of 0.35 to show the scene behind it.
        Shape("Glass", MeshBuilder.Box(new Vector3(2.5f, 2.5f, 0.2f)), new Vector3(2f, 1.25f, -1.5f),
            new Material(Shader.TransparentDiffuseName) { Name = "Glass", Color = new Color(0.6f, 0.85f, 1f, 0.35f) });

        var sparks = new SceneObject("Sparks");
        // Just above the top of the red cube, which stands at the same x and z and reaches y = 2.
        sparks.Transform.Position = new Vector3(-4f, 2.1f, 2f);
        // Turns the emitter's forward axis straight up, so the cone of sparks opens upwards.
        sparks.Transform.Rotation = Euler.LookRotation(Vector3.UnitY);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.RateOverTime = 60f;
        emitter.StartSpeed = 4f;
        emitter.StartSize = 0.25f;
        emitter.StartLifetime = 1.4f;
        emitter.GravityModifier = 0.6f;
        emitter.ConeAngle = 30f;
        emitter.StartColor = new Color(1f, 0.7f, 0.2f, 1f);
        emitter.EndSizeFactor = 0.3f;

        var cam = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vector3(0f, 4.5f, -12f);
        // Set after the position, because the direction to the target is worked out from where the
        // camera stands.
        cam.Transform.LookAt(new Vector3(0f, 1.2f, 2f));
        var main = cam.AddComponent<Camera>();
        main.FieldOfView = 55f;

        // Made before the camera and the panel because both need this same instance; 512 x 288 is
        // a 16:9 picture.
        var previewTexture = new RenderTexture(512, 288, 16, "Demo Preview");
        var overhead = new SceneObject("Overhead Camera");
        var orbit = overhead.AddComponent<OrbitCamera>();
        orbit.Target = new Vector3(0f, 1f, 2f);
        var preview = overhead.AddComponent<Camera>();
        preview.TargetTexture = previewTexture;
        preview.ClearFlags = CameraClearFlags.SolidColor;
        preview.BackgroundColor = new Color(0.10f, 0.12f, 0.16f);
        // Puts this camera ahead of the main one, whose depth is left at its default, so the
        // corner picture is ready before the screen is drawn.
        preview.Depth = -1f;

        var world = World.Require();
        // The results of these three calls are dropped; they are made for their effect on the
        // world, ahead of the panel that relies on UI, tweens and audio.
        UiSystem.Of(world);
        TweenSystem.Of(world);
        AudioSystem.Of(world);
        DemoPanel.Build(previewTexture);
    }

    /// <summary>The demo's UI in <paramref name="world"/> (its preview image shows the overhead camera's picture), or null.</summary>
    public static DemoPanel? PanelOf(World? world) => world?.FindObjectOfType<DemoPanel>();

    /// <summary>
    /// Each call makes a new material, so recolouring one shape leaves the others alone.
    /// </summary>
    static Material Solid(Color c) => new() { Name = "Paint", Color = c };

    /// <summary>
    /// Returns the object so that callers can go on to rotate it, parent it or add components.
    /// </summary>
    static SceneObject Shape(string name, Mesh mesh, Vector3 position, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
