using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;
using MotoRush.Game.Content;

namespace MotoRush.Testing;

/// <summary>
/// A fresh world with in-memory preferences, the race statics cleared and the race draws
/// seeded, plus small builders for hand-made race scenes (a square route, a grid, racers) when
/// a whole level is too much.
/// </summary>
public sealed class RaceWorld : IDisposable
{
    public readonly World World;
    public const float Step = 0.02f;

    public RaceWorld(int seed = 1)
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        RaceManager.instance = null;
        RankManager.instance = null;
        RaceUI.instance = null;
        RaceUI.FailTimes = 0;
        SoundManager.instance = null;
        PlayerData.currency = 0;
        CameraManager.instance = null;
        Levelmanager.mee = null;
        MenuManager.mee = null;
        MenuManager.CurrentLevel = 1;
        MenuManager.CurrentLevelReward = 100;
        MotoRush.Engine.Rendering.RenderSettings.Reset();
        MotoRush.Engine.Audio.AudioListener.Volume = 1f;
        World = new World();
        RaceRandom.Of(World).Seed(seed);
        TextResources.Register(typeof(RaceManager).Assembly);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs until the condition holds; false if it never did within the frames given.</summary>
    public bool Until(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            World.Frame(Step);
        }
        return done();
    }

    /// <summary>
    /// A closed square route of side <paramref name="side"/> with waypoints every 20 m. It starts
    /// halfway up the west side heading north, so the grid behind the start lies on the route.
    /// </summary>
    public static Transform SquareRoute(float side = 200f)
    {
        var path = new SceneObject("Path");
        var points = new List<Transform>();
        float h = side * 0.5f;
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, h), new Vector3(side, 0, h), new Vector3(side, 0, -h), new Vector3(0, 0, -h) };
        for (int c = 0; c < corners.Length; c++)
        {
            var a = corners[c];
            var b = corners[(c + 1) % corners.Length];
            int steps = (int)MathF.Round(Vector3.Distance(a, b) / 20f);
            for (int k = 0; k < steps; k++)
            {
                var wp = new SceneObject("WP" + points.Count);
                wp.Transform.SetParent(path.Transform, false);
                wp.Transform.Position = Vector3.Lerp(a, b, k / (float)steps);
                points.Add(wp.Transform);
            }
        }
        var circuit = path.AddComponent<WaypointCircuit>();
        circuit.waypointList.items = points.ToArray();
        circuit.CachePositionsAndDistances();
        return path.Transform;
    }

    public static Transform Grid(int slots)
    {
        var grid = new SceneObject("Grid");
        grid.AddComponent<SpawnpointContainer>();
        for (int i = 0; i < slots; i++)
        {
            var slot = new SceneObject("Slot" + (i + 1));
            slot.Transform.SetParent(grid.Transform, false);
            slot.Transform.Position = new Vector3(i % 2 == 0 ? -3 : 3, 0, -(8 + i * 7));
        }
        return grid.Transform;
    }

    /// <summary>A switched-off holder for racer templates.</summary>
    public static Transform TemplateHolder()
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        return holder.Transform;
    }

    /// <summary>
    /// A race manager over a square route and a grid, not yet started. <paramref name="configure"/>
    /// runs before the manager wakes, as a scene's own values would.
    /// </summary>
    public static RaceManager Race(int slots, int opponents, Action<RaceManager> configure = null, float playerSpeed = 40f, bool withHud = false)
    {
        var holder = TemplateHolder();
        var branch = new SceneObject("Race");
        branch.SetActive(false);
        var rmObj = new SceneObject("RaceManager");
        rmObj.Transform.SetParent(branch.Transform, false);
        var race = rmObj.AddComponent<RaceManager>();
        var rank = new SceneObject("RankManager");
        rank.Transform.SetParent(branch.Transform, false);
        rank.AddComponent<RankManager>();
        var ui = new SceneObject("RaceUI");
        ui.Transform.SetParent(branch.Transform, false);
        if (withHud) RaceHud.Build(ui, new SceneObject("Navigator").AddComponent<ButtonNavigator>(), opponents + 1);
        else ui.AddComponent<RaceUI>();

        race.pathContainer = SquareRoute();
        race.spawnpointContainer = Grid(slots);
        race.playerCar = MoverRacers.Racer(holder, "Player", playerSpeed, Tags.Player);
        for (int k = 0; k < opponents; k++) race.opponentCars.Add(MoverRacers.Racer(holder, "Opponent" + k, 30f + k, Tags.Untagged));
        race.totalRacers = opponents + 1;
        race.countdownDelay = 0f;
        configure?.Invoke(race);
        branch.SetActive(true);
        return race;
    }

    /// <summary>Waits for the grid's offer and presses its start button, as a player would.</summary>
    public void StartFromGrid()
    {
        // Failures throw: this support project knows no test framework, and the test stops here.
        if (!Until(() => RaceUI.instance?.StartNitroPop != null && RaceUI.instance.StartNitroPop.ActiveInHierarchy, 200))
            throw new InvalidOperationException("The grid's offer never opened.");
        var start = RaceUI.instance.StartNitroPop.GetComponentsInChildren<MotoRush.Engine.Ui.Button>().First(b => b.Name == "START RACE Button");
        if (!MotoRush.Engine.Ui.UiSystem.Click(start)) throw new InvalidOperationException("The grid's start button took no click.");
    }

    public static Statistics Player() => SceneObject.FindWithTag(Tags.Player)?.GetComponent<Statistics>();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Prefs.DeleteAll();
    }
}
