using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;

namespace MotoRush.Testing;

/// <summary>
/// Route movers as a level's racers: the player at a clean pace for the level, opponents a
/// little slower each. Handed to a level's scenes in place of the bikes, it races the level's
/// rules without bike physics.
/// </summary>
public static class MoverRacers
{
    public const int OpponentTemplates = 7;

    /// <summary>The racer templates of a level, with the signature of <see cref="BikeRacers.Create"/>.</summary>
    public static RacerTemplates Create(MenuManager.MenuTrack track, Transform holder)
    {
        float clean = LevelTable.CleanSpeed(track.aiDifficulty);
        var templates = new RacerTemplates { Player = Racer(holder, "Player Mover", clean * 1.05f, Tags.Player, new Color(1f, 0.8f, 0.1f)) };
        for (int k = 0; k < OpponentTemplates; k++)
            templates.Opponents.Add(Racer(holder, "Opponent Mover " + (k + 1), clean * (0.86f + 0.02f * k), Tags.Untagged, Paints[k % Paints.Length]));
        return templates;
    }

    static readonly Color[] Paints =
    {
        new(0.85f, 0.1f, 0.1f), new(0.1f, 0.35f, 0.9f), new(0.1f, 0.7f, 0.25f), new(0.6f, 0.15f, 0.75f),
        new(0.95f, 0.45f, 0.05f), new(0.1f, 0.75f, 0.8f), new(0.9f, 0.9f, 0.9f),
    };

    public static SceneObject Racer(Transform holder, string name, float cruiseSpeed, string tag, Color? paint = null)
    {
        var racer = new SceneObject(name) { Tag = tag };
        racer.Transform.SetParent(holder, false);
        var stats = racer.AddComponent<Statistics>();
        stats.racerDetails = new Statistics.RacerDetails { racerName = name, vehicleName = "Route Mover" };
        racer.AddComponent<ProgressTracker>();
        racer.AddComponent<RouteMover>().cruiseSpeed = cruiseSpeed;
        MoverBody.Attach(racer, paint ?? Color.White);
        return racer;
    }
}
