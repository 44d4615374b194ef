// Old Town: a short street circuit with square corners and a hump bridge.
using Kestrun;

namespace MotoRush.Game.Content;

// Old Town: the short street circuit.
public static partial class Layouts
{
    /// <summary>
    /// 1.5 km of town streets: the boulevard start, square corners round the blocks, the humped
    /// bridge, a hairpin at the church, a chicane through the market, a fast right sweeper along
    /// the old walls and a last square corner onto the boulevard. Narrower than the open tracks.
    /// </summary>
    public static TrackLayout OldTown() => new()
    {
        Name = "Old Town",
        Points = new TrackPlan(0f, 11f)
            .Straight(220).Right(40, 90).Straight(160).Left(35, 90).Crest(120, 4).Right(25, 180)
            .Straight(200).Right(35, 35).Left(35, 35).Straight(150).Right(150, 90).Straight(77).Right(45, 90).Straight(80)
            .ToPoints(),
        FinishPointShares = new[] { 0.93f, 0.6f, 0.9f, 0.94f, 0.75f },
        NoiseSeed = 5,
        TerrainMargin = 140f,
        Landscape = Landscapes.City,
        Themes = new[] { TrackThemes.CityDay, TrackThemes.CityNight },
    };
}
