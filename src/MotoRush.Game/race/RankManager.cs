using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>One entry of the race order, and the comparison the order is sorted by.</summary>
public class Ranker : IComparer<Ranker>
{
    public SceneObject racer;
    public float raceCompletion;
    public float speedRecord;

    /// <summary>The shared comparison.</summary>
    public static readonly Ranker Comparer = new();

    public int Compare(Ranker x, Ranker y)
    {
        var race = RaceManager.instance;
        bool speedTrap = race != null && race._raceType == RaceManager.RaceType.SpeedTrap;
        return speedTrap ? x.speedRecord.CompareTo(y.speedRecord) : x.raceCompletion.CompareTo(y.raceCompletion);
    }
}

/// <summary>
/// Orders the racers every frame by the share of the race covered (summed trap speeds in a
/// speed-trap race) and writes positions twice a second.
/// </summary>
public class RankManager : Component
{
    public const int MaxRacers = 100;

    public static RankManager instance;
    public List<Ranker> racerRanks = new();
    public List<ProgressTracker> racerStats = new();
    public int totalRacers;
    public int currentRacers;

    public RankManager()
    {
        for (int k = 0; k < MaxRacers; k++) racerRanks.Add(new Ranker());
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => InvokeRepeating(nameof(SetCarRank), 0.1f, 0.5f);

    public void RefreshRacerCount()
    {
        var racers = SceneObject.FindObjectsOfType<Statistics>();
        totalRacers = Math.Min(racers.Length, MaxRacers);
        if (racers.Length > MaxRacers) Log.Warning("Only " + MaxRacers + " racers can be ranked; the rest are left out.");
        for (int k = 0; k < totalRacers; k++)
        {
            var stats = racers[k];
            var tracker = stats.GetComponent<ProgressTracker>();
            if (tracker == null) continue;
            if (stats.knockedOut) racerStats.Remove(tracker);
            else if (!racerStats.Contains(tracker)) racerStats.Add(tracker);
        }
        if (racerRanks.Count > totalRacers) racerRanks.RemoveRange(totalRacers, racerRanks.Count - totalRacers);
        currentRacers = racerStats.Count;
    }

    protected override void Update()
    {
        int count = Math.Min(currentRacers, Math.Min(racerRanks.Count, racerStats.Count));
        for (int k = 0; k < count; k++)
        {
            var entry = racerRanks[k];
            var tracker = racerStats[k];
            if (entry == null || tracker == null || tracker.IsDestroyed) continue;
            var stats = tracker._statistics;
            entry.racer = tracker.SceneObject;
            // The rank term breaks ties in favour of whoever already holds the better place.
            entry.raceCompletion = tracker.raceCompletion - (stats != null ? stats.rank : 0) / 10000f;
            entry.speedRecord = stats != null ? stats.speedRecord : 0f;
        }
        SortBestFirst(racerRanks);
    }

    /// <summary>
    /// Best first. An insertion sort: the order barely changes between frames, so this is close
    /// to one pass, and unlike the list's own sort it allocates nothing. Equal keys keep their order.
    /// </summary>
    static void SortBestFirst(List<Ranker> ranks)
    {
        var comparer = Ranker.Comparer;
        for (int k = 1; k < ranks.Count; k++)
        {
            var entry = ranks[k];
            int j = k - 1;
            while (j >= 0 && comparer.Compare(ranks[j], entry) < 0)
            {
                ranks[j + 1] = ranks[j];
                j--;
            }
            ranks[j + 1] = entry;
        }
    }

    public void SetCarRank()
    {
        var race = RaceManager.instance;
        bool drift = race != null && race._raceType == RaceManager.RaceType.Drift;
        int count = Math.Min(currentRacers, racerRanks.Count);
        for (int k = 0; k < count; k++)
        {
            var racer = racerRanks[k].racer;
            if (racer == null || racer.IsDestroyed) continue;
            var stats = racer.GetComponent<Statistics>();
            if (stats == null) continue;
            stats.rank = drift ? DriftMedal(DriftPoints(racer), race) : k + 1;
        }
    }

    /// <summary>The racer's banked drift points; a racer without a drift scorer has none.</summary>
    static float DriftPoints(SceneObject racer)
    {
        var drift = racer.GetComponent<DriftPointController>();
        return drift != null ? drift.totalDriftPoints : 0f;
    }

    public static int DriftMedal(float points, RaceManager race)
    {
        if (points >= race.goldDriftPoints) return 1;
        if (points >= race.silverDriftPoints) return 2;
        if (points >= race.bronzeDriftPoints) return 3;
        return 4;
    }
}
