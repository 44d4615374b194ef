// The viewer's controls: watch, restart, pause, speeds, rewind and leaving the replay.
using MotoRush.Engine.Core;

namespace Kestrun;

public partial class ReplayManager
{
    /// <summary>Game speed of the slow-motion control: half speed, every step still a normal one.</summary>
    public const float SlowMotionScale = 0.5f;

    /// <summary>The steps the HUD's speed controls pass: double, quadruple and the rewind.</summary>
    public const int DoubleSpeed = 2, QuadrupleSpeed = 4, RewindSpeed = -2;

    [NonSerialized] RaceManager.RaceState? _stateBeforeViewing;
    [NonSerialized] bool _clearComingFromReplay;

    /// <summary>The result screen's replay button: plays the race again from its first frame.</summary>
    public void ViewReplay()
    {
        var race = RaceManager.instance;
        race?.WinEffect?.SetActive(false);
        ComingfromReplay = true;
        _clearComingFromReplay = false;
        RunOnce = true;
        ForgetReportedRacers();
        RestartReplay();
        if (TotalFrames < 1)
        {
            // Nothing to watch: the result screen stays as it was and must not think it was left.
            ComingfromReplay = false;
            return;
        }
        CameraManager.instance?.ActivateCinematicCamera();
        DisableInputs();
        if (race != null)
        {
            if (race._raceState != RaceManager.RaceState.Replay) _stateBeforeViewing = race._raceState;
            race.SwitchRaceState(RaceManager.RaceState.Replay);
        }
        replayState = ReplayState.Playing;
        if (CurrentFrame <= 2) ResetRaceValues();
    }

    /// <summary>The race manager's automatic replay straight after the finish.</summary>
    void StartAutomaticPlayback()
    {
        // The race shows its own result panels over this replay, so leaving it must not switch them.
        _stateBeforeViewing = null;
        _lastAppliedFrame = -1;
        ForgetReportedRacers();
        replayState = ReplayState.Playing;
    }

    /// <summary>A racer missing from this viewing is reported once more, even if the recording already said so.</summary>
    void ForgetReportedRacers()
    {
        for (int i = 0; i < racers.Count; i++) racers[i].reportedMissing = false;
    }

    /// <summary>Back to the first frame, behind a short fade.</summary>
    public void RestartReplay()
    {
        var ui = RaceUI.instance;
        if (ui != null && !ui.IsDestroyed) ui.StartRoutine(ui.ScreenFadeOut(0.3f));
        ResetRaceValues();
        CurrentFrame = 0;
        _lastAppliedFrame = -1;
    }

    /// <summary>Toggles the pause, which stops the game's clock; resuming plays at normal speed.</summary>
    public void PauseReplay()
    {
        if (PlaybackSpeed != 0)
        {
            PlaybackSpeed = 0;
            Time.TimeScale = 0f;
        }
        else
        {
            PlaybackSpeed = 1;
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// Frames per physics step; the same speed twice returns to normal. A negative step rewinds.
    /// Any speed change ends a pause or slow motion.
    /// </summary>
    public void AdjustPlaybackSpeed(int speed)
    {
        PlaybackSpeed = PlaybackSpeed == speed ? 1 : speed;
        if (Time.TimeScale < 1f) Time.TimeScale = 1f;
    }

    /// <summary>
    /// Half speed: every recorded step still plays as a normal physics step, only half as often
    /// (the game's clock runs at half rate). Pressed again, normal speed returns.
    /// </summary>
    public void SlowMotion()
    {
        if (PlaybackSpeed == 1 && Time.TimeScale == SlowMotionScale)
        {
            Time.TimeScale = 1f;
            return;
        }
        PlaybackSpeed = 1;
        Time.TimeScale = SlowMotionScale;
    }

    /// <summary>True while playing at half speed.</summary>
    public bool InSlowMotion => replayState == ReplayState.Playing && PlaybackSpeed == 1 && Time.TimeScale == SlowMotionScale;

    /// <summary>Ends the viewing, once per <see cref="ViewReplay"/>; the results come back.</summary>
    public void ExitReplay()
    {
        if (!RunOnce) return;
        RunOnce = false;
        Log.Info("viewed full replay");
        replayState = ReplayState.NONE;
        var race = RaceManager.instance;
        if (race != null && race._raceState == RaceManager.RaceState.Replay)
            race.SwitchRaceState(_stateBeforeViewing ?? RaceManager.RaceState.Complete);
        _stateBeforeViewing = null;
        // The result screen reopens a moment after the switch and asks whether the player comes
        // from the replay; the answer stays yes until it has shown itself again.
        _clearComingFromReplay = true;
        AdjustPlaybackSpeed(1);
    }

    void ClearComingFromReplayOnceShown()
    {
        if (!_clearComingFromReplay) return;
        var race = RaceManager.instance;
        var panel = RaceUI.instance != null ? RaceUI.instance.raceCompletePanel : null;
        bool resultPending = race != null && race._raceState == RaceManager.RaceState.Complete && panel != null && !panel.IsDestroyed && !panel.ActiveInHierarchy;
        if (resultPending) return;
        _clearComingFromReplay = false;
        ComingfromReplay = false;
    }

    /// <summary>Takes every recorded racer's driver away, as at the finish.</summary>
    public void DisableInputs()
    {
        var race = RaceManager.instance;
        if (race == null) return;
        for (int i = 0; i < racers.Count; i++)
        {
            var racer = racers[i].racer;
            if (racer != null && !racer.IsDestroyed) race.DisableRacerInput(racer);
        }
    }

    /// <summary>Clears the skid marks, so the replay lays them afresh.</summary>
    public void ResetRaceValues()
    {
        foreach (var marks in SceneObject.FindObjectsOfType<Skidmark>()) marks.ClearSkidmarks();
    }
}
