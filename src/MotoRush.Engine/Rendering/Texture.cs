namespace MotoRush.Engine.Rendering;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Anything a material can sample: pictures made in code and camera targets.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Bumped when the pixels or the size changed; the renderer re-uploads on a change.</summary>
    public int Version { get; protected set; }

    /// <summary>Set once released; the renderer frees its GPU copy.</summary>
    public bool IsReleased { get; private set; }

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Version++;
    }

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}x{Height}";
}
