using MotoRush.Engine.Core;

namespace Kestrun;

public enum CheckpointType { Speedtrap = 0, TimeCheckpoint = 1 }

/// <summary>A trigger volume on the track: a speed trap or a time checkpoint.</summary>
public class Checkpoint : Component
{
    public CheckpointType checkpointType;
    /// <summary>Seconds a time checkpoint puts back on the clock.</summary>
    public float timeToAdd = 10f;
}

/// <summary>Marks the object whose children are the level's checkpoints and speed traps.</summary>
public class CheckpointContainer : Component
{
}
