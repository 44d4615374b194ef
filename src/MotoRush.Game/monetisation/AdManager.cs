// The framework's central manager: its data, its creation and its first frame.
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Lives on the loading scene's persistent object for the whole run. Other parts of the game
/// reach it through <see cref="instance"/> to report pages and actions, ask for rewarded videos,
/// and use its small services. Split by concern: start-up and loading here and in
/// <c>AdManager.Loading</c>, the rotation positions in <c>AdManager.AdIndex</c>, the page and action
/// rules, banners, rewarded videos, retention pop-ups and services in their own files.
/// </summary>
public partial class AdManager : Component
{
    public const string SessionCountKey = "SessionCount";

    public static AdManager instance;

    public bool IsShowLaunchAppOpenAdFirstTime = true;
    public e_publisher m_publisher;
    public string AllCommonUrl = "";
    public GameCategory Game_Category;
    public bool b_IslandScape;
    public float menuAdDelay = 1f;
    public int PageNavigateCount;
    public int SessionCount;
    public int WelcomeGiftReward;
    public int RewardToWatchAnotherVideo;
    public int OfflineBonus_Hour = 200;
    public int DailyBonus = 1000;
    public Ad_Configs M_Ad_Configs;
    public SceneObject Loading;
    public SceneObject ParticlesCamera;
    public SceneObject Upgrades_N_Camera;
    public Text LoadingTxt;
    public Image LoadingBar;
    public Texture MenuAdTexture;
    public Texture ExitAdTexture;
    public List<Texture> MgImgList = new();
    public bool IsMenuLoaded;
    public bool IsMenuAdShown;
    public bool IsForceHideBannerAd;
    public int AdIndexAtRAdsList;
    public int AdIndexAtVideoRAdsList;
    public int AdIndexAtBannerAdsList;
    public int CurrentLevel;
    public SceneObject EventSystemObj;
    public bool IsShownAppOpenAdFirstTime;
    public RewardVideoCallback RewardSuccessEvent;
    public bool IsShowBannerAd;
    public bool RequestRwdFirstTime;
    public Routine OpenMenuRoutine;
    public float DummyLoadingvalue;
    public float DummyLoadingPercentage;
    public float FinalLoadingPercentage;

    /// <summary>The run's services (networks, downloads, browser, clipboard); set by the loading scene.</summary>
    public FrameworkPlatform Platform;

    /// <summary>The build's values (publisher servers, store and social pages, package id).</summary>
    public FrameworkBuild Build = new();

    /// <summary>Where the pop-ups and the coin hook plug in.</summary>
    public readonly FrameworkPages Pages = new();

    /// <summary>Starts loading the main menu; the loading scene sets it, by default build index 1.</summary>
    public Func<SceneLoadOperation> MenuSceneLoader;

    /// <summary>
    /// Set once the launch is behind the player: a launch ad has opened, or a later scene has
    /// loaded. A configuration arriving after that cannot ask for a launch ad any more.
    /// </summary>
    public bool LaunchIsOver;

    /// <summary>Draws the point the simulated loading progress creeps to.</summary>
    public Random LoadingRandom = new();

    AdController Controller => AdController.Instance;
    Ad_Configs Configs => M_Ad_Configs;

    protected override void Awake()
    {
        instance = this;
        M_Ad_Configs ??= new Ad_Configs();
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
        M_Ad_Configs.MenuAdUrl = PromotionAddress(M_Ad_Configs.MenuAdUrl);
        InitValues();
    }

    protected override void OnEnable() => SceneObject.World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable()
    {
        SceneObject.World.Scenes.SceneLoaded -= OnSceneLoaded;
        M_Ad_Configs?.InitValues();
    }

    protected override void OnDestroy() => M_Ad_Configs?.OnDestroy();

    protected override void Start()
    {
        // A desktop gives a program no sleep timer of its own to switch off; the screen saver is the player's setting.
        SetInitialAdIndex();
        DummyLoadingvalue = 0.3f + (float)LoadingRandom.NextDouble() * 0.4f;
        DummyLoadingPercentage = 0f;
        FinalLoadingPercentage = 0f;
        Loading?.SetActive(true);
        LoadFirstScene();
        SessionCount = Prefs.GetInt(SessionCountKey, 0);
        Prefs.SetInt(SessionCountKey, SessionCount + 1);
        SceneObject.Name = "AdManager";
    }

    /// <summary>Resets the run's flags.</summary>
    public void InitValues()
    {
        IsMenuLoaded = false;
        IsMenuAdShown = false;
        IsShownAppOpenAdFirstTime = false;
        Upgrades_N_Camera?.SetActive(false);
    }

    /// <summary>
    /// The promotion file on the build's publisher server, named after the game's category. A
    /// publisher or category outside its list leaves the address as it was; a publisher without a
    /// server leaves it empty (the promotion is then not fetched).
    /// </summary>
    string PromotionAddress(string current)
    {
        if (!Enum.IsDefined(m_publisher) || !Enum.IsDefined(Game_Category)) return current;
        var servers = Build?.PublisherServers;
        if (servers == null || !servers.TryGetValue(m_publisher, out var server) || string.IsNullOrWhiteSpace(server)) return "";
        return ServerPath(server, "PromotionXmls/" + Game_Category + ".xml");
    }

    /// <summary>A path on a file server, whether or not the server's address ends in a slash.</summary>
    public static string ServerPath(string server, string path) =>
        string.IsNullOrWhiteSpace(server) ? "" : server.TrimEnd('/') + "/" + path.TrimStart('/');
}
