using Kestrun;

namespace MotoRush.Game;

/// <summary>
/// The race's recorder as the race manager drives it: recording starts with the race and stops
/// at the finish, the result screens ask whether anything can be replayed. The replay recorder
/// implements it on the race manager's own object; without one these steps are skipped.
/// </summary>
public interface IRaceRecorder
{
    void GetRacersAndStartRecording(Statistics[] racers);
    void StopRecording();
    int TotalFrames { get; }
    /// <summary>0..1 of the replay played.</summary>
    float ReplayPercent { get; }
    /// <summary>True when the result screen opens again after the player watched the replay.</summary>
    bool ComingfromReplay { get; }
    /// <summary>Plays the recording back (the automatic replay after the finish).</summary>
    void StartPlayback();
    /// <summary>The racers the recording holds.</summary>
    IReadOnlyList<Statistics> RecordedRacers { get; }
}

/// <summary>
/// A time trial's ghost on the player's bike: it records the current lap, keeps the best one
/// and plays it back on a see-through copy. The ghost component implements it.
/// </summary>
public interface IGhostRecording
{
    /// <summary>Keeps this lap's recording as the best lap's.</summary>
    void CacheValues();
    /// <summary>Brings back the best lap's recording.</summary>
    void UseCachedValues();
    /// <summary>Starts recording the next lap.</summary>
    void ClearValues();
    /// <summary>Plays the recording back on this (ghost) copy.</summary>
    void StartGhost();
    bool Recording { get; set; }
}

/// <summary>
/// Keeps a time trial's best lap beyond the session: the trial races the stored ghost from its
/// start, and a lap that beats it replaces it on disk. The ghost keeper on the player's bike
/// implements it; without one the ghost lives for the session only.
/// </summary>
public interface IGhostArchive
{
    /// <summary>At the trial's start line: puts the stored best lap on the track as the ghost, when there is one.</summary>
    void RaceStoredGhost();
    /// <summary>The lap just counted is the best of the session: keep it when it also beats the stored one.</summary>
    void KeepBestLap(float lapSeconds);
}
