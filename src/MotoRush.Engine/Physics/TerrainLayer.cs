namespace MotoRush.Engine.Physics;

/// <summary>One texture layer of a terrain; the alpha maps hold one weight per layer.</summary>
public sealed class TerrainLayer
{
    public string Name = "";
    /// <summary>The layer's texture (a renderer texture; physics only compares references).</summary>
    public object? Texture;

    public TerrainLayer() { }
    public TerrainLayer(string name, object? texture = null) { Name = name; Texture = texture; }

    public override string ToString() => Name;
}
