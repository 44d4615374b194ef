/*
 * Checks the pop-up animation components by the transforms, colours and tween counts they leave
 * behind after fixed frames in an AnimationWorld. Most tests make an object inactive, add the
 * component, set its fields and only then activate it, because enabling reads the settings and
 * places the object at its start. A value read straight after activation is therefore the starting
 * pose, and values read after stepping show delay, movement or rest. Switching an object off and
 * on again stands for a page being reopened.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class AnimationComponentTests
{
    /// <summary>
    /// Three enables in one scene give three pops, or a single one when the component is limited to
    /// once per scene.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void A_scale_pop_plays_on_every_enable_or_only_the_first_in_a_scene(bool oncePerScene, int pops)
    {
        using var w = new AnimationWorld();
        var o = AnimationWorld.Object("Panel");
        var anim = o.AddComponent<ScaleTweenAnim>();
        anim.IsAnimOncePerSceneActive = oncePerScene;
        int seen = 0;
        for (int i = 0; i < 3; i++)
        {
            // The first pass needs no toggling, since adding the component to an active object has
            // already enabled it.
            if (i > 0)
            {
                o.SetActive(false);
                o.SetActive(true);
            }
            // A pop sets the scale to zero at once, so a zero here, before any frame, means this
            // enable started one.
            if (o.Transform.LocalScale.X == 0f) seen++;
            w.Seconds(0.6f);
            Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        }
        Assert.Equal(pops, seen);
        Assert.Equal(pops, anim.Animcount);
    }

    [Fact]
    public void A_pulse_switched_off_and_on_within_its_delay_starts_once_counted_from_the_last_enable()
    {
        using var w = new AnimationWorld();
        var o = AnimationWorld.Object("Button");
        // Kept inactive so that the delay is in place before the first enable starts counting.
        o.SetActive(false);
        var pulse = o.AddComponent<LoopScaleTweenAnim>();
        pulse._delay = 1f;
        o.SetActive(true);
        w.Seconds(0.6f);
        o.SetActive(false);
        o.SetActive(true);
        w.Seconds(0.9f);
        Assert.Equal(1f, o.Transform.LocalScale.X); // 1.5 s after the first enable, 0.9 s after the last: still waiting
        float started = w.SecondsUntil(() => o.Transform.LocalScale.X > 1f);
        // Added to the 0.9 s already waited, this puts the start between 0.98 and 1.06 s after the
        // last enable, around the 1 s delay.
        Assert.InRange(started, 0.08f, 0.16f);
        w.Seconds(0.5f - started);
        Assert.Equal(1.1f, o.Transform.LocalScale.X, 1);
        // A single running tween shows that the interrupted enable left no second pulse behind.
        Assert.Equal(1, w.World.GetSystem<Engine.Tweening.TweenSystem>().ActiveCount);
    }

    [Theory]
    [InlineData(MoveTweenAnim.eMOVE_MODE.Up, 0f, 1000f)]
    [InlineData(MoveTweenAnim.eMOVE_MODE.Down, 0f, -1000f)]
    [InlineData(MoveTweenAnim.eMOVE_MODE.Left, -1000f, 0f)]
    [InlineData(MoveTweenAnim.eMOVE_MODE.Right, 1000f, 0f)]
    public void A_slide_starts_a_thousand_units_off_on_its_side_and_comes_home(MoveTweenAnim.eMOVE_MODE mode, float dx, float dy)
    {
        using var w = new AnimationWorld();
        var canvas = UiFactory.Canvas("Test");
        // The last vector is the resting place, (30, 40), to which each row adds its offset: Up
        // starts at (30, 1040).
        var rect = UiFactory.Element(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), new Vector2(30f, 40f));
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<MoveTweenAnim>()._moveMode = mode;
        rect.SceneObject.SetActive(true);
        // No frame has run yet, so the card is already off to its side before it could be drawn at
        // rest.
        Assert.Equal(new Vector3(30f + dx, 40f + dy, 0f), rect.Transform.LocalPosition);
        w.Seconds(0.6f);
        Assert.Equal(new Vector3(30f, 40f, 0f), rect.Transform.LocalPosition);
    }

    [Fact]
    public void A_slide_of_an_object_resting_at_the_origin_rereads_its_place_on_every_enable()
    {
        using var w = new AnimationWorld();
        var o = AnimationWorld.Object("Panel");
        o.SetActive(false);
        var slide = o.AddComponent<MoveTweenAnim>();
        o.SetActive(true);
        w.Seconds(0.6f);
        Assert.Equal(Vector3.Zero, slide._InitialPosition);
        o.SetActive(false);
        // Moved while inactive. The zero remembered from the first enable must not be kept as its
        // home.
        o.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        o.SetActive(true);
        Assert.Equal(new Vector3(5f, 0f, 0f), slide._InitialPosition);
    }

    [Fact]
    public void The_track_list_entrance_gives_each_entry_its_turn_counting_empty_slots_too()
    {
        using var w = new AnimationWorld();
        var a = AnimationWorld.Object("A");
        var b = AnimationWorld.Object("B");
        var c = AnimationWorld.Object("C", new Vector3(0f, -50f, 0f));
        var d = AnimationWorld.Object("D", new Vector3(0f, -100f, 0f));
        var holder = AnimationWorld.Object("Tracks");
        holder.SetActive(false);
        var tween = holder.AddComponent<Trackstweener>();
        // Turns are 0.1 s apart from 0.2 s on: a at 0.2, the empty slot uses up 0.3, b at 0.4,
        // then the left-hand group follows with c at 0.5 and d at 0.6.
        tween.movefrom_obj = new[] { a, null, b };
        tween.fromLeft_obj = new[] { c, d };
        holder.SetActive(true);
        // Taken after activation, because enabling has already moved the entries to their
        // off-screen starts.
        var starts = new Dictionary<SceneObject, Vector3> { [a] = a.Transform.Position, [b] = b.Transform.Position, [c] = c.Transform.Position, [d] = d.Transform.Position };
        Assert.Equal(500f, a.Transform.Position.Y);
        Assert.Equal(-500f, c.Transform.Position.X);
        var began = new Dictionary<SceneObject, float>();
        for (float t = 0f; t < 1.2f; t += AnimationWorld.Step)
        {
            w.World.Frame(AnimationWorld.Step);
            // Notes the first frame in which each entry leaves its start; t is the time before
            // that frame's step.
            foreach (var o in starts.Keys)
                if (!began.ContainsKey(o) && o.Transform.Position != starts[o]) began[o] = t;
        }
        // Rounding to tenths absorbs the 0.02 s frame grain.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.5f, 0.6f }, new[] { a, b, c, d }.Select(o => MathF.Round(began[o], 1)));
    }

    [Fact]
    public void A_track_list_shown_again_mid_entrance_starts_again_from_its_resting_places()
    {
        using var w = new AnimationWorld();
        var a = AnimationWorld.Object("A", new Vector3(10f, 20f, 0f));
        var holder = AnimationWorld.Object("Tracks");
        holder.SetActive(false);
        var tween = holder.AddComponent<Trackstweener>();
        tween.movefrom_obj = new[] { a };
        holder.SetActive(true);
        // The entry's turn comes at 0.2 s, so here it is under way. Taking its present position as
        // home would leave it short of (10, 20).
        w.Seconds(0.4f);
        holder.SetActive(false);
        holder.SetActive(true);
        w.Seconds(1f);
        Assert.Equal(new Vector3(10f, 20f, 0f), a.Transform.LocalPosition);
    }

    [Fact]
    public void The_menu_entrance_plays_once_with_its_later_timing()
    {
        using var w = new AnimationWorld();
        var a = AnimationWorld.Object("A");
        var holder = AnimationWorld.Object("Menu");
        holder.SetActive(false);
        holder.AddComponent<MenuTweener>().scalefrom_obj = new[] { a };
        holder.SetActive(true);
        w.Seconds(0.02f);
        Assert.Equal(0f, a.Transform.LocalScale.X);
        float began = w.SecondsUntil(() => a.Transform.LocalScale.X != 0f);
        // The frame already stepped is added back, giving the start measured from activation.
        Assert.Equal(1.4f, MathF.Round(began + 0.02f, 1));
        w.Seconds(0.6f);
        holder.SetActive(false);
        holder.SetActive(true);
        // After the 0.6 s in which the entrance finishes, a second enable leaves the scale at full
        // size.
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// A negative alphaAfter is a marker, not an alpha: it sends the check to the blink formula.
    /// </summary>
    [Theory]
    [InlineData("", 0.3f)]
    [InlineData("Tap to continue", -1f)]
    public void Blinking_text_blinks_only_while_it_has_something_to_say(string text, float alphaAfter)
    {
        using var w = new AnimationWorld();
        var label = UiFactory.Label(UiFactory.Canvas("Test"), text);
        label.SetAlpha(0.3f);
        label.SceneObject.AddComponent<TextAlpha>();
        w.Seconds(0.3f);
        // The expected alpha is computed from the same unscaled clock, so it does not matter what
        // that clock read when the label was made.
        if (alphaAfter >= 0f) Assert.Equal(alphaAfter, label.Color.A);
        else Assert.Equal(Engine.Maths.GameMath.PingPong(Time.UnscaledTime * 2f, 1f), label.Color.A, 3);
    }

    [Theory]
    [InlineData(FadeEffectHandler.eFADE_MODE.FadeIn, 0f, 0.8f)]
    [InlineData(FadeEffectHandler.eFADE_MODE.fadeOut, 1f, 0.2f)]
    public void A_fade_starts_clear_or_opaque_and_ends_at_its_amount(FadeEffectHandler.eFADE_MODE mode, float first, float last)
    {
        using var w = new AnimationWorld();
        var image = UiFactory.Panel(UiFactory.Canvas("Test"), "Image", new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        image.SceneObject.SetActive(false);
        var fade = image.SceneObject.AddComponent<FadeEffectHandler>();
        fade._fademode = mode;
        fade.fadeAmount = last;
        fade.fadeTime = 0.5f;
        fade.fadeDelay = 0.2f;
        image.SceneObject.SetActive(true);
        Assert.Equal(first, image.Color.A);
        // Still inside the 0.2 s delay, so the starting alpha must hold. The next wait brings the
        // total to 0.76 s, past delay plus fade at 0.7 s.
        w.Seconds(0.16f);
        Assert.Equal(first, image.Color.A);
        w.Seconds(0.6f);
        Assert.Equal(last, image.Color.A, 3);
    }

    /// <summary>
    /// Ten degrees in the 2 s stepped means a default speed of 5 degrees a second, with clockwise
    /// counted as positive Z.
    /// </summary>
    [Theory]
    [InlineData(Rotateobject.Direction.clockwise, 10f)]
    [InlineData(Rotateobject.Direction.anticlockwise, -10f)]
    public void A_spinner_turns_its_speed_in_degrees_a_second_about_its_own_axis(Rotateobject.Direction direction, float degrees)
    {
        using var w = new AnimationWorld();
        var o = AnimationWorld.Object("Wheel");
        o.SetActive(false);
        var spin = o.AddComponent<Rotateobject>();
        spin.direction = direction;
        o.SetActive(true);
        w.Seconds(2f);
        var q = o.Transform.LocalRotation;
        // For a turn about Z alone, Z and W are the sine and cosine of half the angle, so doubling
        // the arctangent recovers it with its sign.
        Assert.Equal(degrees, 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void The_slow_turn_goes_once_round_in_fifteen_seconds_and_stops()
    {
        using var w = new AnimationWorld();
        var o = AnimationWorld.Object("Rays");
        o.AddComponent<Rotate>();
        w.Seconds(7.5f);
        // Halfway through the 15 s is half a turn; the sign is dropped because 180 and -180 are
        // the same pose.
        Assert.Equal(180f, MathF.Abs(o.Transform.LocalEulerAngles.Z), 0);
        w.Seconds(8f);
        // At 15.5 s no tween is left, so the turn does not loop.
        Assert.Equal(0, w.World.GetSystem<Engine.Tweening.TweenSystem>().ActiveCount);
    }
}
