/*
 * Steps the demo world by hand at 0.02 s per frame, so spin and toast timing do not depend on real
 * time. Each test calls Open for its own world and reaches the UI through DemoScene.PanelOf.
 */
using MotoRush.Desktop.Demo;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Desktop.Tests;

/// <summary>The demo scene without a window: what it builds and what its button does.</summary>
public class DemoSceneTests
{
    static HeadlessHost Open()
    {
        var world = new World();
        DemoScene.Register(world.Scenes);
        world.Scenes.LoadSceneImmediate(DemoScene.Name);
        var host = new HeadlessHost(world, 0.02f);
        // Two frames run before a test looks at the scene, so its objects have already been
        // updated.
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void The_demo_has_a_lit_scene_a_spinning_prop_and_a_camera_drawing_into_the_preview()
    {
        var host = Open();
        Assert.NotNull(Camera.Main);
        Assert.NotNull(Light.Sun);
        Assert.NotNull(RenderSettings.Skybox);
        // Single also fails the test if a second camera draws into a texture.
        var preview = Camera.AllCameras.Single(c => c.TargetTexture != null);
        Assert.Same(preview.TargetTexture, DemoScene.PanelOf(host.World).Preview.Texture);

        var prop = host.World.Find("Spinning Prop").Transform;
        var before = prop.Rotation;
        host.RunFrames(10);
        Assert.NotEqual(before, prop.Rotation);
        Assert.True(host.World.FindObjectsOfType<MeshRenderer>().Length >= 6);
    }

    [Fact]
    public void The_button_plays_a_chime_and_shows_a_toast_that_fades_away()
    {
        var host = Open();
        var panel = DemoScene.PanelOf(host.World);
        Assert.False(panel.Toast.ActiveSelf);

        Assert.True(UiSystem.Click(panel.PlayButton));
        Assert.Equal(1, panel.Clicks);
        Assert.True(panel.Speaker.IsPlaying);
        Assert.True(panel.Toast.ActiveSelf);

        host.RunSeconds(0.5f);
        Assert.Equal(1f, panel.ToastGroup.Alpha, 3);
        // By now ToastHold + 1.3 s have passed since the click, so the fade after the hold must
        // end within 1.3 s.
        host.RunSeconds(DemoPanel.ToastHold + 0.8f);
        Assert.False(panel.Toast.ActiveSelf);
        Assert.Equal(0f, panel.ToastGroup.Alpha, 3);
    }
}
