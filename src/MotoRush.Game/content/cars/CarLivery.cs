// The drift car's paint and rims as textures made in code, and its repaints for the customisation page.
using Kestrun;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The car's livery: its body colour with a band of its accent colour along the middle of each
/// panel (a stripe down the bonnet, roof and boot and along the sides), and its rim finish.
/// Repaints keep the accent stripe, as the bikes' do.
/// </summary>
public static class CarLivery
{
    const int Size = 16;
    static Texture2D _body;
    static readonly Dictionary<Color, Texture2D> Repaints = new();

    public static Texture2D BodyTexture => _body ??= Striped(CarCatalog.DriftCar.Name + " Livery", CarCatalog.DriftCar.BodyColor, CarCatalog.DriftCar.AccentColor);

    public static Texture2D StockRim => BikeLivery.RimFinish(CarCatalog.DriftCar.RimColor);

    /// <summary>The livery repainted in <paramref name="main"/>, keeping the accent stripe (made once, then shared).</summary>
    public static Texture2D Repainted(Color main)
    {
        if (!Repaints.TryGetValue(main, out var t))
            Repaints[main] = t = Striped(CarCatalog.DriftCar.Name + " Custom Livery", main, CarCatalog.DriftCar.AccentColor);
        return t;
    }

    /// <summary>The body colour with the accent band across the middle rows.</summary>
    static Texture2D Striped(string name, Color main, Color band)
    {
        var t = new Texture2D(Size, Size, name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, y >= 6 && y <= 9 ? band : main);
        t.Apply();
        return t;
    }
}
