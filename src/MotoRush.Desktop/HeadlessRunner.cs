using MotoRush.Desktop.Audio;
using MotoRush.Engine.Core;
using MotoRush.Game.Content;

namespace MotoRush.Desktop;

/// <summary>The program without a window: the real loop at a fixed step, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions options, ShutdownSignals signals, string? eventsFolder = null)
    {
        // Nobody can press the exit prompt's "yes" headless, but a script could: finishing stops the run.
        var activity = new MotoRush.Game.Platform.ProcessActivity();
        var world = GameBoot.CreateWorld(Platform.DesktopFramework.ForHeadless(options, eventsFolder, activity));
        HeadlessAudio.RecordIfAsked(world, options);
        Demo.DemoScene.Register(world.Scenes);
        var host = new HeadlessHost(world);
        if (!GameBoot.OpenStartScene(world, options.Scene)) return 1;
        host.RunUntil(() => signals.StopRequested || activity.FinishRequested, options.Frames ?? 600);
        world.Shutdown();
        if (signals.StopRequested) Console.WriteLine($"Stopped by {signals.SignalName}.");
        Console.WriteLine($"Ran {Time.FrameCount} frames, {Time.GameTime:0.00} s of game time, scene '{world.Scenes.ActiveSceneName}'.");
        return 0;
    }
}
