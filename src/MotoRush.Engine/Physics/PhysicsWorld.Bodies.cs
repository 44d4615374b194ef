using System.Numerics;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

// Moving the bodies: preparing a step, integrating forces and velocities, writing poses back.
public sealed partial class PhysicsWorld
{
    void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.ReadTransformIfMoved();
            if (b.IsKinematic)
            {
                // Sweep to the requested pose within this step so that contacts see the motion.
                var targetPos = b.HasMovePosition ? b.MoveTargetPos : b.Pos;
                var targetRot = b.HasMoveRotation ? b.MoveTargetRot : b.Rot;
                b.MoveTargetPos = targetPos;
                b.MoveTargetRot = targetRot;
                var w = AngularVelocityBetween(b.Rot, targetRot, dt);
                b.SetVelocitiesUnchecked((targetPos - b.Pos) / dt, w);
            }
            else
            {
                if (b.HasMovePosition) b.Pos = b.MoveTargetPos;
                if (b.HasMoveRotation) b.Rot = b.MoveTargetRot;
                b.HasMovePosition = b.HasMoveRotation = false;
            }
            b.SafePos = b.Pos; b.SafeRot = b.Rot; b.SafeVel = b.Vel; b.SafeAngVel = b.AngVel;
            var cols = b.Colliders;
            float ccd = float.MaxValue;
            for (int c = 0; c < cols.Count; c++)
            {
                RefreshBodyCollider(cols[c]);
                if (!cols[c].IsTrigger) ccd = MathF.Min(ccd, cols[c].Shape.InnerRadius);
            }
            b.CcdRadius = ccd == float.MaxValue ? 0f : ccd;
            b.EnsureMass();
            if (b.IsKinematic)
            {
                b.InvMassAxes = Vector3.Zero;
                b.InvInertiaLocal = Vector3.Zero;
            }
            else
            {
                float im = 1f / b.Mass;
                var k = b.Constraints;
                b.InvMassAxes = new Vector3(
                    (k & BodyConstraints.FreezePositionX) != 0 ? 0f : im,
                    (k & BodyConstraints.FreezePositionY) != 0 ? 0f : im,
                    (k & BodyConstraints.FreezePositionZ) != 0 ? 0f : im);
            }
            UpdateFrame(b);
            WheelSolver.ShareSprungMass(b);
        }
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (dq.W < 0f) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        if (s < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, dq.W);
        return axis / s * (angle / dt);
    }

    static void UpdateFrame(Body b)
    {
        var m = Matrix4x4.CreateFromQuaternion(b.Rot);
        b.Ax = new Vector3(m.M11, m.M12, m.M13);
        b.Ay = new Vector3(m.M21, m.M22, m.M23);
        b.Az = new Vector3(m.M31, m.M32, m.M33);
        b.ComWorld = b.Pos + Vector3.Transform(b.CenterOfMassUnchecked, b.Rot);
    }

    void IntegrateVelocities(float h)
    {
        var g = _gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsKinematic) continue;
            var v = b.Vel;
            var w = b.AngVel;
            if (b.UseGravity) v += g * h * (b.InvMassAxes * b.Mass);
            v += b.InvMassAxes * b.ForceAcc * h;
            w += BodyMath.InvInertia(b, b.TorqueAcc) * h;
            if (b.LinearDrag > 0f) v *= 1f / (1f + h * b.LinearDrag);
            if (b.AngularDrag > 0f) w *= 1f / (1f + h * b.AngularDrag);
            b.Vel = v * Mask(b.InvMassAxes);
            b.AngVel = FreezeAngular(b, w);
        }
    }

    static Vector3 Mask(Vector3 invMassAxes) =>
        new(invMassAxes.X > 0f ? 1f : 0f, invMassAxes.Y > 0f ? 1f : 0f, invMassAxes.Z > 0f ? 1f : 0f);

    /// <summary>Rotation freezes hold about the body's own axes (a frozen z never lets a bike roll).</summary>
    static Vector3 FreezeAngular(Body b, Vector3 w)
    {
        var k = b.Constraints & BodyConstraints.FreezeRotation;
        if (k == 0) return w;
        var l = new Vector3(Vector3.Dot(w, b.Ax), Vector3.Dot(w, b.Ay), Vector3.Dot(w, b.Az));
        if ((k & BodyConstraints.FreezeRotationX) != 0) l.X = 0f;
        if ((k & BodyConstraints.FreezeRotationY) != 0) l.Y = 0f;
        if ((k & BodyConstraints.FreezeRotationZ) != 0) l.Z = 0f;
        return b.Ax * l.X + b.Ay * l.Y + b.Az * l.Z;
    }

    void IntegratePositions(float h, float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var w = b.AngVel;
            if (!b.IsKinematic)
            {
                w = FreezeAngular(b, w);
                float max = b.MaxAngularVelocity;
                float len = w.Length();
                if (len > max && len > 0f) w *= max / len;
                b.AngVel = w;
                SweepAgainstScenery(b, h);
            }
            var com = b.ComWorld + b.Vel * h;
            var q = b.Rot;
            var dq = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            q = new Quaternion(q.X + 0.5f * h * dq.X, q.Y + 0.5f * h * dq.Y, q.Z + 0.5f * h * dq.Z, q.W + 0.5f * h * dq.W);
            float ql = q.Length();
            b.Rot = ql > 1e-12f ? Quaternion.Multiply(q, 1f / ql) : b.Rot;
            b.Pos = com - Vector3.Transform(b.CenterOfMassUnchecked, b.Rot);
            UpdateFrame(b);
        }
    }

    /// <summary>
    /// Looks once per step along a fast body's path for scenery it could reach within the step;
    /// only bodies with something ahead pay for the sub-step sweeps below. A body whose centre
    /// moves less than its own inner radius in a sub-step cannot pass a surface between two
    /// sub-steps' contacts (it would touch it first), so it casts nothing at all.
    /// </summary>
    void CastAheadOfFastBodies(float dt, float h)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.CcdActive = false;
            if (b.IsKinematic || b.CcdRadius <= 0f) continue;
            float speed = b.Vel.Length();
            // Half as fast again as now: forces may speed it up within the step.
            if (speed * 1.5f * h <= b.CcdRadius) continue;
            b.CcdActive = Queries.RaycastScenery(b.ComWorld, b.Vel / speed, speed * dt * 1.5f + b.CcdRadius, CcdMask(b), QueryTriggers.Ignore, out _);
        }
    }

    int CcdMask(Body b) =>
        Rules.CollisionMaskOf(b.Colliders.Count > 0 ? b.Colliders[0].SceneObject.Layer : b.SceneObject.Layer);

    /// <summary>
    /// Keeps a fast body's centre from crossing a surface within one sub-step: the centre stops
    /// short of the first scenery hit along its path and loses its speed into that surface;
    /// the contacts of the next sub-step push the rest of the shape out.
    /// </summary>
    void SweepAgainstScenery(Body b, float h)
    {
        if (!b.CcdActive) return;
        float speed = b.Vel.Length();
        float travel = speed * h;
        if (travel <= b.CcdRadius) return;
        var dir = b.Vel / speed;
        if (!Queries.RaycastScenery(b.ComWorld, dir, travel, CcdMask(b), QueryTriggers.Ignore, out var hit)) return;
        float keep = MathF.Min(b.CcdRadius * 0.5f, hit.Distance);
        float allowed = MathF.Max(0f, hit.Distance - keep);
        float vn = Vector3.Dot(b.Vel, hit.Normal);
        if (vn >= 0f) return;
        // Take away only what would carry the centre past the stop point this sub-step.
        float maxVn = allowed / h;
        if (-vn > maxVn) b.Vel -= hit.Normal * (vn + maxVn);
    }

    void FinishBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsKinematic)
            {
                b.Pos = b.MoveTargetPos;
                b.Rot = b.MoveTargetRot;
                b.HasMovePosition = b.HasMoveRotation = false;
            }
            else if (!Sound(b))
            {
                b.Refuse("simulation result", "(not a finite number)");
                b.Pos = b.SafePos; b.Rot = b.SafeRot;
                b.SetVelocitiesUnchecked(b.SafeVel, b.SafeAngVel);
            }
            b.ForceAcc = Vector3.Zero;
            b.TorqueAcc = Vector3.Zero;
            UpdateFrame(b);
            b.WriteTransform();
        }
    }

    static bool Sound(Body b) =>
        GameMath.IsFinite(b.Pos) && GameMath.IsFinite(b.Rot) && GameMath.IsFinite(b.Vel) && GameMath.IsFinite(b.AngVel);
}
