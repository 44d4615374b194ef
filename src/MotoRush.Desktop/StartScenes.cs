// The scenes --scene can open, so that a wrong name is a command-line error before anything starts.
#nullable enable
using MotoRush.Game.Content;

namespace MotoRush.Desktop;

/// <summary>The scenes a run can open by name: the loading scene, the game's tracks (as the boot registers them), the framework's template pages and the demo.</summary>
public static class StartScenes
{
    public static IReadOnlyList<string> Names { get; } =
        Enumerable.Range(1, LevelTable.Count).Select(LevelTable.SceneName).Prepend(MenuScene.Name).Prepend(MotoRush.Framework.LoadingScene.SceneName)
            .Concat(MotoRush.Game.Content.TemplateScenes.Names).Append(Demo.DemoScene.Name).ToArray();

    /// <summary>Null when <paramref name="scene"/> can be opened (or none was asked for), else the message.</summary>
    public static string? Check(string? scene) =>
        scene == null || Names.Contains(scene, StringComparer.Ordinal)
            ? null
            : $"Unknown scene '{scene}'. The scenes are: {string.Join(", ", Names)}.";
}
