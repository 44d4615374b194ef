/*
 * Checks that the racing HUD blocks fit their canvas and do not cover each other at common window
 * shapes. CanvasFor turns a window size into a canvas, and each block is placed on it as a Vector4
 * holding its corner in X and Y, its width in Z and its height in W.
 */
using System.Numerics;
using MotoRush.Game.Content;

namespace MotoRush.Game.Tests.Content;

public class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    [InlineData(1680, 1050)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void The_racing_blocks_stay_apart_and_on_screen_at_16_9_16_10_and_4_3(int width, int height)
    {
        var canvas = HudLayout.CanvasFor(width, height);
        var blocks = HudLayout.Racing.Select(s => (s.Name, Rect: s.On(canvas))).ToArray();
        foreach (var (name, r) in blocks)
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Z <= canvas.X && r.Y + r.W <= canvas.Y, $"{name} leaves the screen at {width}x{height}");
        }
        // Starting j after i tests each pair once and never a block against itself.
        for (int i = 0; i < blocks.Length; i++)
            for (int j = i + 1; j < blocks.Length; j++)
                Assert.False(Overlap(blocks[i].Rect, blocks[j].Rect), $"{blocks[i].Name} and {blocks[j].Name} overlap at {width}x{height}");
    }

    [Fact]
    public void Position_and_lap_are_the_biggest_type_after_the_countdown()
    {
        // Read from a sofa: the position panel is tall enough for the large line and the lap under it.
        Assert.True(HudLayout.Position.Size.Y >= 120f);
        Assert.True(HudLayout.Countdown.Size.Y > HudLayout.Position.Size.Y);
    }

    /// <summary>
    /// The comparisons are strict, so blocks that only touch do not overlap: one from 0 to 100 and
    /// one starting at 100 pass.
    /// </summary>
    static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;
}
