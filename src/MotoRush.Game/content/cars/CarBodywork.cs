// The drift car's look: painted panels, trim, glass, brake lights and wheels, each kind merged into one mesh.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>The visible parts of a car the controller needs to reach.</summary>
public sealed class CarVisuals
{
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public Transform[] Wheels = new Transform[4];
    public SceneObject BrakeLights, NitroGroup;
}

/// <summary>
/// A low coupe laid out in the car's space (origin on the road under its middle, +z forward):
/// painted body panels with arches over the wheels, bonnet, cabin and boot; bumpers, lights,
/// skirts, wing, mirrors and the cabin's seats as trim; the glass; the brake lights; and the
/// four wheels. Each kind of part is one mesh, so the showroom's car is eight draws (paint, trim,
/// glass, brake lights and a wheel each); the racing car merges them further by material.
/// </summary>
public static class CarBodywork
{
    static readonly Color Dark = new(0.1f, 0.1f, 0.11f, 1f);
    static readonly Color Carbon = new(0.05f, 0.05f, 0.06f, 1f);
    static readonly Color Metal = new(0.62f, 0.63f, 0.66f, 1f);
    static readonly Color HeadLamp = new(1f, 0.98f, 0.9f, 1f);
    static readonly Color TailLamp = new(0.45f, 0.03f, 0.03f, 1f);
    static readonly Color Plate = new(0.92f, 0.92f, 0.88f, 1f);
    static readonly Color Tyre = new(0.06f, 0.06f, 0.06f, 1f);
    static readonly Color Spoke = new(0.35f, 0.35f, 0.37f, 1f);

    static readonly Material Trim = BikeParts.Paint("Car Trim", Color.White);
    static readonly Material Glass = BikeParts.Paint("Car Glass", new Color(0.12f, 0.16f, 0.2f, 0.6f), "Transparent/Diffuse");
    static readonly Material BrakeGlow = BikeParts.Paint("Car Brake Light", new Color(1f, 0.06f, 0.04f, 1f), "Unlit/Color");

    static Mesh _paint, _trim, _glass, _brake, _wheel;

    public static CarVisuals Build(CarModel m, Transform root, Material paint, Material rim)
    {
        _paint ??= PaintMesh(m);
        _trim ??= TrimMesh(m);
        _glass ??= GlassMesh();
        _brake ??= BrakeMesh();
        _wheel ??= WheelMesh(m);

        Part("Bodywork", root, _paint, paint);
        Part("Trim", root, _trim, Trim);
        Part("Glass", root, _glass, Glass);
        var v = new CarVisuals { BrakeLights = Part("BrakeLights", root, _brake, BrakeGlow) };
        string[] names = { "FrontLeftWheelMesh", "FrontRightWheelMesh", "RearLeftWheelMesh", "RearRightWheelMesh" };
        for (int i = 0; i < 4; i++)
        {
            var wheel = Part(names[i], root, _wheel, rim);
            wheel.Transform.LocalPosition = m.Axle(front: i < 2, left: i % 2 == 0);
            v.Wheels[i] = wheel.Transform;
        }
        v.NitroGroup = BuildNitro(root, new Vector3(0.5f, 0.32f, -m.Length * 0.5f - 0.12f));
        return v;
    }

    static SceneObject Part(string name, Transform parent, Mesh mesh, Material material)
    {
        var part = BikeParts.Node(name, parent, Vector3.Zero);
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }

    /// <summary>The painted shell: sills and arches round the wheels, bonnet, roof and pillars, boot, flares.</summary>
    static Mesh PaintMesh(CarModel m)
    {
        var p = new CarMesh();
        var white = Color.White;
        float halfL = m.Length * 0.5f, w = m.Width;
        float arch = m.WheelRadius + 0.1f;
        float front = m.HalfWheelbase, rear = -m.HalfWheelbase;
        // Between the axles, ahead of the front wheels and behind the rear ones the body is full width.
        p.Box(new Vector3(0f, 0.57f, 0f), new Vector3(w, 0.46f, 2f * (front - arch)), white);
        p.Box(new Vector3(0f, 0.6f, (front + arch + halfL - 0.15f) * 0.5f), new Vector3(w, 0.42f, halfL - 0.15f - front - arch), white);
        p.Box(new Vector3(0f, 0.6f, (rear - arch - halfL + 0.15f) * 0.5f), new Vector3(w, 0.42f, rear - arch + halfL - 0.15f), white);
        // Over the wheels: the arch tops and the inner walls, with flares standing out a little.
        foreach (float axle in stackalloc[] { front, rear })
        {
            p.Box(new Vector3(0f, 0.76f, axle), new Vector3(w, 0.1f, 2f * arch), white);
            p.Box(new Vector3(0f, 0.55f, axle), new Vector3(2f * (m.HalfTrack - m.WheelWidth * 0.5f - 0.04f), 0.4f, 2f * arch), white);
            foreach (float side in stackalloc[] { -1f, 1f })
                p.Box(new Vector3(side * (w * 0.5f + 0.02f), 0.74f, axle), new Vector3(0.08f, 0.12f, 2f * arch + 0.16f), white);
        }
        // Bonnet and boot lids sloping down to the bumpers.
        p.Box(new Vector3(0f, 0.82f, 1.42f), new Vector3(w - 0.1f, 0.06f, 1.35f), white, new Vector3(4f, 0f, 0f));
        p.Box(new Vector3(0f, 0.83f, -1.72f), new Vector3(w - 0.1f, 0.06f, 0.8f), white, new Vector3(-3f, 0f, 0f));
        // The cabin's roof, pillars and the panel under the side windows.
        p.Box(new Vector3(0f, 1.3f, -0.38f), new Vector3(1.3f, 0.06f, 1.2f), white);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            p.Box(new Vector3(side * 0.68f, 1.07f, 0.53f), new Vector3(0.07f, 0.07f, 0.72f), white, new Vector3(41.5f, 0f, 0f));
            p.Box(new Vector3(side * 0.66f, 1.09f, -1.16f), new Vector3(0.1f, 0.07f, 0.6f), white, new Vector3(-47f, 0f, 0f));
            p.Box(new Vector3(side * 0.78f, 0.84f, -0.35f), new Vector3(0.2f, 0.08f, 1.9f), white);
        }
        return p.ToMesh("Car Paint");
    }

    /// <summary>Bumpers, grille, lamps, skirts, undertray, wing, mirrors, exhausts, plates and seats.</summary>
    static Mesh TrimMesh(CarModel m)
    {
        var t = new CarMesh();
        float halfL = m.Length * 0.5f, w = m.Width;
        t.Box(new Vector3(0f, 0.44f, halfL - 0.12f), new Vector3(w + 0.04f, 0.3f, 0.26f), Dark);
        t.Box(new Vector3(0f, 0.28f, halfL - 0.02f), new Vector3(w - 0.06f, 0.04f, 0.24f), Carbon);
        t.Box(new Vector3(0f, 0.6f, halfL - 0.14f), new Vector3(0.9f, 0.14f, 0.04f), Carbon);
        t.Box(new Vector3(0f, 0.46f, -halfL + 0.11f), new Vector3(w + 0.04f, 0.28f, 0.24f), Dark);
        t.Box(new Vector3(0f, 0.56f, -halfL - 0.02f), new Vector3(0.5f, 0.12f, 0.02f), Plate);
        t.Box(new Vector3(0f, 0.3f, 0f), new Vector3(w - 0.2f, 0.04f, m.Length - 0.5f), Carbon);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            t.Box(new Vector3(side * 0.6f, 0.7f, halfL - 0.15f), new Vector3(0.36f, 0.1f, 0.06f), HeadLamp);
            t.Box(new Vector3(side * 0.58f, 0.74f, -halfL + 0.16f), new Vector3(0.42f, 0.1f, 0.06f), TailLamp);
            t.Box(new Vector3(side * (w * 0.5f + 0.01f), 0.35f, 0f), new Vector3(0.06f, 0.1f, 2f * (m.HalfWheelbase - m.WheelRadius - 0.12f)), Dark);
            t.Box(new Vector3(side * (w * 0.5f + 0.06f), 1.0f, 0.62f), new Vector3(0.14f, 0.08f, 0.1f), Dark);
            t.Box(new Vector3(side * 0.6f, 0.97f, -halfL + 0.35f), new Vector3(0.05f, 0.2f, 0.1f), Carbon);
            t.Box(new Vector3(side * 0.34f, 0.88f, -0.45f), new Vector3(0.46f, 0.5f, 0.5f), Dark);
        }
        t.Box(new Vector3(0f, 1.08f, -halfL + 0.32f), new Vector3(1.62f, 0.04f, 0.32f), Carbon, new Vector3(-6f, 0f, 0f));
        t.Box(new Vector3(0f, 0.95f, 0.3f), new Vector3(1.32f, 0.16f, 0.32f), Carbon);
        t.Box(new Vector3(0.5f, 0.32f, -halfL - 0.04f), new Vector3(0.1f, 0.1f, 0.16f), Metal);
        t.Box(new Vector3(0.36f, 0.32f, -halfL - 0.04f), new Vector3(0.1f, 0.1f, 0.16f), Metal);
        return t.ToMesh("Car Trim");
    }

    /// <summary>Windscreen, rear window and side windows.</summary>
    static Mesh GlassMesh()
    {
        var g = new CarMesh();
        var white = Color.White;
        g.Box(new Vector3(0f, 1.065f, 0.535f), new Vector3(1.32f, 0.03f, 0.72f), white, new Vector3(41.5f, 0f, 0f));
        g.Box(new Vector3(0f, 1.085f, -1.17f), new Vector3(1.26f, 0.03f, 0.6f), white, new Vector3(-47f, 0f, 0f));
        foreach (float side in stackalloc[] { -1f, 1f })
            g.Box(new Vector3(side * 0.68f, 1.07f, -0.36f), new Vector3(0.03f, 0.4f, 1.3f), white, new Vector3(0f, 0f, side * -8f));
        return g.ToMesh("Car Glass");
    }

    static Mesh BrakeMesh()
    {
        var b = new CarMesh();
        foreach (float side in stackalloc[] { -1f, 1f })
            b.Box(new Vector3(side * 0.58f, 0.74f, -CarCatalog.DriftCar.Length * 0.5f + 0.125f), new Vector3(0.4f, 0.09f, 0.02f), Color.White);
        return b.ToMesh("Car Brake Lights");
    }

    /// <summary>
    /// A wheel round its own centre: the dark tyre and the rim with three spokes. The rim takes
    /// the rim material's finish, whose band shows the wheel turn; the tyre stays dark under it.
    /// </summary>
    static Mesh WheelMesh(CarModel m)
    {
        var w = new CarMesh();
        float r = m.WheelRadius;
        w.Drum(Vector3.Zero, r, m.WheelWidth, 20, Tyre, Tyre);
        w.Drum(Vector3.Zero, r * 0.66f, m.WheelWidth + 0.012f, 20, Color.White, Color.White);
        for (int i = 0; i < 3; i++)
            w.Box(Vector3.Zero, new Vector3(m.WheelWidth + 0.03f, r * 1.2f, 0.06f), Spoke, new Vector3(i * 60f, 0f, 0f));
        return w.ToMesh("Car Wheel");
    }

    static SceneObject BuildNitro(Transform root, Vector3 at)
    {
        var group = BikeParts.Node("NitroGroup", root, at);
        foreach (float side in stackalloc[] { -0.07f, 0.07f })
        {
            var flame = BikeParts.Node("NitroFlame", group.Transform, new Vector3(side, 0f, 0f));
            flame.Transform.LocalRotation = MotoRush.Engine.Maths.Euler.ToQuaternion(0f, 180f, 0f);
            var e = flame.AddComponent<ParticleEmitter>();
            e.EmissionEnabled = false;
            e.StartLifetime = 0.2f;
            e.StartSpeed = 5f;
            e.StartSize = 0.2f;
            e.StartColor = new Color(0.35f, 0.6f, 1f, 0.9f);
            e.MaxParticles = 60;
        }
        return group;
    }
}
