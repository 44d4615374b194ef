using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Testing;

/// <summary>
/// Collisions and trigger contacts handed to a component exactly as the physics world hands
/// them, for tests that need one precise contact (a given closing speed, a given number of
/// points) rather than a staged crash whose contacts the solver decides.
/// </summary>
public static class PhysicsMessages
{
    /// <summary>A collision report with this relative velocity and these contact points.</summary>
    public static Collision Collision(Vector3 relativeVelocity, params ContactPoint[] contacts)
    {
        var c = new Collision { RelativeVelocity = relativeVelocity };
        foreach (var point in contacts) c.AddContact(point);
        return c;
    }

    public static void CollisionEnter(Component receiver, Collision collision) => receiver.SendCollisionEnter(collision);
    public static void TriggerEnter(Component receiver, Collider other) => receiver.SendTriggerEnter(other);
    public static void TriggerStay(Component receiver, Collider other) => receiver.SendTriggerStay(other);
    public static void TriggerExit(Component receiver, Collider other) => receiver.SendTriggerExit(other);
}
