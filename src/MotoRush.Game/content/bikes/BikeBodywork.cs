/*
 * Builds the visible model of a bike from simple boxes, cylinders and spheres hung under its
 * chassis, and hands back the parts that others move, switch or hold on to. Build is the way in:
 * it takes the wheel radius, half wheelbase, seat height and axles from the BikeModel, works out
 * the steering head from them, and leaves wheels, tank, bodywork and nitro flames to its helpers.
 * The style decides the panels and lamp, the tank's size, the bar's width and the size of the rear
 * wheel. In chassis space X points right, Y up and Z forward, so negative Z is toward the tail.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>The visible parts of a bike the controller and the rider need to reach.</summary>
public sealed class BikeVisuals
{
    /// <summary>
    /// Each is an empty node with the drawn pieces as its children, so turning the node turns them
    /// together.
    /// </summary>
    public Transform FrontWheel, RearWheel, Handlebars;
    /// <summary>
    /// Scene objects rather than transforms, so that a group can be switched as a whole.
    /// </summary>
    public SceneObject BrakeLights, NitroGroup;
    /// <summary>
    /// The grips hang on the handlebars and turn with them; the pegs and the look target hang on
    /// the chassis and move only with it.
    /// </summary>
    public Transform LeftGrip, RightGrip, LeftPeg, RightPeg, LookTarget;
}

/// <summary>
/// Frame, engine, tank, bodywork, seat, handlebars, exhaust, lights and the nitro flames of a
/// bike, laid out in the leaning chassis' space (origin on the road under the bike's middle).
/// </summary>
public static class BikeBodywork
{
    /// <summary>
    /// One set of materials serves all bikes, made when the class is first used; only paint, accent
    /// and rim differ per bike and come from the caller.
    /// </summary>
    static readonly Material Metal = BikeParts.Paint("Bike Metal", new Color(0.62f, 0.63f, 0.66f, 1f));
    static readonly Material Dark = BikeParts.Paint("Bike Dark", new Color(0.12f, 0.12f, 0.13f, 1f));
    static readonly Material Tyre = BikeParts.Paint("Bike Tyre", new Color(0.05f, 0.05f, 0.05f, 1f));
    static readonly Material Seat = BikeParts.Paint("Bike Seat", new Color(0.08f, 0.07f, 0.07f, 1f));
    /// <summary>
    /// Unlit, so the lamp keeps its full red in shade or at night, unlike the dull tail light
    /// beneath it.
    /// </summary>
    static readonly Material BrakeGlow = BikeParts.Paint("Brake Light", new Color(1f, 0.05f, 0.05f, 1f), "Unlit/Color");
    static readonly Material TailLight = BikeParts.Paint("Tail Light", new Color(0.45f, 0.02f, 0.02f, 1f));
    static readonly Material HeadLight = BikeParts.Paint("Head Light", new Color(1f, 0.97f, 0.85f, 1f), "Unlit/Color");
    /// <summary>
    /// The alpha of 0.45 shows only with a transparent shader.
    /// </summary>
    static readonly Material Screen = BikeParts.Paint("Wind Screen", new Color(0.6f, 0.75f, 0.85f, 0.45f), "Transparent/Diffuse");

    /// <summary>
    /// Removes nothing already on the chassis, so it is meant to run once for each chassis.
    /// </summary>
    public static BikeVisuals Build(BikeModel m, Transform chassis, Material paint, Material accent, Material rim)
    {
        var v = new BikeVisuals();
        float r = m.WheelRadius, half = m.WheelbaseHalf, seat = m.SeatHeight;
        // The steering head, where frame, forks and handlebars meet and from which fairings and
        // most lamps are measured; moving it moves them all. Seat height 0.8 and half wheelbase
        // 0.7 put it at (0, 0.98, 0.42).
        var head = new Vector3(0f, seat + 0.18f, half - 0.28f);

        v.FrontWheel = BuildWheel("FrontWheelMesh", chassis, m.FrontAxle, r, rim);
        // An enduro's rear wheel is drawn smaller than the front; it sits that much lower on its
        // axle so that its tyre still stands on the road where the physical wheel touches it.
        float rearR = r * (m.Style == BikeStyle.Enduro ? 0.95f : 1f);
        // For an enduro with radius 0.34 the drawn radius is 0.323 and the centre drops by 0.017,
        // so the lowest point stays 0.34 under the axle. For other styles the shift is zero.
        v.RearWheel = BuildWheel("RearWheelMesh", chassis, m.RearAxle - new Vector3(0f, r - rearR, 0f), rearR, rim);

        // Frame and running gear.
        Between("Frame", chassis, new Vector3(0f, seat - 0.25f, -0.35f), head, 0.16f, 0.2f, Metal);
        Between("FrameLower", chassis, new Vector3(0f, 0.38f, -0.15f), head - new Vector3(0f, 0.12f, 0.05f), 0.1f, 0.1f, Metal);
        Between("Swingarm", chassis, m.RearAxle, new Vector3(0f, 0.45f, -0.2f), 0.12f, 0.08f, Dark);
        // Both ends are moved sideways by the same 0.09, which keeps the two legs parallel. They
        // hang on the chassis, so turning the handlebars leaves them in place.
        Between("ForkLeft", chassis, m.FrontAxle + new Vector3(-0.09f, 0f, 0f), head + new Vector3(-0.09f, -0.05f, 0f), 0.05f, 0.05f, Metal);
        Between("ForkRight", chassis, m.FrontAxle + new Vector3(0.09f, 0f, 0f), head + new Vector3(0.09f, -0.05f, 0f), 0.05f, 0.05f, Metal);
        BikeParts.Box("Engine", chassis, new Vector3(0f, 0.45f, 0.02f), new Vector3(0.32f, 0.32f, 0.42f), Dark);
        // Wider than the engine block, 0.38 against 0.32, so its ends stand out 0.03 on each side.
        BikeParts.Shape("EngineCover", chassis, BikeMeshes.CylinderX, new Vector3(0f, 0.42f, 0.05f), new Vector3(0.38f, 0.22f, 0.22f), Metal);

        BuildTank(m, chassis, paint, accent);
        BuildBodywork(m, chassis, paint, accent, head);
        BikeParts.Box("Seat", chassis, new Vector3(0f, seat - 0.04f, -0.22f), new Vector3(0.3f, 0.09f, 0.52f), Seat);
        BikeParts.Box("Tail", chassis, new Vector3(0f, seat + 0.02f, -0.56f), new Vector3(0.22f, 0.12f, 0.3f), paint, new Vector3(-8f, 0f, 0f));
        BikeParts.Box("TailLight", chassis, new Vector3(0f, seat + 0.03f, -0.72f), new Vector3(0.12f, 0.05f, 0.02f), TailLight);
        // Measured from the axle and wheel radius, so it stays above the tyre whatever the wheel's
        // size.
        BikeParts.Box("RearFender", chassis, m.RearAxle + new Vector3(0f, r + 0.06f, -0.1f), new Vector3(0.16f, 0.03f, 0.4f), Dark, new Vector3(-20f, 0f, 0f));

        // Set 0.015 behind the tail light and slightly larger than it, so the bright lamp covers
        // the dull one while the group is shown.
        var brake = BikeParts.Node("BrakeLights", chassis, new Vector3(0f, seat + 0.03f, -0.735f));
        BikeParts.Box("BrakeLamp", brake.Transform, Vector3.Zero, new Vector3(0.14f, 0.06f, 0.02f), BrakeGlow);
        v.BrakeLights = brake;

        // Exhaust with the nitro flames at its tip.
        var pipeStart = new Vector3(0.17f, 0.36f, -0.05f);
        // Pipe, silencer and flames are all placed from this point, so they move together.
        var pipeEnd = new Vector3(0.2f, 0.56f, -0.72f);
        Between("ExhaustPipe", chassis, pipeStart, pipeEnd, 0.07f, 0.07f, Metal);
        BikeParts.Shape("Silencer", chassis, BikeMeshes.CylinderZ, pipeEnd + new Vector3(0f, 0.02f, -0.05f), new Vector3(0.12f, 0.12f, 0.3f), Metal, new Vector3(-12f, 0f, 0f));
        // The silencer's centre is at z -0.77 and it is 0.3 long, so it ends near -0.92; the
        // flames start just behind, at -0.94.
        v.NitroGroup = BuildNitro(chassis, pipeEnd + new Vector3(0f, 0.04f, -0.22f));

        // Handlebars with the grips the rider's hands hold.
        var bars = BikeParts.Node("Handlebars", chassis, head + new Vector3(0f, 0.06f, 0f));
        // Only the bar's width follows the style. The grips stay 0.3 from the middle, so the
        // rider's hands are equally far apart on all bikes.
        BikeParts.Box("Bar", bars.Transform, Vector3.Zero, new Vector3(m.Style == BikeStyle.Enduro ? 0.8f : 0.66f, 0.035f, 0.035f), Dark);
        v.LeftGrip = BikeParts.Box("LeftGrip", bars.Transform, new Vector3(-0.3f, 0f, -0.02f), new Vector3(0.1f, 0.045f, 0.045f), Seat).Transform;
        v.RightGrip = BikeParts.Box("RightGrip", bars.Transform, new Vector3(0.3f, 0f, -0.02f), new Vector3(0.1f, 0.045f, 0.045f), Seat).Transform;
        v.Handlebars = bars.Transform;

        // The pegs' height is fixed while the seat's comes from the model, so a taller seat leaves
        // the rider's legs more room.
        v.LeftPeg = BikeParts.Box("LeftPeg", chassis, new Vector3(-0.2f, 0.36f, -0.22f), new Vector3(0.1f, 0.03f, 0.03f), Metal).Transform;
        v.RightPeg = BikeParts.Box("RightPeg", chassis, new Vector3(0.2f, 0.36f, -0.22f), new Vector3(0.1f, 0.03f, 0.03f), Metal).Transform;
        // An empty point 6 ahead of the bike's middle and 0.6 above the seat; as a child of the
        // chassis it leans along.
        v.LookTarget = BikeParts.Node("LookTarget", chassis, new Vector3(0f, seat + 0.6f, 6f)).Transform;
        return v;
    }

    static Transform BuildWheel(string name, Transform chassis, Vector3 axle, float r, Material rim)
    {
        // The node sits on the axle and the pieces are centred on it, so spinning it about X rolls
        // the wheel without a wobble.
        var wheel = BikeParts.Node(name, chassis, axle);
        // The cylinder lies along X: the first size is the width, the other two are diameters,
        // hence twice the radius.
        BikeParts.Shape("Tyre", wheel.Transform, BikeMeshes.CylinderX, Vector3.Zero, new Vector3(0.14f, 2f * r, 2f * r), Tyre);
        // Slightly wider than the tyre, 0.15 against 0.14, so that it shows at the sides instead
        // of being buried inside. The spokes and the hub are wider again for the same reason.
        BikeParts.Shape("Rim", wheel.Transform, BikeMeshes.CylinderX, Vector3.Zero, new Vector3(0.15f, 1.42f * r, 1.42f * r), rim);
        BikeParts.Shape("Hub", wheel.Transform, BikeMeshes.CylinderX, Vector3.Zero, new Vector3(0.2f, 0.3f * r, 0.3f * r), Metal);
        // Each box runs right across the wheel, so three of them at 0, 60 and 120 degrees look
        // like six spokes. Another count needs steps of 180 divided by it.
        for (int i = 0; i < 3; i++)
            BikeParts.Box("Spoke" + i, wheel.Transform, Vector3.Zero, new Vector3(0.16f, 1.3f * r, 0.05f), Dark, new Vector3(i * 60f, 0f, 0f));
        return wheel.Transform;
    }

    static void BuildTank(BikeModel m, Transform chassis, Material paint, Material accent)
    {
        float seat = m.SeatHeight;
        // Sport, Naked and Cafe share the last size, as would any style added later.
        var size = m.Style switch
        {
            BikeStyle.Enduro or BikeStyle.Supermoto => new Vector3(0.28f, 0.18f, 0.36f),
            BikeStyle.Tourer => new Vector3(0.42f, 0.26f, 0.5f),
            _ => new Vector3(0.34f, 0.22f, 0.46f),
        };
        BikeParts.Box("Tank", chassis, new Vector3(0f, seat + 0.06f, 0.18f), size, paint, new Vector3(-6f, 0f, 0f));
        // Raised by half the tank's height to lie on its top, and tilted like the tank so it
        // doesn't sink in at one end. A tourer's stripe is 0.06 + 0.13 = 0.19 above the seat.
        BikeParts.Box("TankStripe", chassis, new Vector3(0f, seat + 0.06f + size.Y * 0.5f, 0.18f), new Vector3(0.08f, 0.01f, size.Z * 0.95f), accent, new Vector3(-6f, 0f, 0f));
    }

    static void BuildBodywork(BikeModel m, Transform chassis, Material paint, Material accent, Vector3 head)
    {
        float r = m.WheelRadius;
        // There is no default case: a style not listed gets none of these panels, though the rest
        // of the bike is still built. Enduro and Supermoto carry a number plate in place of a
        // lamp.
        switch (m.Style)
        {
            case BikeStyle.Sport:
                BikeParts.Box("Fairing", chassis, head + new Vector3(0f, -0.1f, 0.12f), new Vector3(0.46f, 0.4f, 0.34f), paint, new Vector3(-28f, 0f, 0f));
                BikeParts.Box("BellyPan", chassis, new Vector3(0f, 0.42f, 0.2f), new Vector3(0.42f, 0.22f, 0.6f), paint);
                // A thin flat sheet tipped up about X; the tilt, not the size, makes it stand as a
                // screen.
                BikeParts.Box("Screen", chassis, head + new Vector3(0f, 0.14f, 0.18f), new Vector3(0.34f, 0.02f, 0.22f), Screen, new Vector3(-55f, 0f, 0f));
                BikeParts.Box("NoseStripe", chassis, head + new Vector3(0f, -0.06f, 0.3f), new Vector3(0.2f, 0.1f, 0.02f), accent);
                Lamp(chassis, head + new Vector3(0f, -0.16f, 0.3f), 0.12f);
                break;
            case BikeStyle.Naked:
                Lamp(chassis, head + new Vector3(0f, -0.08f, 0.14f), 0.2f);
                BikeParts.Box("Radiator", chassis, new Vector3(0f, 0.62f, 0.34f), new Vector3(0.34f, 0.24f, 0.06f), Dark);
                BikeParts.Box("SideCover", chassis, new Vector3(0f, m.SeatHeight - 0.14f, -0.2f), new Vector3(0.32f, 0.14f, 0.3f), accent);
                break;
            case BikeStyle.Enduro:
                BikeParts.Box("HighFender", chassis, head + new Vector3(0f, -0.26f, 0.22f), new Vector3(0.16f, 0.03f, 0.46f), paint, new Vector3(8f, 0f, 0f));
                BikeParts.Box("NumberPlate", chassis, head + new Vector3(0f, 0f, 0.1f), new Vector3(0.3f, 0.26f, 0.03f), accent, new Vector3(-15f, 0f, 0f));
                BikeParts.Box("SidePanel", chassis, new Vector3(0f, m.SeatHeight - 0.12f, -0.25f), new Vector3(0.3f, 0.16f, 0.34f), paint);
                break;
            case BikeStyle.Cafe:
                Lamp(chassis, head + new Vector3(0f, -0.08f, 0.16f), 0.22f);
                BikeParts.Box("Cowl", chassis, new Vector3(0f, m.SeatHeight + 0.08f, -0.42f), new Vector3(0.26f, 0.16f, 0.26f), paint);
                // Placed from the front axle but hung on the chassis, so it doesn't spin with the
                // wheel.
                BikeParts.Box("FrontFender", chassis, m.FrontAxle + new Vector3(0f, r + 0.04f, 0f), new Vector3(0.15f, 0.03f, 0.42f), accent);
                break;
            case BikeStyle.Tourer:
                BikeParts.Box("Fairing", chassis, head + new Vector3(0f, -0.08f, 0.12f), new Vector3(0.62f, 0.5f, 0.38f), paint, new Vector3(-20f, 0f, 0f));
                BikeParts.Box("Screen", chassis, head + new Vector3(0f, 0.3f, 0.14f), new Vector3(0.46f, 0.02f, 0.38f), Screen, new Vector3(-65f, 0f, 0f));
                // The panniers mirror each other across the middle; their inner faces are 0.21
                // out, well clear of the 0.14 wide tyre.
                BikeParts.Box("PannierLeft", chassis, new Vector3(-0.3f, m.SeatHeight - 0.22f, -0.55f), new Vector3(0.18f, 0.3f, 0.46f), paint);
                BikeParts.Box("PannierRight", chassis, new Vector3(0.3f, m.SeatHeight - 0.22f, -0.55f), new Vector3(0.18f, 0.3f, 0.46f), paint);
                BikeParts.Box("TopCase", chassis, new Vector3(0f, m.SeatHeight + 0.16f, -0.72f), new Vector3(0.36f, 0.26f, 0.32f), accent);
                Lamp(chassis, head + new Vector3(0f, -0.2f, 0.32f), 0.16f);
                break;
            case BikeStyle.Supermoto:
                BikeParts.Box("Beak", chassis, head + new Vector3(0f, -0.18f, 0.24f), new Vector3(0.18f, 0.04f, 0.36f), paint, new Vector3(10f, 0f, 0f));
                BikeParts.Box("NumberPlate", chassis, head + new Vector3(0f, 0.02f, 0.1f), new Vector3(0.28f, 0.24f, 0.03f), accent, new Vector3(-12f, 0f, 0f));
                BikeParts.Box("Shroud", chassis, new Vector3(0f, m.SeatHeight - 0.08f, 0.22f), new Vector3(0.38f, 0.16f, 0.3f), accent);
                break;
        }
    }

    /// <summary>
    /// A sphere flattened front to back: size 0.2 gives a lamp 0.12 deep.
    /// </summary>
    static void Lamp(Transform chassis, Vector3 at, float size) =>
        BikeParts.Shape("HeadLight", chassis, BikeMeshes.Sphere, at, new Vector3(size, size, size * 0.6f), HeadLight);

    /// <summary>A box laid between two points of the chassis.</summary>
    static SceneObject Between(string name, Transform parent, Vector3 a, Vector3 b, float width, float height, Material material)
    {
        // The box is made as long in Z as the points are apart, centred halfway and then turned so
        // that Z runs from a to b. From (0, 0, 0) to (0, 0.3, 0.4) it is 0.5 long with its centre
        // at (0, 0.15, 0.2). The points must differ and not stand straight above each other, or
        // the direction and the up axis fix no rotation.
        var d = b - a;
        var part = BikeParts.Box(name, parent, (a + b) * 0.5f, new Vector3(width, height, d.Length()), material);
        part.Transform.LocalRotation = Euler.LookRotation(d, Vector3.UnitY);
        return part;
    }

    static SceneObject BuildNitro(Transform chassis, Vector3 at)
    {
        var group = BikeParts.Node("NitroGroup", chassis, at);
        foreach (float side in new[] { -0.03f, 0.03f })
        {
            var flame = BikeParts.Node("NitroFlame", group.Transform, new Vector3(side, 0f, 0f));
            // Half a turn about the vertical, so the flame's forward axis points out behind the
            // bike.
            flame.Transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);
            var e = flame.AddComponent<ParticleEmitter>();
            // Nothing is emitted until emission is switched on through the returned group.
            e.EmissionEnabled = false;
            // Lifetime times speed sets the flame's length: 0.18 at 5 reaches about 0.9.
            e.StartLifetime = 0.18f;
            e.StartSpeed = 5f;
            e.StartSize = 0.16f;
            e.StartColor = new Color(0.35f, 0.6f, 1f, 0.9f);
            e.MaxParticles = 60;
        }
        return group;
    }
}
