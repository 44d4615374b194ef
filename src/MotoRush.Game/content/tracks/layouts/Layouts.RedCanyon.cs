// Red Canyon: long desert straights between sandstone walls.
using Kestrun;

namespace MotoRush.Game.Content;

// Red Canyon: the long, fast desert track.
public static partial class Layouts
{
    /// <summary>
    /// 3.7 km clockwise along a canyon floor: a 600 m start straight into a hairpin under the
    /// cliff, a left out onto the mesa road with its crest, a wide fast sweeper, the long south
    /// straight, a right onto the back straight, a chicane through the rocks and the run home.
    /// </summary>
    public static TrackLayout RedCanyon() => new()
    {
        Name = "Red Canyon",
        Points = new TrackPlan(0f)
            .Straight(600, 4).Right(30, 180, 6).Straight(250, 8).Left(150, 90, 10).Straight(75, 11).Crest(200, 7, 13).Straight(75, 14).Right(250, 90, 16)
            .Straight(400, 10).Right(100, 90, 8).Straight(400, 4).Left(50, 45).Right(50, 45, 2).Straight(159).Right(80, 90, 0).Straight(499)
            .ToPoints(),
        FinishPointShares = new[] { 0.96f, 0.6f, 0.7f, 0.8f, 0.9f },
        NoiseSeed = 23,
        TerrainMargin = 220f,
        Landscape = Landscapes.Canyon,
        Themes = new[] { TrackThemes.DesertDay, TrackThemes.DesertDusk },
    };
}
