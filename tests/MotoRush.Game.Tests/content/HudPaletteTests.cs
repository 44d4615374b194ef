/*
 * Checks that HUD colours can be read and told apart. Readability is a contrast ratio between a
 * signal and the see-through panel, blended over white and over black as the two extremes.
 * Distinctness is tested by passing two colours through a colour-blindness matrix, converting them
 * to Lab and measuring the distance. Both routes start from Linear, because the luminance weights
 * and the matrices apply to linear light and not to stored colour values.
 */
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Content;

public class HudPaletteTests
{
    /// <summary>
    /// Undoes the sRGB curve, which is a straight line near black and a power above it; a stored
    /// 0.5 becomes about 0.214.
    /// </summary>
    static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    static double Luminance(double r, double g, double b) => 0.2126 * r + 0.7152 * g + 0.0722 * b;
    static double Luminance(Color c) => Luminance(Linear(c.R), Linear(c.G), Linear(c.B));

    /// <summary>
    /// Taking the larger luminance over the smaller makes the argument order irrelevant. The added
    /// 0.05 keeps black from dividing by zero, and white on black gives 1.05 / 0.05 = 21.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A see-through panel over what lies behind it: the sky at its brightest or the darkest asphalt.</summary>
    static Color Over(Color panel, Color behind) => new(
        panel.R * panel.A + behind.R * (1 - panel.A), panel.G * panel.A + behind.G * (1 - panel.A), panel.B * panel.A + behind.B * (1 - panel.A), 1f);

    public static TheoryData<string, string> Signals => new()
    {
        { "PlayerRow", "over white" }, { "PlayerRow", "over black" },
        { "Gained", "over white" }, { "Gained", "over black" },
        { "Lost", "over white" }, { "Lost", "over black" },
        { "GapAhead", "over white" }, { "GapAhead", "over black" },
        { "GapBehind", "over white" }, { "GapBehind", "over black" },
    };

    /// <summary>
    /// A name without its own arm yields the WrongWay colour, so a signal added to the test data
    /// needs an arm here to be tested as itself.
    /// </summary>
    static Color Signal(HudPalette p, string name) => name switch
    {
        "PlayerRow" => p.PlayerRow,
        "Gained" => p.Gained,
        "Lost" => p.Lost,
        "GapAhead" => p.GapAhead,
        "GapBehind" => p.GapBehind,
        _ => p.WrongWay,
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Colour_safe_signals_read_on_the_hud_panels_whatever_lies_behind(string signal, string behind)
    {
        // The blend is done on stored colour values and made linear afterwards, inside Contrast.
        var background = Over(HudStyle.Panel, behind == "over white" ? Color.White : Color.Black);
        // Large bold HUD text: the 3:1 of the large-text rule.
        Assert.True(Contrast(Signal(HudPalette.ColourSafe, signal), background) >= 3.0, signal + " " + behind);
    }

    [Theory]
    [InlineData("standard")]
    [InlineData("colour-safe")]
    public void The_wrong_way_sign_s_white_words_read_on_its_colour(string palette)
    {
        var p = palette == "standard" ? HudPalette.Standard : HudPalette.ColourSafe;
        Assert.True(Contrast(Color.White, p.WrongWay) >= 3.0);
    }

    // The colour-vision simulation matrices of Machado, Oliveira and Fernandes (2009) at full
    // severity, applied to linear RGB.
    static readonly Dictionary<string, double[,]> Deficiency = new()
    {
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    /// <summary>
    /// Applies the matrix to linear RGB, then goes through XYZ, scaled to the white point, into
    /// Lab, where distance roughly follows how different two colours look.
    /// </summary>
    static (double L, double A, double B) SeenAs(Color c, string deficiency)
    {
        var m = Deficiency[deficiency];
        double[] rgb = { Linear(c.R), Linear(c.G), Linear(c.B) };
        var s = new double[3];
        // The matrices can leave the 0 to 1 range: pure green under protanopia gives a red of
        // 1.052583, which is cut to 1.
        for (int i = 0; i < 3; i++) s[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        double x = (0.4124 * s[0] + 0.3576 * s[1] + 0.1805 * s[2]) / 0.95047;
        double y = 0.2126 * s[0] + 0.7152 * s[1] + 0.0722 * s[2];
        double z = (0.0193 * s[0] + 0.1192 * s[1] + 0.9505 * s[2]) / 1.08883;
        // The straight part near black meets the cube root at 0.008856, where both give about
        // 0.207, so dark colours cause no jump.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    [Theory]
    [InlineData("protanopia", "GapAhead", "GapBehind")]
    [InlineData("deuteranopia", "GapAhead", "GapBehind")]
    [InlineData("tritanopia", "GapAhead", "GapBehind")]
    [InlineData("protanopia", "Gained", "Lost")]
    [InlineData("deuteranopia", "Gained", "Lost")]
    [InlineData("tritanopia", "Gained", "Lost")]
    [InlineData("protanopia", "PlayerRow", "Other")]
    [InlineData("deuteranopia", "PlayerRow", "Other")]
    [InlineData("tritanopia", "PlayerRow", "Other")]
    public void Colour_safe_pairs_stay_apart_for_each_common_colour_blindness(string deficiency, string first, string second)
    {
        var p = HudPalette.ColourSafe;
        var a = SeenAs(Signal(p, first), deficiency);
        // "Other" is resolved here because Signal has no arm for it and would return the WrongWay
        // colour.
        var b = SeenAs(second == "Other" ? p.OtherRow : Signal(p, second), deficiency);
        double distance = Math.Sqrt((a.L - b.L) * (a.L - b.L) + (a.A - b.A) * (a.A - b.A) + (a.B - b.B) * (a.B - b.B));
        // Two greys at lightness 50 and 70 are exactly 20 apart and would just pass.
        Assert.True(distance >= 20, $"{first} and {second} are {distance:0.0} apart for {deficiency}");
    }

    [Fact]
    public void Only_the_colour_safe_palette_adds_shapes_and_a_stored_choice_reads_back()
    {
        Assert.True(HudPalette.ColourSafe.ShapeCues);
        Assert.False(HudPalette.Standard.ShapeCues);
        Assert.Same(HudPalette.ColourSafe, HudPalette.Named(HudPalette.ColourSafe.Name));
        // An unknown name falls back to the standard palette, so a stored choice that no longer
        // matches still gives a usable one.
        Assert.Same(HudPalette.Standard, HudPalette.Named("pink"));
    }
}
