// Ridgeway: the farmland circuit of fast sweepers.
using Kestrun;

namespace MotoRush.Game.Content;

// Ridgeway: the first track a player meets, farmland and woods on rolling hills.
public static partial class Layouts
{
    /// <summary>
    /// A 2.7 km clockwise loop: a long start straight, a fast right sweeper onto the ridge, a
    /// tight hairpin, a left-right esses down the valley and a long back straight.
    /// </summary>
    public static TrackLayout Ridgeway() => new()
    {
        Name = "Ridgeway",
        Landscape = Landscapes.Meadow,
        Themes = new[] { TrackThemes.SummerDay, TrackThemes.AutumnDusk },
        Points = new TrackControlPoint[]
        {
            new(0, 0, 0),
            new(0, 200, 1),
            new(0, 400, 3),
            new(40, 560, 5),
            new(160, 660, 8),
            new(320, 690, 10),
            new(460, 650, 10),
            new(525, 560, 9),
            new(485, 478, 8, 13),
            new(380, 445, 7),
            new(300, 365, 5),
            new(320, 245, 4),
            new(420, 160, 6),
            new(520, 60, 8),
            new(525, -80, 10),
            new(475, -220, 8),
            new(360, -300, 5),
            new(220, -320, 3),
            new(100, -300, 1),
            new(25, -210, 0),
            new(3, -100, 0),
        },
    };
}
