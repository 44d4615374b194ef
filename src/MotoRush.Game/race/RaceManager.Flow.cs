using System.Collections;
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

public partial class RaceManager
{
    /// <summary>The countdown: waits use game time, so a pause or the help page holds it.</summary>
    public IEnumerator Countdown(float delay)
    {
        if (_raceType == RaceType.TimeTrial) yield break; // the time trial starts on the line

        SwitchRaceState(RaceState.Racing);
        CameraManager.instance?.ActivatePlayerCamera();
        StartEnigneSound = true;
        yield return Wait.Seconds(delay);

        startCountdown = true;
        currentCountdownTime = countdownFrom + 1;
        while (startCountdown)
        {
            countdownTimer -= Time.DeltaTime;
            if (currentCountdownTime <= 0)
            {
                startCountdown = false;
                RaceUI.instance?.SetCountDownText("GO!");
                StartRace();
                yield return Wait.Seconds(1f);
                RaceUI.instance?.SetCountDownText("");
                yield return null;
                yield break;
            }
            if (countdownTimer < 0.01f)
            {
                currentCountdownTime -= 1;
                countdownTimer = 1f;
                if (currentCountdownTime > 0) RaceUI.instance?.SetCountDownText(currentCountdownTime.ToString());
            }
            yield return null;
        }
    }

    public void StartRace()
    {
        foreach (var stats in SceneObject.FindObjectsOfType<Statistics>())
        {
            RacerVehicle.SetControllable(stats.SceneObject, true);
            if (_raceType == RaceType.Elimination) eliminationList.Add(stats);
        }
        raceStarted = true;
    }

    public void SwitchRaceState(RaceState state)
    {
        _raceState = state;
    }

    /// <summary>The pause button: toggles between racing and a frozen game.</summary>
    public void PauseRace()
    {
        if (raceCompleted || _raceState == RaceState.StartingGrid) return;
        if (_raceState == RaceState.Paused)
        {
            SwitchRaceState(RaceState.Racing);
            Time.TimeScale = 1f;
            // The volume the player had before the pause (the sound manager's configured one).
            AudioListener.Volume = _volumeBeforePause;
        }
        else
        {
            SwitchRaceState(RaceState.Paused);
            Time.TimeScale = 0f;
            _volumeBeforePause = AudioListener.Volume;
            AudioListener.Volume = 0f;
        }
    }

    /// <summary>The player's race is over with <paramref name="rank"/>: pay, unlock on a win, show the result.</summary>
    public void EndRace(int rank)
    {
        StartRoutine(EndRaceRoutine(rank));
        raceCompleted = true;
        if (rank <= 3)
        {
            WinEffect?.SetActive(true);
            // Only a win on the newest level opens the next one.
            if (MenuManager.CurrentLevel == Prefs.GetInt(PrefKeys.UnlockedLevels, 0))
            {
                Prefs.SetInt(PrefKeys.UnlockedLevels, MenuManager.CurrentLevel + 1);
                Prefs.Save();
                RaceWon = true;
            }
        }
        else
        {
            RaceWon = false;
        }
    }

    public IEnumerator EndRaceRoutine(int rank)
    {
        bool won = rank <= 3;
        RaceUI.instance?.DisableRacePanelChildren();
        RaceUI.instance?.SetFinishedText(won ? "RACE COMPLETED" : "You lost the race");
        if (won) StopAnims = true;
        yield return Wait.Seconds(2f);
        // The finished bike rides on under the opponent driver; its engine is heard again on the result screens.
        if (mainplayer != null && !mainplayer.IsDestroyed)
            mainplayer.GetComponent<Motorbike_Controller>()?.engineAudioSource?.Play();
        SwitchRaceState(won ? RaceState.Complete : RaceState.KnockedOut);
    }

    /// <summary>Puts a stuck or capsized racer back on the route; only once the race is under way.</summary>
    public void RespawnRacer(Transform racer, Transform node, float ignoreCollisionTime)
    {
        if (!raceStarted || racer == null || node == null) return;
        StartRoutine(Respawn(racer, node, ignoreCollisionTime));
    }

    public IEnumerator Respawn(Transform racer, Transform node, float ignoreCollisionTime)
    {
        RacerVehicle.PlaceAt(racer.SceneObject, node.Position + new Vector3(0f, 5f, 0f), node.Rotation);
        if (!racer.SceneObject.CompareTag(Tags.Player)) ChangeLayer(racer, "IgnoreCollision");
        yield return Wait.Seconds(ignoreCollisionTime);
        if (racer.SceneObject.IsDestroyed) yield break;
        ChangeLayer(racer, "Default");
    }

    public void ChangeLayer(Transform node, string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (node == null || layer < 0) return;
        SceneNodes.SetLayerBelow(node, layer);
    }

    /// <summary>Takes a racer out of driving: no input, race over, briefly frozen in place.</summary>
    public void DisableRacerInput(SceneObject racer)
    {
        if (racer == null) return;
        var stats = racer.GetComponent<Statistics>();
        if (stats != null) stats.finishedRace = true;
        RacerVehicle.Disable(racer);
        StartRoutine(MakeStatic(racer));
    }

    public IEnumerator MakeStatic(SceneObject racer)
    {
        yield return Wait.Seconds(1f);
        if (racer.IsDestroyed) yield break;
        RacerVehicle.SetKinematic(racer, true);
        yield return Wait.Seconds(2f);
        if (racer.IsDestroyed) yield break;
        RacerVehicle.SetKinematic(racer, false);
    }
}
