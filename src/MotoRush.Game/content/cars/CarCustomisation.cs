// The paint and rims a player has applied to the drift car, read back from the saves for the menu and the race.
using Kestrun;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The car's stored choices ("CurrentBodyColor" and "CurrentRim" under the car's resource name)
/// as textures; a stored position outside the lists is logged once and the car's own finish used.
/// </summary>
public static class CarCustomisation
{
    public static Texture BodyTexture()
    {
        int c = AppliedCustomisation.Position(PrefKeys.CurrentBodyColor(CarCatalog.ResourceName), CustomisationTable.BodyColours.Length);
        return c >= 0 ? CarLivery.Repainted(CustomisationTable.BodyColours[c].Colour) : CarLivery.BodyTexture;
    }

    public static Texture RimTexture()
    {
        int r = AppliedCustomisation.Position(PrefKeys.CurrentRim(CarCatalog.ResourceName), CustomisationTable.Rims.Length);
        return r >= 0 ? BikeLivery.RimFinish(CustomisationTable.Rims[r].Colour) : CarLivery.StockRim;
    }

    /// <summary>Puts the car's applied paint and rims on the given materials (either may be null).</summary>
    public static void Dress(Material body, Material rim)
    {
        if (body != null) body.MainTexture = BodyTexture();
        if (rim != null) rim.MainTexture = RimTexture();
    }
}
