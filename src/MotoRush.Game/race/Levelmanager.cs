using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Prepares a level scene for the level the menu handed over: track, theme and sky, the race
/// manager's containers, checkpoints or speed traps, the help page, start and finish points,
/// and only then switches the race branch on.
/// </summary>
public class Levelmanager : Component
{
    public SceneObject MainContainer;
    public RaceManager RaceMObj;
    public Camera MiniCamera;
    public TrackManager[] AllMyTracks = Array.Empty<TrackManager>();
    public SceneObject[] Theme = Array.Empty<SceneObject>();
    public static Levelmanager mee;
    public SceneObject[] HelpPages = Array.Empty<SceneObject>();
    public Material[] Skybox = Array.Empty<Material>();
    public SceneObject[] StartPoint = Array.Empty<SceneObject>();
    public SceneObject[] FinishPoint = Array.Empty<SceneObject>();
    /// <summary>The finish point of each of the fifteen levels; track builders space checkpoints by it.</summary>
    public static readonly int[] DefaultFinishpoints = { 0, 0, 1, 1, 1, 2, 2, 3, 2, 3, 2, 3, 4, 3, 4 };
    public int[] FinishpointIndex = (int[])DefaultFinishpoints.Clone();
    public static int[] CheckpointCount = { 10, 17, 27 };
    public int[] HelpNumbers = { 0, 0, 2, 2, 3, 0, 1, 2, 3, 1, 0, 3, 2, 1, 0 };

    protected override void OnDestroy()
    {
        if (mee == this) mee = null;
    }

    protected override void Start()
    {
        mee = this;
        int level = MenuManager.CurrentLevel;
        var track = AllMyTracks.Length > 0 ? AllMyTracks[0] : null;
        if (track == null) { Log.Error("The level has no track."); Enablelevelengine(); return; }

        track.SceneObject.SetActive(true);
        ApplyTheme(level);

        if (RaceMObj != null)
        {
            RaceMObj.pathContainer = track.mPathContainer;
            RaceMObj.spawnpointContainer = track.SpawnPointObj;
            RaceMObj.checkpointContainer = track.MainChecpointkParent;
        }

        if (MiniCamera != null)
        {
            MiniCamera.OrthographicSize = track.MiniMapCameraSize;
            MiniCamera.Transform.LocalPosition = new System.Numerics.Vector3(track.MiniCamPos_x, track.MiniCamPos_y, track.MiniCamPos_z);
        }

        bool speedTrap = Prefs.GetString(PrefKeys.RaceType, "") == "SpeedTrap";
        track.SpeedTrapObj?.SetActive(speedTrap);
        track.CheckPointObj?.SetActive(!speedTrap);

        ShowHelpPage(level);
        SetStartAndFinishpoints(0, TableEntry(FinishpointIndex, level, 0));
        Enablelevelengine();
    }

    void ApplyTheme(int level)
    {
        if (Theme.Length < 2) return;
        bool even = level % 2 == 0;
        Theme[1]?.SetActive(even);
        Theme[0]?.SetActive(!even);
        int sky = even ? 1 : 0;
        if (sky < Skybox.Length) RenderSettings.Skybox = Skybox[sky];
    }

    void ShowHelpPage(int level)
    {
        int page = TableEntry(HelpNumbers, level, 0);
        if (level != 1 && page == 0) return;
        if (page < 0 || page >= HelpPages.Length || HelpPages[page] == null) return;
        HelpPages[page].Transform.Parent?.SceneObject.SetActive(true);
        HelpPages[page].SetActive(true);
        Time.TimeScale = 0f; // the scene waits until the page is closed
    }

    /// <summary>Entry for a 1-based level; levels past the table take <paramref name="fallback"/>.</summary>
    internal static int TableEntry(int[] table, int level, int fallback) =>
        table != null && level >= 1 && level <= table.Length ? table[level - 1] : fallback;

    public void SetStartAndFinishpoints(int start, int end)
    {
        for (int k = 0; k < StartPoint.Length; k++)
        {
            StartPoint[k]?.SetActive(false);
            if (k < FinishPoint.Length) FinishPoint[k]?.SetActive(false);
        }
        if (start >= 0 && start < StartPoint.Length) StartPoint[start]?.SetActive(true);
        if (end >= 0 && end < FinishPoint.Length) FinishPoint[end]?.SetActive(true);
        Invoke(nameof(OffStartPoint), 25f);
    }

    public void Enablelevelengine() => MainContainer?.SetActive(true);

    public void OffStartPoint()
    {
        if (StartPoint.Length > 0) StartPoint[0]?.SetActive(false);
    }

    /// <summary>
    /// The nitro offer's video button: a full tank for a rewarded video. Closed early, the offer
    /// stays open; while no video can be shown at all, the button just starts the race.
    /// </summary>
    public void OnWatchVideoClick()
    {
        var ui = RaceUI.instance;
        if (ui == null) return;
        bool asked = ui.framework.ShowRewardVideo(rewarded =>
        {
            if (!rewarded) return;
            var player = RaceMObj?.mainplayer ?? RaceManager.instance?.mainplayer;
            var car = player?.GetComponent<Car_Controller>();
            if (car != null) car.nitroCapacity = 1f;
            var bike = player?.GetComponent<Motorbike_Controller>();
            if (bike != null) bike.nitroCapacity = 1f;
            RaceUI.instance?.CloseNitroPop();
        });
        if (!asked) ui.CloseNitroPop();
    }

    /// <summary>The help page's close button: the game runs again.</summary>
    public void ClosePop(SceneObject unused)
    {
        Time.TimeScale = 1f;
        int page = TableEntry(HelpNumbers, MenuManager.CurrentLevel, 0);
        if (page >= 0 && page < HelpPages.Length && HelpPages[page] != null)
            HelpPages[page].Transform.Parent?.SceneObject.SetActive(false);
    }
}
