// The paint and rims a player has applied to each bike, read back from the saves for the menu and the race.
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;

namespace MotoRush.Game.Content;

/// <summary>
/// Turns the stored choices ("CurrentBodyColor" and "CurrentRim" per bike) into textures. A
/// stored position outside the lists (an edited or older save) is logged once and the bike's
/// own paint is used, so a bad value never reaches a material.
/// </summary>
public static class AppliedCustomisation
{
    static readonly HashSet<string> Reported = new();

    public static string ResourceName(int bike) =>
        bike >= 0 && bike < ShowroomBikes.Rows.Length ? ShowroomBikes.Rows[bike].ResourceName : "";

    /// <summary>The applied colour's position for the bike, or -1 for its own paint.</summary>
    public static int ColourPosition(int bike) => Position(PrefKeys.CurrentBodyColor(ResourceName(bike)), CustomisationTable.BodyColours.Length);

    /// <summary>The applied rim's position for the bike, or -1 for its own rims.</summary>
    public static int RimPosition(int bike) => Position(PrefKeys.CurrentRim(ResourceName(bike)), CustomisationTable.Rims.Length);

    public static Texture BodyTexture(int bike)
    {
        int c = ColourPosition(bike);
        return c >= 0 ? BikeLivery.Repainted(bike, CustomisationTable.BodyColours[c].Colour) : BikeLivery.BodyTextures[Math.Clamp(bike, 0, BikeCatalog.Count - 1)];
    }

    public static Texture RimTexture(int bike)
    {
        int r = RimPosition(bike);
        return r >= 0 ? BikeLivery.RimFinish(CustomisationTable.Rims[r].Colour) : BikeLivery.StockRim(bike);
    }

    /// <summary>Puts the bike's applied paint and rims on the given materials (either may be null).</summary>
    public static void Dress(int bike, Material body, Material rim)
    {
        if (body != null) body.MainTexture = BodyTexture(bike);
        if (rim != null) rim.MainTexture = RimTexture(bike);
    }

    internal static int Position(string key, int count)
    {
        if (!Prefs.HasKey(key)) return -1;
        int value = Prefs.GetInt(key, -1);
        if (value >= 0 && value < count) return value;
        if (Reported.Add(key)) Log.Warning($"The stored customisation '{key}' = {value} is not in the list of {count}; the bike's own finish is used.");
        return -1;
    }
}
