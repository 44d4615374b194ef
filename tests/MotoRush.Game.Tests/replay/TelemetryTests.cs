/*
 * Covers speed telemetry from recording to output. One test runs a live race with a
 * TelemetryRecorder on the race manager's object; the others fill SpeedTrace objects by hand with
 * distance, speed and time, so the expected laps, chart points and CSV text follow from simple
 * arithmetic.
 */
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Replay;

public class TelemetryTests
{
    [Theory]
    [InlineData(40f)]
    [InlineData(25f)]
    public void The_recorded_race_gives_a_sample_every_ten_metres_at_the_racer_s_speed(float speed)
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(4, 1, playerSpeed: speed);
        var recorder = race.SceneObject.AddComponent<TelemetryRecorder>();
        w.Frames(2);
        race.StartRace();
        w.Seconds(10f);
        var player = RaceWorld.Player();
        var trace = recorder.TraceOf(player);
        Assert.Equal(2, recorder.RacerCount);
        Assert.True(trace.Count > 10);
        for (int i = 1; i < trace.Count; i++)
        {
            // The tracker follows its racer in steps, so a sample lands at the first frame past each mark.
            Assert.InRange(trace.Distance(i) - trace.Distance(i - 1), 10f, 13f);
            Assert.True(trace.Seconds(i) > trace.Seconds(i - 1));
        }
        // The movers ease off in the corners; on the straights they ride at their speed and never faster.
        Assert.InRange(trace.MaxSpeed(), speed * 0.98f, speed * 1.02f);
        Assert.All(Enumerable.Range(0, trace.Count), i => Assert.InRange(trace.Speed(i), 0f, speed * 1.02f));
    }

    [Fact]
    public void The_best_lap_is_the_quickest_whole_lap_measured_from_its_own_line()
    {
        var trace = new SpeedTrace("race", 100);
        // Three laps of 100 m: 10 s, then 8 s, then 12 s.
        float[] lapSeconds = { 10f, 8f, 12f };
        // Time runs on across the laps, so a lap's duration is right only when measured from its
        // own first sample.
        float t = 0f;
        for (int lap = 0; lap < 3; lap++)
            for (int i = 0; i < 10; i++)
            {
                trace.Add(lap * 100f + i * 10f, 100f / lapSeconds[lap], t);
                t += lapSeconds[lap] / 10f;
            }
        // Without a sample at 300 m the third lap would stop at 290.
        trace.Add(300f, 1f, t);
        var best = trace.FastestLap(100f, "best", out int index, out float seconds);
        // Laps count from zero: index 1 is the 8 second lap, ridden at 100 / 8 = 12.5 m/s.
        Assert.Equal(1, index);
        Assert.Equal(8f, seconds, 3);
        Assert.Equal(0f, best.Distance(0));
        Assert.Equal(100f, best.Distance(best.Count - 1));
        Assert.Equal(12.5f, best.Speed(0), 3);
    }

    [Theory]
    [InlineData(37f, 50f)]
    [InlineData(40f, 50f)]
    [InlineData(12f, 20f)]
    [InlineData(0f, 10f)]
    public void Axis_steps_are_one_two_or_five_times_a_power_of_ten(float raw, float step)
    {
        // Raw steps round up to the next size: 37 passes 20 and lands on 50, 12 passes 10 and
        // lands on 20. Zero falls back to 10.
        Assert.Equal(step, TelemetryView.NiceStep(raw));
    }

    [Fact]
    public void A_best_lap_is_drawn_over_each_lap_of_the_race_inside_the_chart()
    {
        var lap = new SpeedTrace("best", 20);
        for (int i = 0; i <= 10; i++) lap.Add(i * 10f, 20f, i * 0.5f);
        var line = new SceneObject("line").AddComponent<LineGraphic>();
        TelemetryView.Plot(line, lap, 100f, 3, 300f, 50f, 1f);
        // 11 samples over 3 laps make 33 points. X is distance over 300 m, so point 10, the end of
        // lap one, sits at 100 / 300; Y is 20 / 50 = 0.4.
        Assert.Equal(33, line.Count);
        Assert.Equal(0f, line.Points[0].X, 3);
        Assert.Equal(1f / 3f, line.Points[10].X, 3);
        Assert.Equal(1f, line.Points[32].X, 3);
        Assert.All(line.Points.Take(line.Count), p => Assert.Equal(0.4f, p.Y, 3));
    }

    [Fact]
    public void The_csv_has_a_line_per_sample_in_the_player_s_unit_and_quotes_names()
    {
        var trace = new SpeedTrace("Jo, \"fast\"", 4);
        trace.Add(0f, 10f, 0f);
        trace.Add(10f, 20f, 0.6f);
        var csv = TelemetryCsv.Write(new[] { trace, null }, kmh: true).Split('\n');
        Assert.Equal("series,distance_m,speed_kmh,seconds", csv[0]);
        // The second sample: 20 m/s times 3.6 is 72, and quotes inside the name are doubled.
        Assert.Equal("\"Jo, \"\"fast\"\"\",10.0,72.0,0.60", csv[2]);
        Assert.Equal("=cmd", new SpeedTrace("=cmd", 1).Label);
        // The apostrophe keeps spreadsheets from reading the name as a formula; only the written
        // text gets it, not the label.
        Assert.StartsWith("'=cmd", TelemetryCsv.Write(new[] { Single("=cmd") }, kmh: false).Split('\n')[1]);
    }

    static SpeedTrace Single(string name)
    {
        var t = new SpeedTrace(name, 2);
        t.Add(0f, 1f, 0f);
        return t;
    }
}
