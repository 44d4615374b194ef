/*
 * Tests the markers that guide the player: name tags over opponents, pointers that hover above
 * racers and the waypoint arrow. TagScene provides a race in the Racing state with a tagged player
 * at the origin, and its Opponent method builds a rival together with a fully wired tag. The tests
 * change ranks, positions or the race state, step a frame and look at what is shown.
 * RaceManager.instance is static, so TagScene clears it before creating its own manager and again
 * on Dispose, which is why the tests hold the scene with using.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Tests.Cameras;

public class MarkerTests
{
    sealed class TagScene : IDisposable
    {
        public readonly World World = new();
        public readonly RaceManager Race;
        public readonly Statistics Player;

        public TagScene()
        {
            Prefs.UseMemory();
            World.MakeCurrent();
            // Cleared before the new manager is added, so that one left over from another test
            // cannot stand in its way.
            RaceManager.instance = null;
            using (Log.Capture()) Race = new SceneObject("RaceManager").AddComponent<RaceManager>();
            // Tags are shown in this state alone, so a test that expects a hidden tag for another
            // reason needs it as its starting point.
            Race._raceState = RaceManager.RaceState.Racing;
            var player = new SceneObject("Player") { Tag = Tags.Player };
            Player = player.AddComponent<Statistics>();
            using (Log.Capture()) World.Frame(0.02f);
        }

        /// <summary>
        /// Builds a racer and a separate tag object that points to it. Initialize comes last
        /// because the display mode, the labels and the target must be set by then.
        /// </summary>
        public RacerName Opponent(int rank, Vector3 at, RacerName.DisplayMode mode, string name = "Rival")
        {
            var racer = new SceneObject(name);
            racer.Transform.Position = at;
            var stats = racer.AddComponent<Statistics>();
            stats.rank = rank;
            stats.racerDetails = new Statistics.RacerDetails { racerName = name };
            var tagObject = new SceneObject("RacerName");
            var tag = tagObject.AddComponent<RacerName>();
            tag.displayMode = mode;
            // This label has to be created first: Shown looks at child 0 to decide whether the tag
            // is visible.
            tag.racerPosition = Label(tagObject, "Position");
            tag.racerName = Label(tagObject, "Name");
            tag.racerDistance = Label(tagObject, "Distance");
            tag.target = racer.Transform;
            tag.Initialize();
            return tag;
        }

        static TextMesh Label(SceneObject tag, string name)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(tag.Transform, false);
            return obj.AddComponent<TextMesh>();
        }

        public void Frame()
        {
            using (Log.Capture()) World.Frame(0.02f);
        }

        public void Dispose() => RaceManager.instance = null;
    }

    /// <summary>
    /// Reads the first label instead of the tag object, because hiding a tag switches off its
    /// labels.
    /// </summary>
    static bool Shown(RacerName tag) => tag.Transform.GetChild(0).SceneObject.ActiveSelf;

    [Theory]
    [InlineData(RacerName.DisplayMode.OnlyRankAhead, 4, 3, 20f, true)]   // one place ahead, near: shown
    [InlineData(RacerName.DisplayMode.OnlyRankAhead, 4, 2, 20f, false)]  // two places ahead: never
    [InlineData(RacerName.DisplayMode.OnlyRankAhead, 4, 2, 5f, false)]
    [InlineData(RacerName.DisplayMode.OnlyRankAhead, 4, 3, 40f, false)]  // too far
    [InlineData(RacerName.DisplayMode.OnlyRankAhead, 4, 3, -10f, false)] // behind the player
    [InlineData(RacerName.DisplayMode.AlwaysDisplay, 1, 5, 25f, true)]
    [InlineData(RacerName.DisplayMode.AlwaysDisplay, 1, 5, 30f, true)]   // the limit itself counts
    [InlineData(RacerName.DisplayMode.AlwaysDisplay, 1, 5, 31f, false)]
    [InlineData(RacerName.DisplayMode.AlwaysDisplay, 3, 2, -5f, false)]  // fallen behind
    public void A_tag_shows_for_the_racers_worth_chasing(RacerName.DisplayMode mode, int playerRank, int rank, float ahead, bool shown)
    {
        using var scene = new TagScene();
        scene.Player.rank = playerRank;
        // The tag hangs 0.5 m in front of its racer; measure from the tag, as the player sees it.
        var tag = scene.Opponent(rank, new Vector3(0f, 0f, ahead - 0.5f), mode);
        tag.positionOffset = Vector3.Zero;
        // Opponent has already run Initialize with the default offset, so it must run again for
        // the zero offset to take effect.
        tag.Initialize();
        scene.Frame();
        Assert.Equal(shown, Shown(tag));
    }

    [Theory]
    [InlineData(RaceManager.RaceState.StartingGrid)]
    [InlineData(RaceManager.RaceState.Paused)]
    [InlineData(RaceManager.RaceState.Complete)]
    [InlineData(RaceManager.RaceState.KnockedOut)]
    [InlineData(RaceManager.RaceState.Replay)]
    public void Tags_hide_in_every_state_but_racing(RaceManager.RaceState state)
    {
        using var scene = new TagScene();
        scene.Player.rank = 4;
        var tag = scene.Opponent(3, new Vector3(0f, 0f, 15f), RacerName.DisplayMode.OnlyRankAhead);
        scene.Frame();
        // Shown first while racing, with a rival one place ahead and near, so the hiding that
        // follows can only come from the change of state.
        Assert.True(Shown(tag));
        scene.Race._raceState = state;
        scene.Frame();
        Assert.False(Shown(tag));
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 12.9 gives 12 and 29.99 gives 29, where rounding would
    /// give 13 and 30. NaN, which has no whole part, must still yield a readable zero.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12M")]
    [InlineData(12.0f, "12M")]
    [InlineData(0.4f, "0M")]
    [InlineData(29.99f, "29M")]
    [InlineData(1234.5f, "1234M")]
    [InlineData(float.NaN, "0M")]
    public void The_distance_reads_in_whole_metres_cut_down(float metres, string text) =>
        Assert.Equal(text, RacerName.DistanceText(metres));

    [Fact]
    public void A_shown_tag_carries_its_racers_rank_name_and_distance()
    {
        using var scene = new TagScene();
        scene.Player.rank = 4;
        var tag = scene.Opponent(3, new Vector3(0f, 0f, 12.4f), RacerName.DisplayMode.OnlyRankAhead, "Ella");
        scene.Frame();
        Assert.Equal("3", tag.racerPosition.Value);
        Assert.Equal("Ella", tag.racerName.Value);
        // The tag hangs 1.5 m up and 0.5 m forward of its racer.
        Assert.Equal(RacerName.DistanceText(Vector3.Distance(tag.Transform.Position, Vector3.Zero)), tag.racerDistance.Value);
        // The tag becomes a child of its racer, which is how it moves along with it.
        Assert.Equal(tag.target, tag.Transform.Parent);
    }

    [Fact]
    public void A_pointer_follows_its_racer_high_above_turning_with_its_heading_only()
    {
        var world = new World();
        world.MakeCurrent();
        var racer = new SceneObject("Racer");
        racer.Transform.SetPositionAndRotation(new Vector3(10f, 3f, -4f), Euler.ToQuaternion(0f, 0f, 0f));
        var pointer = new SceneObject("Pointer").AddComponent<RacerPointer>();
        pointer.target = racer.Transform;
        // This first frame starts the pointer on a level racer; the move that follows changes
        // position, height, pitch, heading and roll together.
        world.Frame(0.02f);
        racer.Transform.SetPositionAndRotation(new Vector3(50f, 9f, 20f), Euler.ToQuaternion(20f, 70f, 15f));
        world.Frame(0.02f);
        // X and Z are the racer's own, while the height must come out at 28 with the racer now at
        // 9.
        Assert.Equal(new Vector3(50f, 28f, 20f), pointer.Transform.Position);
        var up = Vector3.Transform(Vector3.UnitY, pointer.Transform.Rotation);
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.9999f, $"the pointer tilts: up is {up}");
        var forward = pointer.Transform.Forward;
        var racerForward = racer.Transform.Forward;
        // Both directions are flattened before they are compared, because the racer is pitched by
        // 20 degrees and the pointer is meant to stay level.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(forward.X, 0, forward.Z)), Vector3.Normalize(new Vector3(racerForward.X, 0, racerForward.Z))) > 0.99f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(0f, 30f, 10f)]   // a node far above
    [InlineData(5f, -20f, 3f)]   // and one below
    [InlineData(-8f, 4f, -6f)]
    public void The_waypoint_arrow_turns_about_the_vertical_axis_only(float x, float y, float z)
    {
        var current = Euler.ToQuaternion(0f, 0f, 0f);
        for (int i = 0; i < 200; i++)
        {
            current = WaypointArrow.TurnToward(current, Vector3.Zero, new Vector3(x, y, z), 0.05f);
            var up = Vector3.Transform(Vector3.UnitY, current);
            // Checked at each of the 200 steps and not just at the end, since a turn between two
            // level headings could still tilt on the way. The last row needs the most turning,
            // about 127 degrees from the starting +z.
            Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.9999f, $"step {i}: up is {up}");
        }
        // The height of the node is dropped here: an arrow that turns about the vertical axis can
        // match only the level part of the direction.
        var flat = Vector3.Normalize(new Vector3(x, 0f, z));
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, current), flat) > 0.99f);
    }

    [Fact]
    public void The_waypoint_arrow_shows_while_racing_points_ahead_and_disappears_at_the_finish()
    {
        using var scene = new TagScene();
        // The test does not hand this object to WaypointArrow; the component finds it through
        // ArrowName although it is inactive, as the last assertion confirms.
        var arrow = new SceneObject(WaypointArrow.ArrowName);
        arrow.SetActive(false);
        var node = new SceneObject("Node");
        node.Transform.Position = new Vector3(100f, 5f, 0f);
        // The path and the current node number are set before the component is added, so it has a
        // node to point at from its first frame.
        scene.Player.path.Add(node.Transform);
        scene.Player.currentNodeNumber = 0;
        var driver = scene.Player.SceneObject.AddComponent<WaypointArrow>();
        scene.Frame();
        Assert.False(arrow.ActiveSelf); // not before the start
        scene.Race.raceStarted = true;
        // 300 frames are 6 s, time for the arrow to turn towards +x. The node lies 5 m higher than
        // the player, yet the arrow must stay upright.
        for (int i = 0; i < 300; i++) scene.Frame();
        Assert.True(arrow.ActiveSelf);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.True(Vector3.Dot(arrow.Transform.Up, Vector3.UnitY) > 0.9999f);
        scene.Race.raceCompleted = true;
        // A single frame after the finish is enough to hide the arrow, with no fading or delay.
        scene.Frame();
        Assert.False(arrow.ActiveSelf);
        Assert.Same(arrow.Transform, driver.waypointArrow);
    }
}
