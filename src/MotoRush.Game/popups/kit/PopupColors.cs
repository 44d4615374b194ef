// The pop-ups' palette: one place for the colours every page shares.
using MotoRush.Engine.Rendering;

namespace MotoRush.Framework;

/// <summary>
/// Holds the shared colours as red, green, blue and alpha from 0 to 1, which PopupKit and the page
/// layouts read while building widgets. Pages pass an accent such as Green to a button or card, and
/// Lip derives its darker edge by scaling the three channels by 0.62 and keeping alpha: Green gives
/// about (0.17, 0.47, 0.17).
/// </summary>
public static class PopupColors
{
    /// <summary>
    /// Used when a page names no dim of its own; alpha 0.72 leaves 28% of the game showing.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color CardRim = new(0.32f, 0.42f, 0.70f, 1f);
    public static readonly Color CardBody = new(0.11f, 0.14f, 0.26f, 1f);
    public static readonly Color CardInset = new(0.07f, 0.09f, 0.18f, 1f);
    public static readonly Color Header = new(0.98f, 0.55f, 0.10f, 1f);
    public static readonly Color HeaderLip = new(0.78f, 0.33f, 0.05f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.16f, 1f);
    public static readonly Color GoldDark = new(0.80f, 0.52f, 0.04f, 1f);
    public static readonly Color GoldLight = new(1f, 0.92f, 0.50f, 1f);
    public static readonly Color Green = new(0.27f, 0.76f, 0.28f, 1f);
    public static readonly Color Orange = new(1f, 0.58f, 0.12f, 1f);
    public static readonly Color Blue = new(0.22f, 0.52f, 0.96f, 1f);
    public static readonly Color Purple = new(0.56f, 0.32f, 0.92f, 1f);
    public static readonly Color Red = new(0.90f, 0.24f, 0.24f, 1f);
    public static readonly Color Grey = new(0.42f, 0.46f, 0.56f, 1f);
    public static readonly Color TextSoft = new(0.80f, 0.85f, 1f, 0.85f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>The darker shade under a button's face, its "lip".</summary>
    public static Color Lip(Color face) => new(face.R * 0.62f, face.G * 0.62f, face.B * 0.62f, face.A);
}
