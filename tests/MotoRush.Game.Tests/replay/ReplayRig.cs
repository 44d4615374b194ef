using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Tests.Replay;

/// <summary>
/// A world with a race manager carrying a replay recorder, and scripted racers: enough to
/// record a race of any length and watch it back, stepping fixed frames of one physics step.
/// </summary>
internal sealed class ReplayRig : IDisposable
{
    public const float Step = 0.02f;
    public readonly World World = new();
    public readonly RaceManager Race;
    public readonly ReplayManager Replay;
    public readonly List<ScriptedVehicle> Racers = new();

    public ReplayRig(int racers, bool withChassis = true)
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        RaceUI.instance = null;
        CameraManager.instance = null;
        ReplayManager.ComingfromReplay = false;
        Time.TimeScale = 1f;
        World.MakeCurrent();
        var obj = new SceneObject("RaceManager");
        // No grid to spawn: the racers here are made by the test.
        using (Log.Capture()) Race = obj.AddComponent<RaceManager>();
        Replay = obj.AddComponent<ReplayManager>();
        for (int i = 0; i < racers; i++)
            Racers.Add(ScriptedVehicle.Racer("Racer " + i, new Vector3(i * 5f, 0f, 0f), i * 0.3f, withChassis));
        using (Log.Capture()) Frames(1);
    }

    public Statistics[] Field => Racers.Select(r => r.GetComponent<Statistics>()).ToArray();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(Step);
    }

    /// <summary>Records <paramref name="steps"/> physics steps of racing and stops, as the finish does.</summary>
    public void RecordRace(int steps)
    {
        Race._raceState = RaceManager.RaceState.Racing;
        Replay.GetRacersAndStartRecording(Field);
        Frames(steps);
        Replay.StopRecording();
        Race._raceState = RaceManager.RaceState.Complete;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        ReplayManager.ComingfromReplay = false;
        Prefs.DeleteAll();
    }
}
