// Builds the loading scene (build index 0): the framework's persistent objects, wired to this run's platform.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// The first scene of a run. It creates the framework's managers, the loading screen, the ad-break
/// page and the toast on one persistent object, then the ad manager opens the menu behind the
/// loading bar. Until a menu is registered at build index 1 the game's default scene opens instead.
/// </summary>
public static class LoadingScene
{
    public const string SceneName = "Loading";
    public const string MenuSceneName = "Menu";
    public const string CommonFilePath = "ads2018/allcomman.xml";

    /// <summary>Registers the scene; it must be the first one registered, so that it is build index 0.</summary>
    public static int Register(World world, FrameworkHost host, Func<World, SceneLoadOperation> defaultScene, FrameworkBuild build = null) =>
        world.Scenes.Register(SceneName, () => Build(world, host ?? new FrameworkHost(), build ?? FrameworkBuild.Load(), defaultScene));

    /// <summary>The build's values with the run's configuration server, if one was given, in place of every file server.</summary>
    public static FrameworkBuild WithServer(FrameworkBuild build, Uri server)
    {
        if (server == null) return build;
        var all = new Dictionary<e_publisher, string>();
        foreach (var p in Enum.GetValues<e_publisher>()) all[p] = server.AbsoluteUri;
        return build with { CommonServer = server.AbsoluteUri, PublisherServers = all };
    }

    static void Build(World world, FrameworkHost host, FrameworkBuild stored, Func<World, SceneLoadOperation> defaultScene)
    {
        if (world.GetSystem<PlatformPump>() != null)
        {
            Log.Warning("The loading scene runs once per run; the framework is already there.");
            return;
        }
        var build = WithServer(stored, host.ConfigServer);
        var platform = new FrameworkPlatform(host, new PlatformOptions(build.Networks.ToOptions(), Servers(build), build.ProductName,
            build.ConfigLimits, build.ImageLimits, build.Store));
        platform.Attach(world);

        var root = new SceneObject("Framework");
        root.SetActive(false); // everything is wired before anything wakes, as a saved scene would be
        root.AddComponent<PersistAcrossScenes>();
        var screen = LoadingScreen.Build(root.Transform, build.ProductName);

        var holder = new SceneObject("AdManager");
        holder.Transform.SetParent(root.Transform, false);
        var manager = holder.AddComponent<AdManager>();
        var settings = build.AdManager;
        manager.m_publisher = settings.Publisher;
        manager.Game_Category = settings.Category;
        manager.b_IslandScape = settings.Landscape;
        manager.menuAdDelay = settings.MenuAdDelay;
        manager.WelcomeGiftReward = settings.WelcomeGiftReward;
        manager.RewardToWatchAnotherVideo = settings.RewardToWatchAnotherVideo;
        manager.OfflineBonus_Hour = settings.OfflineBonus_Hour;
        manager.DailyBonus = settings.DailyBonus;
        manager.AllCommonUrl = AdManager.ServerPath(build.CommonServer, CommonFilePath);
        manager.M_Ad_Configs = Ad_Configs.FromBuild(build.Record);
        manager.M_Ad_Configs.OnEnable(build.AppVersion);
        manager.Loading = screen.Screen;
        manager.LoadingTxt = screen.Percent;
        manager.LoadingBar = screen.Bar;
        manager.Platform = platform;
        manager.Build = build;
        manager.MenuSceneLoader = () => OpenMenu(world, defaultScene);

        var controller = holder.AddComponent<AdController>();
        var ids = build.AdController;
        controller.AdmobAppOpenID = ids.AdmobAppOpenID;
        controller.AdmobInterstialID = ids.AdmobInterstialID;
        controller.AdmobRewardedID = ids.AdmobRewardedID;
        controller.AdmobBannerID = ids.AdmobBannerID;
        controller.IronSourceID = ids.IronSourceID;
        controller.IsAdMobTest = ids.IsAdMobTest;
        controller.TestDeviceIds = ids.TestDeviceIds;
        controller.RequestKeyword = ids.RequestKeyword;
        controller.Platform = platform;

        var reader = holder.AddComponent<XMLReader>();
        reader.Platform = platform;
        // A build without a file server has nothing to fetch: its own rules are the run's rules.
        reader.IsEnableXMLDownloadSetup = manager.AllCommonUrl.Length > 0;
        if (!reader.IsEnableXMLDownloadSetup) Log.Info("No configuration server is set; the game's built-in advertising rules apply.");

        holder.AddComponent<FirebaseController>().Analytics = platform.Analytics;
        var consent = holder.AddComponent<AdMobUMPHandler>();
        consent.Platform = platform;
        consent.TestDeviceHashedIds = build.ConsentTestDeviceHashedIds;

        AdBreakPopHandler.Build(root.Transform);
        var toast = ToastLine.Build(root.Transform);
        manager.Pages.Toast = toast;
        PopupLayer.Build(root.Transform, manager, platform);
        root.SetActive(true);
    }

    static IReadOnlyList<Uri> Servers(FrameworkBuild build)
    {
        var list = new List<Uri>();
        if (Uri.TryCreate(build.CommonServer ?? "", UriKind.Absolute, out var common)) list.Add(common);
        foreach (var s in build.PublisherServers.Values)
            if (Uri.TryCreate(s ?? "", UriKind.Absolute, out var uri)) list.Add(uri);
        return list;
    }

    /// <summary>The menu at build index 1 when the build has one there; the game's default scene otherwise.</summary>
    static SceneLoadOperation OpenMenu(World world, Func<World, SceneLoadOperation> defaultScene)
    {
        if (world.Scenes.NameOf(1) == MenuSceneName || defaultScene == null) return world.Scenes.LoadSceneAsync(1);
        Log.Info("There is no menu at build index 1 yet; the loading scene opens the game's default scene.");
        return defaultScene(world);
    }
}
