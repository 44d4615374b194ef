using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds one level scene as a designer lays it out: the track (switched off) with its wet
/// stretch, the level set-up, the help panel, the cameras and the mini-map, the racer and
/// marker templates and the race branch with its replay recorder (switched off until the
/// level set-up has pointed it at the track).
/// </summary>
public static class LevelScene
{
    /// <summary>Registers every level's scene; <paramref name="racers"/> makes their racers (bikes when not given).</summary>
    public static void RegisterAll(SceneManager scenes, RacerFactory racers = null)
    {
        racers ??= BikeRacers.Create;
        for (int level = 1; level <= LevelTable.Count; level++)
        {
            int n = level;
            scenes.RegisterStaged(LevelTable.SceneName(n), () => BuildSteps(n, racers));
        }
    }

    /// <summary>Builds the whole level at once (tests, tools), with the game's bikes unless other racers are given.</summary>
    public static void Build(int level, RacerFactory racers = null)
    {
        foreach (var _ in BuildSteps(level, racers ?? BikeRacers.Create)) { }
    }

    /// <summary>
    /// Builds the level in steps, yielding the share done after each: a load behind the menu's
    /// loading bar runs one step per frame, so the bar follows the real work and the window
    /// keeps drawing while the level comes together.
    /// </summary>
    public static IEnumerable<float> BuildSteps(int level, RacerFactory makeRacers)
    {
        var entry = LevelTable.Track(level);
        yield return 0.05f;
        var layout = LevelTable.Layout(level);
        var track = BuildTrack(level);
        yield return 0.55f;
        SurfaceSetup.Build(track.Root.Transform, TerrainField.GrassLayer, TerrainField.DirtLayer);
        var cameras = RiderControls.Build();
        // The field the hand-off asks for (the menu may change the level's own count).
        int fieldSize = MotoRush.Engine.Storage.Prefs.GetInt(PrefKeys.Opponents, entry.aiCount) + 1;
        GridCameraSpot.Place(cameras.startingGridCamera?.Transform, track.Spline, fieldSize);
        WetRoadPatch.Build(track);

        var holder = new SceneObject("Racer Templates");
        holder.SetActive(false);
        var racers = makeRacers(entry, holder.Transform);
        yield return 0.7f;

        var main = new SceneObject("Race");
        main.SetActive(false);
        var race = Child(main, "RaceManager").AddComponent<RaceManager>();
        race.SceneObject.AddComponent<DataLoader>();
        race.SceneObject.AddComponent<ReplayManager>();
        race.SceneObject.AddComponent<TelemetryRecorder>();
        race.loadRacePreferences = true;
        // The scene's own set-up matches the level, so it also races without a hand-off.
        race._raceType = entry.raceType;
        race.aiDifficulty = entry.aiDifficulty;
        race.totalLaps = entry.laps;
        race.totalRacers = entry.aiCount + 1;
        race.playerCar = racers.Player;
        race.BikeMaterial = racers.PlayerBody;
        race.PersonMaterial = racers.PlayerRider;
        race.opponentCars = new List<SceneObject>(racers.Opponents);
        race.timeTrialStartPoint = track.TimeTrialStartPoint;
        race.ghostShelf = GhostShelf.OfDataFolder();
        race.initialCheckpointTime = track.InitialCheckpointTime;
        race.eliminationTime = 20f;
        DriftMedals.For(level).ApplyTo(race);
        // The grid and the nitro offer come first; the countdown starts when the offer closes.
        race.showStartingGrid = true;
        Child(main, "RankManager").AddComponent<RankManager>();
        var navigator = new SceneObject("ButtonNavigator").AddComponent<ButtonNavigator>();
        // Escape pauses the race, so the framework's exit prompt leaves it to the race.
        navigator.SceneObject.AddComponent<MotoRush.Framework.BackKeyClaim>();
        var palette = HudPalette.Named(MotoRush.Engine.Storage.Prefs.GetString(PrefKeys.HudPalette, HudPalette.Standard.Name));
        var raceUi = RaceHud.Build(Child(main, "RaceUI"), navigator, entry.aiCount + 1, palette);
        if (raceUi.telemetry != null) raceUi.telemetry.csvFolder = race.ghostShelf != null && race.ghostShelf.Writable ? Path.Combine(Path.GetDirectoryName(race.ghostShelf.Folder), "telemetry") : null;
        yield return 0.8f;
        SceneSounds.Build(SoundManager.MusicStart.AfterCountdown);
        yield return 0.9f;
        Dashboard.Attach(racers.Player);
        MiniMapFraming.Fit(track.Manager, track.Spline.Centre);
        LevelMarkers.Build(race, holder.Transform, racers.Player, cameras.playerCamera, track.Manager.MiniMapCameraSize);

        var setup = new SceneObject("Levelmanager").AddComponent<Levelmanager>();
        setup.MainContainer = main;
        setup.RaceMObj = race;
        setup.AllMyTracks = new[] { track.Manager };
        setup.Theme = track.Themes;
        setup.Skybox = LevelSkies.Build(layout);
        setup.StartPoint = track.StartPoints;
        setup.FinishPoint = track.FinishPoints;
        bool driftRace = DataLoader.HandedOverRaceType(entry.raceType) == RaceManager.RaceType.Drift;
        setup.HelpPages = LevelUi.HelpPanel(LevelUi.Canvas("Help Canvas", 10), navigator, driftRace: driftRace);
        setup.MiniCamera = MiniMap(raceUi);
        cameras.minimapCamera = setup.MiniCamera;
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

    /// <summary>Pixels of the mini-map picture's side.</summary>
    public const int MiniMapPixels = 256;

    /// <summary>
    /// A top-down orthographic camera over the track (the level set-up frames it), drawing the
    /// ground and the racers' pointers into a picture the HUD's map corner shows. The camera
    /// manager runs it only while racing.
    /// </summary>
    static Camera MiniMap(RaceUI hud)
    {
        var obj = new SceneObject("MiniMapCamera");
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Enabled = false;
        cam.CullingMask = (1 << Layers.Scenery) | (1 << Layers.Minimap);
        // The camera stands still over the track and only the pointers move, so the scenery's
        // picture is kept and drawn again only when something in it changes (the ferry sailing).
        cam.KeptLayers = 1 << Layers.Scenery;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.1f, 0.14f, 0.12f, 1f);
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 2000f;
        cam.TargetTexture = new RenderTexture(MiniMapPixels, MiniMapPixels, 16, "MiniMap");
        obj.Transform.Rotation = MotoRush.Engine.Maths.Euler.ToQuaternion(90f, 0f, 0f);
        obj.AddComponent<MinimapFollowTarget>();
        RaceHud.ShowMiniMap(hud, cam.TargetTexture);
        return cam;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
