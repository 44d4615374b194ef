// Harbour Point: the seafront, the lighthouse hairpin and the harbour ferry.
using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

// Harbour Point: a seaside track, the sea to the west.
public static partial class Layouts
{
    /// <summary>
    /// 2.5 km clockwise: the seafront straight, a fast right sweeper up onto the headland, a crest,
    /// the lighthouse hairpin, the harbour chicane, the long run south behind the town and two
    /// quick rights back onto the seafront. A ferry shuttles across the harbour.
    /// </summary>
    public static TrackLayout HarbourPoint() => new()
    {
        Name = "Harbour Point",
        Points = new TrackPlan(2f)
            .Straight(450).Right(220, 60, 6).Straight(120, 10).Crest(160, 5, 14).Right(30, 150, 16)
            .Straight(220, 10).Left(55, 40).Right(55, 40, 8).Left(100, 30).Straight(585, 4)
            .Right(80, 90).Straight(117, 3).Right(60, 90, 2).Straight(180)
            .ToPoints(),
        FinishPointShares = new[] { 0.95f, 0.9f, 0.93f, 0.6f, 0.75f },
        NoiseSeed = 11,
        TerrainMargin = 320f,
        Landscape = Landscapes.Coast,
        Themes = new[] { TrackThemes.CoastDay, TrackThemes.CoastNight },
        Platform = new PlatformRoute
        {
            Name = "Harbour Ferry",
            Stops = new[] { new Vector3(-175f, -2f, 120f), new Vector3(-175f, -2f, 400f) },
            Size = new Vector3(12f, 1.2f, 22f),
            Speed = 4f,
        },
    };
}
