using System.Numerics;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Physics;

/// <summary>
/// The wheel primitive's physics: one ground ray per step (through each wheel's cache of the
/// surface triangles near it), then suspension and tyre grip per sub-step.
/// </summary>
internal sealed partial class WheelSolver
{
    readonly SceneryIndex _scenery;
    readonly MovingIndex _moving;
    readonly PhysicsQueries _queries;
    readonly CollisionRules _rules;
    int[] _triQuery = new int[256];

    /// <summary>Share of a hub's depth past the end stop taken back out per sub-step, and the fastest that push may be.</summary>
    const float EndStopPushOut = 0.2f;
    const float EndStopMaxPushOut = 3f;
    /// <summary>Cosine of the steepest angle between the suspension and a surface's normal at which the wheel stands on it (60 degrees).</summary>
    const float MinGroundFacing = 0.5f;

    public WheelSolver(SceneryIndex scenery, MovingIndex moving, PhysicsQueries queries, CollisionRules rules)
    {
        _scenery = scenery;
        _moving = moving;
        _queries = queries;
        _rules = rules;
    }

    /// <summary>Shares the body's weight among its wheels by their distance from the centre of mass along the body.</summary>
    public static void ShareSprungMass(Body b)
    {
        var wheels = b.Wheels;
        int n = wheels.Count;
        if (n == 0) return;
        var com = b.CenterOfMassUnchecked;
        if (n == 2)
        {
            float z0 = WheelLocalZ(b, wheels[0]) - com.Z, z1 = WheelLocalZ(b, wheels[1]) - com.Z;
            float span = z0 - z1;
            if (MathF.Abs(span) > 1e-3f)
            {
                float f0 = Math.Clamp(-z1 / span, 0f, 1f);
                if (!wheels[0].CustomSprungMass) wheels[0].SetAutoSprungMass(b.Mass * f0);
                if (!wheels[1].CustomSprungMass) wheels[1].SetAutoSprungMass(b.Mass * (1f - f0));
                return;
            }
        }
        for (int i = 0; i < n; i++)
            if (!wheels[i].CustomSprungMass) wheels[i].SetAutoSprungMass(b.Mass / n);
    }

    static float WheelLocalZ(Body b, Wheel w)
    {
        var top = w.Transform.TransformPoint(w.Center);
        return Vector3.Dot(top - b.Pos, Vector3.Transform(Vector3.UnitZ, b.Rot));
    }

    public void CastAll(List<Wheel> wheels, float dt)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var b = w.Body;
            w.CastHit = false;
            if (b == null) { w.Grounded = false; continue; }
            var inv = Quaternion.Conjugate(b.Rot);
            var t = w.Transform;
            w.LocalAnchor = Vector3.Transform(t.TransformPoint(w.Center) - b.Pos, inv);
            w.LocalRotation = Quaternion.Normalize(inv * t.Rotation);
            w.Placed = true;
            var rot = b.Rot * w.LocalRotation;
            var top = b.Pos + Vector3.Transform(w.LocalAnchor, b.Rot);
            var down = -Vector3.Transform(Vector3.UnitY, rot);
            float radius = MathF.Max(0f, w.Sane(w.Radius, "radius"));
            float travel = MathF.Max(0f, w.Sane(w.SuspensionDistance, "suspension distance"));
            int mask = _rules.CollisionMaskOf(w.SceneObject.Layer);
            // Start a radius above the top of the travel: a wheel pushed into the ground (a hard
            // landing) still finds it and its bottomed-out suspension lifts the body back out.
            if (CastGroundRay(w, b, top - down * radius, down, travel + 2f * radius, mask, dt, out var hit))
            {
                w.CastHit = true;
                w.GroundPoint = hit.Point;
                w.GroundNormal = hit.Normal;
                w.GroundCollider = hit.Collider;
            }
        }
    }

    public void ApplyAll(List<Wheel> wheels, float h, float gravity)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var b = w.Body;
            if (b == null || b.IsKinematic) continue;
            float radius = MathF.Max(0.01f, w.Sane(w.Radius, "radius"));
            float travel = MathF.Max(0f, w.Sane(w.SuspensionDistance, "suspension distance"));
            float inertia = 0.5f * MathF.Max(0.01f, w.Sane(w.Mass, "mass")) * radius * radius;
            float motor = w.Sane(w.MotorTorque, "motor torque");
            float brake = MathF.Abs(w.Sane(w.BrakeTorque, "brake torque"));
            float damping = MathF.Max(0f, w.Sane(w.WheelDampingRate, "damping rate"));

            // The wheel's own spin: motor, then bearing damping.
            float omega = w.AngularSpeed + motor / inertia * h;
            omega *= 1f / (1f + damping * h / inertia);

            var rot = b.Rot * w.LocalRotation;
            var up = Vector3.Transform(Vector3.UnitY, rot);
            var top = b.Pos + Vector3.Transform(w.LocalAnchor, b.Rot);
            bool grounded = false;
            if (w.CastHit)
            {
                // Follow the ground plane found this step as the body moves within it. A surface
                // turned further than MinGroundFacing allows from the suspension is a wall, not
                // ground: the tyre meets it through the body's hull. Taken for ground (a bike
                // pitched 14 degrees, its ray catching the back of the bike ahead), the surface
                // slid along the suspension at the closing speed over the small cosine, some
                // 50 m/s, and the end stop threw the bike 20 m into the air.
                float facing = Vector3.Dot(up, w.GroundNormal);
                if (facing >= MinGroundFacing)
                {
                    float dist = Vector3.Dot(top - w.GroundPoint, w.GroundNormal) / facing;
                    grounded = dist <= travel + radius && dist >= -radius;
                    if (grounded) omega = Tyre(w, b, h, top, up, dist, radius, travel, inertia, omega, gravity);
                }
            }
            if (!grounded)
            {
                w.Extension = travel;
                w.Grounded = false;
            }
            // Brakes slow the spin toward standstill, never past it.
            float brakeStep = brake / inertia * h;
            omega = MathF.Abs(omega) <= brakeStep ? 0f : omega - MathF.Sign(omega) * brakeStep;
            w.AngularSpeed = float.IsFinite(omega) ? omega : 0f;
        }
    }

    /// <summary>Suspension and tyre impulses of a grounded wheel for one sub-step; returns the new spin.</summary>
    float Tyre(Wheel w, Body b, float h, Vector3 top, Vector3 up, float dist, float radius, float travel, float inertia, float omega, float gravity)
    {
        var n = w.GroundNormal;
        float extension = Math.Clamp(dist - radius, 0f, travel);
        float compression = travel - extension;
        var contact = top - up * dist;
        var ground = w.GroundCollider?.Body;
        var rA = contact - b.ComWorld;
        var rB = ground != null ? contact - ground.ComWorld : Vector3.Zero;
        var rel = BodyMath.PointVelocity(b, rA) - BodyMath.PointVelocity(ground, rB);

        // Spring about the target point, carrying the sprung mass there; damper on the compression speed.
        var spring = w.Suspension;
        float k = MathF.Max(0f, w.Sane(spring.Spring, "spring"));
        float c = MathF.Max(0f, w.Sane(spring.Damper, "damper"));
        float target = travel * Math.Clamp(w.Sane(spring.TargetPosition, "target position"), 0f, 1f);
        // How fast the ray's length shrinks: the approach to the ground along its normal, seen
        // along the suspension. Reading the velocity along the suspension axis instead counts a
        // pitched body's forward speed as travel (a bike 5 degrees nose down at 45 m/s would
        // read 4 m/s of extension and lose its support while it sinks into the ground).
        float compressionSpeed = -Vector3.Dot(rel, n) / MathF.Max(Vector3.Dot(up, n), 0.05f);
        float force = w.SprungMass * gravity + k * (compression - target) + c * compressionSpeed;
        // The damper alone may not reverse the compression speed within the sub-step.
        float upMass = 1f / MathF.Max(BodyMath.InverseEffectiveMass(b, rA, up), 1e-9f);
        float maxDamped = MathF.Max(0f, w.SprungMass * gravity + k * (compression - target)) + MathF.Max(0f, compressionSpeed) * upMass / h;
        force = Math.Clamp(force, 0f, maxDamped);
        if (compression >= travel)
        {
            // Bottomed out: the end stop is solid. It takes whatever is left of the impact and
            // lifts a hub that has gone past it back out of the ground, as a contact would.
            float past = MathF.Max(0f, radius - dist);
            float closing = compressionSpeed + MathF.Min(EndStopPushOut * past / h, EndStopMaxPushOut);
            if (closing > 0f) force = MathF.Max(force, closing * upMass / h);
        }

        // Tyre directions on the ground plane; positive steer turns the rolling direction right.
        var steer = Quaternion.CreateFromAxisAngle(up, w.Sane(w.SteerAngle, "steer angle") * GameMath.Deg2Rad);
        var fw = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, b.Rot * w.LocalRotation), steer);
        var fwd = fw - n * Vector3.Dot(fw, n);
        float fl = fwd.Length();
        fwd = fl > 1e-6f ? fwd / fl : Vector3.Cross(Vector3.UnitX, n);
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));

        var app = contact + up * w.ForceAppPointDistance;
        var rApp = app - b.ComWorld;
        float vf = Vector3.Dot(rel, fwd);
        float vs = Vector3.Dot(rel, side);
        float load = force;

        // Rolling direction: the impulse that would make the tyre roll without slip, capped by grip.
        float slipSpeed = omega * radius - vf;
        float forwardSlip = slipSpeed / MathF.Max(MathF.Abs(vf), 1f);
        float invMassF = BodyMath.InverseEffectiveMass(b, rApp, fwd) + BodyMath.InverseEffectiveMass(ground, rB, fwd);
        float needF = slipSpeed / (radius * radius / inertia + invMassF);
        float capF = w.ForwardFriction.Evaluate(forwardSlip) * load * h;
        float jf = Math.Clamp(needF, -capF, capF);

        // Across: the impulse that would stop the sideways slide, capped by grip.
        float sideSlip = MathF.Atan2(vs, MathF.Max(MathF.Abs(vf), 0.5f));
        float invMassS = BodyMath.InverseEffectiveMass(b, rApp, side) + BodyMath.InverseEffectiveMass(ground, rB, side);
        float needS = invMassS > 1e-12f ? -vs / invMassS : 0f;
        float capS = w.SidewaysFriction.Evaluate(sideSlip) * load * h;
        float js = Math.Clamp(needS, -capS, capS);

        // One tyre cannot give its full grip both ways at once: keep the pair inside the grip ellipse.
        float peakF = MathF.Max(w.ForwardFriction.ExtremumValue, w.ForwardFriction.AsymptoteValue) * MathF.Max(0f, w.ForwardFriction.Stiffness) * load * h;
        float peakS = MathF.Max(w.SidewaysFriction.ExtremumValue, w.SidewaysFriction.AsymptoteValue) * MathF.Max(0f, w.SidewaysFriction.Stiffness) * load * h;
        if (peakF > 1e-9f && peakS > 1e-9f)
        {
            float e = (jf / peakF) * (jf / peakF) + (js / peakS) * (js / peakS);
            if (e > 1f)
            {
                float scale = 1f / MathF.Sqrt(e);
                jf *= scale;
                js *= scale;
            }
        }

        var impulse = up * (force * h) + fwd * jf + side * js;
        BodyMath.ApplyImpulse(b, rApp, impulse);
        if (ground != null && !ground.IsKinematic) BodyMath.ApplyImpulse(ground, rB, -impulse);
        omega -= jf * radius / inertia;

        w.Grounded = true;
        w.Extension = extension;
        w.Hit = new WheelHit
        {
            Point = contact,
            Normal = n,
            ForwardDir = fwd,
            SidewaysDir = side,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sideSlip,
            Force = force,
            Collider = w.GroundCollider,
        };
        return omega;
    }

    public void FinishAll(List<Wheel> wheels, float dt)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.Body == null) { w.Grounded = false; continue; }
            if (w.Body.IsKinematic)
            {
                // Placed by hand (replays): report the ground under the wheel without pushing anything.
                w.Grounded = w.CastHit;
                w.Extension = MathF.Max(0f, w.SuspensionDistance);
                if (w.CastHit)
                {
                    var top = w.Body.Pos + Vector3.Transform(w.LocalAnchor, w.Body.Rot);
                    float radius = MathF.Max(0f, w.Radius);
                    w.Extension = Math.Clamp(Vector3.Distance(top, w.GroundPoint) - radius, 0f, MathF.Max(0f, w.SuspensionDistance));
                    var fwd = Vector3.Transform(Vector3.UnitZ, w.Body.Rot * w.LocalRotation);
                    fwd = Vector3.Normalize(fwd - w.GroundNormal * Vector3.Dot(fwd, w.GroundNormal) + new Vector3(0f, 0f, 1e-9f));
                    w.Hit = new WheelHit
                    {
                        Point = w.GroundPoint,
                        Normal = w.GroundNormal,
                        ForwardDir = fwd,
                        SidewaysDir = Vector3.Normalize(Vector3.Cross(w.GroundNormal, fwd)),
                        Collider = w.GroundCollider,
                    };
                }
            }
            w.SpinAngle = GameMath.Repeat(w.SpinAngle + w.AngularSpeed * dt * GameMath.Rad2Deg, 360f);
        }
    }
}
