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
        var sounds = SoundManager.instance;

        startCountdown = true;
        currentCountdownTime = countdownFrom + 1;
        while (startCountdown)
        {
            countdownTimer -= Time.DeltaTime;
            if (currentCountdownTime <= 0)
            {
                startCountdown = false;
                RaceUI.instance?.SetCountDownText("GO!");
                sounds?.PlayDefaultSound(sounds.defaultSounds.startRaceSound);
                StartRace();
                yield return Wait.Seconds(1f);
                RaceUI.instance?.SetCountDownText("");
                if (sounds != null && sounds.musicStart == SoundManager.MusicStart.BeforeCountdown) sounds.StartMusic();
                yield return null;
                yield break;
            }
            if (countdownTimer < 0.01f)
            {
                currentCountdownTime -= 1;
                countdownTimer = 1f;
                if (currentCountdownTime > 0)
                {
                    RaceUI.instance?.SetCountDownText(CountdownNumber(currentCountdownTime));
                    sounds?.PlayDefaultSound(sounds.defaultSounds.countdownSound);
                }
            }
            yield return null;
        }
    }

    static readonly string[] CountdownNumbers = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    static string CountdownNumber(int n) => n >= 0 && n < CountdownNumbers.Length ? CountdownNumbers[n] : n.ToString();

    /// <summary>The recorder on the race manager's own object, when the scene has one.</summary>
    public IRaceRecorder Recorder => SceneObject.GetComponent<IRaceRecorder>();

    public void StartRace()
    {
        var racers = SceneObject.FindObjectsOfType<Statistics>();
        foreach (var stats in racers)
        {
            RacerVehicle.SetControllable(stats.SceneObject, true);
            if (_raceType == RaceType.Elimination) eliminationList.Add(stats);
        }
        if (enableReplay) Recorder?.GetRacersAndStartRecording(racers);
        var sounds = SoundManager.instance;
        if (sounds != null && sounds.musicStart == SoundManager.MusicStart.AfterCountdown) sounds.StartMusic();
        raceStarted = true;
    }

    public void SwitchRaceState(RaceState state)
    {
        _raceState = state;
        RaceUI.instance?.UpdateUIPanels();
    }

    /// <summary>The pause button: toggles between racing and a frozen game.</summary>
    public void PauseRace()
    {
        if (raceCompleted || _raceState == RaceState.StartingGrid) return;
        if (_raceState == RaceState.Paused)
        {
            SwitchRaceState(RaceState.Racing);
            Time.TimeScale = 1f;
            // The sound manager restores the player's configured volume; without one, the volume before the pause.
            if (SoundManager.instance != null) SoundManager.instance.SetVolume();
            else AudioListener.Volume = _volumeBeforePause;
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
        CalculateRaceRewards(rank);
        Recorder?.StopRecording();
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
        var ui = RaceUI.instance;
        var sounds = SoundManager.instance;
        ui?.DisableRacePanelChildren();
        ui?.SetFinishedText(won ? "RACE COMPLETED" : "You lost the race");
        int celebration = RaceRandom.Of(SceneObject.World).Range(0, 3);
        if (won)
        {
            if (celebration == 2) ui?.ChangeAnim("actC", 1.5f);
            else if (celebration == 1) ui?.ChangeAnim("actB", 1.5f);
            else ui?.ChangeAnim("actA", 1f);
            sounds?.PlaySound("winSound", true);
            StopAnims = true;
        }
        else
        {
            sounds?.PlaySound("failsound", true);
        }
        yield return Wait.Seconds(2f);
        // The finished vehicle drives on under the opponent driver; its engine is heard again on the result screens.
        if (mainplayer != null && !mainplayer.IsDestroyed)
            (mainplayer.GetComponent<Car_Controller>()?.engineAudioSource ?? mainplayer.GetComponent<Motorbike_Controller>()?.engineAudioSource)?.Play();
        SoundManager.instance?.PlaySound("SelectionSound", true);
        if (autoStartReplay) AutoStartReplay();
        if (!won && _raceType == RaceType.Drift) ShowDriftLoss(ui);
        SwitchRaceState(won ? RaceState.Complete : RaceState.KnockedOut);
    }

    /// <summary>
    /// A drift race is lost on points, not on a position: the fail panel says how many were
    /// scored and what bronze asks, instead of the circuits' "top three" line.
    /// </summary>
    void ShowDriftLoss(RaceUI ui)
    {
        var drift = mainplayer != null && !mainplayer.IsDestroyed ? mainplayer.GetComponent<DriftPointController>() : null;
        float points = drift != null ? drift.totalDriftPoints : 0f;
        if (ui == null || points >= bronzeDriftPoints) return;
        var numbers = System.Globalization.CultureInfo.InvariantCulture;
        ui.SetFailRace("NO MEDAL", points.ToString("N0", numbers) + " Pts: bronze needs " + bronzeDriftPoints.ToString("N0", numbers) +
            ". Slide through the corners and hold each drift longer.");
    }

    /// <summary>Plays the recording straight after the finish, when there is one.</summary>
    public void AutoStartReplay()
    {
        var recorder = Recorder;
        if (recorder == null || recorder.TotalFrames <= 0) return;
        var ui = RaceUI.instance;
        if (ui != null) ui.StartRoutine(ui.ScreenFadeOut(0.5f));
        _raceState = RaceState.Replay;
        recorder.StartPlayback();
        CameraManager.instance?.ActivateCinematicCamera();
        foreach (var racer in recorder.RecordedRacers)
            if (racer != null && !racer.IsDestroyed) DisableRacerInput(racer.SceneObject);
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
