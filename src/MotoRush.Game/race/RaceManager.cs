using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// The race controller of a level scene: takes over the hand-off, adjusts to the race type,
/// spawns the grid, counts down, keeps the race state and decides the finish. Everything
/// else in the race reaches it through <see cref="instance"/>.
/// </summary>
public partial class RaceManager : Component
{
    public enum RaceType { Circuit = 0, LapKnockout = 1, TimeTrial = 2, SpeedTrap = 3, Checkpoints = 4, Elimination = 5, Drift = 6 }
    public enum RaceState { StartingGrid = 0, Racing = 1, Paused = 2, Complete = 3, KnockedOut = 4, Replay = 5 }
    public enum PlayerSpawnPosition { Randomized = 0, Selected = 1 }
    public enum TimerType { CountUp = 0, CountDown = 1 }
    public enum AISpawnType { Randomized = 0, Order = 1 }

    public SceneObject WinEffect;
    public Material BikeMaterial;
    public Material PersonMaterial;
    public static RaceManager instance;
    public AiDifficulty aiDifficulty = AiDifficulty.Custom;
    public RaceType _raceType = RaceType.Circuit;
    public RaceState _raceState = RaceState.StartingGrid;
    public PlayerSpawnPosition _playerSpawnPosition = PlayerSpawnPosition.Randomized;
    public AISpawnType _aiSpawnType = AISpawnType.Randomized;
    public TimerType timerType = TimerType.CountUp;
    public int totalLaps = 3;
    public int totalRacers = 4;
    public int playerStartRank = 4;
    public int countdownFrom = 3;
    public int currentCountdownTime;
    public float raceDistance;
    public float countdownDelay = 3f;
    public float countdownTimer = 1f;
    public float initialCheckpointTime = 10f;
    public float driftTimeLimit = 60f;
    public float eliminationTime = 30f;
    public float eliminationCounter;
    public float ghostAlpha = 0.3f;
    public float goldDriftPoints = 10000f;
    public float silverDriftPoints = 5000f;
    public float bronzeDriftPoints = 1000f;
    public Transform pathContainer;
    public Transform spawnpointContainer;
    public Transform checkpointContainer;
    public Transform timeTrialStartPoint;
    public SceneObject playerCar;
    public SceneObject playerPointer;
    public SceneObject opponentPointer;
    public SceneObject racerName;
    public SceneObject activeGhostCar;
    /// <summary>Where the best ghost laps of earlier sessions are kept; null keeps them for this session only.</summary>
    [NonSerialized] public MotoRush.Game.GhostShelf ghostShelf;
    public List<SceneObject> opponentCars = new();
    public List<Transform> spawnpoints = new();
    public List<string> opponentNamesList = new();
    public List<Statistics> eliminationList = new();
    public string opponentNames;
    [NonSerialized] public StringReader nameReader;
    public string playerName = "You";
    public string ghostShader;
    public Material ghostMaterial;
    public bool startCountdown;
    public bool continueAfterFinish = true;
    public bool showRacerNames = true;
    public bool showRacerPointers = true;
    public bool showRaceInfoMessages = true;
    public bool forceWrongwayRespawn;
    public bool raceStarted;
    public bool raceCompleted;
    public bool loadRacePreferences;
    public bool allowDuplicateRacers;
    public bool assignAiRacerNames = true;
    public bool assignPlayerName = true;
    public bool enableGhostVehicle = true;
    public bool useGhostMaterial;
    public bool enableReplay = true;
    public bool autoStartReplay;
    public bool showStartingGrid;
    public bool timeTrialAutoDrive = true;
    public bool timeLimit;
    public SceneObject mainplayer;
    public bool StartEnigneSound;
    public bool RaceWon;
    public static bool StopAnims;
    public string title;
    public string reason;

    [NonSerialized] float _volumeBeforePause = 1f;

    protected override void Awake()
    {
        instance = this;
        if (!loadRacePreferences) return;
        var loader = SceneObject.FindObjectOfType<DataLoader>();
        if (loader != null) loader.LoadRacePreferences();
        else Log.Warning("Add a DataLoader component to your scene to load race preferences!");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        StopAnims = false;
        AdjustToRaceType();
        ConfigureNodes();
        SpawnRacers();
    }

    protected override void Update()
    {
        if (_raceType == RaceType.Elimination) CalculateEliminationTime();
    }

    /// <summary>Runs after the hand-off and before the grid fit, so a knockout race follows the handed-over racer count.</summary>
    void AdjustToRaceType()
    {
        switch (_raceType)
        {
            case RaceType.Circuit:
                timerType = TimerType.CountUp;
                break;
            case RaceType.LapKnockout:
                if (totalRacers <= 1) totalRacers = 2;
                totalLaps = totalRacers - 1;
                timerType = TimerType.CountUp;
                break;
            case RaceType.TimeTrial:
                enableReplay = false;
                showStartingGrid = false;
                timerType = TimerType.CountUp;
                totalRacers = 1;
                // There is no countdown to wait for: music set to come before it comes with the start.
                if (SoundManager.instance != null && SoundManager.instance.musicStart == SoundManager.MusicStart.BeforeCountdown)
                    SoundManager.instance.musicStart = SoundManager.MusicStart.AfterCountdown;
                break;
            case RaceType.SpeedTrap:
                break;
            case RaceType.Checkpoints:
                timerType = TimerType.CountDown;
                break;
            case RaceType.Elimination:
                if (totalRacers <= 1) totalRacers = 2;
                timerType = TimerType.CountDown;
                eliminationCounter = eliminationTime;
                break;
            case RaceType.Drift:
                totalRacers = 1;
                showStartingGrid = false;
                timerType = timeLimit ? TimerType.CountDown : TimerType.CountUp;
                break;
        }
    }

    /// <summary>Waypoints face the next one, so a racer put back on the route looks along it.</summary>
    public void ConfigureNodes()
    {
        if (pathContainer == null) return;
        var nodes = SceneNodes.Below(pathContainer);
        for (int k = 0; k < nodes.Count; k++)
        {
            var next = nodes[(k + 1) % nodes.Count];
            if (next != nodes[k]) nodes[k].LookAt(next.Position, System.Numerics.Vector3.UnitY);
        }
        var circuit = pathContainer.SceneObject.GetComponent<WaypointCircuit>();
        if (circuit != null && circuit.distances != null && circuit.distances.Length > 0)
            raceDistance = circuit.distances[^1];
    }

    /// <summary>Fits a count into 1..otherVal.</summary>
    public int SetValue(int val, int otherVal)
    {
        int result = val > otherVal ? otherVal : val <= 0 ? 1 : val;
        Log.Info(otherVal + " total " + result + " : " + val);
        return result;
    }

    /// <summary>The race clock text: minutes, seconds and hundredths, each at least two digits.</summary>
    public static string FormatTime(float seconds)
    {
        TimeFields(seconds, out int minutes, out int whole, out int hundredths);
        return string.Format("{0:00}:{1:00}:{2:00}", minutes, whole, hundredths);
    }

    /// <summary>The three fields of the race clock text; the HUD writes them without making a string.</summary>
    public static void TimeFields(float seconds, out int minutes, out int whole, out int hundredths)
    {
        // A broken clock must not take the HUD down with it (decimal would throw on these).
        if (!float.IsFinite(seconds) || MathF.Abs(seconds) > 1e9f) seconds = 0f;
        // Every field from the one decimal value: 59.999 must stay 59.99, float noise must not turn
        // 83.40 into 83.39, and a clock a hair below a whole second (59.999996) must not pair the
        // seconds below it with the hundredths above it and show 00:59:00.
        decimal value = (decimal)seconds;
        minutes = (int)decimal.Floor(value / 60m);
        whole = (int)(decimal.Truncate(value) % 60m);
        hundredths = (int)(decimal.Truncate(value * 100m) % 100m);
    }

    /// <summary>The value with every occurrence of <paramref name="toRemove"/> taken out.</summary>
    public string ReplaceString(string value, string toRemove) =>
        value == null || string.IsNullOrEmpty(toRemove) ? value : value.Replace(toRemove, "");
}
