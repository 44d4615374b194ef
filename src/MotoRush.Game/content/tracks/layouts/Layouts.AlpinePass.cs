// Alpine Pass: switchbacks up to a summit crest and down again.
using Kestrun;

namespace MotoRush.Game.Content;

// Alpine Pass: the mountain track, 55 m of climb.
public static partial class Layouts
{
    /// <summary>
    /// 3.6 km clockwise: up the valley through a fast right, two switchback hairpins up the
    /// slope, over the summit crest, a long descent to a chicane, a wide right and the run down
    /// the valley floor to the start.
    /// </summary>
    public static TrackLayout AlpinePass() => new()
    {
        Name = "Alpine Pass",
        Points = new TrackPlan(0f)
            .Straight(350, 4).Right(200, 50, 10).Straight(250, 22).Left(30, 160, 26).Straight(250, 38).Right(30, 170, 42)
            .Straight(50, 46).Crest(150, 6, 50).Straight(50, 52).Right(120, 90).Straight(664, 40).Left(55, 40).Right(55, 40, 34).Right(160, 100, 24)
            .Straight(573, 12).Right(90, 110, 4).Straight(200, 0)
            .ToPoints(),
        FinishPointShares = new[] { 0.96f, 0.5f, 0.7f, 0.8f, 0.93f },
        NoiseSeed = 31,
        TerrainMargin = 240f,
        Landscape = Landscapes.Alpine,
        Themes = new[] { TrackThemes.AlpineDay, TrackThemes.AlpineDusk },
    };
}
