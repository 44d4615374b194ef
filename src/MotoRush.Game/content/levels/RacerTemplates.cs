using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>The racer templates a level scene hands to its race manager: one player, some opponents.</summary>
public sealed class RacerTemplates
{
    public SceneObject Player;
    public List<SceneObject> Opponents = new();

    /// <summary>
    /// The player's bike body and rider paint, worn by every object that shows them; the race
    /// gives them the chosen bike's textures at spawn. Racers without such paint leave them unset.
    /// </summary>
    public Material PlayerBody;
    public Material PlayerRider;
}

/// <summary>
/// Makes the racer templates of a level below <paramref name="holder"/> (a switched-off
/// object, so templates never race themselves). The game's levels race motorbikes
/// (<see cref="BikeRacers.Create"/>); whoever builds the world may hand its level scenes other
/// racers.
/// </summary>
public delegate RacerTemplates RacerFactory(Kestrun.MenuManager.MenuTrack track, Transform holder);
