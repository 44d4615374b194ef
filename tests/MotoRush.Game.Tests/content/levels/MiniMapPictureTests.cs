using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game.Headless;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Content;

/// <summary>
/// The mini-map keeps its picture of the scenery and draws the pointers over it: on a level
/// whose scenery stands still the kept picture is drawn once for the whole race, on the
/// harbour, whose ferry is scenery that sails, it is drawn again as the ferry moves.
/// </summary>
public class MiniMapPictureTests
{
    const int RacingFrames = 120;

    public static TheoryData<int, bool> Levels => new()
    {
        { 15, false }, // Alpine Pass: nothing in the scenery moves
        { 3, true },   // Harbour Point: the ferry sails
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scenery_picture_is_drawn_again_only_while_scenery_moves(int level, bool sceneryMoves)
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        Prefs.SetInt("UnlockedLevels", level);
        using var race = new HeadlessRace(new HeadlessRaceOptions { Level = level, RacerFactory = MoverRacers.Create });
        Assert.True(race.Load());
        // The published set-up and race manager are process-wide: wait for this world's own.
        bool MapOn() => Levelmanager.mee?.MiniCamera is { } map && map.SceneObject.World == race.World && map.Enabled;
        for (int i = 0; i < 3000 && !MapOn(); i++) race.Step();
        Assert.True(MapOn(), "the camera manager switches the mini-map on while racing");
        var camera = Levelmanager.mee.MiniCamera;
        Assert.Equal(1 << Layers.Scenery, camera.KeptLayers);
        Assert.Equal(0, camera.KeptLayers & (1 << Layers.Minimap));

        var kept = new DrawList();
        var live = new DrawList();
        var picture = new KeptPicture();
        var state = RenderState.Of(race.World);
        int redraws = 0, pointersSeen = 0;
        for (int f = 0; f < RacingFrames; f++)
        {
            race.Step();
            kept.Collect(race.World, camera, camera.CullingMask & camera.KeptLayers);
            live.Collect(race.World, camera, camera.CullingMask & ~camera.KeptLayers);
            if (picture.NeedsRedraw(kept, camera, state)) redraws++;
            pointersSeen = Math.Max(pointersSeen, live.Opaque.Count + live.Transparent.Count);
        }
        Assert.True(kept.Opaque.Count > 10, $"the kept layers hold {kept.Opaque.Count} parts");
        Assert.True(pointersSeen > 1, "the pointers are drawn live");
        if (sceneryMoves) Assert.True(redraws > RacingFrames / 2, $"{redraws} redraws in {RacingFrames} frames");
        else Assert.Equal(1, redraws);
    }
}
