using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Ui;

/// <summary>
/// A drop shadow behind the text or image on the same object, so HUD texts stay readable over a
/// bright sky. The distance is in canvas units (x right, y up: (2, -2) falls to the lower right).
/// </summary>
public class Shadow : Component
{
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance = new(2f, -2f);

    /// <summary>The shadow fades with the graphic it belongs to.</summary>
    public bool UseGraphicAlpha = true;
}

/// <summary>A rim all round the text or image (four shadows, one to each side).</summary>
public sealed class Outline : Shadow
{
    public Outline() => EffectDistance = new Vector2(1.5f, 1.5f);
}
