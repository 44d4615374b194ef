using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Headless;

// The frame loop of the headless race: one frame at a time, and when to stop.
public sealed partial class HeadlessRace
{
    int _frames;
    float _gridSeenAt = -1f;
    PlayerControl _playerInput;

    /// <summary>Game seconds the player looks at the starting grid before pressing its start button.</summary>
    public const float GridLookSeconds = 2f;

    /// <summary>Every racer on the grid, the player included; empty until the grid is filled.</summary>
    public Statistics[] Field { get; private set; } = Array.Empty<Statistics>();

    /// <summary>Game time at which the first racer finished; negative until then.</summary>
    public float FirstFinishAt { get; private set; } = -1f;

    public int Frames => _frames;

    /// <summary>
    /// One frame: the help page is closed and the grid's start button pressed as a player would
    /// (the countdown then runs as it would straight after the spawn), and once the grid stands
    /// every racer is watched for the report and the player's bike is handed to the autopilot.
    /// </summary>
    public void Step()
    {
        World.MakeCurrent();
        Host.RunFrames(1);
        _frames++;
        string page = Autopilot.CloseHelpPage();
        if (!string.IsNullOrEmpty(page)) _commentary?.HelpPageClosed(page);
        if (Autopilot.StartFromGrid(ref _gridSeenAt, Time.GameTime, GridLookSeconds)) _commentary?.StartPressed();
        var race = RaceManager.instance;
        if (race != null && race.mainplayer != null && Field.Length == 0) TakeTheGrid(race);
        // A time trial hands the bike back to the player at its start line; nobody holds the keys here.
        if (_playerInput != null && !_playerInput.IsDestroyed && _playerInput.Enabled) Autopilot.Drive(_playerInput.SceneObject);
        if (FirstFinishAt < 0f)
            foreach (var s in Field)
                if (s.finishedRace) { FirstFinishAt = Time.GameTime; break; }
        _commentary?.Observe(Field);
    }

    void TakeTheGrid(RaceManager race)
    {
        Field = World.FindObjectsOfType<Statistics>();
        RaceTelemetry.WatchAll();
        _commentary?.ShowGrid(race, Field);
        if (_options.PlayerDriver != null)
        {
            _options.PlayerDriver(race.mainplayer);
            return;
        }
        // Only a bike or a car can be driven by the autopilot; scripted racers drive themselves.
        if (!Autopilot.CanDrive(race.mainplayer)) return;
        Autopilot.Drive(race.mainplayer);
        _playerInput = race.mainplayer.GetComponent<PlayerControl>();
    }

    /// <summary>Every racer has finished or is out.</summary>
    public bool FieldThrough
    {
        get
        {
            if (Field.Length == 0) return false;
            foreach (var s in Field)
                if (!s.IsDestroyed && !s.finishedRace && !s.knockedOut) return false;
            return true;
        }
    }

    bool FinishWindowOver => FirstFinishAt >= 0f && Time.GameTime - FirstFinishAt > _options.FinishWindow;

    static bool PlayerResultShown =>
        RaceManager.instance?._raceState is RaceManager.RaceState.Complete or RaceManager.RaceState.KnockedOut;

    /// <summary>Why the race would stop now; null while it should go on.</summary>
    public RaceStop? StopNow
    {
        get
        {
            if (_options.StopRequested != null && _options.StopRequested()) return RaceStop.StopRequested;
            if (_options.MaxFrames is int max && _frames >= max) return RaceStop.FrameLimit;
            // A game that stands still (paused with nobody to resume it) runs out of frames instead.
            if (Time.GameTime >= _options.TimeLimit || _frames * Host.FrameDelta >= _options.TimeLimit) return RaceStop.TimeLimit;
            // The field's last racers may still be out there when the player's result comes up,
            // and the result takes a moment after the player's finish: both are waited for.
            if ((FieldThrough || FinishWindowOver) && PlayerResultShown) return RaceStop.RaceOver;
            return null;
        }
    }

    public bool Done => StopNow != null;

    /// <summary>Steps until the race stops, then reports it.</summary>
    public RaceResult Run()
    {
        while (!Done) Step();
        return Result();
    }
}
