using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>What one level asks of the shared layout: its time checkpoints and the pace they are timed for.</summary>
public sealed class TrackBuildOptions
{
    /// <summary>Time checkpoints spread from the start line to the level's finish point.</summary>
    public int TimeCheckpoints = 10;
    /// <summary>The finish point the level uses (the checkpoints end before it).</summary>
    public int FinishIndex;
    /// <summary>Average speed of a clean run at the level's difficulty, metres per second.</summary>
    public float CleanSpeed = 32f;
    /// <summary>A clean run gains this share on every checkpoint's time; a slower one loses it.</summary>
    public float TimeSlack = 1.15f;
    public int SpeedTraps = 4;
}
