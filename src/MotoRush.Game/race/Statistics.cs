/*
 * Keeps one racer's progress through a race. Start reads the waypoints and checkpoints from the
 * race's containers and sets the lap clock; Update then registers waypoints, runs the clocks,
 * checks direction and finally respawns, in that order because each frame's respawn test reads the
 * wrong-way flag set just before it. Laps and checkpoints come from trigger volumes instead,
 * through EnterVolume. Both paths share the passed flags, which run index for index with their
 * node lists and are cleared when a lap counts.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// One racer's race: laps, waypoints and checkpoints passed, the clocks, speed traps, wrong
/// way and capsizing, and the finish. The ranking, the HUD and the opponent driver read it.
/// </summary>
public partial class Statistics : Component
{
    [Serializable]
    public class RacerDetails
    {
        public string racerName;
        public string vehicleName;
    }

    public RacerDetails racerDetails = new();
    /// <summary>
    /// Rewritten by the ranking on its repeating tick: a place counted from 1, or a medal from 1 to
    /// 4 in a drift race. Zero means not ranked yet.
    /// </summary>
    public int rank;
    public int lap;
    public int checkpoint;
    public string prevLapTime = "";
    public string bestLapTime = "";
    /// <summary>
    /// Runs up or down with the race's timer type, so it is the lap's duration only when counting
    /// up.
    /// </summary>
    public float lapTimeCounter;
    public float totalTimeCounter;
    public float prevLapCounter;
    /// <summary>
    /// Zero stands for no lap set yet; CheckForBestTime takes the first possible lap without
    /// comparing.
    /// </summary>
    public float bestLapCounter;
    public float registerDistance = 10f;
    public float reviveTimer;
    public float wrongwayTimer;
    public Transform lastPassedNode;
    public Transform target;
    /// <summary>
    /// Index in path of the waypoint to reach next, not the last one reached.
    /// </summary>
    public int currentNodeNumber;
    public List<Transform> path = new();
    public List<bool> passednodes = new();
    public List<Transform> checkpoints = new();
    public List<bool> passedcheckpoints = new();
    public bool finishedRace;
    public bool knockedOut;
    public bool goingWrongway;
    public bool passedAllNodes;
    public bool infiniteLaps;
    /// <summary>
    /// Sum of the speeds read at the traps, not the highest: 120 and then 95 gives 215.
    /// </summary>
    public float speedRecord;

    // The clock texts are made when read (the HUD reads the player's), not every frame for every racer.
    /// <summary>Time ridden in the current lap, whatever way the lap clock counts.</summary>
    [NonSerialized] float _lapRidden;
    /// <summary>
    /// NaN differs from every number, so the first read formats a text even when the clock stands
    /// at 0.
    /// </summary>
    [NonSerialized] float _lapTextValue = float.NaN;
    [NonSerialized] string _lapText = "";
    [NonSerialized] float _totalTextValue = float.NaN;
    [NonSerialized] string _totalText = "";

    public string currentLapTime => CachedTime(lapTimeCounter, ref _lapTextValue, ref _lapText);
    public string totalRaceTime => CachedTime(totalTimeCounter, ref _totalTextValue, ref _totalText);

    static string CachedTime(float value, ref float cachedValue, ref string cachedText)
    {
        if (value != cachedValue)
        {
            cachedValue = value;
            cachedText = RaceManager.FormatTime(value);
        }
        return cachedText;
    }

    bool IsPlayer => SceneObject.CompareTag(Tags.Player);

    protected override void Start()
    {
        var race = RaceManager.instance;
        if (race == null) { Enabled = false; return; }
        FindPath(race);
        FindCheckpoints(race);
        Initialize(race);
    }

    void FindPath(RaceManager race)
    {
        if (race.pathContainer == null) return;
        path = SceneNodes.Below(race.pathContainer);
        passednodes = new List<bool>(new bool[path.Count]);
        // Gives a respawn before the first waypoint somewhere to put the racer.
        if (path.Count > 0) lastPassedNode = path[0];
    }

    void FindCheckpoints(RaceManager race)
    {
        checkpoints.Clear();
        if (race.checkpointContainer != null)
        {
            var wanted = race._raceType switch
            {
                RaceManager.RaceType.SpeedTrap => (CheckpointType?)CheckpointType.Speedtrap,
                RaceManager.RaceType.Checkpoints => CheckpointType.TimeCheckpoint,
                _ => null,
            };
            // Other race types leave the list empty, and EnterVolume then ignores every checkpoint
            // because its index is -1.
            if (wanted != null)
                foreach (var cp in race.checkpointContainer.SceneObject.GetComponentsInChildren<Checkpoint>())
                    if (cp.checkpointType == wanted && cp.IsActiveAndEnabled) checkpoints.Add(cp.Transform);
        }
        passedcheckpoints = new List<bool>(new bool[checkpoints.Count]);
    }

    void Initialize(RaceManager race)
    {
        lap = 1;
        lapTimeCounter = race._raceType switch
        {
            RaceManager.RaceType.Checkpoints => race.initialCheckpointTime,
            RaceManager.RaceType.Elimination => race.eliminationTime,
            RaceManager.RaceType.Drift when race.timeLimit => race.driftTimeLimit,
            _ => 0f,
        };
        infiniteLaps = race._raceType == RaceManager.RaceType.TimeTrial;
    }

    protected override void Update()
    {
        var race = RaceManager.instance;
        if (race == null) return;
        GetPath();
        CalculateRaceTimes(race);
        CheckForWrongway();
        CheckForRespawn(race);
    }

    /// <summary>Registers the next waypoint once the route target comes near it; strictly in route order.</summary>
    void GetPath()
    {
        if (path.Count == 0 || target == null) return;
        int a = currentNodeNumber;
        var node = path[a];
        if (System.Numerics.Vector3.Distance(target.Position, node.Position) <= registerDistance)
        {
            currentNodeNumber += 1;
            passednodes[a] = true;
            // Stays one waypoint behind the one just registered: reaching index 3 stores node 2,
            // and reaching index 0 stores the route's last node.
            lastPassedNode = a == 0 ? path[^1] : path[a - 1];
        }
        // Recomputed from the last waypoint's flag, so once NewLap clears the flags the finish
        // line stays shut until the route is ridden again.
        passedAllNodes = passednodes[^1];
        if (currentNodeNumber >= path.Count) currentNodeNumber = 0;
    }

    void CalculateRaceTimes(RaceManager race)
    {
        if (!race.raceStarted || knockedOut || finishedRace) return;
        float dt = Time.DeltaTime;
        totalTimeCounter += dt;
        _lapRidden += dt;
        if (race.timerType == RaceManager.TimerType.CountUp)
        {
            lapTimeCounter += dt;
            return;
        }
        lapTimeCounter -= dt;
        // At zero a checkpoint race knocks the racer out and a drift race finishes; either flag
        // stops the clocks from the next frame. In other types the count runs on below zero.
        if (lapTimeCounter > 0f) return;
        if (race._raceType == RaceManager.RaceType.Checkpoints)
        {
            knockedOut = true;
            race.KnockoutRacer(this);
        }
        else if (race._raceType == RaceManager.RaceType.Drift)
        {
            FinishRace();
        }
    }

    void CheckForWrongway()
    {
        // Reads the time gathered up to the previous frame, so the flag rises one frame after a
        // full second is reached.
        goingWrongway = wrongwayTimer >= 1f;
        if (target == null) return;
        // The difference is not wrapped: headings of 10 and 350 give 340, which lies outside the
        // band and rightly counts as facing forward.
        float diff = MathF.Abs(target.EulerAngles.Y - Transform.EulerAngles.Y);
        if (diff >= 120f && diff <= 230f && RacerVehicle.BodySpeed(SceneObject) >= 5f) wrongwayTimer += Time.DeltaTime;
        else wrongwayTimer = 0f;
    }

    void CheckForRespawn(RaceManager race)
    {
        if (finishedRace && knockedOut) return;
        float roll = Transform.LocalEulerAngles.Z;
        // Angles run round the circle, so a 30 degree lean reads as 30 or 330 and passes as
        // upright, while 90 or 270 is on its side.
        bool capsized = roll > 80f && roll < 280f;
        if (capsized || (race.forceWrongwayRespawn && goingWrongway))
        {
            reviveTimer += Time.DeltaTime;
            // The five seconds must be unbroken, since any frame without the condition resets the
            // timer.
            if (reviveTimer >= 5f)
            {
                race.RespawnRacer(Transform, lastPassedNode, 3f);
                reviveTimer = 0f;
            }
        }
        else
        {
            reviveTimer = 0f;
        }
    }

    protected override void OnTriggerEnter(Collider other) => EnterVolume(other.SceneObject);

    /// <summary>A racer entering a finish, finish-line or checkpoint volume.</summary>
    public void EnterVolume(SceneObject volume)
    {
        if (volume == null) return;
        if (volume.CompareTag("Finish"))
        {
            // This volume ends a lap without asking for the waypoints; the finish line below
            // requires them all.
            passedAllNodes = true;
            NewLap();
        }
        else if (volume.CompareTag("FinishLine") && passedAllNodes)
        {
            NewLap();
        }

        // Looked up after the lap handling, so a checkpoint on the finish volume counts towards
        // the new lap, whose flags were just cleared.
        var cp = volume.GetComponent<Checkpoint>();
        if (cp == null) return;
        int index = checkpoints.IndexOf(cp.Transform);
        // A checkpoint counts once a lap, however often its volume is entered.
        if (index < 0 || passedcheckpoints[index]) return;
        passedcheckpoints[index] = true;
        RegisterCheckpoint(cp.checkpointType, cp.timeToAdd);
    }
}
