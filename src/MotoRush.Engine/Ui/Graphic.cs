using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Ui;

/// <summary>
/// Something the UI painter draws: a text, an image, a raw image. Its rectangle is the
/// <see cref="UiRect"/> on the same object (added when missing).
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Takes pointer hits (and so blocks what lies under it).</summary>
    public bool RaycastTarget = true;

    /// <summary>Colour multiplier set by a selectable that uses this graphic (hover, pressed, disabled looks).</summary>
    internal Color Tint = Color.White;

    UiRect? _rect;

    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    protected override void Awake() => _ = Rect;

    /// <summary>Colour as drawn: own colour x selectable tint x canvas-group alpha.</summary>
    public Color FinalColor
    {
        get
        {
            var c = Color * Tint;
            c.A *= Rect.GroupAlpha;
            return c;
        }
    }

    /// <summary>Sets the alpha, keeping the colour (fades).</summary>
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);

    /// <summary>Laid out, on an active object, enabled, and visible at all.</summary>
    public bool IsDrawn => IsActiveAndEnabled && Rect.RootCanvas != null;
}

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    string _value = "";

    public string Value { get => _value; set => _value = value ?? ""; }

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize = 24f;
    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; off lets long lines run past it.</summary>
    public bool Wrap = true;
    public FontStyle FontStyle = FontStyle.Normal;
    public float LineSpacing = 1f;

    // Labels let the pointer through to what lies under them, unless the label is itself a
    // widget (a text with a button on it must still take the press).
    public Text() => RaycastTarget = false;

    protected override void Awake()
    {
        base.Awake();
        if (SceneObject.GetComponent<Selectable>() != null) RaycastTarget = true;
    }
}

/// <summary>
/// A picture or a plain coloured panel, optionally partly filled: horizontal and vertical bars,
/// and a radial fill sweeping round the centre (timers, gauges).
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    /// <summary>The picture; null draws a solid panel in <see cref="Graphic.Color"/>.</summary>
    public Texture? Sprite;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>See <see cref="FillOrigins"/>.</summary>
    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise from the origin when set.</summary>
    public bool FillClockwise = true;

    /// <summary>0..1 of the image shown (1 is whole).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool PreserveAspect;

    /// <summary>Corner radius in canvas units for solid panels (0 = square corners).</summary>
    public float CornerRadius;

    public Texture? Texture { get => Sprite; set => Sprite = value; }
}

/// <summary>A texture shown as is (a render texture's camera picture, a downloaded image).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;

    /// <summary>Part of the texture shown: x, y, width, height in 0..1 texture space.</summary>
    public System.Numerics.Vector4 UvRect = new(0f, 0f, 1f, 1f);
}
