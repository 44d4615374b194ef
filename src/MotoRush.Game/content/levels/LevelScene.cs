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
            scenes.Register(LevelTable.SceneName(n), () => Build(n));
        }
    }

    public static void Build(int level)
    {
        var entry = LevelTable.Track(level);
        var options = new TrackBuildOptions
        {
            TimeCheckpoints = LevelTable.TimeCheckpoints(level),
            FinishIndex = FinishPoint(level),
            CleanSpeed = LevelTable.CleanSpeed(entry.aiDifficulty),
        };
        var layout = LevelTable.Layout(level);
        var track = TrackBuilder.Build(layout, options);
        SurfaceSetup.Build(track.Root.Transform, TerrainField.GrassLayer, TerrainField.DirtLayer);
        RiderControls.Build();

        var holder = new SceneObject("Racer Templates");
        holder.SetActive(false);
        var racers = RacerTemplates.Factory(entry, holder.Transform);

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
        raceUi.leaveWithoutMenu = toNextLevel => LeaveLevel(level, toNextLevel);
        SceneSounds.Build(SoundManager.MusicStart.AfterCountdown);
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
    }

    /// <summary>
    /// Where a finished race goes while the game has no menu scene: the next level once it is
    /// unlocked, else this level again, handed over as the menu's Play would.
    /// </summary>
    static void LeaveLevel(int level, bool toNextLevel)
    {
        int unlocked = MotoRush.Engine.Storage.Prefs.GetInt(PrefKeys.UnlockedLevels, 1);
        int next = toNextLevel && level < LevelTable.Count && level + 1 <= unlocked ? level + 1 : level;
        LevelTable.HandOff(next, MotoRush.Engine.Storage.Prefs.GetInt(PrefKeys.MVehicleIndex, 0));
        World.Current.Scenes.LoadScene(LevelTable.SceneName(next));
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
