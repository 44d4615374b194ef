// The loading screen's hint line: a tip drawn afresh each time the screen shows.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed class LoadingPage : Component
{
    public string[] HelpText = Array.Empty<string>();
    public Text Hint_txt;
    public Random Draw = new();

    /// <summary>The tips the game ships with.</summary>
    public static readonly string[] RaceTips =
    {
        "Tip: hold Shift on the straights for a burst of nitro.",
        "Tip: brake before a tight corner, not in it.",
        "Tip: ride through the blue gates to fill your nitro tank.",
        "Tip: finish in the top three to unlock the next level.",
        "Tip: press V to change the camera while you ride.",
        "Tip: a daily gift waits for you every 24 hours.",
    };

    /// <summary>An empty list leaves the line blank rather than showing an old tip.</summary>
    protected override void OnEnable()
    {
        if (Hint_txt == null) return;
        Hint_txt.Value = HelpText == null || HelpText.Length == 0 ? "" : HelpText[Draw.Next(HelpText.Length)] ?? "";
    }
}
