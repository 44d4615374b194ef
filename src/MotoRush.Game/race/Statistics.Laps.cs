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
            if (IsPlayer && race != null && race.showRaceInfoMessages)
                RaceUI.instance?.ShowRaceInfo("+ " + RaceManager.FormatTime(timeAdd), 1f, RaceUI.White);
        }
        else if (race != null && race._raceType == RaceManager.RaceType.SpeedTrap)
        {
            float speed = RacerVehicle.CurrentSpeed(SceneObject);
            speedRecord += speed;
            // The unit text stays " mph" whatever the bike displays.
            if (IsPlayer && race.showRaceInfoMessages)
                RaceUI.instance?.ShowRaceInfo("+ " + speed.ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + " mph", 1f, RaceUI.White);
        }
    }

    public void NewLap()
    {
        if (finishedRace || knockedOut) return;
        var race = RaceManager.instance;
        prevLapTime = currentLapTime;
        prevLapCounter = lapTimeCounter;
        CheckForBestTime();
        for (int k = 0; k < passednodes.Count; k++) passednodes[k] = false;
        for (int k = 0; k < passedcheckpoints.Count; k++) passedcheckpoints[k] = false;
        lap += 1;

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

    public void CheckForBestTime()
    {
        if (bestLapCounter == 0f)
        {
            bestLapCounter = lapTimeCounter;
            bestLapTime = currentLapTime;
        }
        else if (bestLapCounter > prevLapCounter)
        {
            bestLapCounter = prevLapCounter;
            bestLapTime = RaceManager.FormatTime(prevLapCounter);
        }

        if (!IsPlayer) return;
        string scene = SceneObject.World.Scenes.ActiveSceneName;
        bool messages = RaceManager.instance != null && RaceManager.instance.showRaceInfoMessages;
        if (!Prefs.HasKey(PrefKeys.BestTimeFloat(scene)))
        {
            Prefs.SetString(PrefKeys.BestTime(scene), currentLapTime);
            Prefs.SetFloat(PrefKeys.BestTimeFloat(scene), MathF.Abs(lapTimeCounter));
            if (messages) RaceUI.instance?.ShowRaceInfo("New best time!", 2f, RaceUI.White);
        }
        // Only a later lap can beat the stored time: comparing the first store against its own
        // clock would replace the absolute value with a negative count-down reading.
        else if (Prefs.GetFloat(PrefKeys.BestTimeFloat(scene), 0f) > lapTimeCounter)
        {
            Prefs.SetString(PrefKeys.BestTime(scene), currentLapTime);
            Prefs.SetFloat(PrefKeys.BestTimeFloat(scene), lapTimeCounter);
            if (messages) RaceUI.instance?.ShowRaceInfo("New best time!", 2f, RaceUI.White);
        }
        Prefs.Save();
    }

    public void FinishRace()
    {
        if (finishedRace) return;
        finishedRace = true;
        var race = RaceManager.instance;
        if (race == null) return;
        if (IsPlayer) race.EndRace(rank);
        // A finished player drives on (the opponent driver takes the bike); everyone else pulls up.
        if (IsPlayer && race.continueAfterFinish) AIMode();
        else race.DisableRacerInput(SceneObject);
    }

    /// <summary>Ends the player's race as a loss.</summary>
    public void CallForcerfail()
    {
        finishedRace = false;
        rank = 6;
        FinishRace();
    }

    public void StopBike() => RaceManager.instance?.DisableRacerInput(SceneObject);
}
