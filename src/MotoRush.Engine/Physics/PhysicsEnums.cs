namespace MotoRush.Engine.Physics;

/// <summary>How a force given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the step, scaled by the body's mass.</summary>
    Force,
    /// <summary>Metres per second squared over the step, mass ignored.</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once.</summary>
    Impulse,
    /// <summary>Metres per second, applied at once, mass ignored.</summary>
    VelocityChange,
}

/// <summary>Axes a body may not move along (world axes) or turn about (its own axes).</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a query reports trigger volumes.</summary>
public enum QueryTriggers { Ignore, Collide }
