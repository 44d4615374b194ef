using System.Collections;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Game;

namespace Kestrun;

/// <summary>The start of a time trial: the clock starts when the racer first crosses the line.</summary>
public class TimeTrialConfig : Component
{
    public bool runningRoutine;

    protected override void Start()
    {
        var race = RaceManager.instance;
        if (race == null) return;
        race.SwitchRaceState(RaceManager.RaceState.Racing);
        // A time trial has no countdown, so the ride to the line is where the chase view begins.
        CameraManager.instance?.ActivatePlayerCamera();
        var stats = GetComponent<Statistics>();
        if (race.timeTrialAutoDrive)
        {
            stats?.AIMode();
            RaceUI.instance?.ShowRaceInfo("Auto Drive...", 5f, RaceUI.White);
        }
        else stats?.PlayerMode();
        RacerVehicle.SetControllable(SceneObject, true);
    }

    protected override void OnTriggerEnter(Collider other) => EnterVolume(other.SceneObject);

    public void EnterVolume(SceneObject volume)
    {
        if (runningRoutine || volume == null) return;
        if (volume.CompareTag("FinishLine") || volume.CompareTag("Finish")) StartRoutine(StartTimeTrial());
    }

    public IEnumerator StartTimeTrial()
    {
        runningRoutine = true;
        RaceUI.instance?.SetCountDownText("GO!");
        var sounds = SoundManager.instance;
        sounds?.PlayDefaultSound(sounds.defaultSounds.startRaceSound);
        RaceManager.instance?.StartRace();
        // The best ghost of earlier sessions sets off from the line with the player.
        GetComponent<MotoRush.Game.IGhostArchive>()?.RaceStoredGhost();
        var ghost = GetComponent<MotoRush.Game.IGhostRecording>();
        if (ghost != null) ghost.Recording = true;
        GetComponent<Statistics>()?.PlayerMode(); // the player rides from the line
        yield return Wait.Seconds(1f);
        RaceUI.instance?.SetCountDownText("");
        SceneObject.Destroy(this);
    }
}
