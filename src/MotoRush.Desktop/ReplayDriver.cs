// A screenshot run's viewer of the replay: it presses the result screen's replay button and a speed.
#nullable enable
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Desktop;

/// <summary>
/// Watches the replay the way a player would, for pictures of it: once the result screen
/// shows, it starts the replay, then picks the speed asked for. A rewind plays forward for a
/// while first, so there is something to rewind. It says on the console at which frame each
/// step came, so a picture's frame can be chosen.
/// </summary>
public sealed class ReplayDriver
{
    public static readonly string[] Speeds = { "0.5", "1", "2", "4", "rewind" };

    /// <summary>Frames a rewind plays forward first (at a screenshot run's 0.1 s frames, 30 s).</summary>
    const int ForwardBeforeRewind = 300;

    readonly string _speed;
    int _startedAt = -1;
    bool _speedSet;

    public ReplayDriver(string speed) => _speed = speed;

    public void Step(int frame)
    {
        var replay = ReplayManager.instance;
        var race = RaceManager.instance;
        if (replay == null || race == null) return;
        if (_startedAt < 0)
        {
            var panel = RaceUI.instance?.raceCompletePanel;
            if (race._raceState != RaceManager.RaceState.Complete || panel == null || !panel.ActiveInHierarchy) return;
            replay.ViewReplay();
            _startedAt = frame;
            Console.WriteLine($"[{Time.GameTime,7:0.00}] Replay started at frame {frame} ({replay.TotalFrames} recorded steps)");
            return;
        }
        if (_speedSet) return;
        switch (_speed)
        {
            case "0.5": replay.SlowMotion(); break;
            case "2": replay.AdjustPlaybackSpeed(ReplayManager.DoubleSpeed); break;
            case "4": replay.AdjustPlaybackSpeed(ReplayManager.QuadrupleSpeed); break;
            case "rewind":
                if (frame - _startedAt < ForwardBeforeRewind) return;
                replay.AdjustPlaybackSpeed(ReplayManager.RewindSpeed);
                break;
        }
        _speedSet = true;
        Console.WriteLine($"[{Time.GameTime,7:0.00}] Replay speed {_speed} from frame {frame}");
    }
}
