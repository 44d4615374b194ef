using System.Numerics;

namespace MotoRush.Engine.Physics;

/// <summary>Rigid-body maths the integrator, the contact solver and the wheels share.</summary>
internal static class BodyMath
{
    /// <summary>World inverse inertia applied to a world vector.</summary>
    public static Vector3 InvInertia(Body b, Vector3 v)
    {
        var l = new Vector3(Vector3.Dot(v, b.Ax), Vector3.Dot(v, b.Ay), Vector3.Dot(v, b.Az)) * b.InvInertiaLocal;
        return b.Ax * l.X + b.Ay * l.Y + b.Az * l.Z;
    }

    /// <summary>Velocity change of a body's point per unit impulse along a direction, inverted: the effective mass.</summary>
    public static float InverseEffectiveMass(Body? b, Vector3 r, Vector3 dir)
    {
        if (b == null) return 0f;
        var rn = Vector3.Cross(r, dir);
        return Vector3.Dot(b.InvMassAxes, dir * dir) + Vector3.Dot(rn, InvInertia(b, rn));
    }

    public static void ApplyImpulse(Body b, Vector3 r, Vector3 impulse)
    {
        b.Vel += b.InvMassAxes * impulse;
        b.AngVel += InvInertia(b, Vector3.Cross(r, impulse));
    }

    public static Vector3 PointVelocity(Body? b, Vector3 r) => b == null ? Vector3.Zero : b.Vel + Vector3.Cross(b.AngVel, r);
}
