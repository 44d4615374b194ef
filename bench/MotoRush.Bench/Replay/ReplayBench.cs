using System.Diagnostics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Headless;

namespace MotoRush.Bench.Replay;

/// <summary>
/// The replay's memory and its playback cost in a headless 8-bike race: the recording's bytes
/// per racer per minute and what that makes of a 15-minute race, the bytes a recording step
/// allocates, and the cost of a playback step for 8 racers, timed as frames with playback
/// against frames of the same bikes rolling without it, alternating in blocks.
/// </summary>
public static class ReplayBench
{
    public static void Run()
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        Console.WriteLine("Replay (8 bikes, level 1, one physics step per frame)");
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = 1, Racers = 8, Difficulty = AiDifficulty.Meduim, Seed = 2 });
        race.Load();
        while (ReplayManager.instance?.replayState != ReplayManager.ReplayState.Recording) race.Step();
        var replay = ReplayManager.instance;
        int racers = replay.racers.Count;

        // One minute of racing past the reserved first minutes, so the blocks are counted as they grow.
        replay.reserveMinutes = 0f;
        replay.GetRacersAndStartRecording(replay.racers.Select(r => r.stats).ToArray());
        int steps = (int)(60f / Time.FixedDeltaTime);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) race.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        replay.StopRecording();
        double minutes = replay.TotalFrames * Time.FixedDeltaTime / 60.0;
        double perRacerMinute = replay.TotalFrames * (double)ReplayManager.BytesPerRacerStep / minutes;
        Console.WriteLine($"  recording: {replay.TotalFrames} steps of {racers} racers, {ReplayManager.BytesPerRacerStep} bytes per racer and step");
        Console.WriteLine($"  memory per racer per minute {perRacerMinute / 1024:0.0} KiB; blocks held now {replay.RecordingBytes / 1024.0 / racers:0.0} KiB per racer (the first recording reserved three minutes)");
        Console.WriteLine($"  a 15-minute race of 8 racers: {perRacerMinute * 15 * 8 / 1e6:0.0} MB; the 20-minute cap: {perRacerMinute * 20 * 8 / 1e6:0.0} MB");
        Console.WriteLine($"  bytes allocated by the race and the recording over the minute: {allocated} ({(double)allocated / steps:0.0} per step; blocks of 1024 frames come every 20 s)");

        replay.ViewReplay();
        for (int i = 0; i < 250; i++) race.Host.RunFrames(1); // past the race's brief freeze of each racer
        double on = 0, off = 0;
        int frames = 0;
        long bytes = 0, bytesOff = 0;
        for (int block = 0; block < 20; block++)
        {
            bool playing = block % 2 == 0;
            replay.replayState = playing ? ReplayManager.ReplayState.Playing : ReplayManager.ReplayState.NONE;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < 100; i++) race.Host.RunFrames(1);
            watch.Stop();
            if (playing) { on += watch.Elapsed.TotalMilliseconds; frames += 100; bytes += GC.GetAllocatedBytesForCurrentThread() - before; }
            else { off += watch.Elapsed.TotalMilliseconds; bytesOff += GC.GetAllocatedBytesForCurrentThread() - before; }
        }
        Console.WriteLine($"  frame with playback {on * 1000 / frames:0.0} us, without {off * 1000 / frames:0.0} us; bytes per frame {(double)bytes / frames:0.0} with, {(double)bytesOff / frames:0.0} without");

        // The playback step alone: one recorded frame put onto every racer, as each physics step does.
        replay.replayState = ReplayManager.ReplayState.Playing;
        const int rounds = 20000;
        var timer = Stopwatch.StartNew();
        for (int n = 0; n < rounds; n++)
        {
            int frame = 10 + n % (replay.TotalFrames - 20);
            foreach (var slot in replay.racers) replay.SetVehicleStateFromReplayFrame(slot, frame, normalSpeed: true, cut: false);
        }
        timer.Stop();
        Console.WriteLine($"  the playback step for {racers} racers: {timer.Elapsed.TotalMilliseconds * 1000 / rounds:0.00} us");
    }
}
