namespace MotoRush.Engine.Rendering;

/// <summary>How the renderer draws a material with this shader.</summary>
public enum ShaderKind
{
    /// <summary>Per-vertex lit by the sun and the ambient colour, fogged.</summary>
    Lit,
    /// <summary>Colour (and texture) as is.</summary>
    Unlit,
    /// <summary>Lit with a mirror picture (_ReflectionTex) blended in.</summary>
    Reflective,
    /// <summary>The sky behind everything.</summary>
    SkyGradient,
}

/// <summary>
/// The shaders the renderer knows, by name. A shader decides lighting, blending and which
/// named properties its materials have.
/// </summary>
public sealed class Shader
{
    public string Name { get; }
    public ShaderKind Kind { get; }
    /// <summary>Alpha blended and drawn after the opaque pass, back to front.</summary>
    public bool IsTransparent { get; }
    readonly string[] _properties;

    Shader(string name, ShaderKind kind, bool transparent, params string[] properties)
    {
        Name = name;
        Kind = kind;
        IsTransparent = transparent;
        _properties = properties;
    }

    public const string StandardName = "Standard";
    public const string TransparentDiffuseName = "Transparent/Diffuse";

    static readonly Shader[] Known =
    {
        new(StandardName, ShaderKind.Lit, false, "_Color", "_MainTex"),
        new("Diffuse", ShaderKind.Lit, false, "_Color", "_MainTex"),
        new(TransparentDiffuseName, ShaderKind.Lit, true, "_Color", "_MainTex"),
        new("Unlit/Color", ShaderKind.Unlit, false, "_Color"),
        new("Unlit/Texture", ShaderKind.Unlit, false, "_Color", "_MainTex"),
        new("Unlit/Transparent", ShaderKind.Unlit, true, "_Color", "_MainTex"),
        new("Particles/Alpha Blended", ShaderKind.Unlit, true, "_Color", "_MainTex"),
        new("FX/MirrorReflection", ShaderKind.Reflective, false, "_Color", "_MainTex", "_ReflectionTex", "_Reflectivity"),
        new("Skybox/Gradient", ShaderKind.SkyGradient, false, "_TopColor", "_HorizonColor", "_BottomColor", "_Exponent"),
    };

    /// <summary>The shader of that name, or null when the renderer has none.</summary>
    public static Shader? Find(string? name)
    {
        if (name == null) return null;
        foreach (var s in Known) if (s.Name == name) return s;
        return null;
    }

    public static Shader Standard => Known[0];

    public static IEnumerable<string> Names => Known.Select(s => s.Name);

    public bool HasProperty(string property) => Array.IndexOf(_properties, property) >= 0;

    public override string ToString() => Name;
}
