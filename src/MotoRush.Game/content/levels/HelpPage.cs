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
}
