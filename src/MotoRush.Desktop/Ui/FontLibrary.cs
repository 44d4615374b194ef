using MotoRush.Engine.Core;
using Raylib_cs;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// Loads the system's sans-serif font at each pixel size a text needs, so text stays sharp at any
/// scale. A size is rasterised once it is asked for two frames running (a text growing in a tween
/// asks for a new size every frame and borrows the nearest atlas until it settles), and only a few
/// per frame. Without any font file the built-in font is used (logged once).
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    const int MaxCached = 40;
    const int MaxLoadsPerFrame = 2;
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 220;

    readonly Dictionary<int, UiFont> _regular = new();
    readonly Dictionary<int, UiFont> _bold = new();
    readonly Dictionary<int, long> _askedRegular = new();
    readonly Dictionary<int, long> _askedBold = new();
    readonly byte[]? _regularFile;
    readonly byte[]? _boldFile;
    readonly int[] _codepoints;
    UiFont? _builtIn;
    long _frame;
    int _loadsThisFrame;

    public FontLibrary()
    {
        _codepoints = BuildCodepoints();
        RegularPath = FontFinder.Find(bold: false);
        BoldPath = FontFinder.Find(bold: true);
        _regularFile = Read(RegularPath);
        _boldFile = Read(BoldPath);
        if (_regularFile == null)
            Log.Warning("No vector font was found on this system (fontconfig or the font folders); texts use the built-in font.");
        else
            Log.Info($"UI font: {RegularPath}" + (_boldFile != null ? $", bold: {BoldPath}" : ""));
    }

    public string? RegularPath { get; }
    public string? BoldPath { get; }
    public bool HasVectorFont => _regularFile != null;

    static byte[]? Read(string? path)
    {
        if (path == null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path} could not be read: {e.Message}");
            return null;
        }
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c); // Latin-1: accented racer names, degrees, plus-minus
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>Call once per painted frame: resets the load budget and ages the cache.</summary>
    public void BeginFrame()
    {
        _frame++;
        _loadsThisFrame = 0;
    }

    /// <summary>The font for a pixel size (exact when possible).</summary>
    public UiFont Get(float pixelSize, bool bold)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize);
        var file = bold && _boldFile != null ? _boldFile : _regularFile;
        if (file == null) return BuiltIn();
        bool useBold = bold && _boldFile != null;
        var cache = useBold ? _bold : _regular;
        if (cache.TryGetValue(px, out var f))
        {
            f.LastUsedFrame = _frame;
            return f;
        }
        var asked = useBold ? _askedBold : _askedRegular;
        bool settled = asked.TryGetValue(px, out long last) && last >= _frame - 1;
        if (asked.Count > 256) asked.Clear(); // a long animation must not grow this forever
        asked[px] = _frame;
        if ((settled && _loadsThisFrame < MaxLoadsPerFrame) || cache.Count == 0)
        {
            _loadsThisFrame++;
            var loaded = Load(file, px);
            if (loaded != null)
            {
                Evict(cache);
                loaded.LastUsedFrame = _frame;
                cache[px] = loaded;
                return loaded;
            }
        }
        return Nearest(cache, px) ?? BuiltIn();
    }

    UiFont? Load(byte[] file, int px)
    {
        fixed (byte* data = file)
        fixed (int* cps = _codepoints)
        fixed (byte* ext = ".ttf\0"u8)
        {
            var font = Raylib.LoadFontFromMemory((sbyte*)ext, data, file.Length, px, cps, _codepoints.Length);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0)
            {
                Log.Warning($"The UI font could not be rasterised at {px} px; using the built-in font.");
                return null;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new UiFont(font, px, builtIn: false);
        }
    }

    static UiFont? Nearest(Dictionary<int, UiFont> cache, int px)
    {
        UiFont? best = null;
        foreach (var f in cache.Values)
        {
            // Prefer a larger atlas: scaling down stays sharp, scaling up blurs.
            int d = f.PixelSize >= px ? f.PixelSize - px : (px - f.PixelSize) * 3;
            int bd = best == null ? int.MaxValue : best.PixelSize >= px ? best.PixelSize - px : (px - best.PixelSize) * 3;
            if (d < bd) best = f;
        }
        return best;
    }

    void Evict(Dictionary<int, UiFont> cache)
    {
        while (cache.Count >= MaxCached)
        {
            UiFont? oldest = null;
            foreach (var f in cache.Values) if (oldest == null || f.LastUsedFrame < oldest.LastUsedFrame) oldest = f;
            if (oldest == null) return;
            cache.Remove(oldest.PixelSize);
            Raylib.UnloadFont(oldest.Font);
        }
    }

    UiFont BuiltIn() => _builtIn ??= new UiFont(Raylib.GetFontDefault(), Raylib.GetFontDefault().BaseSize, builtIn: true);

    public void Dispose() => Dispose(Raylib.IsWindowReady());

    /// <summary>
    /// Forgets every atlas, freeing them on the GPU only when <paramref name="freeGpu"/>: once the
    /// window that loaded them is closed its GL context took them along, and their ids may name
    /// another window's textures by now.
    /// </summary>
    public void Dispose(bool freeGpu)
    {
        if (freeGpu)
        {
            foreach (var f in _regular.Values) Raylib.UnloadFont(f.Font);
            foreach (var f in _bold.Values) Raylib.UnloadFont(f.Font);
        }
        _regular.Clear();
        _bold.Clear();
    }
}
