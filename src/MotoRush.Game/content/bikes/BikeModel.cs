using System.Numerics;
using Kestrun;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>Shape of a bike's bodywork: which panels it carries.</summary>
public enum BikeStyle { Sport, Naked, Enduro, Cafe, Tourer, Supermoto }

/// <summary>
/// The authored data of one bike model: its look (style, colours, proportions) and its
/// handling figures. Values in metres, kilograms and the bike's display unit.
/// </summary>
public sealed class BikeModel
{
    public string Name;
    public BikeStyle Style;
    public Color BodyColor;
    public Color AccentColor;
    public Color RimColor;
    public Color RiderColor;
    public Color HelmetColor;
    public float WheelRadius = 0.32f;
    public float Wheelbase = 1.42f;
    public float SeatHeight = 0.82f;
    public float Mass = 210f;
    /// <summary>Maximum speed in display units (the bike table's figure).</summary>
    public int MaxSpeed = 150;
    public float EngineTorque = 1000f;
    public float Boost = 2000f;
    public float MaxSteerAngle = 30f;

    public float WheelbaseHalf => Wheelbase * 0.5f;
    public Vector3 FrontAxle => new(0f, WheelRadius, WheelbaseHalf);
    public Vector3 RearAxle => new(0f, WheelRadius, -WheelbaseHalf);
}
