// Picks the dressing for a track's landscape.
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>Dresses a track in its landscape's own scenery, after the race furniture every track has.</summary>
public static class LandscapeScenery
{
    public static void Dress(SceneryContext ctx)
    {
        TrackFurniture.Dress(ctx);
        switch (ctx.Look.Kind)
        {
            case LandscapeKind.Coast: CoastScenery.Dress(ctx); break;
            case LandscapeKind.Canyon: CanyonScenery.Dress(ctx); break;
            case LandscapeKind.City: CityScenery.Dress(ctx); break;
            case LandscapeKind.Alpine: AlpineScenery.Dress(ctx); break;
            default: MeadowScenery.Dress(ctx); break;
        }
    }
}
