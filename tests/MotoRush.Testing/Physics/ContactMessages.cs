using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Testing;

/// <summary>
/// Collisions and trigger messages as the physics world hands them to a component, for tests
/// that check one component's answer without staging the whole crash or crossing.
/// </summary>
public static class ContactMessages
{
    /// <summary>A collision seen from the receiver: the relative velocity at touch and the contact points.</summary>
    public static Collision Collision(Vector3 relativeVelocity, params ContactPoint[] contacts)
    {
        var c = new Collision { RelativeVelocity = relativeVelocity };
        foreach (var p in contacts) c.AddContact(p);
        return c;
    }

    public static void CollisionEnter(Component receiver, Collision collision) => receiver.SendCollisionEnter(collision);
    public static void CollisionStay(Component receiver, Collision collision) => receiver.SendCollisionStay(collision);
    public static void CollisionExit(Component receiver, Collision collision) => receiver.SendCollisionExit(collision);

    public static void TriggerEnter(Component receiver, Collider other) => receiver.SendTriggerEnter(other);
    public static void TriggerStay(Component receiver, Collider other) => receiver.SendTriggerStay(other);
    public static void TriggerExit(Component receiver, Collider other) => receiver.SendTriggerExit(other);
}
