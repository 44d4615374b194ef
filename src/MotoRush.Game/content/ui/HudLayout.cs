using System.Numerics;

namespace MotoRush.Game.Content;

/// <summary>Where one HUD block sits: a point of the screen it hangs from, its size and its offset, in 1280 x 720 units.</summary>
public readonly record struct HudSlot(string Name, Vector2 Anchor, Vector2 Size, Vector2 Position)
{
    /// <summary>The block's rectangle (x, y of the lower-left corner, width, height) on a canvas of the given size.</summary>
    public Vector4 On(Vector2 canvas)
    {
        var pivotPoint = Anchor * canvas + Position;
        var min = pivotPoint - Anchor * Size;
        return new Vector4(min.X, min.Y, Size.X, Size.Y);
    }
}

/// <summary>
/// The racing HUD's blocks, laid out for 1280 x 720 and hung from the screen's corners and edges
/// so the canvas scaling keeps them apart on 16:9, 16:10 and 4:3 windows: position and lap top
/// left with the standings below, the lap clocks top centre, pause top right, the mini-map
/// bottom left, nitro and the round speedometer bottom right, the messages in the middle and a
/// drift race's points under them, its medal bars under the pause button.
/// </summary>
public static class HudLayout
{
    static Vector2 V(float x, float y) => new(x, y);

    public static readonly HudSlot Position = new("Position", V(0f, 1f), V(290f, 136f), V(24f, -24f));
    public static readonly HudSlot Standings = new("Standings", V(0f, 1f), V(290f, 8 * StandingRow), V(24f, -172f));
    public static readonly HudSlot Times = new("Times", V(0.5f, 1f), V(430f, 112f), V(0f, -24f));
    /// <summary>The time trial's gap to the ghost, right of the lap clocks.</summary>
    public static readonly HudSlot GhostGap = new("GhostGap", V(0.5f, 1f), V(150f, 112f), V(300f, -24f));
    public static readonly HudSlot Pause = new("Pause", V(1f, 1f), V(72f, 72f), V(-24f, -24f));
    public static readonly HudSlot MiniMap = new("MiniMap", V(0f, 0f), V(210f, 210f), V(24f, 24f));
    public static readonly HudSlot Speedometer = new("Speedometer", V(1f, 0f), V(270f, 270f), V(-24f, 24f));
    public static readonly HudSlot Nitro = new("Nitro", V(1f, 0f), V(250f, 58f), V(-310f, 30f));
    public static readonly HudSlot RaceInfo = new("RaceInfo", V(0.5f, 1f), V(460f, 84f), V(0f, -146f));
    /// <summary>A drift race's points, the running drift and its multiplier, under the messages.</summary>
    public static readonly HudSlot Drift = new("Drift", V(0.5f, 1f), V(480f, 130f), V(0f, -236f));
    /// <summary>A drift race's medal bars, top right under the pause button, clear of the time trial's ghost gap.</summary>
    public static readonly HudSlot DriftMedals = new("DriftMedals", V(1f, 1f), V(170f, 130f), V(-24f, -144f));
    public static readonly HudSlot WrongWay = new("WrongWay", V(0.5f, 0.5f), V(460f, 96f), V(0f, 70f));
    public static readonly HudSlot Countdown = new("Countdown", V(0.5f, 0.5f), V(420f, 220f), V(0f, 110f));

    public const float StandingRow = 34f;

    /// <summary>The blocks shown together while racing, which must never overlap.</summary>
    public static readonly HudSlot[] Racing = { Position, Standings, Times, GhostGap, Pause, MiniMap, Speedometer, Nitro, RaceInfo, Drift, DriftMedals };

    /// <summary>The canvas a window of this size gives (the canvas balances width and height at 1280 x 720).</summary>
    public static Vector2 CanvasFor(float width, float height)
    {
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        return new Vector2(width / scale, height / scale);
    }
}
