using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace Kestrun;

/// <summary>
/// The menu's controller. The race reads its process-wide statics and its bike and track
/// tables; they stay readable after the menu scene is gone.
/// </summary>
public class MenuManager : Component
{
    /// <summary>One level of the track list, in level order.</summary>
    [Serializable]
    public class MenuTrack
    {
        public string name;
        public string trackLength;
        public string sceneName;
        public RaceManager.RaceType raceType = RaceManager.RaceType.Circuit;
        public AiDifficulty aiDifficulty = AiDifficulty.Meduim;
        public int laps = 3;
        public int aiCount = 4;
        /// <summary>Price of an early unlock, and the coin reward of the level.</summary>
        public int price;
        public bool unlocked;
    }

    public static MenuManager mee;
    /// <summary>1-based number of the level being played.</summary>
    public static int CurrentLevel = 3;
    public static int CurrentLevelReward = 1;
    /// <summary>Set when the race returns to the menu, which then opens on its bike page.</summary>
    public static bool ComingForLevels;

    /// <summary>Body and rider texture per bike index, read by the race at spawn.</summary>
    public Texture[] BikeMaterial;
    public Texture[] PersonMaterial;
    /// <summary>Top speed per bike index, read by the race at spawn.</summary>
    public int[] BikeMaxSpeed;
    public MenuTrack[] menuTracks;

    protected override void OnEnable()
    {
        mee = this;
    }
}
