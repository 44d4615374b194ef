// A full-screen rewarded video: it counts down, grants its reward only when played to the end, and may be closed early.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Platform;

/// <summary>
/// Plays a simulated rewarded video as a full-screen overlay built entirely in code. Build creates
/// the canvas, attaches the player, fills in its settings and widgets, then opens it. From there
/// Tick drives the countdown, the progress bar and the moving rider from Elapsed, and reports the
/// reward to Listener once Elapsed reaches Length. Closing before that point ends the video without
/// the reward report, since only Tick makes it.
/// </summary>
public sealed class RewardedVideoPlayer : AdOverlay
{
    /// <summary>Real seconds of video; the reward is earned when they have all played.</summary>
    public float Length;

    public Button CloseButton;
    public bool Completed { get; private set; }

    Text _status;
    Image _progress;
    UiRect _rider;
    /// <summary>
    /// Starts at -1, which no clamped countdown value can equal, so the first Tick writes the
    /// label.
    /// </summary>
    int _shownSeconds = -1;

    /// <summary>
    /// Holds the texts for 0 to 120 seconds, built once so that the countdown creates no strings
    /// while playing. With more than 120 seconds left, the label stays at 120.
    /// </summary>
    static readonly string[] RewardIn = BuildRewardIn(121);

    static string[] BuildRewardIn(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = "Reward in " + AdUi.Number(i) + " s";
        return texts;
    }

    protected override void Tick()
    {
        if (!Completed)
        {
            // A length of zero or less counts as fully played, which avoids dividing by zero.
            float t = Length > 0f ? Elapsed / Length : 1f;
            _progress.FillAmount = t;
            // Rounds up, so a 15 s video shows 15 at 0.2 s elapsed and still shows 1 at 14.3 s.
            int left = Math.Clamp((int)MathF.Ceiling(Length - Elapsed), 0, RewardIn.Length - 1);
            if (left != _shownSeconds) _status.Value = RewardIn[_shownSeconds = left];
            if (Elapsed >= Length)
            {
                // Set before the listener is told, and it shuts this block for later ticks, so the
                // reward is reported once per player.
                Completed = true;
                // Elapsed can overshoot Length within a frame, so the bar is pinned to exactly
                // full.
                _progress.FillAmount = 1f;
                _status.Value = "Reward earned \u2713";
                Listener?.OverlayRewardEarned();
            }
        }
        // The "video": a rider crossing the frame and back, so the screen visibly plays.
        _rider.AnchoredPosition = new Vector2(MathF.Sin(Elapsed * 1.7f) * 320f, MathF.Abs(MathF.Sin(Elapsed * 5f)) * 24f);
        // Comes after the reward block, so an automatic viewer has earned the reward before the
        // overlay closes.
        if (AutoViewer && Completed) Close();
    }

    internal static RewardedVideoPlayer Build(string network, AdCreative creative, string privacyLine, float length, bool autoViewer, IAdOverlayListener listener)
    {
        var canvas = AdUi.PersistentCanvas(network + " Rewarded Video", AdUi.FullScreenSortOrder);
        var player = canvas.SceneObject.AddComponent<RewardedVideoPlayer>();
        player.Network = network;
        player.Creative = creative;
        player.Length = length;
        player.AutoViewer = autoViewer;
        player.Listener = listener;

        AdUi.Fill(canvas, "Black", Color.Black);
        var screen = UiFactory.Panel(canvas, "Video", new Vector2(0.5f, 0.5f), new Vector2(960f, 540f), new Vector2(0f, 10f), creative.Background, 0f);
        screen.RaycastTarget = false;
        var road = UiFactory.Panel(screen, "Road", new Vector2(0.5f, 0f), new Vector2(960f, 120f), Vector2.Zero, new Color(0.15f, 0.15f, 0.17f), 0f);
        road.RaycastTarget = false;
        var rider = UiFactory.Panel(road, "Rider", new Vector2(0.5f, 1f), new Vector2(120f, 60f), Vector2.Zero, creative.Accent, 24f);
        rider.Rect.Pivot = new Vector2(0.5f, 0f);
        rider.RaycastTarget = false;
        player._rider = rider.Rect;
        UiFactory.Label(screen, creative.Title, 72f, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold);
        AdUi.LabelAt(screen, creative.Tagline, new Vector2(0.5f, 0.5f), new Vector2(900f, 50f), new Vector2(0f, -70f), 30f,
            TextAnchor.MiddleCenter, Color.White);

        AdUi.Badge(canvas, new Vector2(0f, 1f), new Vector2(24f, -22f));
        // Uses the same rounding and clamping as Tick, so the label is already right before the
        // first tick.
        player._status = AdUi.LabelAt(canvas, RewardIn[Math.Clamp((int)MathF.Ceiling(length), 0, RewardIn.Length - 1)],
            new Vector2(0f, 1f), new Vector2(420f, 32f), new Vector2(80f, -19f), 24f, TextAnchor.MiddleLeft, Color.White, FontStyle.Bold);
        player.CloseButton = UiFactory.Button(canvas, "\u2715", new Vector2(1f, 1f), new Vector2(52f, 52f), new Vector2(-20f, -14f),
            player.Close, new Color(1f, 1f, 1f, 0.2f), 28f);

        var track = UiFactory.Panel(canvas, "Progress", new Vector2(0.5f, 0f), new Vector2(960f, 10f), new Vector2(0f, 52f), new Color(1f, 1f, 1f, 0.25f), 5f);
        track.RaycastTarget = false;
        player._progress = AdUi.Fill(track, "Played", AdUi.BadgeColor);
        player._progress.FillMethod = FillMethod.Horizontal;
        player._progress.FillAmount = 0f;
        player._progress.RaycastTarget = false;
        AdUi.LabelAt(canvas, "Rewarded video \u00b7 " + privacyLine, new Vector2(0.5f, 0f), new Vector2(960f, 28f), new Vector2(0f, 16f), 18f,
            TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.6f));
        // Tapping the picture is the video's click-through.
        var tap = AdUi.Fill(screen, "Tap", Color.Clear).SceneObject.AddComponent<Button>();
        tap.OnClick.AddListener(player.ClickAd);
        // Opened last because Tick uses the status, progress and rider fields without null checks.
        player.Open();
        return player;
    }
}
