// The track page's offer to race the best ghost kept from earlier sessions, with its lap time.
using MotoRush.Engine.Ui;
using MotoRush.Game;

namespace Kestrun;

public partial class MenuManager
{
    /// <summary>The ghosts kept in the data folder; null when the game keeps nothing on disk.</summary>
    [NonSerialized] public GhostShelf ghostShelf;
    public Button raceGhostButton;
    public Text raceGhostText;

    /// <summary>The button shows on an open track that has a stored time-trial ghost, with that ghost's lap time.</summary>
    void RefreshGhostOffer(MenuTrack track)
    {
        var lap = track != null && track.unlocked ? ghostShelf?.Load(track.sceneName, RaceManager.RaceType.TimeTrial) : null;
        raceGhostButton?.SceneObject.SetActive(lap != null);
        if (lap != null) SetText(raceGhostText, "RACE YOUR GHOST  " + RaceManager.FormatTime(lap.LapSeconds));
    }

    /// <summary>A time trial on the shown track against its stored ghost, whatever rule the track was set to.</summary>
    public void RaceGhost()
    {
        var track = ShownTrack;
        if (track == null || !track.unlocked) return;
        track.raceType = RaceManager.RaceType.TimeTrial;
        SyncAdjusters();
        Play();
    }
}
