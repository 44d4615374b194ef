// The authored data of one car model: its look, its proportions and its handling figures.
using System.Numerics;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// A read-only description of a car: colours, proportions (metres), mass (kilograms) and the
/// figures its controller and tyres are tuned with. The race and the menu build from it; the
/// running car keeps its own state.
/// </summary>
public sealed class CarModel
{
    public string Name { get; init; }
    public Color BodyColor { get; init; }
    public Color AccentColor { get; init; }
    public Color RimColor { get; init; }

    public float Length { get; init; } = 4.3f;
    public float Width { get; init; } = 1.76f;
    public float Wheelbase { get; init; } = 2.55f;
    /// <summary>Distance between the left and right wheels' centres.</summary>
    public float Track { get; init; } = 1.5f;
    public float WheelRadius { get; init; } = 0.33f;
    public float WheelWidth { get; init; } = 0.24f;
    public float Mass { get; init; } = 1250f;

    /// <summary>Top speed in display units.</summary>
    public int MaxSpeed { get; init; } = 125;
    public float EngineTorque { get; init; } = 400f;
    public float MaxSteerAngle { get; init; } = 36f;

    /// <summary>Grip of the tyres along the rolling direction: the friction curve's peak.</summary>
    public float ForwardGrip { get; init; } = 1.3f;
    /// <summary>Sideways grip of the front and rear tyres: the friction curves' peaks.</summary>
    public float FrontGrip { get; init; } = 1.15f;
    public float RearGrip { get; init; } = 1.3f;

    public float HalfWheelbase => Wheelbase * 0.5f;
    public float HalfTrack => Track * 0.5f;

    /// <summary>An axle's centre, on the car's own axes (origin on the road under the middle).</summary>
    public Vector3 Axle(bool front, bool left) =>
        new(left ? -HalfTrack : HalfTrack, WheelRadius, front ? HalfWheelbase : -HalfWheelbase);
}
