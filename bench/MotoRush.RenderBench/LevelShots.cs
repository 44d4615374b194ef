// Pictures of a level: on the grid, in a corner, from a cinematic spot and from above.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;
using Raylib_cs;
using Transform = MotoRush.Engine.Core.Transform;
using Camera = MotoRush.Engine.Rendering.Camera;

namespace MotoRush.RenderBench;

/// <summary>
/// Pictures of a level for looking at its track: on the grid before the start (the chase camera),
/// in its tightest corner as the player rides it, from the cinematic camera spot ahead of the
/// player, and from high above the start. PNGs named after the level and the view.
/// </summary>
public static class LevelShots
{
    public static void Run(int level, string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        string prefix = Path.Combine(folder, $"level{level:00}-{width}x{height}-");
        var layout = LevelTable.Layout(level);
        var features = new TrackFeatures(new TrackSpline(layout));
        var corner = features.SharpCorners.OrderBy(c => c.MinRadius).FirstOrDefault();
        float cornerAt = corner.Length > 0f ? corner.From + 10f : 300f;
        int stage = 0;
        Camera shotCamera = null;
        LevelWindow.Run(level, 8, width, height, (world, frame) =>
        {
            var player = RaceManager.instance?.mainplayer;
            var tracker = player?.GetComponent<ProgressTracker>();
            switch (stage)
            {
                case 0 when frame == 240:
                    Capture(world, prefix + "grid.png");
                    stage++;
                    break;
                case 1 when (tracker != null && tracker.progressDistance > cornerAt && tracker.progressDistance < cornerAt + 400f) || frame > 3600:
                    Capture(world, prefix + "corner.png");
                    stage++;
                    break;
                case 2 when (tracker != null && tracker.progressDistance > cornerAt + 250f) || frame > 4800:
                    var spot = NearestSpot(player.Transform.Position);
                    if (spot == null) { stage++; break; }
                    // The spot's own view, as the cinematic camera has it: back down the road toward the field.
                    shotCamera = Aim(spot.Position, spot.Position + spot.Forward * 50f);
                    Capture(world, prefix + "cinematic.png");
                    stage++;
                    break;
                case 3:
                    var start = RaceManager.instance.pathContainer;
                    var from = start.GetChild(0).Position;
                    var dir = Vector3.Normalize(start.GetChild(3).Position - from);
                    Aim(from - dir * 200f + new Vector3(60f, 90f, 0f), from + dir * 250f, shotCamera);
                    Capture(world, prefix + "overview.png");
                    stage++;
                    break;
            }
            return stage < 4 && frame < 9000;
        }, 9000);
        Console.WriteLine($"level {level} ({layout.Name}): pictures in {folder}");
    }

    // A player out of the race early never reaches the corner: the pictures are taken where it is by then.

    /// <summary>The cinematic spot nearest the player, but not right on top of it.</summary>
    static Transform NearestSpot(Vector3 player)
    {
        var parent = Levelmanager.mee?.AllMyTracks[0]?.CinematicCamParent;
        if (parent == null) return null;
        Transform best = null;
        float bestD = float.MaxValue;
        for (int k = 0; k < parent.ChildCount; k++)
        {
            float d = Vector3.Distance(parent.GetChild(k).Position, player);
            if (d < bestD && d > 30f) { bestD = d; best = parent.GetChild(k); }
        }
        return best;
    }

    /// <summary>A camera of our own drawn over the others, at <paramref name="from"/> looking at <paramref name="at"/>.</summary>
    static Camera Aim(Vector3 from, Vector3 at, Camera reuse = null)
    {
        var camera = reuse;
        if (camera == null)
        {
            var obj = new SceneObject("Shot Camera");
            camera = obj.AddComponent<Camera>();
            camera.FieldOfView = 55f;
            camera.FarClipPlane = 2500f;
            camera.Depth = 100f;
        }
        camera.Transform.Position = from;
        camera.Transform.LookAt(at, Vector3.UnitY);
        return camera;
    }

    /// <summary>Draws one more frame and writes it out before it is shown.</summary>
    static void Capture(World world, string path)
    {
        Raylib.BeginDrawing();
        world.Frame(1f / 60f);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
