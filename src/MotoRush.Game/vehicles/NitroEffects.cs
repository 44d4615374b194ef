// What a burning or resting nitro shows and sounds like, shared by the bike and the drift car.
using MotoRush.Engine.Audio;
using MotoRush.Engine.Maths;

namespace MotoRush.Game;

/// <summary>
/// The nitro's sound, the camera's motion blur and the air streaks, the same for every vehicle
/// with a nitro: the controllers keep their own reserve and push, and call these for the rest.
/// </summary>
static class NitroEffects
{
    /// <summary>A burn: the player's strong blur and streaks (when allowed), and the sound swelling up.</summary>
    public static void Burning(VehicleLinks links, AudioSource sound, bool effectsAllowed, float dt)
    {
        if (effectsAllowed)
        {
            links.SetMotionBlur?.Invoke(0.5f);
            links.ShowAirStreaks?.Invoke(true);
        }
        if (sound == null) return;
        if (!sound.IsPlaying) sound.Play();
        sound.Volume = GameMath.Lerp(sound.Volume, 1f, 2f * dt);
        sound.Pitch = GameMath.Lerp(sound.Pitch, 1.5f, 2f * dt);
    }

    /// <summary>No burn: the sound dies away.</summary>
    public static void Resting(AudioSource sound, float dt)
    {
        if (sound == null) return;
        sound.Volume = GameMath.Lerp(sound.Volume, 0f, 2f * dt);
        sound.Pitch = GameMath.Lerp(sound.Pitch, 1f, 2f * dt);
    }

    /// <summary>The player's sense of speed without nitro: a light blur and streaks when fast, none when slow.</summary>
    public static void SpeedFeel(VehicleLinks links, float currentSpeed, bool effectsAllowed)
    {
        if (currentSpeed >= 100f)
        {
            links.SetMotionBlur?.Invoke(0.2f);
            if (effectsAllowed) links.ShowAirStreaks?.Invoke(true);
        }
        else
        {
            links.SetMotionBlur?.Invoke(currentSpeed >= 70f ? 0.1f : 0f);
            links.ShowAirStreaks?.Invoke(false);
        }
    }
}
