namespace Kestrun;

// Handing the racer between the player's input and the opponent driver.
public partial class Statistics
{
    /// <summary>The opponent driver takes the bike (a finished player, a knocked-out player, auto drive).</summary>
    public void AIMode()
    {
        var player = GetComponent<PlayerControl>();
        if (player == null) return;
        player.Enabled = false;
        var driver = GetComponent<OpponentControl>() ?? SceneObject.AddComponent<OpponentControl>();
        driver.Enabled = true;
    }

    /// <summary>The player's input takes the bike back.</summary>
    public void PlayerMode()
    {
        var driver = GetComponent<OpponentControl>();
        if (driver == null) return;
        driver.Enabled = false;
        var player = GetComponent<PlayerControl>() ?? SceneObject.AddComponent<PlayerControl>();
        player.Enabled = true;
    }
}
