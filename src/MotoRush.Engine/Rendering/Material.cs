using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader by name plus named colours, floats and textures
/// ("_Color", "_MainTex", "_ReflectionTex", ...). Shared by every renderer that uses it
/// unless a renderer asks for its own instance.
/// </summary>
public sealed class Material
{
    // Small lists rather than dictionaries: materials hold a handful of properties and
    // the renderer reads them every frame.
    readonly List<(string Name, Color Value)> _colors = new();
    readonly List<(string Name, float Value)> _floats = new();
    readonly List<(string Name, Texture? Value)> _textures = new();
    readonly List<(string Name, Vector2 Offset, Vector2 Scale)> _placements = new();
    string _shaderName = Shader.StandardName;
    Shader? _shader = Shader.Standard;
    static readonly HashSet<string> ReportedShaders = new();

    public Material(string shaderName = Shader.StandardName)
    {
        ShaderName = shaderName;
        SetColor("_Color", Color.White);
    }

    public Material(Shader shader) : this(shader?.Name ?? Shader.StandardName) { }

    /// <summary>A copy with the same shader and property values (textures stay shared).</summary>
    public Material(Material source)
    {
        if (source == null) throw new ArgumentNullException(nameof(source));
        Name = source.Name;
        _shaderName = source._shaderName;
        _shader = source._shader;
        _colors.AddRange(source._colors);
        _floats.AddRange(source._floats);
        _textures.AddRange(source._textures);
        _placements.AddRange(source._placements);
        RenderQueue = source.RenderQueue;
    }

    public string Name { get; set; } = "";

    /// <summary>
    /// The shader name. An unknown name is kept (so callers read back what they set) and the
    /// material draws as "Standard"; the first use of each unknown name is logged.
    /// </summary>
    public string ShaderName
    {
        get => _shaderName;
        set
        {
            _shaderName = string.IsNullOrEmpty(value) ? Shader.StandardName : value;
            _shader = Shader.Find(_shaderName);
            if (_shader == null)
            {
                lock (ReportedShaders)
                    if (ReportedShaders.Add(_shaderName))
                        Log.Warning($"Shader '{_shaderName}' is not known to the renderer; drawing as Standard.");
            }
        }
    }

    /// <summary>The resolved shader (Standard when the name is unknown).</summary>
    public Shader Shader
    {
        get => _shader ?? Shader.Standard;
        set => ShaderName = value?.Name ?? Shader.StandardName;
    }

    /// <summary>-1 = from the shader. Values of 3000 and above draw in the transparent pass.</summary>
    public int RenderQueue { get; set; } = -1;

    /// <summary>Alpha blended: a see-through shader, a transparent queue, or a colour with alpha below 1.</summary>
    public bool IsTransparent => Shader.IsTransparent || RenderQueue >= 3000 || (RenderQueue < 0 && Color.A < 0.999f && Shader.Kind != ShaderKind.SkyGradient);

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    /// <summary>True when the shader declares the property or it was set on this material.</summary>
    public bool HasProperty(string name) =>
        Shader.HasProperty(name) || Find(_colors, name) >= 0 || Find(_floats, name) >= 0 || Find(_textures, name) >= 0;

    public void SetColor(string name, Color value) => Set(_colors, name, value);
    public Color GetColor(string name) { int i = Find(_colors, name); return i >= 0 ? _colors[i].Value : (name == "_Color" ? Color.White : Color.Black); }
    public bool TryGetColor(string name, out Color value) { int i = Find(_colors, name); value = i >= 0 ? _colors[i].Value : default; return i >= 0; }

    public void SetFloat(string name, float value) => Set(_floats, name, value);
    public float GetFloat(string name) { int i = Find(_floats, name); return i >= 0 ? _floats[i].Value : 0f; }
    public bool TryGetFloat(string name, out float value) { int i = Find(_floats, name); value = i >= 0 ? _floats[i].Value : 0f; return i >= 0; }

    public void SetTexture(string name, Texture? value) => Set(_textures, name, value);
    public Texture? GetTexture(string name) { int i = Find(_textures, name); return i >= 0 ? _textures[i].Value : null; }

    public Vector2 GetTextureOffset(string name) { int i = FindPlacement(name); return i >= 0 ? _placements[i].Offset : Vector2.Zero; }
    public Vector2 GetTextureScale(string name) { int i = FindPlacement(name); return i >= 0 ? _placements[i].Scale : Vector2.One; }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        int i = FindPlacement(name);
        if (i >= 0) _placements[i] = (name, offset, _placements[i].Scale);
        else _placements.Add((name, offset, Vector2.One));
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        int i = FindPlacement(name);
        if (i >= 0) _placements[i] = (name, _placements[i].Offset, scale);
        else _placements.Add((name, Vector2.Zero, scale));
    }

    /// <summary>Takes over every property of <paramref name="other"/> (shader included).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        if (other == null) return;
        _shaderName = other._shaderName;
        _shader = other._shader;
        _colors.Clear(); _colors.AddRange(other._colors);
        _floats.Clear(); _floats.AddRange(other._floats);
        _textures.Clear(); _textures.AddRange(other._textures);
        _placements.Clear(); _placements.AddRange(other._placements);
        RenderQueue = other.RenderQueue;
    }

    static int Find<T>(List<(string Name, T Value)> list, string name)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Name == name) return i;
        return -1;
    }

    int FindPlacement(string name)
    {
        for (int i = 0; i < _placements.Count; i++) if (_placements[i].Name == name) return i;
        return -1;
    }

    static void Set<T>(List<(string Name, T Value)> list, string name, T value)
    {
        if (string.IsNullOrEmpty(name)) return;
        int i = Find(list, name);
        if (i >= 0) list[i] = (name, value);
        else list.Add((name, value));
    }

    public override string ToString() => $"Material '{Name}' ({ShaderName})";
}
