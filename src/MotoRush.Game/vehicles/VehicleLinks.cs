using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;

namespace MotoRush.Game;

/// <summary>
/// The bike's optional partners that live in other subsystems (HUD effects, replay and ghost
/// playback, the scene's one-shot sound player, the drift scorer), hung on the world the bikes
/// race in. Each is a hook that the owning subsystem sets when it exists; an unset hook simply
/// skips its effect, which is what the bike must do when the partner is missing from the scene.
/// A hook set in one world is never seen by the bikes of another.
/// </summary>
public sealed class VehicleLinks : WorldSystem
{
    /// <summary>The world's links, made (all unset) on first use.</summary>
    public static VehicleLinks Of(World world) => world.GetSystem<VehicleLinks>() ?? world.AddSystem(new VehicleLinks());

    /// <summary>True while the race replay drives the bikes (they must not lean by themselves).</summary>
    public Func<bool> ReplayPlaying;

    /// <summary>True while the ghost copy on this racer plays back its recording.</summary>
    public Func<SceneObject, bool> GhostPlaying;

    /// <summary>Screen motion-blur amount of the player's speed effects.</summary>
    public Action<float> SetMotionBlur;

    /// <summary>Shows or hides the HUD's air streaks.</summary>
    public Action<bool> ShowAirStreaks;

    /// <summary>Plays a clip once at a world point: clip, point, volume, minimum distance.</summary>
    public Action<AudioClip, Vector3, float, float> PlayOneShotAt;

    /// <summary>Tells the racer's drift scorer whether its bike slides.</summary>
    public Action<SceneObject, bool> SetDrifting;

    /// <summary>True while the HUD reports that the player's bike rolls backwards.</summary>
    public Func<bool> PlayerRollingBackwards;

    /// <summary>The HUD's pause toggle, for the on-screen pause button.</summary>
    public Action PauseResume;

    internal bool IsReplayPlaying => ReplayPlaying != null && ReplayPlaying();
    internal bool IsGhostPlaying(SceneObject racer) => GhostPlaying != null && GhostPlaying(racer);
}
