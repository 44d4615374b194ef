using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// A level raced without a window: the player's bike on autopilot against the opponents, at a
/// fixed step, until everyone is through or the time limit passes. The program's headless
/// mode, the end-to-end test and the race benchmark all drive it.
/// </summary>
public sealed class HeadlessBikeRace
{
    public int Level = 1;
    /// <summary>Racers on the grid, the player included; 0 keeps the level's own count.</summary>
    public int Racers;
    /// <summary>Opponent level; Custom keeps the level's own.</summary>
    public AiDifficulty Difficulty = AiDifficulty.Custom;
    public int Seed = 1;
    /// <summary>Game seconds after which the race is given up.</summary>
    public float TimeLimit = 900f;
    /// <summary>Game seconds the others get to finish once the first racer is through.</summary>
    public float FinishWindow = 300f;

    /// <summary>How long the player looks at the starting grid before pressing start.</summary>
    public const float GridLookSeconds = 2f;

    float _gridSeenAt = -1f;

    public World World { get; private set; }
    public HeadlessHost Host { get; private set; }
    public Statistics[] Field { get; private set; } = Array.Empty<Statistics>();
    public float FirstFinishAt { get; private set; } = -1f;

    /// <summary>Builds the world and the level scene; the race starts with the next frames.</summary>
    public bool Load()
    {
        RacerTemplates.Factory = BikeRacers.Create;
        World = GameBoot.CreateWorld();
        Host = new HeadlessHost(World);
        if (!Prefs.HasKey(PrefKeys.UnlockedLevels)) Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        LevelTable.HandOff(Level);
        if (Racers > 0) Prefs.SetInt(PrefKeys.Opponents, Racers - 1);
        if (Difficulty != AiDifficulty.Custom) Prefs.SetString(PrefKeys.AiDifficulty, Difficulty.ToString());
        RaceRandom.Seed(Seed);
        VehicleRandom.Seed(Seed);
        string scene = LevelTable.SceneName(Level);
        if (!World.Scenes.Exists(scene))
        {
            Log.Error($"Level {Level} has no scene '{scene}'.");
            return false;
        }
        World.Scenes.LoadSceneImmediate(scene);
        if (Racers > 0) WidenGrid(Racers);
        return true;
    }

    /// <summary>One frame: the help page is closed as a player would, the player's bike is handed to the autopilot once it stands on the grid.</summary>
    public void Step()
    {
        Host.RunFrames(1);
        var setup = Levelmanager.mee;
        if (setup != null && Time.TimeScale == 0f) setup.ClosePop(null);
        // Then the player looks at the grid for two seconds and takes its start button (no nitro
        // video), so the countdown runs as it would have straight after the spawn.
        var ui = RaceUI.instance;
        bool gridOpen = ui != null && ui.StartNitroPop != null && ui.StartNitroPop.ActiveInHierarchy && Time.TimeScale != 0f;
        if (!gridOpen) _gridSeenAt = -1f;
        else if (_gridSeenAt < 0f) _gridSeenAt = Time.GameTime;
        else if (Time.GameTime - _gridSeenAt >= GridLookSeconds) ui.CloseNitroPop();
        var race = RaceManager.instance;
        if (race != null && race.mainplayer != null && Field.Length == 0)
        {
            Field = SceneObject.FindObjectsOfType<Statistics>();
            RaceTelemetry.WatchAll();
            Autopilot.Engage(race.mainplayer);
        }
        if (FirstFinishAt < 0f)
            foreach (var s in Field)
                if (s.finishedRace) { FirstFinishAt = Time.GameTime; break; }
    }

    public bool Done
    {
        get
        {
            if (Time.GameTime >= TimeLimit) return true;
            if (FirstFinishAt >= 0f && Time.GameTime - FirstFinishAt > FinishWindow) return true;
            if (Field.Length == 0) return false;
            foreach (var s in Field)
                if (!s.IsDestroyed && !s.finishedRace && !s.knockedOut) return false;
            return true;
        }
    }

    public void Run()
    {
        while (!Done) Step();
    }

    /// <summary>
    /// More grid slots behind the level's own, two abreast, following the route backwards from
    /// the start, for fields larger than the track was laid out for.
    /// </summary>
    void WidenGrid(int racers)
    {
        var setup = SceneObject.FindObjectOfType<Levelmanager>();
        var track = setup != null && setup.AllMyTracks.Length > 0 ? setup.AllMyTracks[0] : null;
        var grid = track?.SpawnPointObj;
        var route = track?.mPathContainer;
        if (grid == null || route == null || grid.ChildCount >= racers || route.ChildCount < 2 || grid.ChildCount < 2) return;
        var points = new List<Vector3>();
        for (int i = 0; i < route.ChildCount; i++) points.Add(route.GetChild(i).Position);

        var a = grid.GetChild(grid.ChildCount - 2);
        var b = grid.GetChild(grid.ChildCount - 1);
        float spacing = 7f;
        float lateral = MathF.Abs(Vector3.Dot(a.Position - b.Position, a.Right)) * 0.5f;
        float height = 0.6f;
        float startBack = 8f + grid.ChildCount * spacing;
        for (int slot = grid.ChildCount; slot < racers; slot++)
        {
            float back = startBack + (slot - grid.ChildCount) * spacing;
            BackAlongRoute(points, back, out var pos, out var dir);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            var node = new SceneObject("Slot " + (slot + 1));
            node.Transform.SetParent(grid, false);
            float side = slot % 2 == 0 ? -lateral : lateral;
            node.Transform.SetPositionAndRotation(pos + right * side + Vector3.UnitY * height,
                MotoRush.Engine.Maths.Euler.LookRotation(dir, Vector3.UnitY));
        }
    }

    /// <summary>The point <paramref name="back"/> metres before the first waypoint along the closed route, and the route's direction there.</summary>
    static void BackAlongRoute(List<Vector3> points, float back, out Vector3 position, out Vector3 direction)
    {
        int n = points.Count;
        int i = 0;
        position = points[0];
        direction = Vector3.Normalize(points[1] - points[0]);
        for (int guard = 0; guard < n * 4 && back > 0f; guard++)
        {
            int prev = (i - 1 + n) % n;
            var seg = points[i] - points[prev];
            float len = seg.Length();
            if (len < 1e-4f) { i = prev; continue; }
            direction = seg / len;
            if (back <= len)
            {
                position = points[i] - direction * back;
                return;
            }
            back -= len;
            i = prev;
            position = points[i];
        }
    }
}
