// The tracks by name.
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>The authored track layouts, each in its own file; this part lists them.</summary>
public static partial class Layouts
{
    /// <summary>Every track, in the order a player first meets them.</summary>
    public static TrackLayout[] All() => new[] { Ridgeway(), HarbourPoint(), RedCanyon(), OldTown(), AlpinePass() };

    /// <summary>The layout of that name, or null.</summary>
    public static TrackLayout Named(string name) => name switch
    {
        nameof(Ridgeway) => Ridgeway(),
        nameof(HarbourPoint) => HarbourPoint(),
        nameof(RedCanyon) => RedCanyon(),
        nameof(OldTown) => OldTown(),
        nameof(AlpinePass) => AlpinePass(),
        _ => null,
    };
}
