// The HUD's signal colours, standard or colour-safe, each paired with the shape cue shown beside it.
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// What the HUD colours to tell things apart: the player's row in the standings, a position
/// gained or lost, the wrong-way sign and the gap to the ghost ahead or behind. The standard
/// palette is the classic green for good and red for bad; the colour-safe one takes its pairs
/// from the Okabe-Ito set (sky blue against orange, yellow for the player), which stay apart for
/// red-blind, green-blind and blue-blind eyes, and it adds a shape beside every colour so nothing
/// rests on colour alone.
/// </summary>
public sealed record HudPalette(
    string Name,
    Color PlayerRow,
    Color OtherRow,
    Color Gained,
    Color Lost,
    Color WrongWay,
    Color GapAhead,
    Color GapBehind,
    bool ShapeCues)
{
    /// <summary>The mark beside the player's row when shapes are on.</summary>
    public const string PlayerMark = "\u25B6";
    public const string GainedMark = "\u25B2";
    public const string LostMark = "\u25BC";

    public static readonly HudPalette Standard = new(
        "STANDARD",
        PlayerRow: HudStyle.Player,
        OtherRow: HudStyle.Text,
        Gained: HudStyle.Player,
        Lost: HudStyle.Warning,
        WrongWay: HudStyle.Warning,
        GapAhead: HudStyle.Player,
        GapBehind: HudStyle.Warning,
        ShapeCues: false);

    public static readonly HudPalette ColourSafe = new(
        "COLOUR-SAFE",
        PlayerRow: new Color(0.941f, 0.894f, 0.259f, 1f),   // yellow
        OtherRow: HudStyle.Text,
        Gained: new Color(0.337f, 0.706f, 0.914f, 1f),      // sky blue
        Lost: new Color(0.902f, 0.624f, 0f, 1f),            // orange
        WrongWay: new Color(0.835f, 0.369f, 0f, 1f),        // vermillion
        GapAhead: new Color(0.337f, 0.706f, 0.914f, 1f),
        GapBehind: new Color(0.902f, 0.624f, 0f, 1f),
        ShapeCues: true);

    public static readonly HudPalette[] All = { Standard, ColourSafe };

    /// <summary>The palette a stored choice names; anything else is the standard one.</summary>
    public static HudPalette Named(string name) => name == ColourSafe.Name ? ColourSafe : Standard;
}
