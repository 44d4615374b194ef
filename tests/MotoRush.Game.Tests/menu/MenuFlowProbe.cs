/*
 * Prints the fade alpha, page state, bike panel and frame time for thirty frames after Enter is
 * pressed on the main page; it asserts nothing, so only an exception can fail it.
 */
using Kestrun;
using MotoRush.Engine.Input;
using Xunit.Abstractions;

namespace MotoRush.Game.Tests.Menu;

public class MenuFlowProbe
{
    readonly ITestOutputHelper _out;
    public MenuFlowProbe(ITestOutputHelper o) => _out = o;

    [Fact]
    public void Probe()
    {
        using var w = new MenuWorld();
        _out.WriteLine($"alpha {w.Menu.screenFade.Color.A} state {w.Menu.state} main {w.Menu.mainPanel.ActiveSelf}");
        w.Press(KeyCode.Return);
        for (int i = 0; i < 30; i++) { w.Frames(1); _out.WriteLine($"{i} alpha {w.Menu.screenFade.Color.A} state {w.Menu.state} bike {w.Menu.vehicleSelectPanel.ActiveSelf} dt {MotoRush.Engine.Core.Time.DeltaTime}"); }
    }
}
