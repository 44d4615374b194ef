/*
 * Calls the elimination check by hand on a race whose opponents have both been knocked out, and
 * expects the player alone in the list and finished.
 */
using Kestrun;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Race;

public class EliminationTests
{
    [Fact]
    public void Two_opponents_out_together_leave_the_player_the_winner_at_once()
    {
        using var w = new RaceWorld();
        var race = RaceWorld.Race(slots: 4, opponents: 2, r => r._raceType = RaceManager.RaceType.Elimination);
        w.Frames(2);
        var all = MotoRush.Engine.Core.SceneObject.FindObjectsOfType<Statistics>();
        var player = RaceWorld.Player();
        // The list is rebuilt so that its content and order are known: two opponents, then the
        // player.
        race.eliminationList.Clear();
        race.eliminationList.Add(all.First(s => s != player));
        race.eliminationList.Add(all.Last(s => s != player));
        race.eliminationList.Add(player);
        // Both flags are set before the single call below, so one pass has to remove two entries.
        foreach (var s in race.eliminationList) if (s != player) s.knockedOut = true;

        race.AllOpponentsEliminated();

        Assert.Equal(new[] { player }, race.eliminationList);
        Assert.True(player.finishedRace);
    }
}
