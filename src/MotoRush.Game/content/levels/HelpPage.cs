// One page of a level's help panel, and the texts of them all.
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Content;

/// <summary>One page of the level help panel: a title and its text.</summary>
public class HelpPage : Component
{
    public string title;
    public string body;

    /// <summary>The four pages, in the order the level tables number them.</summary>
    public static readonly (string Title, string Body)[] Pages =
    {
        ("HOW TO RIDE", "Throttle with Up or W, brake with Down or S, lean with Left and Right. Finish in the top three to unlock the next level."),
        ("NITRO", "Hold Shift for a burst of nitro. Ride through the blue nitro gates on the straights to fill your tank."),
        ("BEAT THE CLOCK", "Every checkpoint adds time to your clock. Reach the next one before it runs out, or you are out of the race."),
        ("SPEED AND BRAKING", "Speed traps sit at the end of the long straights: hit them flat out. Brake before the tight corners."),
    };

    /// <summary>
    /// What a drift race's help page says instead, whichever page the level shows: the race is
    /// driven in the car and scored by sliding, so riding, gates and traps do not apply.
    /// </summary>
    public static readonly (string Title, string Body) DriftPage =
        ("HOW TO DRIFT", "Pull the handbrake (Space) or lift and turn in to slide the car, then hold it with throttle and steering. A drift is banked when you straighten up; a hard hit loses it. Beat the gold bar.");

    /// <summary>The text of page <paramref name="k"/> of a level raced under the drift rule or any other.</summary>
    public static (string Title, string Body) For(int k, bool driftRace) => driftRace ? DriftPage : Pages[k];
}
