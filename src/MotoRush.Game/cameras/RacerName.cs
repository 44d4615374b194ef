// The floating name tag over an opponent: rank, name and distance while it is worth reading.
using System.Globalization;
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Ui;

namespace Kestrun;

/// <summary>
/// A tag riding above an opponent. It shows while racing when the opponent is ahead of the
/// player and within <see cref="visibleDistance"/>; in <see cref="DisplayMode.OnlyRankAhead"/>
/// only for the racer one place ahead, the one to chase.
/// </summary>
public class RacerName : Component
{
    public enum DisplayMode { OnlyRankAhead = 0, AlwaysDisplay = 1 }

    public DisplayMode displayMode = DisplayMode.OnlyRankAhead;
    public Transform target;
    public Statistics target_stats;
    public TextMesh racerPosition, racerName, racerDistance;
    public Vector3 positionOffset = new(0f, 1.5f, 0.5f);
    public float visibleDistance = 30f;
    public Transform player;

    [NonSerialized] Statistics _playerStats;
    [NonSerialized] bool _shown = true;

    // Texts for whole metres and ranks, made once up front: the tags rewrite their labels every
    // frame, and a race must not make new strings as riders close in.
    static readonly string[] MetreTexts = Numbered(1000, "M");
    static readonly string[] RankTexts = Numbered(101, "");

    static string[] Numbered(int count, string suffix)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + suffix;
        return texts;
    }

    /// <summary>Hangs the tag over its target; the race calls this right after setting the target.</summary>
    public void Initialize()
    {
        if (target == null) return;
        Transform.Position = target.Position + positionOffset;
        Transform.Rotation = Euler.ToQuaternion(0f, target.EulerAngles.Y, 0f);
        Transform.SetParent(target, true);
        target_stats = target.SceneObject.GetComponent<Statistics>();
        FindPlayer();
    }

    void FindPlayer()
    {
        player = SceneObject.FindWithTag(Tags.Player)?.Transform;
        _playerStats = player?.SceneObject.GetComponent<Statistics>();
    }

    protected override void Update()
    {
        if (player == null || player.SceneObject.IsDestroyed) FindPlayer();
        bool show = false;
        if (player != null && target != null && !target.SceneObject.IsDestroyed)
        {
            float distance = Vector3.Distance(Transform.Position, player.Position);
            bool eligible = IsEligible(distance);
            if (eligible) FillLabels(distance);
            var race = RaceManager.instance;
            show = eligible && race != null && race._raceState == RaceManager.RaceState.Racing;
        }
        ShowChildren(show);
    }

    /// <summary>Near enough, not behind the player, and (unless always shown) exactly one place ahead.</summary>
    public bool IsEligible(float distance)
    {
        if (distance > visibleDistance) return false;
        if (player.InverseTransformPoint(target.Position).Z < 0f) return false;
        if (displayMode == DisplayMode.AlwaysDisplay) return true;
        return _playerStats != null && target_stats != null && _playerStats.rank == target_stats.rank + 1;
    }

    void FillLabels(float distance)
    {
        if (racerPosition != null && target_stats != null) racerPosition.Value = RankText(target_stats.rank);
        if (racerName != null) racerName.Value = target_stats?.racerDetails?.racerName ?? "";
        if (racerDistance != null) racerDistance.Value = DistanceText(distance);
    }

    /// <summary>The distance in whole metres, cut down rather than rounded, followed by "M": 12.9 m reads "12M".</summary>
    public static string DistanceText(float metres)
    {
        int whole = float.IsFinite(metres) ? (int)MathF.Max(0f, MathF.Truncate(metres)) : 0;
        if (whole >= MetreTexts.Length) return whole.ToString(CultureInfo.InvariantCulture) + "M";
        return MetreTexts[whole];
    }

    static string RankText(int rank)
    {
        if (rank < 0 || rank >= RankTexts.Length) return rank.ToString(CultureInfo.InvariantCulture);
        return RankTexts[rank];
    }

    void ShowChildren(bool show)
    {
        if (show == _shown) return;
        _shown = show;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(show);
    }
}
