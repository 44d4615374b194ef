// The made-up products the simulated networks advertise, so that an ad on screen looks like one.
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Platform;

/// <summary>What one ad shows: a product, a line about it, the button's word and its colours.</summary>
public sealed record AdCreative(string Title, string Tagline, string Action, Color Background, Color Accent);

public static class AdCreatives
{
    static readonly AdCreative[] AdmobSet =
    {
        new("Turbo Tyres", "Grip like never before, on every corner.", "SHOP NOW", new Color(0.11f, 0.36f, 0.72f), new Color(1f, 0.78f, 0.18f)),
        new("Nitro Cola", "Fuel for the fast lane. Ice cold.", "LEARN MORE", new Color(0.70f, 0.12f, 0.16f), new Color(1f, 1f, 1f)),
        new("Helmet Hero", "Light, loud and certified safe.", "GET IT", new Color(0.16f, 0.16f, 0.20f), new Color(0.35f, 0.95f, 0.55f)),
    };

    static readonly AdCreative[] IronSourceSet =
    {
        new("Puzzle Planet", "Match three. Save the galaxy.", "PLAY FREE", new Color(0.42f, 0.18f, 0.70f), new Color(1f, 0.55f, 0.85f)),
        new("Kart Kingdom", "Drift your way to the crown.", "INSTALL", new Color(0.05f, 0.55f, 0.45f), new Color(1f, 0.92f, 0.30f)),
        new("Farm Frenzy", "Grow, harvest, repeat. Relax.", "PLAY NOW", new Color(0.85f, 0.50f, 0.10f), new Color(0.20f, 0.30f, 0.10f)),
    };

    /// <summary>The network's creatives in turn, so consecutive ads differ.</summary>
    public static AdCreative For(string network, int index)
    {
        var set = network == "IronSource" ? IronSourceSet : AdmobSet;
        return set[(index % set.Length + set.Length) % set.Length];
    }
}
