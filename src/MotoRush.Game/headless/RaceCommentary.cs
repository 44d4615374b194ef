/*
 * Reports a race by comparing what it shows now with what was last written, so a line appears when
 * something changes. HeadlessRace calls Introduce before the scene loads, ShowGrid once the field
 * is known and Observe at the end of each step. Text that comes and goes between two Observe calls
 * is not reported.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Game.Content;

namespace MotoRush.Game.Headless;

/// <summary>
/// Writes what a spectator of a headless race would notice, once each and stamped with the
/// game time: the level, the help page closing, the grid, the countdown, race messages, every
/// finish or knockout and each change of the race state.
/// </summary>
public sealed class RaceCommentary
{
    readonly TextWriter _out;
    /// <summary>
    /// Racers whose end has been written; one knocked out and later marked finished gets no second
    /// line.
    /// </summary>
    readonly HashSet<Statistics> _done = new();
    string _countdown = "";
    string _info = "";
    /// <summary>
    /// Starting from StartingGrid keeps that state from being announced at the outset.
    /// </summary>
    RaceManager.RaceState _state = RaceManager.RaceState.StartingGrid;

    public RaceCommentary(TextWriter output) => _out = output;

    public void Introduce(int level, string scene)
    {
        var track = LevelTable.Track(level);
        _out.WriteLine($"Level {level}: {track.name} ({scene}), {track.raceType}, {track.aiDifficulty}, {track.aiCount} opponents, reward {track.price}");
    }

    public void HelpPageClosed(string title) => Line($"Help page \"{title}\" closed");

    public void StartPressed() => Line("Start button pressed on the grid");

    public void ShowGrid(RaceManager race, Statistics[] field)
    {
        _out.WriteLine($"Grid ({field.Length} racers, {race.totalLaps} laps, route {race.raceDistance:0} m):");
        for (int slot = 0; slot < race.spawnpoints.Count; slot++)
        {
            var at = race.spawnpoints[slot].Position;
            // Racers are matched to slots by position, so this must run before they move off. The
            // limit is a squared distance: 0.05 m off gives 0.0025 and matches, 0.2 m gives 0.04
            // and does not. A slot without a match prints nothing.
            foreach (var s in field)
                if (Vector3.DistanceSquared(s.Transform.Position, at) < 0.01f)
                    _out.WriteLine($"  {slot + 1}. {Label(s)}");
        }
    }

    public void Observe(Statistics[] field)
    {
        var race = RaceManager.instance;
        if (race == null) return;
        var ui = RaceUI.instance;
        // A cleared text is remembered but not written, so the same text shown again after a blank
        // gets a new line.
        if (ui != null && ui.countdownText != _countdown)
        {
            _countdown = ui.countdownText;
            if (_countdown.Length > 0) Line($"Countdown: {_countdown}");
        }
        if (ui != null && ui.raceInfoText != _info)
        {
            _info = ui.raceInfoText;
            if (_info.Length > 0) Line($"Race info: {_info}");
        }
        foreach (var s in field)
        {
            if (s.IsDestroyed || _done.Contains(s)) continue;
            if (s.finishedRace)
            {
                _done.Add(s);
                Line($"Finish: {Label(s)} in {RaceManager.FormatTime(s.totalTimeCounter)}, rank {s.rank}");
            }
            else if (s.knockedOut)
            {
                _done.Add(s);
                Line($"Out: {Label(s)} after {RaceManager.FormatTime(s.totalTimeCounter)}, rank {s.rank}");
            }
        }
        // Checked after the racers, so a finish seen in the same call is written before the state
        // change.
        if (race._raceState != _state)
        {
            _state = race._raceState;
            Line($"State: {_state}");
        }
    }

    void Line(string text) => _out.WriteLine($"[{Time.GameTime,7:0.00}] {text}");

    /// <summary>
    /// Without racer details the name is blank, unlike in the result table, which falls back to the
    /// object's name.
    /// </summary>
    static string Label(Statistics s) => s.racerDetails?.racerName + (s.CompareTag(Tags.Player) ? " (player)" : "");
}
