using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

// Laps, checkpoints, best times and the finish of one racer.
public partial class Statistics
{
    public void RegisterCheckpoint(CheckpointType type, float timeAdd)
    {
        if (finishedRace || knockedOut) return;
        var race = RaceManager.instance;
        if (type == CheckpointType.TimeCheckpoint)
        {
            lapTimeCounter += timeAdd;
            checkpoint += 1;
            if (IsPlayer) PlayCue(SoundManager.instance?.defaultSounds.checkpointSound);
            if (IsPlayer && race != null && race.showRaceInfoMessages)
                RaceUI.instance?.ShowRaceInfo("+ " + RaceManager.FormatTime(timeAdd), 1f, RaceUI.White);
        }
        else if (race != null && race._raceType == RaceManager.RaceType.SpeedTrap)
        {
            float speed = RacerVehicle.CurrentSpeed(SceneObject);
            speedRecord += speed;
            if (IsPlayer) PlayCue(SoundManager.instance?.defaultSounds.speedTrapSound);
            // The unit text stays " mph" whatever the bike displays.
            if (IsPlayer && race.showRaceInfoMessages)
                RaceUI.instance?.ShowRaceInfo("+ " + speed.ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + " mph", 1f, RaceUI.White);
        }
    }

    public void NewLap()
    {
        if (finishedRace || knockedOut) return;
        var race = RaceManager.instance;
        // A count-down clock says how much time is left, not how long the lap took (an
        // elimination clock even runs on below zero); lap times are the time actually ridden.
        float taken = LapTimeTaken(race);
        // Endless laps start wherever the racer crossed a finish trigger, and a second trigger a
        // few metres on (the level's finish point beside the time trial's start, or the route's
        // own line just after it) would end a "lap" of no time at all: such a lap is not ridden.
        if (infiniteLaps && !ShortestLap.IsPossible(taken, RouteMetres(race)))
        {
            if (!_reportedShortLap) Log.Info($"A lap of {taken:0.00} s was not counted: no bike rides this route that fast, so a second finish trigger sits by the lap's start.");
            _reportedShortLap = true;
            return;
        }
        prevLapTime = RaceManager.FormatTime(taken);
        prevLapCounter = taken;
        CheckForBestTime();
        for (int k = 0; k < passednodes.Count; k++) passednodes[k] = false;
        for (int k = 0; k < passedcheckpoints.Count; k++) passedcheckpoints[k] = false;
        lap += 1;
        _lapRidden = 0f;
        if (IsPlayer) SoundManager.instance?.PlaySound("failsound", true);

        if (!infiniteLaps)
        {
            if (race != null && lap == race.totalLaps && race.showRaceInfoMessages && IsPlayer)
                RaceUI.instance?.ShowRaceInfo("Final Lap!", 2f, RaceUI.White);
            // Every counted lap ends the race; lap and totalLaps only feed the HUD and this message.
            FinishRace();
        }

        if (race == null) return;
        if (race.timerType != RaceManager.TimerType.CountDown) lapTimeCounter = 0f;
        if (race._raceType == RaceManager.RaceType.LapKnockout && RankManager.instance != null &&
            RankManager.instance.currentRacers == rank + 1)
            race.KnockoutRacer(race.GetLastPlace());
    }

    [NonSerialized] bool _reportedShortLap;

    static float RouteMetres(RaceManager race) => race != null ? race.raceDistance : 0f;

    /// <summary>The lap just ended: the lap clock when it counts up, the time ridden when it counts down.</summary>
    float LapTimeTaken(RaceManager race) =>
        race != null && race.timerType == RaceManager.TimerType.CountDown ? _lapRidden : lapTimeCounter;

    public void CheckForBestTime()
    {
        float lapTime = prevLapCounter;
        string lapText = prevLapTime;
        var race = RaceManager.instance;
        // An impossible lap (a finish trigger met twice in a moment) is never anyone's best.
        if (!ShortestLap.IsPossible(MathF.Abs(lapTime), RouteMetres(race))) return;
        if (bestLapCounter == 0f)
        {
            bestLapCounter = lapTime;
            bestLapTime = lapText;
            GhostVehicleLogic(true, false);
        }
        else if (bestLapCounter > lapTime)
        {
            bestLapCounter = lapTime;
            bestLapTime = lapText;
            GhostVehicleLogic(false, true);
        }
        else if (bestLapCounter < lapTime)
        {
            GhostVehicleLogic(false, false);
        }

        if (!IsPlayer) return;
        string scene = SceneObject.World.Scenes.ActiveSceneName;
        bool messages = race != null && race.showRaceInfoMessages;
        // A stored best that no bike could ride was left by an earlier fault; the next real lap replaces it.
        bool storedUsable = Prefs.HasKey(PrefKeys.BestTimeFloat(scene)) &&
            ShortestLap.IsPossible(Prefs.GetFloat(PrefKeys.BestTimeFloat(scene), 0f), RouteMetres(race));
        if (!storedUsable)
        {
            Prefs.SetString(PrefKeys.BestTime(scene), lapText);
            Prefs.SetFloat(PrefKeys.BestTimeFloat(scene), MathF.Abs(lapTime));
            if (messages) RaceUI.instance?.ShowRaceInfo("New best time!", 2f, RaceUI.White);
        }
        // Only a later lap can beat the stored time: comparing the first store against its own
        // lap would replace the absolute value with an unchanged reading.
        else if (Prefs.GetFloat(PrefKeys.BestTimeFloat(scene), 0f) > lapTime)
        {
            Prefs.SetString(PrefKeys.BestTime(scene), lapText);
            Prefs.SetFloat(PrefKeys.BestTimeFloat(scene), lapTime);
            if (messages) RaceUI.instance?.ShowRaceInfo("New best time!", 2f, RaceUI.White);
        }
        Prefs.Save();
    }

    /// <summary>After every counted lap of a time trial a ghost rides the best lap so far.</summary>
    public void GhostVehicleLogic(bool firstLap, bool beatLastLap)
    {
        var race = RaceManager.instance;
        var ghost = GetComponent<IGhostRecording>();
        if (race == null || !race.enableGhostVehicle || ghost == null) return;
        if (firstLap || beatLastLap)
        {
            ghost.CacheValues();
            GetComponent<IGhostArchive>()?.KeepBestLap(prevLapCounter);
        }
        else ghost.UseCachedValues();
        race.CreateGhostVehicle(SceneObject);
        ghost.ClearValues();
    }

    static void PlayCue(MotoRush.Engine.Audio.AudioClip clip)
    {
        // A missing or broken cue never stops the race.
        try { SoundManager.instance?.PlayDefaultSound(clip); }
        catch (Exception e) { Log.Warning("A race cue could not play: " + e.Message); }
    }

    public void FinishRace()
    {
        if (finishedRace) return;
        finishedRace = true;
        var race = RaceManager.instance;
        if (race == null) return;
        if (IsPlayer && race._raceType == RaceManager.RaceType.Drift && !_forcedFail) rank = DriftMedalAtFinish(race);
        if (IsPlayer) race.EndRace(rank);
        // A finished player drives on (the opponent driver takes the bike); everyone else pulls up.
        if (IsPlayer && race.continueAfterFinish) AIMode();
        else race.DisableRacerInput(SceneObject);
    }

    /// <summary>A forced loss stays a loss in a drift race too, whatever the points so far.</summary>
    [NonSerialized] bool _forcedFail;

    /// <summary>
    /// The medal a drift race ends with: the drift running at the line is banked first, and the
    /// medal is read from the total now rather than from the ranking's last half-second tick, so
    /// the reward and the unlock go by every point the results show.
    /// </summary>
    int DriftMedalAtFinish(RaceManager race)
    {
        var drift = GetComponent<DriftPointController>();
        drift?.BankFinalDrift();
        return RankManager.DriftMedal(drift != null ? drift.totalDriftPoints : 0f, race);
    }

    /// <summary>Ends the player's race as a loss.</summary>
    public void CallForcerfail()
    {
        finishedRace = false;
        rank = 6;
        _forcedFail = true;
        FinishRace();
    }

    public void StopBike() => RaceManager.instance?.DisableRacerInput(SceneObject);
}
