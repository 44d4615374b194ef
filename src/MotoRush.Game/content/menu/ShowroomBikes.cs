// The bike table of the menu: what each catalogue bike costs, how it unlocks and how its statistics read.
namespace MotoRush.Game.Content;

/// <summary>One bike as the menu offers it; a read-only description, apart from whether the player owns it.</summary>
public sealed record ShowroomBike(string ResourceName, int Price, int VideosNeeded, bool FreeFromStart,
    float Speed, float Acceleration, float Handling, float Braking);

/// <summary>
/// The menu's offer of the catalogue's bikes, in catalogue order. Resource names are
/// "Sportbike_" + number, so that the advertising framework's watch-to-unlock offer (which
/// unlocks "Sportbike_" + n) and the menu's own ownership keys are the same keys. A bike
/// unlocks either with coins (no videos needed) or with rewarded videos.
/// </summary>
public static class ShowroomBikes
{
    public static readonly ShowroomBike[] Rows =
    {
        new("Sportbike_1", Price: 0,    VideosNeeded: 0, FreeFromStart: true,  Speed: 0.55f, Acceleration: 0.60f, Handling: 0.70f, Braking: 0.60f),
        new("Sportbike_2", Price: 1500, VideosNeeded: 0, FreeFromStart: false, Speed: 0.60f, Acceleration: 0.70f, Handling: 0.75f, Braking: 0.65f),
        new("Sportbike_3", Price: 2500, VideosNeeded: 3, FreeFromStart: false, Speed: 0.65f, Acceleration: 0.65f, Handling: 0.60f, Braking: 0.70f),
        new("Sportbike_4", Price: 5000, VideosNeeded: 0, FreeFromStart: false, Speed: 0.72f, Acceleration: 0.68f, Handling: 0.80f, Braking: 0.72f),
        new("Sportbike_5", Price: 6500, VideosNeeded: 4, FreeFromStart: false, Speed: 0.80f, Acceleration: 0.62f, Handling: 0.58f, Braking: 0.85f),
        new("Sportbike_6", Price: 9000, VideosNeeded: 0, FreeFromStart: false, Speed: 0.95f, Acceleration: 0.90f, Handling: 0.85f, Braking: 0.80f),
    };
}
