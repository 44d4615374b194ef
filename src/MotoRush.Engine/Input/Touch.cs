using System.Numerics;

namespace MotoRush.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions are window pixels from the top-left corner.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}
