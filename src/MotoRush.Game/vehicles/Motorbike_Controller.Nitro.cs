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
            if (effectsAllowed)
            {
                Links.SetMotionBlur?.Invoke(0.5f);
                Links.ShowAirStreaks?.Invoke(true);
            }
            if (nitroAudioSource != null)
            {
                if (!nitroAudioSource.IsPlaying) nitroAudioSource.Play();
                nitroAudioSource.Volume = GameMath.Lerp(nitroAudioSource.Volume, 1f, 2f * dt);
                nitroAudioSource.Pitch = GameMath.Lerp(nitroAudioSource.Pitch, 1.5f, 2f * dt);
            }
            _nitroEmitters?.EmitOne();
            return;
        }

        if (nitroAudioSource != null)
        {
            nitroAudioSource.Volume = GameMath.Lerp(nitroAudioSource.Volume, 0f, 2f * dt);
            nitroAudioSource.Pitch = GameMath.Lerp(nitroAudioSource.Pitch, 1f, 2f * dt);
        }
        topSpeed = topspeedCache;
        if (!usingNitro && nitroRegenerationRate > 0f)
            nitroCapacity = GameMath.MoveTowards(nitroCapacity, 1f, nitroRegenerationRate * dt);

        if (IsAi) return;
        if (currentSpeed >= 100f)
        {
            Links.SetMotionBlur?.Invoke(0.2f);
            if (effectsAllowed) Links.ShowAirStreaks?.Invoke(true);
        }
        else
        {
            Links.SetMotionBlur?.Invoke(currentSpeed >= 70f ? 0.1f : 0f);
            Links.ShowAirStreaks?.Invoke(false);
        }
    }

    /// <summary>Crash sound: one random clip per contact point, louder the faster the bike goes.</summary>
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
