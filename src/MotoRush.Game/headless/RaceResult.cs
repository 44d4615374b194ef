using Kestrun;

namespace MotoRush.Game.Headless;

/// <summary>Why a headless race stopped.</summary>
public enum RaceStop
{
    /// <summary>Not stopped: the result was taken while the race still runs.</summary>
    Running,
    /// <summary>Every racer is through (or the finish window closed) and the player's result is up.</summary>
    RaceOver,
    /// <summary>The frame limit asked for was reached.</summary>
    FrameLimit,
    /// <summary>Whoever runs the race asked it to stop.</summary>
    StopRequested,
    /// <summary>The race ran out of game time before it ended.</summary>
    TimeLimit,
}

/// <summary>How one racer's race ended.</summary>
public enum RacerOutcome { Finished, KnockedOut, DidNotFinish }

/// <summary>One line of the result table, in finishing order; drift points only for a racer that scored drifts.</summary>
public sealed record RacerResult(
    int Position,
    string Name,
    bool IsPlayer,
    string Vehicle,
    RacerOutcome Outcome,
    float Seconds,
    int Rank,
    float TopSpeed,
    string SpeedUnit,
    int Respawns,
    string InvalidState,
    float? DriftPoints = null);

/// <summary>
/// What a headless race came to: the finishing order with times, the race state the player
/// saw last, the coins the race paid and the balance after, the unlocked levels stored
/// afterwards (and whether they are kept: not when another copy of the game owns the saves),
/// and how long it ran.
/// </summary>
public sealed record RaceResult(
    int Level,
    int Seed,
    RaceManager.RaceState State,
    RaceStop Stop,
    int CoinsPaid,
    int CoinBalance,
    int UnlockedLevels,
    bool ProgressKept,
    int Frames,
    float GameSeconds,
    IReadOnlyList<RacerResult> Order)
{
    /// <summary>The player's line; null when the race never put a player on the grid.</summary>
    public RacerResult Player => Order.FirstOrDefault(r => r.IsPlayer);

    /// <summary>The player's result screen came up: the race won or lost, not abandoned.</summary>
    public bool PlayerResultShown => State is RaceManager.RaceState.Complete or RaceManager.RaceState.KnockedOut;
}
