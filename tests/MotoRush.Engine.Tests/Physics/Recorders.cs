/*
 * Turns the engine's contact callbacks into plain lists that tests can read after stepping the
 * world. Attach it before the contact happens, as it knows only what it was called for.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.EngineTests.Simulation;

/// <summary>Writes down every trigger and collision callback it receives.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Gains one entry per CollisionEnter, in the same order as those events.
    /// </summary>
    public readonly List<float> EnterSpeeds = new();
    /// <summary>
    /// Holds the contact count of the latest enter only; each new one overwrites it.
    /// </summary>
    public int EnterContacts;

    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter " + other.Name);
    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay " + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit " + other.Name);

    protected override void OnCollisionEnter(Collision c)
    {
        Events.Add("CollisionEnter " + c.SceneObject.Name);
        EnterSpeeds.Add(c.RelativeVelocity.Length());
        EnterContacts = c.ContactCount;
    }

    protected override void OnCollisionStay(Collision c) => Events.Add("CollisionStay " + c.SceneObject.Name);
    protected override void OnCollisionExit(Collision c) => Events.Add("CollisionExit " + c.SceneObject.Name);

    /// <summary>
    /// Matches the whole string, case included.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}
