using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>
/// The bike's optional partners that live in other subsystems (HUD effects, replay and ghost
/// playback, the scene's one-shot sound player, the drift scorer). Each is a hook that the
/// owning subsystem sets when it exists; an unset hook simply skips its effect, which is what
/// the bike must do when the partner is missing from the scene.
/// </summary>
public static class VehicleLinks
{
    /// <summary>True while the race replay drives the bikes (they must not lean by themselves).</summary>
    public static Func<bool> ReplayPlaying;

    /// <summary>True while the ghost copy on this racer plays back its recording.</summary>
    public static Func<SceneObject, bool> GhostPlaying;

    /// <summary>Screen motion-blur amount of the player's speed effects.</summary>
    public static Action<float> SetMotionBlur;

    /// <summary>Shows or hides the HUD's air streaks.</summary>
    public static Action<bool> ShowAirStreaks;

    /// <summary>Plays a clip once at a world point: clip, point, volume, minimum distance.</summary>
    public static Action<AudioClip, Vector3, float, float> PlayOneShotAt;

    /// <summary>Tells the racer's drift scorer whether its bike slides.</summary>
    public static Action<SceneObject, bool> SetDrifting;

    /// <summary>True while the HUD reports that the player's bike rolls backwards.</summary>
    public static Func<bool> PlayerRollingBackwards;

    /// <summary>The HUD's pause toggle, for the on-screen pause button.</summary>
    public static Action PauseResume;

    internal static bool IsReplayPlaying => ReplayPlaying != null && ReplayPlaying();
    internal static bool IsGhostPlaying(SceneObject racer) => GhostPlaying != null && GhostPlaying(racer);
}
