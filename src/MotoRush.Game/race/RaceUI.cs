using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// The race's one interface controller: the panels of each race state, the racing texts of the
/// race rule, the starting grid and live standings, the countdown and race messages, the
/// speedometer, gear and nitro, the rider's animation, the nitro offer, pause, the result
/// screens with their rewards, and the way out of the race.
/// </summary>
public partial class RaceUI : Component
{
    public static readonly Color White = Color.White;
    public static readonly Color Green = Color.Green;

    /// <summary>One row of a racer list: the grid, the standings or the results.</summary>
    [Serializable]
    public class RacerInfoUI
    {
        public Text position, name, vehicleName, bestLapTime, totalTime;
    }

    [Serializable]
    public class RacingUI
    {
        public Text rank, lap, currentLapTime, previousLapTime, bestLapTime, totalTime, countdown, raceInfo, finishedText;
        public List<RacerInfoUI> inRaceStandings = new();
        /// <summary>Entry 0 colours the player's starting-grid row, entry 1 the others.</summary>
        public List<Color> RefColor = new();
        public Color playerColor = Color.Green;
        public Color normalColor = Color.White;
        public Text wrongwayText;
        public Image wrongwayImage;
    }

    [Serializable]
    public class DriftingUI
    {
        public SceneObject driftPanel;
        /// <summary>The card holding the three medal bars, shown with the drift panel.</summary>
        public SceneObject medalBars;
        public Text totalDriftPoints, currentDriftPoints, driftMultiplier, driftStatus, goldPoints, silverPoints, bronzePoints;
    }

    [Serializable]
    public class DriftResults
    {
        public Text totalPoints, driftRaceTime, bestDrift, longestDrift;
        public Image gold, silver, bronze;
    }

    [Serializable]
    public class VehicleUI
    {
        public Text currentSpeed, currentGear;
        public Image nitroBar;
        public TextMesh speedText3D, gearText3D;
        public string speedUnit;
        public Transform needle;
        public float minNeedleAngle = -20f;
        public float maxNeedleAngle = 220f;
        public float rotationMultiplier = 0.85f;
        public float needleRotation;
    }

    [Serializable]
    public class Rewards
    {
        public Text rewardCurrency, RacePosTxt, racePosTag;
    }

    public static RaceUI instance;
    public Statistics player;
    public DriftPointController driftpointcontroller;
    public Image HintFailImage;
    public SceneObject FailInfoPage;
    public SceneObject startingGridPanel;
    public List<RacerInfoUI> startingGrid = new();
    public SceneObject racePanel;
    public SceneObject pausePanel;
    public RacingUI racingUI = new();
    public DriftingUI driftUI = new();
    public VehicleUI vehicleUI = new();
    public SceneObject failRacePanel;
    public Text failTitle, failReason;
    public SceneObject raceCompletePanel, raceResultsPanel, driftResultsPanel;
    public List<RacerInfoUI> raceResults = new();
    public DriftResults driftResults = new();
    public Rewards rewardTexts = new();
    public Text TotalCurrencytxt, Currentlvltxt;
    public MotionBlur MotionObject;
    public SceneObject replayPanel;
    public Image progressBar;
    public Image screenFade;
    public float fadeSpeed = 0.5f;
    public bool fadeOnStart = true;
    public bool fadeOnExit = true;
    public string menuScene = "Menu";
    public List<string> raceInfos = new();
    public Motorbike_Controller Player_biker;
    /// <summary>The player's car, when the player races one; looked for before the bike.</summary>
    public Car_Controller Player_car;
    public string PlayingAnim;
    public static bool Backmoving;
    public static int FailTimes;
    public SceneObject StartNitroPop;
    public SceneObject preLCScoreDoublePopup;
    public Text doubleCoinsTxt;
    public int animatingScore;
    public bool doubledCoins, isSkippedDouble;
    public int StoredPos = 100;
    public int TempCoins;

    /// <summary>The advertising framework as the race reaches it; calls are skipped while it is absent.</summary>
    public RaceFrameworkCalls framework = new();

    /// <summary>The countdown line and the race message as they stand (the widgets show them).</summary>
    public string countdownText = "";
    public Color countdownColor = White;
    public string raceInfoText = "";
    public Color raceInfoColor = White;

    protected override void Awake() => instance = this;

    // The on-screen pause control reaches the interface of the race being played; an
    // interface left over from an earlier scene does nothing.
    protected override void OnEnable() => VehicleLinks.Of(SceneObject.World).PauseResume = PauseFromControls;

    protected override void OnDisable()
    {
        var links = VehicleLinks.Of(SceneObject.World);
        if (links.PauseResume == (Action)PauseFromControls) links.PauseResume = null;
    }

    void PauseFromControls()
    {
        if (instance == this && !IsDestroyed) PauseResume();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (fadeOnStart && screenFade != null) StartRoutine(ScreenFadeOut(fadeSpeed));
        ClearUI();
        ConfigureUiBasedOnRaceType();
        UpdateUIPanels();
        framework.RunPage(RaceFrameworkCalls.Page.InGame, MenuManager.CurrentLevel, 0);
        Invoke(nameof(callaferdelay), 3f);
    }

    public void callaferdelay()
    {
        var found = SceneObject.FindWithTag(Tags.Player);
        if (found == null) return;
        Player_car = found.GetComponent<Car_Controller>();
        Player_biker = found.GetComponent<Motorbike_Controller>();
    }

    // The HUD reads the racers after their own frame's work, so it shows this frame's values.
    protected override void LateUpdate()
    {
        ShowFrame();
        ShowRaceInfoLine();
    }

    void ShowFrame()
    {
        if (player == null)
        {
            var found = SceneObject.FindWithTag(Tags.Player);
            if (found == null) return;
            player = found.GetComponent<Statistics>();
            Player_car = found.GetComponent<Car_Controller>();
            Player_biker = found.GetComponent<Motorbike_Controller>();
            driftpointcontroller = found.GetComponent<DriftPointController>();
            return;
        }
        UpdateUI();
        VehicleGUI();
    }

    void ShowRaceInfoLine()
    {
        var info = racingUI.raceInfo;
        if (info != null)
        {
            // Only touch the widget when the line changed: a text change re-lays the text out.
            if (!ReferenceEquals(info.Value, raceInfoText)) info.Value = raceInfoText;
            if (info.Color != raceInfoColor) info.Color = raceInfoColor;
        }
    }
}
