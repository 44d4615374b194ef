/*
 * Drives the quit prompt through a scripted Escape key or by calling it directly. Keys adds an
 * input system to a started world, and Back plays one full press through it. The tests follow the
 * game speed that the prompt stops and gives back, the scenes and menu pages that take Escape
 * before it, and its two ways of quitting or showing an advert. Time.TimeScale is static, so the
 * tests that depend on it set it themselves before pressing.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Framework;
using MotoRush.Game.Tests.Monetisation;

namespace MotoRush.Game.Tests.Popups;

public class ExitPromptTests
{
    /// <summary>
    /// Call this once after the world has started and before the first Back; the returned device is
    /// the one the input system reads.
    /// </summary>
    static ScriptedInputDevice Keys(FrameworkWorld w)
    {
        var device = new ScriptedInputDevice();
        w.World.AddSystem(new InputSystem(device));
        return device;
    }

    /// <summary>
    /// One press takes two frames, one with the key held and one with it released, so that the next
    /// call counts as a new press and not as the same key still down.
    /// </summary>
    static void Back(FrameworkWorld w, ScriptedInputDevice keys)
    {
        keys.Hold(KeyCode.Escape);
        w.Frames(1);
        keys.Release(KeyCode.Escape);
        w.Frames(1);
    }

    /// <summary>
    /// The columns are the speed before, during and after the prompt. A game already paused at 0
    /// must stay paused on closing, and 0.5 must come back as 0.5 rather than as full speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void Back_twice_opens_and_closes_the_prompt_giving_back_the_speed_the_game_had(float before, float whileOpen, float after)
    {
        using var w = PopupWorld.Start();
        var keys = Keys(w);
        Time.TimeScale = before;
        Back(w, keys);
        var exit = ExitPopUp.instance;
        Assert.True(exit.isNativeExitOpened);
        Assert.True(exit.PopUp_NoAd.ActiveSelf);
        Assert.Equal(whileOpen, Time.TimeScale);
        Back(w, keys);
        Assert.False(exit.isNativeExitOpened);
        Assert.False(exit.PopUp_NoAd.ActiveSelf);
        Assert.Equal(after, Time.TimeScale);
    }

    [Fact]
    public void The_memory_of_a_paused_game_is_taken_afresh_at_each_opening()
    {
        using var w = PopupWorld.Start();
        var keys = Keys(w);
        // The first opening remembers 0 and the second must remember 1. If the first memory were
        // kept, NoClick would give back 0 and the game would stay frozen.
        Time.TimeScale = 0f;
        Back(w, keys);
        Back(w, keys);
        Time.TimeScale = 1f;
        Back(w, keys);
        Assert.Equal(0f, Time.TimeScale);
        ExitPopUp.instance.NoClick();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_scene_that_claims_escape_keeps_it_from_the_prompt()
    {
        using var w = PopupWorld.Start();
        var keys = Keys(w);
        var claim = new SceneObject("Race").AddComponent<BackKeyClaim>();
        w.Frames(1);
        Back(w, keys);
        Assert.False(ExitPopUp.instance.isNativeExitOpened);
        // Switching the claiming object off is enough to free the key; the component itself is not
        // removed.
        claim.SceneObject.SetActive(false);
        w.Frames(1);
        Back(w, keys);
        Assert.True(ExitPopUp.instance.isNativeExitOpened);
    }

    [Fact]
    public void Escape_backs_out_of_a_menu_page_first_and_offers_to_quit_only_from_the_main_page()
    {
        using var w = PopupWorld.Start();
        var keys = Keys(w);
        // The scene builder below fills this in, so it can be used only once the scene has been
        // loaded.
        SceneObject page = null;
        w.World.Scenes.Register("Navigated Menu", () =>
        {
            var canvas = Engine.Ui.UiFactory.Canvas("Menu");
            var main = Engine.Ui.UiFactory.Stretch(canvas, "Main");
            page = Engine.Ui.UiFactory.Stretch(canvas, "Bikes").SceneObject;
            var navigator = new SceneObject("ButtonNavigator").AddComponent<Game.ButtonNavigator>();
            // The main page has no back action, while the bikes page hides itself. The first
            // Escape therefore runs that action and the second finds nothing to back out of, which
            // leaves it to the prompt.
            navigator.Add(main.SceneObject, null, true, new Game.NavButton(Button(main), null));
            navigator.Add(page, () => page.SetActive(false), true, new Game.NavButton(Button(page.GetComponent<Engine.Ui.UiRect>()), null));
        });
        w.World.Scenes.LoadSceneImmediate("Navigated Menu");
        w.Frames(2);
        Back(w, keys);
        Assert.False(page.ActiveSelf);
        Assert.False(ExitPopUp.instance.isNativeExitOpened);
        Back(w, keys);
        Assert.True(ExitPopUp.instance.isNativeExitOpened);
    }

    static Engine.Ui.Button Button(Engine.Ui.UiRect parent) =>
        Engine.Ui.UiFactory.Button(parent, "Go", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(80f, 40f), System.Numerics.Vector2.Zero);

    [Fact]
    public void Yes_sends_the_game_to_the_back_and_finishes_it()
    {
        using var w = PopupWorld.Start();
        // The prompt is opened by a direct call, so no input system is needed here.
        ExitPopUp.instance.OpenPrompt();
        ExitPopUp.instance.YesClick();
        Assert.Equal(1, w.Activity.MovedToBack);
        Assert.True(w.Activity.FinishRequested);
    }

    [Fact]
    public void With_an_exit_picture_the_prompt_shows_the_advert_in_the_builds_orientation()
    {
        using var w = PopupWorld.Start();
        var picture = new Engine.Rendering.Texture2D(4, 4);
        w.Ads.ExitAdTexture = picture;
        w.Ads.b_IslandScape = true;
        // Picture and orientation are set before this call, and this call comes before the
        // opening, which then chooses the landscape panel over the plain one.
        ExitPopUp.instance.SetExitAdTexture();
        ExitPopUp.instance.OpenPrompt();
        Assert.True(ExitPopUp.instance.PopUp_Ad_Landscape.ActiveSelf);
        Assert.False(ExitPopUp.instance.PopUp_NoAd.ActiveSelf);
        Assert.Same(picture, ExitPopUp.instance.ExitAdImg_L.Texture);
        // The link is set after the prompt has opened, so it has to be read at the click.
        w.Configs.ExitAdLinkTo = "https://example.com/game";
        ExitPopUp.instance.ExitAdClick();
        Assert.Equal("https://example.com/game", Assert.Single(w.Browser.Opened).AbsoluteUri);
    }
}
