// The shortest lap a bike can physically ride on a route: anything quicker is a trigger mix-up, not a lap.
namespace MotoRush.Game;

/// <summary>
/// A finish trigger can sit right beside where a lap starts (the time trial's start line next
/// to a level's finish point, a finish point a few seconds before the route's own line), and a
/// lap "ridden" between the two would read as a few seconds, or none. No bike covers a route
/// faster than it could at this speed, so a lap shorter than that is never counted, never a best
/// time and never a stored ghost.
/// </summary>
public static class ShortestLap
{
    /// <summary>540 km/h: well beyond the fastest bike on nitro.</summary>
    public const float FastestMetresPerSecond = 150f;

    /// <summary>The floor for a route of unknown length.</summary>
    public const float FloorSeconds = 1f;

    public static float Seconds(float routeMetres) =>
        float.IsFinite(routeMetres) && routeMetres > 0f ? MathF.Max(FloorSeconds, routeMetres / FastestMetresPerSecond) : FloorSeconds;

    public static bool IsPossible(float lapSeconds, float routeMetres) =>
        float.IsFinite(lapSeconds) && lapSeconds >= Seconds(routeMetres);
}
