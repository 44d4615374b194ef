using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Ui;

/// <summary>
/// The root of a screen-space UI. Laid out at a reference resolution (1280 x 720) and scaled to
/// the window, balancing width and height (<see cref="MatchWidthOrHeight"/> 0.5), so layouts keep
/// their proportions on any window shape. Canvases draw in <see cref="SortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>0 follows the width, 1 the height, 0.5 the geometric mean of both.</summary>
    public float MatchWidthOrHeight = 0.5f;

    public int SortOrder;

    internal int CreationIndex;
    static int _created;

    /// <summary>Window pixels per canvas unit after the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Canvas size in canvas units after the last layout.</summary>
    public Vector2 Size { get; internal set; } = new(1280f, 720f);

    // Made in Awake, which runs as the component is added, before anything can read it.
    public UiRect Rect { get; private set; } = null!;

    protected override void Awake()
    {
        CreationIndex = _created++;
        Rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
    }

    protected override void OnEnable() => UiSystem.Of(SceneObject.World).Register(this);

    protected override void OnDisable() => SceneObject.World.GetSystem<UiSystem>()?.Unregister(this);

    /// <summary>The scale for a window of this size.</summary>
    public float ComputeScale(float width, float height)
    {
        float rw = MathF.Max(ReferenceResolution.X, 1f), rh = MathF.Max(ReferenceResolution.Y, 1f);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(MathF.Max(width, 1f) / rw);
        float logH = MathF.Log2(MathF.Max(height, 1f) / rh);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}

/// <summary>Fades, disables and hides from the pointer a whole branch of the UI at once.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}
