/*
 * Runs the bike's nitro and plays its crash sounds. Ride calls Nitro once per controllable physics
 * step: a burn drains the reserve, pushes the bike and raises topSpeed, and other steps restore
 * topSpeed from topspeedCache. Ride copies topSpeed into speedLimit before that call, so a change
 * reaches the limiter one step later.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace Kestrun;

// Nitro: the reserve, its burn and refill, the flame particles, the nitro sound and the
// player's speed effects.
public partial class Motorbike_Controller
{
    void Nitro(float dt)
    {
        if (!enableNitro) return;
        bool effectsAllowed = !IsAi && !Links.IsReplayPlaying && !Links.IsGhostPlaying(SceneObject);

        if (usingNitro && nitroCapacity > 0f && motorInput > 0f)
        {
            topSpeed = nitroTopSpeed;
            nitroCapacity = GameMath.MoveTowards(nitroCapacity, 0f, nitroDepletionRate * dt);
            rigid.AddForce(Transform.Forward * nitroStrength, ForceMode.Acceleration);
            NitroEffects.Burning(Links, nitroAudioSource, effectsAllowed, dt);
            _nitroEmitters?.EmitOne();
            return;
        }

        NitroEffects.Resting(nitroAudioSource, dt);
        topSpeed = topspeedCache;
        // The nitro input must be released to refill: at the default rates a full reserve burns
        // for 4 s and an empty one refills in 10 s.
        if (!usingNitro && nitroRegenerationRate > 0f)
            nitroCapacity = GameMath.MoveTowards(nitroCapacity, 1f, nitroRegenerationRate * dt);

        if (!IsAi) NitroEffects.SpeedFeel(Links, currentSpeed, effectsAllowed);
    }

    /// <summary>Crash sound: one random clip per contact point, louder the faster the bike goes.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision == null || collision.RelativeVelocity.Length() < 5f) return;
        if (crashSounds == null || crashSounds.Count == 0 || Links.PlayOneShotAt == null) return;
        // A speed of 5 gives silence, 52.5 half volume and 100 full volume.
        float volume = GameMath.InverseLerp(5f, 100f, currentSpeed);
        int count = collision.ContactCount;
        for (int i = 0; i < count; i++)
        {
            var clip = crashSounds[VehicleRandom.Of(SceneObject.World).Range(0, crashSounds.Count)];
            Links.PlayOneShotAt(clip, collision.GetContact(i).Point, volume, 1f);
        }
    }
}
