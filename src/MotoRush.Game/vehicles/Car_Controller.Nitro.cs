// Nitro (reserve, burn, refill, flames, sound and the player's speed effects), the slipstream behind another racer, and crash sounds.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Game;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;

namespace Kestrun;

public partial class Car_Controller
{
    void Nitro(float dt)
    {
        if (!enableNitro) return;
        bool effectsAllowed = !IsAi && !Links.IsReplayPlaying && !Links.IsGhostPlaying(SceneObject);

        if (usingNitro && nitroCapacity > 0f && motorInput > 0f)
        {
            topSpeed = nitroTopSpeed;
            speedLimit = reversing ? ReverseSpeedLimit : topSpeed;
            nitroCapacity = GameMath.MoveTowards(nitroCapacity, 0f, nitroDepletionRate * dt);
            rigid.AddForce(Transform.Forward * nitroStrength, ForceMode.Acceleration);
            NitroEffects.Burning(Links, nitroAudioSource, effectsAllowed, dt);
            _nitroEmitters?.EmitOne();
            return;
        }

        NitroEffects.Resting(nitroAudioSource, dt);
        topSpeed = topspeedCache;
        if (!usingNitro && nitroRegenerationRate > 0f)
            nitroCapacity = GameMath.MoveTowards(nitroCapacity, 1f, nitroRegenerationRate * dt);

        if (!IsAi) NitroEffects.SpeedFeel(Links, currentSpeed, effectsAllowed);
    }

    /// <summary>Behind another racer above 40 display units, the air it pushes aside pulls the car along.</summary>
    void Slipstream()
    {
        if (!enableSlipstream || currentSpeed <= 40f || motorInput <= 0f) return;
        var origin = rigid.Position + Vector3.UnitY * slipstreamRayHeight;
        var forward = Transform.Forward;
        // Only racers give a slipstream, so the ray looks past the track's scenery.
        if (!Physics.RaycastExcluding(origin, forward, out RaycastHit hit, slipstreamRayLength, RacerSensing.NotScenery, Transform.Root)) return;
        if (RacerSensing.IsRacer(hit.Collider)) rigid.AddForce(forward * slipstreamStrength, ForceMode.Acceleration);
    }

    /// <summary>Crash sound: one random clip per contact point, louder the faster the car goes.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision == null || collision.RelativeVelocity.Length() < 5f) return;
        if (crashSounds == null || crashSounds.Count == 0 || Links.PlayOneShotAt == null) return;
        float volume = GameMath.InverseLerp(5f, 100f, currentSpeed);
        int count = collision.ContactCount;
        for (int i = 0; i < count; i++)
        {
            var clip = crashSounds[VehicleRandom.Of(SceneObject.World).Range(0, crashSounds.Count)];
            Links.PlayOneShotAt(clip, collision.GetContact(i).Point, volume, 1f);
        }
    }
}
