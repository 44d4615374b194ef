using System.Numerics;

namespace MotoRush.Game;

/// <summary>
/// A racer's vehicle of another kind than the motorbike, as the race needs it: switched on and
/// off, capped to the chosen bike's top speed, read by speed traps and the wrong-way check,
/// and put back on the route. The motorbike is reached through its own controller; anything
/// else that races (the scripted stand-ins of the tests, a later car) implements this on a
/// component of the racer.
/// </summary>
public interface IRaceVehicle
{
    /// <summary>Drives only while set: the grid holds it, the start releases it.</summary>
    bool Controllable { get; set; }

    /// <summary>The chosen bike's top speed in display units; 0 leaves the vehicle's own.</summary>
    float TopSpeed { get; set; }

    /// <summary>Speed in whole display units, what the speedometer and a speed trap read.</summary>
    float CurrentSpeed { get; }

    /// <summary>How fast the vehicle moves, in metres per second.</summary>
    float BodySpeed { get; }

    /// <summary>Whether the vehicle runs at all; a finished racer's vehicle is switched off.</summary>
    bool Enabled { get; set; }

    /// <summary>Stops and stands at the pose (a respawn); the vehicle keeps its own body as it is.</summary>
    void Teleport(Vector3 position, Quaternion rotation);
}
