using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Framework;
using MotoRush.Game.Tests.Monetisation;

namespace MotoRush.Game.Tests.Popups;

public class ExitPromptTests
{
    static ScriptedInputDevice Keys(FrameworkWorld w)
    {
        var device = new ScriptedInputDevice();
        w.World.AddSystem(new InputSystem(device));
        return device;
    }

    static void Back(FrameworkWorld w, ScriptedInputDevice keys)
    {
        keys.Hold(KeyCode.Escape);
        w.Frames(1);
        keys.Release(KeyCode.Escape);
        w.Frames(1);
    }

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
        Back(w, keys);
        Assert.False(ExitPopUp.instance.isNativeExitOpened);
        claim.SceneObject.SetActive(false);
        Back(w, keys);
        Assert.True(ExitPopUp.instance.isNativeExitOpened);
    }

    [Fact]
    public void Yes_sends_the_game_to_the_back_and_finishes_it()
    {
        using var w = PopupWorld.Start();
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
        ExitPopUp.instance.SetExitAdTexture();
        ExitPopUp.instance.OpenPrompt();
        Assert.True(ExitPopUp.instance.PopUp_Ad_Landscape.ActiveSelf);
        Assert.False(ExitPopUp.instance.PopUp_NoAd.ActiveSelf);
        Assert.Same(picture, ExitPopUp.instance.ExitAdImg_L.Texture);
        w.Configs.ExitAdLinkTo = "https://example.com/game";
        ExitPopUp.instance.ExitAdClick();
        Assert.Equal("https://example.com/game", Assert.Single(w.Browser.Opened).AbsoluteUri);
    }
}
