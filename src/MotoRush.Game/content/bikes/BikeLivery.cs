using Kestrun;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The bikes' and riders' paint as textures made in code: the body colour with an accent
/// stripe, the rider's suit with a contrasting band. These are the bike table's body and rider
/// textures, by bike index; the race puts the chosen pair on the player's shared materials.
/// </summary>
public static class BikeLivery
{
    const int Size = 16;
    static Texture[] _bodies, _suits;

    public static Texture[] BodyTextures => _bodies ??= Build(m => Striped(m.Name + " Livery", m.BodyColor, m.AccentColor, 6, 9));
    public static Texture[] RiderTextures => _suits ??= Build(m => Striped(m.Name + " Suit", m.RiderColor, m.HelmetColor, 7, 8));

    static Texture[] Build(Func<BikeModel, Texture2D> make)
    {
        var all = new Texture[BikeCatalog.Count];
        for (int i = 0; i < all.Length; i++) all[i] = make(BikeCatalog.Models[i]);
        return all;
    }

    /// <summary>A square of <paramref name="main"/> with a horizontal band of <paramref name="band"/> between two rows.</summary>
    static Texture2D Striped(string name, Color main, Color band, int from, int to)
    {
        var t = new Texture2D(Size, Size, name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, y >= from && y <= to ? band : main);
        t.Apply();
        return t;
    }

    static readonly Dictionary<(int Bike, Color Main), Texture2D> Repaints = new();
    static readonly Dictionary<Color, Texture2D> RimPaints = new();

    /// <summary>The bike's livery repainted in <paramref name="main"/>, keeping its own accent stripe (made once, then shared).</summary>
    public static Texture2D Repainted(int bikeIndex, Color main)
    {
        var model = BikeCatalog.Get(bikeIndex);
        if (!Repaints.TryGetValue((bikeIndex, main), out var t))
            Repaints[(bikeIndex, main)] = t = Striped(model.Name + " Custom Livery", main, model.AccentColor, 6, 9);
        return t;
    }

    /// <summary>A rim finish: the colour with a lighter ring, so the spin of a wheel still shows.</summary>
    public static Texture2D RimFinish(Color colour)
    {
        if (!RimPaints.TryGetValue(colour, out var t))
        {
            var light = Color.Lerp(colour, Color.White, 0.35f);
            RimPaints[colour] = t = Striped("Rim Finish", colour, light, 7, 8);
        }
        return t;
    }

    /// <summary>The plain rim finish of a catalogue bike.</summary>
    public static Texture2D StockRim(int bikeIndex) => RimFinish(BikeCatalog.Get(bikeIndex).RimColor);

    /// <summary>A material showing a livery texture (the colour comes from the texture).</summary>
    public static Material Painted(string name, Texture texture) =>
        new() { Name = name, ShaderName = "Standard", Color = Color.White, MainTexture = texture };
}
