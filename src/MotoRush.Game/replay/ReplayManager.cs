// The race recorder and player: its state, its slots and how it joins the race.
using MotoRush.Engine.Core;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Records every racer once per physics step from the start of the race, and after the race
/// plays the recording back, driving each racer's body and inputs from the recorded frames
/// while the cinematic camera films it. The recording lives in memory only, in a fixed budget:
/// see <see cref="BytesPerRacerStep"/> and <see cref="maxMinutes"/>.
/// </summary>
public partial class ReplayManager : Component, IRaceRecorder
{
    public enum ReplayState { Recording = 0, Playing = 1, NONE = 2 }

    /// <summary>One recorded racer: who it is and what it did, step by step.</summary>
    [Serializable]
    public class Racer
    {
        public SceneObject racer;
        public FrameLog<VehicleState> vehicleState;
        public Car_Controller carController;
        public Motorbike_Controller motorbikeController;
        public Transform motorbikeChassis;
        public FrameLog<MotorbikeChassisState> motorbikeChassisState;
        /// <summary>The vehicle as the recorder reaches it (a bike, or anything else that races).</summary>
        [NonSerialized] public IRecordableVehicle vehicle;
        [NonSerialized] public Statistics stats;
        /// <summary>Set once the loss of this racer was logged, so a missing racer is reported once.</summary>
        [NonSerialized] public bool reportedMissing;
    }

    /// <summary>The most racers one race records.</summary>
    public const int MaxRacers = 100;

    /// <summary>Memory one racer takes per recorded physics step: a frame and a chassis rotation.</summary>
    public const int BytesPerRacerStep = VehicleState.Size + MotorbikeChassisState.Size;

    public static ReplayManager instance;
    public ReplayState replayState = ReplayState.NONE;
    public List<Racer> racers = new();
    public int CurrentFrame;
    public int TotalFrames;
    public float ReplayPercent;
    public int PlaybackSpeed = 1;
    public static bool ComingfromReplay;
    public bool RunOnce = true;

    /// <summary>
    /// Minutes of racing kept at most; a longer race keeps its latest stretch. At 50 steps a
    /// second 20 minutes of 8 racers take 8 x 60,000 x 84 bytes, about 40 MB.
    /// </summary>
    public float maxMinutes = 20f;

    /// <summary>Minutes of frames reserved when recording starts, so the first minutes allocate nothing.</summary>
    public float reserveMinutes = 3f;

    [NonSerialized] readonly List<Statistics> _recordedRacers = new();

    protected override void Awake()
    {
        instance = this;
        replayState = ReplayState.NONE;
        // A new race has not been watched yet, whatever the last scene left behind.
        ComingfromReplay = false;
        for (int i = 0; i < MaxRacers; i++) racers.Add(new Racer());
    }

    protected override void OnEnable() => VehicleLinks.Of(SceneObject.World).ReplayPlaying = IsPlayingHere;

    protected override void OnDisable()
    {
        var links = VehicleLinks.Of(SceneObject.World);
        if (links.ReplayPlaying == (Func<bool>)IsPlayingHere) links.ReplayPlaying = null;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    bool IsPlayingHere() => replayState == ReplayState.Playing && !IsDestroyed;

    protected override void FixedUpdate()
    {
        switch (replayState)
        {
            case ReplayState.Recording: RecordStep(); break;
            case ReplayState.Playing: PlaybackStep(); break;
        }
    }

    protected override void Update() => ClearComingFromReplayOnceShown();

    /// <summary>Length of the recording: the longest racer's frames (every recorded racer has as many).</summary>
    public int GetTotalFrames()
    {
        int frames = 0;
        for (int i = 0; i < racers.Count; i++)
        {
            var log = racers[i].vehicleState;
            if (log != null && log.Count > frames) frames = log.Count;
        }
        return frames;
    }

    /// <summary>Bytes the recording's frames hold now, reserved blocks included.</summary>
    public long RecordingBytes
    {
        get
        {
            long bytes = 0;
            foreach (var slot in racers)
                bytes += (slot.vehicleState?.ReservedBytes ?? 0) + (slot.motorbikeChassisState?.ReservedBytes ?? 0);
            return bytes;
        }
    }

    /// <summary>Physics steps in <paramref name="minutes"/> at the world's step length.</summary>
    int StepsIn(float minutes)
    {
        float step = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : Time.DefaultFixedDeltaTime;
        return (int)MathF.Min(int.MaxValue / 2f, MathF.Ceiling(MathF.Max(0f, minutes) * 60f / step));
    }

    // The race's view of the recorder.

    int IRaceRecorder.TotalFrames => TotalFrames;
    float IRaceRecorder.ReplayPercent => ReplayPercent;
    bool IRaceRecorder.ComingfromReplay => ComingfromReplay;
    IReadOnlyList<Statistics> IRaceRecorder.RecordedRacers => _recordedRacers;
    void IRaceRecorder.StartPlayback() => StartAutomaticPlayback();
}
