using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>
/// What a collision callback receives about a contact, from the receiver's point of view.
/// The world keeps one per touching pair and side and refills it each step, so a callback
/// that wants to keep values must copy them.
/// </summary>
public sealed class Collision
{
    // Room for the most contacts a pair keeps in one sub-step, so refilling it never grows it.
    internal ContactPoint[] ContactBuffer = new ContactPoint[12];

    /// <summary>The other collider.</summary>
    public Collider? Collider { get; internal set; }
    public SceneObject? SceneObject => Collider?.SceneObject;
    public Body? Body => Collider?.AttachedBody;
    public Transform? Transform => Collider?.Transform;

    /// <summary>Velocity of this side relative to the other at first touch (enter) or now (stay, exit).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact applied over the last step, along the normal.</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount { get; internal set; }

    /// <summary>Copy of the contact points (allocates; use <see cref="GetContact"/> on hot paths).</summary>
    public ContactPoint[] Contacts
    {
        get
        {
            var a = new ContactPoint[ContactCount];
            Array.Copy(ContactBuffer, a, ContactCount);
            return a;
        }
    }

    public ContactPoint GetContact(int index) => ContactBuffer[index];

    internal void AddContact(in ContactPoint c)
    {
        if (ContactCount == ContactBuffer.Length) Array.Resize(ref ContactBuffer, ContactBuffer.Length * 2);
        ContactBuffer[ContactCount++] = c;
    }
}
