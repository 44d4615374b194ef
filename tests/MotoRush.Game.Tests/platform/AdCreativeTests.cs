/*
 * Measures whether the label of a simulated ad's action button stands out from the button's
 * colour, for three creatives of each network. The helpers turn colours into relative luminance
 * and then into the contrast ratio that WCAG defines, and the test builds a real button to read
 * its colours from.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Platform;

/// <summary>What the simulated ads put on screen has to read like a real ad.</summary>
public class AdCreativeTests
{
    /// <summary>
    /// Undoes the sRGB curve for one channel in 0 to 1: nearly black values are divided, the rest
    /// follow the power curve.
    /// </summary>
    static double Linear(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Sorting by luminance makes the argument order irrelevant. The ratio runs from 1 for equal
    /// colours to 21 for black on white (1.05 / 0.05).
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData("Admob", 0)]
    [InlineData("Admob", 1)]
    [InlineData("Admob", 2)]
    [InlineData("IronSource", 0)]
    [InlineData("IronSource", 1)]
    [InlineData("IronSource", 2)]
    public void The_call_to_action_word_reads_on_its_button(string network, int index)
    {
        var world = new World();
        // The world has to be current before UiFactory creates objects in it.
        world.MakeCurrent();
        var creative = AdCreatives.For(network, index);
        var canvas = UiFactory.Canvas("Ad", 900);
        var button = AdUi.ActionButton(canvas, creative, new Vector2(0.5f, 0.5f), new Vector2(300f, 64f), Vector2.Zero, null, 28f);
        var word = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        var face = button.SceneObject.GetComponent<Image>();
        Assert.Equal(creative.Action, word.Value);
        // 3.0 is the WCAG minimum for large text.
        Assert.True(Contrast(word.Color, face.Color) >= 3.0, $"{creative.Title}: {Contrast(word.Color, face.Color):0.00}");
    }
}
