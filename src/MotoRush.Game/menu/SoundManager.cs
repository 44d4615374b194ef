using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// The scene's one audio component: background music from a playlist, the named effects and
/// the race's fixed cues on one shared source, short-lived positioned sources for impacts, and
/// the player's master volume. The menu and each race scene have their own.
/// </summary>
public partial class SoundManager : Component
{
    public enum MusicStart { Immediate = 0, BeforeCountdown = 1, AfterCountdown = 2 }
    public enum PlayMode { Order = 0, Random = 1 }

    /// <summary>The race's fixed cues.</summary>
    [Serializable]
    public class DefaultSounds
    {
        public AudioClip countdownSound;
        public AudioClip startRaceSound;
        public AudioClip checkpointSound;
        public AudioClip speedTrapSound;
    }

    /// <summary>An effect the game asks for by name.</summary>
    [Serializable]
    public class AdditionalGameSounds
    {
        public string soundName;
        public AudioClip sound;
    }

    public static SoundManager instance;

    public AudioSource audioSource;
    public DefaultSounds defaultSounds = new();
    public List<AdditionalGameSounds> additionalGameSounds = new();
    public MusicStart musicStart = MusicStart.Immediate;
    public PlayMode playMode = PlayMode.Order;
    public float musicVolume = 0.25f;
    public List<AudioClip> backgroundMusic = new();
    public AudioSource bgmAudio;
    public int trackIndex;
    public int lastIndex;

    [NonSerialized] bool _enabledOnce;

    protected override void Awake()
    {
        instance = this;
        audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        SetVolume();
    }

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (musicStart == MusicStart.Immediate) StartMusic();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The listener volume from the player's setting, full volume when there is none.</summary>
    public void SetVolume()
    {
        AudioListener.Volume = Prefs.HasKey(PrefKeys.MasterVolume) ? Prefs.GetFloat(PrefKeys.MasterVolume, 1f) : 1f;
    }

    protected override void Update() => KeepMusicGoing();
}
