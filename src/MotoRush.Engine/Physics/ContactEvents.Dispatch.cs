/*
 * Turns the touch flags gathered during a step into enter, stay and exit calls on scene
 * components. Dispatch compares each pair's TouchingNow with WasTouching, sends the phase through
 * Send, SendSide and SendTo, then shifts the flags and returns pairs that are apart to the pool.
 * It must run after NoteTouch, AddStepImpulse and UpdateTriggers have recorded the step, since it
 * ends by clearing what they wrote.
 */
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Physics;

/// <summary>The transition a pair makes in a step.</summary>
internal enum ContactPhase { Enter, Stay, Exit }

// Sending each pair's transition to the components of both sides after the step.
internal sealed partial class ContactEvents
{
    public void Dispatch()
    {
        // Candidate.Event values index this table, so they are spent from here on; Broadphase
        // starts new candidates at -1.
        _touchedCount = 0;
        int count = _pairList.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _pairList[i];
            if (p.Gone)
            {
                // A pair that first touched in this step has sent no enter, so it gets no exit
                // either.
                if (p.WasTouching) Send(p, ContactPhase.Exit, p.GoneSide);
                p.WasTouching = p.TouchingNow = false;
                continue;
            }
            if (p.TouchingNow || p.WasTouching)
            {
                var phase = !p.TouchingNow ? ContactPhase.Exit : p.WasTouching ? ContactPhase.Stay : ContactPhase.Enter;
                if (!p.Trigger) FillCollision(p, phase);
                Send(p, phase, null);
            }
            p.WasTouching = p.TouchingNow;
            p.TouchingNow = false;
            // Makes the next NoteTouch start a fresh contact list even when its sub-step number
            // equals the last one.
            p.TouchSubstep = -1;
        }
        // Drop pairs that are apart now.
        for (int i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            // WasTouching already holds this step's result here. Walking backwards keeps RemoveAt
            // from shifting records not yet visited.
            if (p.WasTouching && !p.Gone) continue;
            _pairs.Remove(p.Key);
            _pairList.RemoveAt(i);
            // Pooled records let go of the colliders, so a dropped scene is not kept alive.
            p.A = p.B = null!;
            p.GoneSide = null;
            p.ForA.Collider = p.ForB.Collider = null;
            _pairPool.Push(p);
        }
    }

    static void FillCollision(PairState p, ContactPhase phase)
    {
        // On enter the solver has already taken the impact speed away, so the speed NoteTouch
        // saved is used; a side without a body counts as still.
        var rel = phase == ContactPhase.Enter ? p.RelVel : (p.A.Body?.Vel ?? System.Numerics.Vector3.Zero) - (p.B.Body?.Vel ?? System.Numerics.Vector3.Zero);
        p.ForA.Collider = p.B;
        p.ForA.RelativeVelocity = rel;
        p.ForA.Impulse = p.StepImpulse;
        p.ForB.Collider = p.A;
        p.ForB.RelativeVelocity = -rel;
        p.ForB.Impulse = -p.StepImpulse;
        if (phase == ContactPhase.Exit) { p.ForA.ContactCount = 0; p.ForB.ContactCount = 0; }
    }

    /// <summary>Sends one transition to the components of both sides (skipping a side that is gone).</summary>
    void Send(PairState p, ContactPhase phase, Collider? skip)
    {
        if (p.A != skip) SendSide(p.A, p.B, p.ForA, p.Trigger, phase);
        if (p.B != skip) SendSide(p.B, p.A, p.ForB, p.Trigger, phase);
    }

    void SendSide(Collider self, Collider other, Collision collision, bool trigger, ContactPhase phase)
    {
        SendTo(self.SceneObject, other, collision, trigger, phase);
        var b = self.Body;
        if (b != null && b.SceneObject != self.SceneObject) SendTo(b.SceneObject, other, collision, trigger, phase);
    }

    void SendTo(SceneObject obj, Collider other, Collision collision, bool trigger, ContactPhase phase)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var flag = trigger ? LifecycleFlags.Triggers : LifecycleFlags.Collisions;
        var comps = obj.Components;
        int n = comps.Count;
        // n keeps components added by a callback out of this round, and the live Count guards
        // against callbacks that remove some.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & flag) == 0 || c.IsDestroyed) continue;
            try
            {
                if (trigger)
                {
                    if (phase == ContactPhase.Enter) c.SendTriggerEnter(other);
                    else if (phase == ContactPhase.Stay) c.SendTriggerStay(other);
                    else c.SendTriggerExit(other);
                }
                else
                {
                    if (phase == ContactPhase.Enter) c.SendCollisionEnter(collision);
                    else if (phase == ContactPhase.Stay) c.SendCollisionStay(collision);
                    else c.SendCollisionExit(collision);
                }
            }
            catch (Exception e)
            {
                // Caught per component, so one failing callback does not stop the others or leave
                // Dispatch's flags half shifted.
                _physics.World?.ReportFailure(c.GetType().Name + (trigger ? ".OnTrigger" : ".OnCollision"), e);
            }
        }
    }
}
