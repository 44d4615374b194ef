// The menu's controller: its tables, widgets and statics, and what it does at creation, when first enabled and each frame.
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// The single controller of the menu scene: a small page state machine (main, settings, bikes,
/// tracks, customisation, loading), the showroom bike on its turntable with its statistics, the
/// unlocks by coins and rewarded videos, the settings, the race hand-off and the asynchronous
/// load behind the loading bar. The race reads its process-wide statics and its bike and track
/// tables; they stay readable after the menu scene is gone. The parts live in partial files by
/// concern; widgets the scene does not assign are skipped.
/// </summary>
public partial class MenuManager : Component
{
    /// <summary>One bike of the bike list, in the order of the list.</summary>
    [Serializable]
    public class MenuVehicle
    {
        public string name;
        /// <summary>Shown as the bike's name, handed to the race, and the bike's own unlock key (1 = owned).</summary>
        public string resourceName;
        /// <summary>Root of the bike's showroom model.</summary>
        public Transform vehicle;
        public int price;
        /// <summary>In the scene: free from the start. At run time: owned.</summary>
        public bool unlocked;
        public Material PersonBody, vehicleBody, VehicleRims;
        public float speed, acceleration, handling, braking;
    }

    /// <summary>One level of the track list, in level order.</summary>
    [Serializable]
    public class MenuTrack
    {
        public string name;
        public string trackLength;
        public string sceneName;
        public Texture image;
        public RaceManager.RaceType raceType = RaceManager.RaceType.Circuit;
        public AiDifficulty aiDifficulty = AiDifficulty.Meduim;
        public int laps = 3;
        public int aiCount = 4;
        /// <summary>Price of an early unlock, and the coin reward of the level.</summary>
        public int price;
        public bool unlocked;
    }

    public enum State { Main = 0, Settings = 1, TrackSelect = 2, VehicleSelect = 3, Loading = 4, Customize = 5 }

    public static MenuManager mee;
    /// <summary>1-based number of the level being played.</summary>
    public static int CurrentLevel = 3;
    public static int CurrentLevelReward = 1;
    /// <summary>Set when the race returns to the menu, which then opens on its bike page.</summary>
    public static bool ComingForLevels;

    /// <summary>Where the returning model stands, as the race's return expects it.</summary>
    public static readonly System.Numerics.Vector3 ReturnPosition = new(0.06f, -1f, -0.09f);

    // The bike table the race reads at spawn.

    /// <summary>Body and rider texture per bike index, read by the race at spawn.</summary>
    public Texture[] BikeMaterial;
    public Texture[] PersonMaterial;
    /// <summary>Top speed per bike index, read by the race at spawn.</summary>
    public int[] BikeMaxSpeed;
    /// <summary>Rewarded videos needed to unlock each bike; 0 means the bike is bought with coins.</summary>
    public int[] WatchVideoCount;

    public State state;
    public MenuVehicle[] menuVehicles = Array.Empty<MenuVehicle>();
    public MenuTrack[] menuTracks = Array.Empty<MenuTrack>();

    // Pages and their widgets (all optional).

    public SceneObject mainPanel, vehicleSelectPanel, trackSelectPanel, customizePanel, settingsPanel, loadingPanel;
    public SceneObject vehicleStats;
    public SceneObject promptPanel;
    public Text promptTitle, promptText;
    public Button accept, cancel;
    public Text playerCurrency, menuState, vehicleName, itemPrice;
    /// <summary>The statistics card's heading: what kind of vehicle it describes ("BIKE" or "CAR").</summary>
    public Text vehicleKind;
    public Button selectVehicleButton, buyVehicleButton, customizeButton, shareUnlockBtn;
    public Image speed, accel, handling, braking;
    public Image trackImage;
    public Text trackName, raceType, lapCount, aiCount, Levelrewardtxt, bestTime, trackLength, aiDifficultyText;
    public Button raceButton, buyTrackButton;
    public SceneObject locked, cart;
    public Button nextArrow, prevArrow;
    /// <summary>The arrow buttons whose clicks are blocked during the cool-down.</summary>
    public Button VnextArrow, VprevArrow;
    public SceneObject _gVideo, _gCoins;
    public Image loadingBar;
    public Text loadingText;
    public Image screenFade;

    // Behaviour settings of the scene.

    /// <summary>Alpha per second of the screen fades.</summary>
    public float fadeSpeed = 0.5f;
    public bool fadeOnStart = true;
    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;
    /// <summary>Degrees per second of the turntable.</summary>
    public float rotateSpeed = 5f;
    public int maxOpponents = 5;
    public int raceTypes = 7;
    public bool applyExpensiveGraphicChanges = true;

    // Run-time state.

    public int vehicleIndex, trackIndex;
    public int raceTypeIndex = 1, aiDiffIndex = 1;
    public State previousState;
    public int bikeUnlockNum;
    public bool ObjClik = true;
    [NonSerialized] bool raycastTarget;
    [NonSerialized] bool _autoRotate;
    [NonSerialized] float rotateDir = 1f;
    [NonSerialized] bool _enabledOnce;

    // What the menu talks to; the scene or a test may hand in others.

    /// <summary>The advertising framework's calls (skipped while none runs).</summary>
    [NonSerialized] public MenuFrameworkCalls framework = new();
    /// <summary>Graphics memory of the machine in megabytes, for the quality detection.</summary>
    [NonSerialized] public Func<int> graphicsMemory = () => QualitySettings.GraphicsMemorySize;
    /// <summary>Starts the asynchronous load of a track's scene.</summary>
    [NonSerialized] public Func<string, SceneLoadOperation> loadScene;
    /// <summary>The camera the drag ray is cast from (the showroom camera).</summary>
    public Camera showroomCamera;
    /// <summary>Renders track previews, when the platform can draw them.</summary>
    [NonSerialized] public TrackPreviewSource previews;

    /// <summary>At creation: values from the store, unlocks, customisations and video counters.</summary>
    protected override void Awake()
    {
        loadScene ??= name => SceneObject.World.Scenes.LoadSceneAsync(name);
        PlayerData.LoadCurrency();
        if (Prefs.HasKey(PrefKeys.SelectedVehicle)) vehicleIndex = Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        LoadSettings();
        DetectGraphicsLevel();

        if (!Prefs.HasKey(PrefKeys.UnlockedLevels)) Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        foreach (var bike in menuVehicles)
            if (bike.unlocked) Prefs.SetInt(PrefKeys.BikeOwned(bike.resourceName), 1);
        foreach (var bike in menuVehicles)
            bike.unlocked = Prefs.GetInt(PrefKeys.BikeOwned(bike.resourceName), 0) == 1;
        int unlockedLevels = Prefs.GetInt(PrefKeys.UnlockedLevels, 1);
        for (int k = 0; k < menuTracks.Length; k++) menuTracks[k].unlocked = k < unlockedLevels || TrackBought(k);

        LoadCustomizations();
        RememberRests();
        for (int i = 0; i < menuVehicles.Length; i++)
            if (!Prefs.HasKey(PrefKeys.WatchVideo(i))) Prefs.SetInt(PrefKeys.WatchVideo(i), 0);
    }

    /// <summary>When first enabled: the page, the showroom bike, the listeners, the returning race.</summary>
    protected override void OnEnable()
    {
        mee = this;
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (fadeOnStart && screenFade != null) StartRoutine(FadeOut());
        state = State.Main;
        vehicleIndex = Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        if (vehicleIndex < 0 || vehicleIndex >= menuVehicles.Length)
        {
            if (menuVehicles.Length > 0) Log.Warning($"The stored bike {vehicleIndex} is not in the bike list; the first bike is shown.");
            vehicleIndex = 0;
        }
        CycleVehicles();
        AddSettingsListeners();
        _autoRotate = autoRotateVehicles;
        ClearCustomizationSelection();
        if (ComingForLevels)
        {
            ComingForLevels = false;
            state = State.VehicleSelect;
            // The returning bike stands where the race's return puts it (its resting place on the turntable).
            if (ShowcaseModel() != null && _restPositions != null) _restPositions[vehicleIndex] = ReturnPosition;
            CycleVehicles();
        }
        framework.RunPage(MenuFrameworkCalls.Page.Menu, 1, 0);
    }

    protected override void OnDestroy()
    {
        // The tables stay for the race (it reads them through mee); only the listeners go.
        RemoveSettingsListeners();
    }

    protected override void Update()
    {
        Turntable();
        EaseStatisticBars();
        FollowBalance();
    }

    /// <summary>Plays a menu sound as a two-dimensional sound, when the scene has a sound manager.</summary>
    public void ButtonSFX() => PlaySound("Button");

    static void PlaySound(string name) => SoundManager.instance?.PlaySound(name, true);

    /// <summary>Hides the given object (a close button's target).</summary>
    public void Close(SceneObject target) => target?.SetActive(false);

    public void PrivacyPolicyClick() => framework.PrivacyPolicy();

    public void UnlockBikes() => framework.ShowToast("Bike is Locked");

    public void UnlockLevels() => framework.ShowToast("Level is Locked");
}
