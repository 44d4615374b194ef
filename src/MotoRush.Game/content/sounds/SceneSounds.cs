/*
 * Creates a scene's SoundManager object and fills in its music list, race cues and named sounds
 * before switching it on. The clips come from RaceMusic and RaceCues, and the caller chooses when
 * music starts and whether it is race or menu music.
 */
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Content;

/// <summary>A scene's sound manager with the game's music, race cues and named interface sounds.</summary>
public static class SceneSounds
{
    public static SoundManager Build(SoundManager.MusicStart start, bool raceMusic = true)
    {
        var obj = new SceneObject("SoundManager");
        // Kept inactive until the fields are set, so the manager does not become active half
        // filled.
        obj.SetActive(false);
        var sounds = obj.AddComponent<SoundManager>();
        sounds.musicStart = start;
        sounds.playMode = SoundManager.PlayMode.Random;
        sounds.musicVolume = 0.35f;
        // Without race music the list holds one clip, so the random play mode has a single choice.
        sounds.backgroundMusic = raceMusic ? RaceMusic.RacePlaylist() : new() { RaceMusic.Garage };
        sounds.defaultSounds = new SoundManager.DefaultSounds
        {
            countdownSound = RaceCues.Countdown,
            startRaceSound = RaceCues.Start,
            checkpointSound = RaceCues.Checkpoint,
            speedTrapSound = RaceCues.SpeedTrap,
        };
        sounds.additionalGameSounds = new()
        {
            Named("Button", RaceCues.Button),
            Named("mainButton", RaceCues.MainButton),
            Named("failsound", RaceCues.Fail),
            Named("SelectionSound", RaceCues.Selection),
            Named("winSound", RaceCues.Win),
        };
        obj.SetActive(true);
        return sounds;
    }

    static SoundManager.AdditionalGameSounds Named(string name, MotoRush.Engine.Audio.AudioClip clip) => new() { soundName = name, sound = clip };
}
