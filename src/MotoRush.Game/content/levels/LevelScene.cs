using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds one level scene as a designer lays it out: the track (switched off), the level
/// set-up, the help panel, the mini-map camera, the racer templates and the race branch
/// (switched off until the level set-up has pointed it at the track).
/// </summary>
public static class LevelScene
{
    public static void RegisterAll(SceneManager scenes)
    {
        for (int level = 1; level <= LevelTable.Count; level++)
        {
            int n = level;
            scenes.RegisterStaged(LevelTable.SceneName(n), () => BuildSteps(n));
        }
    }

    /// <summary>Builds the whole level at once (tests, tools).</summary>
    public static void Build(int level)
    {
        foreach (var _ in BuildSteps(level)) { }
    }

    /// <summary>
    /// Builds the level in steps, yielding the share done after each: a load behind the menu's
    /// loading bar runs one step per frame, so the bar follows the real work and the window
    /// keeps drawing while the level comes together.
    /// </summary>
    public static IEnumerable<float> BuildSteps(int level)
    {
        var entry = LevelTable.Track(level);
        yield return 0.05f;
        var layout = LevelTable.Layout(level);
        var track = BuildTrack(level);
        yield return 0.55f;
        SurfaceSetup.Build(track.Root.Transform, TerrainField.GrassLayer, TerrainField.DirtLayer);
        RiderControls.Build();

        var holder = new SceneObject("Racer Templates");
        holder.SetActive(false);
        var racers = RacerTemplates.Factory(entry, holder.Transform);
        yield return 0.7f;

        var main = new SceneObject("Race");
        main.SetActive(false);
        var race = Child(main, "RaceManager").AddComponent<RaceManager>();
        race.SceneObject.AddComponent<DataLoader>();
        race.loadRacePreferences = true;
        // The scene's own set-up matches the level, so it also races without a hand-off.
        race._raceType = entry.raceType;
        race.aiDifficulty = entry.aiDifficulty;
        race.totalLaps = entry.laps;
        race.totalRacers = entry.aiCount + 1;
        race.playerCar = racers.Player;
        race.BikeMaterial = BikeRacers.PlayerBody;
        race.PersonMaterial = BikeRacers.PlayerRider;
        race.opponentCars = new List<SceneObject>(racers.Opponents);
        race.timeTrialStartPoint = track.TimeTrialStartPoint;
        race.initialCheckpointTime = track.InitialCheckpointTime;
        race.eliminationTime = 20f;
        // The grid and the nitro offer come first; the countdown starts when the offer closes.
        race.showStartingGrid = true;
        Child(main, "RankManager").AddComponent<RankManager>();
        var navigator = new SceneObject("ButtonNavigator").AddComponent<ButtonNavigator>();
        var raceUi = RaceHud.Build(Child(main, "RaceUI"), navigator, entry.aiCount + 1);
        yield return 0.8f;
        SceneSounds.Build(SoundManager.MusicStart.AfterCountdown);
        yield return 0.9f;
        Dashboard.Attach(racers.Player);

        var setup = new SceneObject("Levelmanager").AddComponent<Levelmanager>();
        setup.MainContainer = main;
        setup.RaceMObj = race;
        setup.AllMyTracks = new[] { track.Manager };
        setup.Theme = track.Themes;
        setup.Skybox = LevelSkies.Build(layout);
        setup.StartPoint = track.StartPoints;
        setup.FinishPoint = track.FinishPoints;
        setup.HelpPages = LevelUi.HelpPanel(LevelUi.Canvas("Help Canvas", 10), navigator);
        setup.MiniCamera = MiniMap(track);
        yield return 1f;
    }

    /// <summary>The level's track as its scene has it (the menu's previews are taken from the same build).</summary>
    public static BuiltTrack BuildTrack(int level)
    {
        var entry = LevelTable.Track(level);
        var options = new TrackBuildOptions
        {
            TimeCheckpoints = LevelTable.TimeCheckpoints(level),
            FinishIndex = FinishPoint(level),
            CleanSpeed = LevelTable.CleanSpeed(entry.aiDifficulty),
        };
        return TrackBuilder.Build(LevelTable.Layout(level), options);
    }

    /// <summary>The finish point a level uses, from the level set-up's own table.</summary>
    static int FinishPoint(int level) => Levelmanager.TableEntry(Levelmanager.DefaultFinishpoints, level, 0);

    /// <summary>A top-down orthographic camera over the track, drawn into the HUD's map corner.</summary>
    static Camera MiniMap(BuiltTrack track)
    {
        var obj = new SceneObject("MiniMapCamera");
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Enabled = false; // the HUD renders it on demand
        cam.CullingMask = 1 << Layers.Scenery;
        obj.Transform.Rotation = MotoRush.Engine.Maths.Euler.ToQuaternion(90f, 0f, 0f);
        return cam;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
