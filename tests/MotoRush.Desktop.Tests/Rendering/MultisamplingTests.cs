// Multisampling follows the setting, and software renderers are told by name.
using System.Numerics;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;
using static MotoRush.Desktop.Tests.PixelRun;

namespace MotoRush.Desktop.Tests;

/// <summary>
/// Draws the same tilted box with and without multisampling and counts the in-between shades along
/// its edges. The number of samples the renderer reports is checked too, so a picture that looks
/// right by chance is not enough.
/// </summary>
public class MultisamplingTests
{
    /// <summary>Pixels of a white box turned on black that are neither: the smoothed edge.</summary>
    static int EdgeShades(int? samples, out int drawnWith)
    {
        // The quality setting is static, so it is saved here and put back in the finally block for
        // the tests that follow.
        var before = QualitySettings.AntiAliasing;
        QualitySettings.AntiAliasing = samples;
        // Stays at -1 if no renderer is seen during the run, which matches neither expected count.
        int used = -1;
        try
        {
            var picture = Capture(_ =>
            {
                MainCamera(Vector3.Zero, Color.Black);
                var box = Shape("Box", MeshBuilder.Cube(2f), new Vector3(0, 0, 6), new Material("Unlit/Color") { Color = Color.White });
                // The tilt of 20 degrees makes the edges cut through pixels; upright edges could
                // fall between them and leave nothing to smooth.
                box.Transform.Rotation = Euler.ToQuaternion(0f, 0f, 20f);
            }, beforeFrame: f => { used = WindowHost.Renderer?.Samples ?? -1; return true; }, antialiasing: WindowAntialiasing.FollowQuality);
            int shades = 0;
            foreach (var p in picture.Pixels)
                if (p.R is > 40 and < 215) shades++;
            drawnWith = used;
            return shades;
        }
        finally
        {
            QualitySettings.AntiAliasing = before;
        }
    }

    [WindowFact]
    public void Multisampling_smooths_edges_when_the_setting_asks_and_not_otherwise()
    {
        int smooth = EdgeShades(4, out int with4);
        int hard = EdgeShades(0, out int with0);
        Assert.Equal(4, with4);
        Assert.Equal(0, with0);
        // Two stray pixels are allowed for, where smoothing yields more than forty.
        Assert.True(hard <= 2, $"{hard} shaded pixels without multisampling");
        Assert.True(smooth > 40, $"only {smooth} shaded pixels along the edges with multisampling");
    }

    /// <summary>
    /// "Mesa" alone does not mean software, as the Intel row shows, and an empty name counts as
    /// hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("", false)]
    public void A_software_renderer_is_told_by_its_name(string name, bool software) =>
        Assert.Equal(software, WindowHost.IsSoftwareRenderer(name));
}
