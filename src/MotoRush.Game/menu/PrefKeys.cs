namespace MotoRush.Game;

/// <summary>
/// Every preference key the game stores or reads, in one place, so the menu, the race, the
/// pop-ups and the saves agree on names. Composed keys append their parts with no separator,
/// exactly as the stored files already spell them; never build a key by hand elsewhere.
/// </summary>
public static class PrefKeys
{
    // Coins and progress.

    /// <summary>int: the coin balance.</summary>
    public const string Currency = "Currency";
    /// <summary>int: number of unlocked levels (level index k is open while k &lt; value).</summary>
    public const string UnlockedLevels = "UnlockedLevels";

    // The race hand-off the menu writes when the player presses Play.

    /// <summary>string: name of the track's race rule ("Circuit" ... "Drift").</summary>
    public const string RaceType = "RaceType";
    /// <summary>int: lap count of the chosen track.</summary>
    public const string Laps = "Laps";
    /// <summary>int: number of opponents of the chosen track.</summary>
    public const string Opponents = "Opponents";
    /// <summary>string: the opponents' difficulty as the enumeration spells it.</summary>
    public const string AiDifficulty = "AiDifficulty";
    /// <summary>string: resource name of the chosen bike (logged by the race).</summary>
    public const string PlayerVehicle = "PlayerVehicle";
    /// <summary>string: the player's display name.</summary>
    public const string PlayerName = "PlayerName";
    /// <summary>int: bike index handed to the race.</summary>
    public const string MVehicleIndex = "MVehicleIndex";
    /// <summary>int: bike shown and selected in the menu.</summary>
    public const string SelectedVehicle = "SelectedVehicle";

    // Settings.

    /// <summary>float 0..1: the master volume.</summary>
    public const string MasterVolume = "MasterVolume";
    /// <summary>int 0..2: the graphics quality level.</summary>
    public const string GraphicLevel = "GraphicLevel";
    /// <summary>string "Touch" or "Tilt": the steering mode of the on-screen controls.</summary>
    public const string MobileControlType = "MobileControlType";
    /// <summary>string "True" or "False": automatic throttle.</summary>
    public const string AutoAcceleration = "AutoAcceleration";
    /// <summary>string "Arcade" or "Progressive": how the player's bike answers throttle and brake.</summary>
    public const string Handling = "Handling";
    /// <summary>string "mph" or "kmh": the unit the speedometer shows.</summary>
    public const string SpeedUnit = "SpeedUnit";
    /// <summary>int 1 or 0: the window fills the screen.</summary>
    public const string FullScreen = "FullScreen";
    /// <summary>string "STANDARD" or "COLOUR-SAFE": the HUD's signal colours.</summary>
    public const string HudPalette = "HudPalette";

    // Controls: dead zones, steering response and the bindings of every race action.

    /// <summary>float 0..0.6: how far the sticks move before they count.</summary>
    public const string StickDeadZone = "StickDeadZone";
    /// <summary>float 0..0.6: how far the triggers are pulled before they count.</summary>
    public const string TriggerDeadZone = "TriggerDeadZone";
    /// <summary>float 0.5..2: steering response (1 is linear; higher turns in sooner).</summary>
    public const string SteerSensitivity = "SteerSensitivity";
    /// <summary>string: the keyboard keys of a race action, by key name, space-separated ("UpArrow W").</summary>
    public static string KeyBinding(string action) => "KeyBinding." + action;
    /// <summary>string: the controller input of a race action, by axis or button name ("RT").</summary>
    public static string PadBinding(string action) => "PadBinding." + action;

    // Best times, per level scene.

    /// <summary>string: the formatted best lap time of a track.</summary>
    public static string BestTime(string scene) => "BestTime" + scene;
    /// <summary>float: the best lap time of a track in seconds.</summary>
    public static string BestTimeFloat(string scene) => "BestTimeFloat" + scene;

    // Bikes and customisation.

    /// <summary>int: 1 once the bike with this resource name is owned.</summary>
    public static string BikeOwned(string resourceName) => resourceName ?? "";
    /// <summary>int: rewarded videos watched towards unlocking bike i.</summary>
    public static string WatchVideo(int bikeIndex) => "WatchVideo_" + bikeIndex;
    /// <summary>int: 1 once body colour id is owned for the bike.</summary>
    public static string BodyColor(int id, string resourceName) => "BodyColor" + id + resourceName;
    /// <summary>int: position of the body colour applied to the bike.</summary>
    public static string CurrentBodyColor(string resourceName) => "CurrentBodyColor" + resourceName;
    /// <summary>int: 1 once rim id is owned for the bike.</summary>
    public static string VehicleRim(int id, string resourceName) => "VehicleRim" + id + resourceName;
    /// <summary>int: position of the rim applied to the bike.</summary>
    public static string CurrentRim(string resourceName) => "CurrentRim" + resourceName;
    /// <summary>int: 1 once track index k is open (also set when the track was bought with coins).</summary>
    public static string LevelUnlocked(int trackIndex) => "levelss" + trackIndex;
    /// <summary>string "true": the one share-to-unlock reward has been used.</summary>
    public const string Shared = "shared";

    // Retention pop-ups.

    public const string DailyGiftLastTime = "DailyGiftLastTime";
    public const string OfflineEarningsLastTime = "OfflineEarningsLastTime";
    public const string IsRated = "IsRated";
    public const string FacebookUsed = "FacebookUsed";
    public const string YoutubeUsed = "YoutubeUsed";
    public const string TwitterUsed = "TwitterUsed";
    public const string InstagramUsed = "InstagramUsed";
    /// <summary>int: which social button comes next (the stored spelling is the game's own).</summary>
    public const string ScocialBtnType = "ScocialBtnType";
    /// <summary>int: 1 once bike number n was unlocked through the watch-to-unlock offer.</summary>
    public static string Sportbike(int bikeNumber) => "Sportbike_" + bikeNumber;
    public const string CurrentUpgradeIndex = "CurrentUpgradeIndex";
    public const string UpgradeSingleItemWatch = "UpgradeSingleItemWatch";
    public const string Notificationtimerindex = "Notificationtimerindex";
    public const string Stopnotification = "Stopnotification";
    public const string EnableFullScreen = "EnableFullScreen";

    // Counters the advertising layer keeps.

    public const string SessionCount = "SessionCount";
    public const string MenuPageNavigationCount = "MenuPageNavigationCount";
    public const string LevelsPageNavigationCount = "LevelsPageNavigationCount";
    public const string UpgradePageNavigationCount = "UpgradePageNavigationCount";
}
