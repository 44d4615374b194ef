/*
 * Checks the demo panel in a bare World with no window, stepping time by hand at 0.02 s a frame.
 * One click must start the sound and show the toast, and 125 frames later both must be over.
 */
using MotoRush.Desktop.Ui;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Desktop.Tests.Ui;

public class DemoUiPanelTests
{
    [Fact]
    public void The_demo_button_plays_its_chime_and_the_toast_comes_and_goes()
    {
        var w = new World();
        var button = DemoUiPanel.Build();
        w.Frame(0.02f);
        var toast = w.Objects.First(o => o.Name == "Toast");
        Assert.False(toast.ActiveSelf);
        Assert.True(UiSystem.Click(button));
        // The AudioSource sits on the button's parent, not on the button itself.
        var speaker = button.SceneObject.Transform.Parent.SceneObject.GetComponent<AudioSource>();
        Assert.True(speaker.IsPlaying);
        Assert.True(toast.ActiveSelf);
        for (int i = 0; i < 50; i++) w.Frame(0.02f); // 1 s: shown at full size
        Assert.Equal(1f, toast.Transform.LocalScale.X, 3);
        Assert.Equal(1f, toast.GetComponent<CanvasGroup>().Alpha);
        for (int i = 0; i < 75; i++) w.Frame(0.02f); // 2.5 s: faded out and put away
        Assert.False(toast.ActiveSelf);
        Assert.False(speaker.IsPlaying);
    }
}
