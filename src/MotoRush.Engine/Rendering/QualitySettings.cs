namespace MotoRush.Engine.Rendering;

/// <summary>
/// Graphics quality, 0 (low) to 2 (high). Each level says what the renderer draws: distance fog
/// from medium up, motion blur only on high, a growing share of particles, more multisampling
/// and a sharper mirror picture as the level rises. It is the process's, not a world's: one machine and one player's choice, which a menu
/// preview and the race beside it must draw with alike.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] Names = { "Low", "Medium", "High" };

    static int _level = 2;

    /// <summary>Raised after the level changed (argument: the new level).</summary>
    public static event Action<int>? Changed;

    public static int Level
    {
        get => _level;
        set => SetQualityLevel(value, true);
    }

    /// <summary>The graphics memory of the machine in megabytes (the window host measures it).</summary>
    public static int GraphicsMemorySize { get; internal set; } = 1024;

    /// <summary>Sets the level, clamped to 0..2. Expensive changes (none at the moment) may be applied later.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(level, 0, Names.Length - 1);
        if (level == _level) return;
        _level = level;
        Changed?.Invoke(level);
    }

    static int? _antiAliasing;

    /// <summary>
    /// Multisampled edges in the window: samples per pixel, 0 (off), 2, 4 or 8; null (the
    /// default) leaves it to the machine (see <see cref="MachineAntiAliasing"/>). The window
    /// follows a change from the next frame on.
    /// </summary>
    public static int? AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value is int v ? (v >= 8 ? 8 : v >= 4 ? 4 : v >= 2 ? 2 : 0) : null;
    }

    /// <summary>
    /// What the machine's graphics do best without a choice of the player's: no multisampling
    /// on a renderer that draws in software (the processor pays for every sample, several
    /// milliseconds a frame), four samples on a graphics card. The window host reads the
    /// driver's name when it opens.
    /// </summary>
    public static int MachineAntiAliasing { get; internal set; } = 4;

    /// <summary>The samples per pixel the window draws with now.</summary>
    public static int EffectiveAntiAliasing => _antiAliasing ?? MachineAntiAliasing;

    /// <summary>Share of particles drawn at the current level.</summary>
    public static float ParticleShare => _level switch { 0 => 0.35f, 1 => 0.7f, _ => 1f };

    /// <summary>Distance fog is drawn from medium up; low draws the scene clear, which is cheaper per pixel.</summary>
    public static bool FogEnabled => _level >= 1;

    /// <summary>The speed blur of the race camera is drawn only on high: it costs a whole extra picture per frame.</summary>
    public static bool MotionBlurEnabled => _level >= 2;

    /// <summary>Samples per pixel for smooth edges at the current level (0 = none).</summary>
    public static int Multisampling => _level switch { 0 => 0, 1 => 2, _ => 4 };

    /// <summary>Side in pixels of the mirror's picture at the current level.</summary>
    public static int MirrorTextureSize => _level switch { 0 => 128, 1 => 256, _ => 512 };
}
