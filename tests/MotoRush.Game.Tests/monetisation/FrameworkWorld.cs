// A world with the loading scene and a stand-in menu, run in fixed frames, with the framework's outside world scripted.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Platform;
using MotoRush.Game.Tests.Platform;

namespace MotoRush.Game.Tests.Monetisation;

/// <summary>How a test's framework is set up: the build's values, the host's settings and what is around it.</summary>
public sealed class FrameworkSetup
{
    public Func<FrameworkBuild, FrameworkBuild> Build = b => b;
    public Uri Server;
    public FillRule AdmobFill;
    public FillRule IronSourceFill;
    public bool Online = true;
    public bool WithMenu = true;
    public bool KeepPrefs;
    public bool AutoViewer;
    public string EventLogPath;
    public Func<Task<DependencyStatus>> AnalyticsCheck;
    /// <summary>Shows the app-open ad at launch (off unless a test is about it: it would cover every other ad).</summary>
    public bool LaunchAd;
    /// <summary>Keeps the game's own pop-ups in the registry instead of the recording stand-ins.</summary>
    public bool RealPages;
    /// <summary>The player's time zone for the pop-ups' local times.</summary>
    public TimeZoneInfo TimeZone = TimeZoneInfo.Utc;
    /// <summary>The notification schedule's file; null keeps it for the run.</summary>
    public string NotificationsPath;
    /// <summary>What the loading scene opens when there is no menu at build index 1.</summary>
    public Func<World, SceneLoadOperation> DefaultScene;
}

/// <summary>
/// Builds the loading scene at build index 0 and a bare "Menu" scene at 1 in a fresh world with
/// in-memory preferences, then steps it in 0.02 s frames. The networks answer fast (0.1 s), videos
/// last 1 s and interstitials can close after 0.5 s, so tests stay short.
/// </summary>
public sealed class FrameworkWorld : IDisposable
{
    public const float Step = 0.02f;
    public const string ReaderTimeout = "the configuration downloads did not finish";

    public readonly World World;
    public readonly ManualClock Clock = new();
    public readonly NetworkSwitch Network = new();
    public readonly ScriptedFocus Focus = new();
    public readonly RecordingBrowser Browser = new();
    public readonly FakePages Pages = new();
    public readonly ProcessActivity Activity = new();
    public readonly LogCapture Log;
    public int MenuLoads;

    public FrameworkWorld(Action<FrameworkSetup> configure = null)
    {
        var setup = new FrameworkSetup();
        configure?.Invoke(setup);
        if (!setup.KeepPrefs)
        {
            Prefs.UseMemory();
            Prefs.DeleteAll();
        }
        AdManager.instance = null;
        AdController.Instance = null;
        XMLReader.Instance = null;
        FirebaseController.Instance = null;
        AdBreakPopHandler.Instance = null;
        Network.IsReachable = setup.Online;
        Log = MotoRush.Engine.Core.Log.Capture();
        World = new World();
        var host = new FrameworkHost
        {
            UrlOpener = Browser,
            Focus = Focus,
            Clock = Clock,
            Reachability = Network,
            ConfigServer = setup.Server,
            AdmobFill = setup.AdmobFill,
            IronSourceFill = setup.IronSourceFill,
            AutoViewer = setup.AutoViewer,
            EventLogPath = setup.EventLogPath,
            AnalyticsDependencyCheck = setup.AnalyticsCheck,
            TimeZone = setup.TimeZone,
            NotificationsPath = setup.NotificationsPath,
            Activity = Activity,
        };
        LoadingScene.Register(World, host, setup.DefaultScene, setup.Build(TestBuild()));
        if (setup.WithMenu)
            World.Scenes.Register(LoadingScene.MenuSceneName, () =>
            {
                MenuLoads++;
                new SceneObject("Menu Root");
            });
        World.Scenes.LoadSceneImmediate(0);
        Ads.IsShowLaunchAppOpenAdFirstTime = setup.LaunchAd;
        if (!setup.RealPages) Pages.PlugInto(Ads.Pages);
    }

    /// <summary>The shipped build values with quick networks.</summary>
    public static FrameworkBuild TestBuild()
    {
        var b = FrameworkBuild.Load();
        return b with
        {
            Networks = b.Networks with
            {
                AdmobLatency = 0.1f,
                IronSourceLatency = 0.1f,
                RewardedVideoSeconds = 1f,
                InterstitialCloseDelay = 0.5f,
                RewardedRetrySeconds = 1f,
            },
        };
    }

    public AdManager Ads => AdManager.instance;
    public AdController Controller => AdController.Instance;
    public XMLReader Reader => XMLReader.Instance;
    public Ad_Configs Configs => AdManager.instance.M_Ad_Configs;
    public FrameworkPlatform Platform => Ads.Platform;
    public AdmobSdk Admob => Platform.Admob;
    public IronSourceSdk IronSource => Platform.IronSource;
    public string Scene => World.Scenes.ActiveSceneName;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    public bool Until(Func<bool> done, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            World.Frame(Step);
        }
        return done();
    }

    /// <summary>
    /// Runs frames while the reader's downloads are on their way, waiting for each (a loopback
    /// answer takes real time) with a time limit, until none is left.
    /// </summary>
    public void SettleDownloads()
    {
        int quiet = 0;
        for (int round = 0; round < 200 && quiet < 2; round++)
        {
            var pending = Reader.InFlight.ToArray();
            if (pending.Length == 0)
            {
                quiet++;
                Frames(1);
                continue;
            }
            quiet = 0;
            Assert.True(Task.WaitAll(pending, TimeSpan.FromSeconds(30)), ReaderTimeout);
            Frames(1);
        }
    }

    /// <summary>Waits for the analytics start-up on its worker thread (with a time limit).</summary>
    public void AnalyticsReady()
    {
        Frames(1);
        Assert.True(FirebaseController.Instance.StartupTask.Wait(TimeSpan.FromSeconds(30)), "the analytics start-up did not finish");
    }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdOverlay Showing => Platform.Screen.FullScreenBusy ? Platform.Screen.Showing : null;

    /// <summary>Waits for the interstitial's close button like a viewer, then closes it.</summary>
    public void CloseInterstitial()
    {
        var card = Assert.IsType<InterstitialCard>(Showing);
        Assert.True(Until(() => card.CanClose, 100));
        Engine.Ui.UiSystem.Click(card.CloseButton);
        Frames(2);
    }

    /// <summary>Loads a rewarded video on the rotation's network and waits for it to arrive.</summary>
    public void VideoReady()
    {
        Ads.RequestRewardVideo();
        Seconds(0.3f);
    }

    /// <summary>Watches the rewarded video on screen to its end and closes it; its callback comes a frame later.</summary>
    public void WatchVideo()
    {
        var player = Assert.IsType<RewardedVideoPlayer>(Showing);
        Assert.True(Until(() => player.Completed, 200), "the video did not play to its end");
        player.Close();
        Frames(2);
    }

    /// <summary>Closes the rewarded video on screen before its end.</summary>
    public void SkipVideo()
    {
        var player = Assert.IsType<RewardedVideoPlayer>(Showing);
        player.Close();
        Frames(2);
    }

    public string[] Events() => Platform.Analytics.EventLog.Recent
        .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()).ToArray();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        World.Shutdown();
        Log.Dispose();
    }
}

/// <summary>The pop-ups and hooks other parts of the game will plug in, recording what the framework asked of them.</summary>
public sealed class FakePages : IRetentionClock, ICoinRewards
{
    public readonly List<string> Opened = new();
    public readonly List<(int Coins, int Desc, int Type)> Credits = new();
    public TimeSpan SinceDailyGift = TimeSpan.Zero;
    public TimeSpan SinceOfflineEarnings = TimeSpan.Zero;
    public Engine.Rendering.Texture MenuAdImage;
    public int ExitAdTextures;
    public double OfflineHours = -1;

    sealed class Page : IFrameworkPage
    {
        readonly FakePages _owner;
        readonly string _name;
        public Page(FakePages owner, string name) { _owner = owner; _name = name; }
        public void Open() => _owner.Opened.Add(_name);
    }

    sealed class MenuAd : IMenuAdPage
    {
        readonly FakePages _owner;
        public MenuAd(FakePages owner) { _owner = owner; }
        public void Open() => _owner.Opened.Add("MenuAd");
        public void SetImage(Engine.Rendering.Texture picture) => _owner.MenuAdImage = picture;
    }

    sealed class Offline : IOfflineEarningsPage
    {
        readonly FakePages _owner;
        public Offline(FakePages owner) { _owner = owner; }
        public void Open(double hours)
        {
            _owner.Opened.Add("OfflineEarnings");
            _owner.OfflineHours = hours;
        }
    }

    sealed class Exit : IExitPrompt
    {
        readonly FakePages _owner;
        public Exit(FakePages owner) { _owner = owner; }
        public void SetExitAdTexture() => _owner.ExitAdTextures++;
    }

    public void PlugInto(FrameworkPages pages)
    {
        pages.DailyGift = new Page(this, "DailyGift");
        pages.OfflineEarnings = new Offline(this);
        pages.GiftBox = new Page(this, "GiftBox");
        pages.WatchToUnlock = new Page(this, "WatchToUnlock");
        pages.RatePage = new Page(this, "RatePage");
        pages.SharePage = new Page(this, "SharePage");
        pages.UpdatePrompt = new Page(this, "UpdatePrompt");
        pages.MenuAd = new MenuAd(this);
        pages.ExitPrompt = new Exit(this);
        pages.Dates = this;
        pages.Coins = this;
    }

    public TimeSpan GetTimeSpanDifference_OfflineEarnings() => SinceOfflineEarnings;
    public TimeSpan GetTimeSpanDifference_DailyGift() => SinceDailyGift;
    public void AddCoins(int coins, int rewardDescType, int rewardType) => Credits.Add((coins, rewardDescType, rewardType));
}
