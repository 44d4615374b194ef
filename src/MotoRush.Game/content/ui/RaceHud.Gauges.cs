/*
 * Builds the speedometer and the nitro bar and hands their moving parts to the race interface
 * through ui.vehicleUI. Speedometer reads the needle's angle limits and the rotation multiplier
 * from there while it lays out the scale, so these must be set before it is called; a later change
 * would leave ticks and arcs where they are. Afterwards SpeedArc follows needleRotation by itself,
 * frame by frame.
 */
using System.Globalization;
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using UiImage = MotoRush.Engine.Ui.Image;

namespace MotoRush.Game.Content;

// The round speedometer with its needle, speed arc, scale and gear, and the nitro bar.
public static partial class RaceHud
{
    /// <summary>Speeds written on the dial's scale.</summary>
    public const int ScaleStep = 40, ScaleTop = 240;

    /// <summary>
    /// The parts are added from back to front: face, rim, arcs, scale, needle, hub, so the hub
    /// covers the needle's pivot.
    /// </summary>
    static void Speedometer(UiRect panel, RaceUI ui)
    {
        var slot = HudWidgets.Place(panel, HudLayout.Speedometer);
        float size = HudLayout.Speedometer.Size.X;
        var dial = HudWidgets.Box(slot, "Dial", V(0.5f, 0.5f), V(size, size), Vector2.Zero, V(0.5f, 0.5f));
        var face = HudWidgets.Round(dial, "Face", HudStyle.Disc, V(0.5f, 0.5f), size, Vector2.Zero, HudStyle.PanelSolid.WithAlpha(0.97f));
        var shadow = face.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = HudStyle.Shade;
        shadow.EffectDistance = V(0f, -6f);
        HudWidgets.Round(dial, "Rim", HudStyle.ThinRing, V(0.5f, 0.5f), size, Vector2.Zero, HudStyle.AccentCool.WithAlpha(0.55f));

        var g = ui.vehicleUI;
        float sweep = g.maxNeedleAngle - g.minNeedleAngle;
        var track = Arc(dial, "ArcTrack", size - 26f, new Color(1f, 1f, 1f, 0.16f), g);
        // The faint track stays filled over the needle's whole range: a sweep of 270 degrees fills
        // 0.75 of the ring.
        track.FillAmount = sweep / 360f;
        var arc = Arc(dial, "SpeedArc", size - 26f, HudStyle.Accent, g);
        arc.SceneObject.AddComponent<SpeedArc>().ui = ui;

        // Ticks come every 20, from 0 to 240. Multiples of 40 get the long tick, and of those only
        // 40 to 200 get a number.
        for (int speed = 0; speed <= ScaleTop; speed += ScaleStep / 2)
        {
            // Needle angles run clockwise from the left, while cosine and sine need them
            // counter-clockwise from the right. A needle angle of 90 stays 90, straight up, and 0
            // becomes 180, the left.
            float angle = 180f - ScaleAngle(g, speed);
            bool major = speed % ScaleStep == 0;
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            var tick = HudWidgets.Box(dial, "Tick " + speed, V(0.5f, 0.5f), V(major ? 4f : 3f, major ? 16f : 9f), dir * (size * 0.5f - 30f), V(0.5f, 0.5f));
            var tickImage = tick.SceneObject.AddComponent<UiImage>();
            tickImage.Color = major ? HudStyle.Text : HudStyle.TextDim;
            tickImage.RaycastTarget = false;
            // An unturned tick stands upright, which is right at the top of the dial (90), so 90
            // is taken off to point it along the radius elsewhere.
            tick.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle - 90f);
            // The ends of the scale need no number (and the speed reads between them).
            if (!major || speed == 0 || speed == ScaleTop) continue;
            var label = HudWidgets.Label(dial, "Scale " + speed, V(0.5f, 0.5f), V(48f, 24f), dir * (size * 0.5f - 56f), 17f,
                TextAnchor.MiddleCenter, bold: false, colour: HudStyle.TextDim, value: speed.ToString(CultureInfo.InvariantCulture));
            label.Rect.Pivot = V(0.5f, 0.5f);
        }

        // The pivot is the right end, set on the dial's centre, so the unturned needle points left
        // and swings about the hub.
        var needle = HudWidgets.Box(dial, "Needle", V(0.5f, 0.5f), V(size * 0.5f - 26f, 8f), Vector2.Zero, V(1f, 0.5f));
        var needleImage = needle.SceneObject.AddComponent<UiImage>();
        needleImage.Color = HudStyle.Warning;
        needleImage.CornerRadius = 4f;
        needleImage.RaycastTarget = false;
        // Positive Z turns counter-clockwise, so the clockwise needle angle is negated.
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, -g.minNeedleAngle);
        g.needle = needle.Transform;
        HudWidgets.Round(dial, "Hub", HudStyle.Disc, V(0.5f, 0.5f), 24f, Vector2.Zero, HudStyle.Text);

        g.currentSpeed = HudWidgets.Label(dial, "CurrentSpeed", V(0.5f, 0.5f), V(200f, 44f), V(0f, -46f), 34f, TextAnchor.MiddleCenter);
        g.currentSpeed.Rect.Pivot = V(0.5f, 0.5f);
        var gearBox = HudWidgets.Box(dial, "GearBox", V(0.5f, 0.5f), V(96f, 36f), V(0f, -92f), V(0.5f, 0.5f));
        HudWidgets.Panel(gearBox, new Color(1f, 1f, 1f, 0.1f), 10f, shadow: false);
        HudWidgets.Label(gearBox, "GearCaption", V(0f, 0.5f), V(52f, 30f), V(8f, 0f), 15f, bold: false, colour: HudStyle.TextDim, value: "GEAR").Rect.Pivot = V(0f, 0.5f);
        g.currentGear = HudWidgets.Label(gearBox, "CurrentGear", V(1f, 0.5f), V(34f, 34f), V(-8f, 0f), 26f, TextAnchor.MiddleCenter, colour: HudStyle.Accent);
        g.currentGear.Rect.Pivot = V(1f, 0.5f);
    }

    /// <summary>A ring turned so that its fill starts where the needle rests and sweeps the way it moves.</summary>
    static UiImage Arc(UiRect dial, string name, float size, Color colour, RaceUI.VehicleUI g)
    {
        // Both arcs come from here, so the coloured one lies exactly over its track.
        var ring = HudWidgets.Round(dial, name, HudStyle.Ring, V(0.5f, 0.5f), size, Vector2.Zero, colour);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigins.RadialBottom;
        ring.FillClockwise = true;
        // The fill starts at the bottom; the needle rests 180 - min degrees round from the right.
        ring.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f - g.minNeedleAngle - 270f);
        ring.FillAmount = 0f;
        return ring;
    }

    /// <summary>The needle angle the dial shows for a speed, as the race interface turns the needle.</summary>
    static float ScaleAngle(RaceUI.VehicleUI g, float speed) =>
        GameMath.Lerp(g.minNeedleAngle, g.maxNeedleAngle, GameMath.Clamp01(speed / g.maxNeedleAngle * g.rotationMultiplier));

    static void NitroBar(UiRect panel, RaceUI ui)
    {
        var slot = HudWidgets.Place(panel, HudLayout.Nitro);
        HudWidgets.Panel(slot, HudStyle.Panel, 12f);
        HudWidgets.Label(slot, "NitroCaption", V(0f, 1f), V(120f, 24f), V(14f, -4f), 17f, colour: HudStyle.AccentCool, value: "NITRO").Rect.Pivot = V(0f, 1f);
        var track = HudWidgets.Box(slot, "NitroTrack", V(0.5f, 0f), V(226f, 16f), V(0f, 10f), V(0.5f, 0f));
        HudWidgets.Panel(track, new Color(1f, 1f, 1f, 0.14f), 8f, shadow: false);
        // The fill is stretched over the track and cut horizontally, so a change of level needs
        // only a new FillAmount and no resizing.
        var fill = UiFactory.Stretch(track, "NitroBar").SceneObject.AddComponent<UiImage>();
        fill.Color = HudStyle.AccentCool;
        fill.CornerRadius = 8f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        ui.vehicleUI.nitroBar = fill;
    }
}

/// <summary>Keeps the speedometer's coloured arc level with its needle.</summary>
public class SpeedArc : Component
{
    /// <summary>
    /// Speedometer sets this after adding the component, so Awake must not rely on it.
    /// </summary>
    public RaceUI ui;

    [NonSerialized] UiImage _ring;

    protected override void Awake() => _ring = GetComponent<UiImage>();

    /// <summary>
    /// Runs late in the frame so that the arc picks up a needle rotation set during the normal
    /// update.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_ring == null || ui == null) return;
        var g = ui.vehicleUI;
        // Degrees travelled from the rest angle, as a share of the full circle and not of the
        // sweep: 90 degrees past rest fills 0.25. The track's fill is measured the same way, so
        // both end together at the maximum angle.
        _ring.FillAmount = (g.needleRotation - g.minNeedleAngle) / 360f;
    }
}
