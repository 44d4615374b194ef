// Applies the common configuration file to the record, element by element, stopping at the first one it cannot use.
using MotoRush.Engine.Core;
using static MotoRush.Framework.ConfigReading;

namespace MotoRush.Framework;

public partial class XMLReader
{
    /// <summary>Gift box amounts made from the configured base: base + 100 x (1 to 9).</summary>
    public const int GiftAmounts = 20;

    /// <summary>
    /// Applies the file in order. Each element is read whole before any of it is applied, so an
    /// element either applies completely or not at all; the first one that fails stops the file,
    /// what came before stays, and the configuration is then not counted as loaded for this run.
    /// </summary>
    public void ReadAllCommonXmlData()
    {
        try
        {
            if (MainNode == null) throw new ConfigStop("the file has no GameData element");
            ApplyAdDelay();
            ApplyVersion();
            ApplyPopUpLevels();
            ApplyWatchToUnlock();
            ApplyRotations();
            ApplyAdPlaces();
            Configs.IsDebugOn = Int(Element(MainNode, "Debug"), "IsOn"); // the game's own log stays on whatever it says
            ApplyMoreGames();
            IsXmlDataLoaded = true;
            CheckForUpdate();
        }
        catch (ConfigStop stop)
        {
            Log.Warning("The configuration file stopped applying: " + stop.Message + ".");
        }
    }

    void ApplyAdDelay()
    {
        var e = Element(MainNode, "Addelay");
        int delay = Int(e, "Addelay");
        int? startLevel = OptionalInt(e, "AdStartLvl");
        int? launchAd = OptionalInt(e, "LaunchAd");
        Configs.AdDelay = delay;
        // The first interstitial of the run is not held back by the delay.
        Configs.LastAdShownTime = -delay;
        if (startLevel.HasValue) Configs.AdStartFromlvl = startLevel.Value;
        // A file that arrives after the launch (its ad already seen, or the menu up) must not bring
        // a second launch ad: the next app-open ad would otherwise show the moment it loads.
        if (launchAd.HasValue) Manager.IsShowLaunchAppOpenAdFirstTime = launchAd.Value == 1 && !Manager.LaunchIsOver;
    }

    void ApplyVersion()
    {
        var live = OptionalText(Element(MainNode, "Version"), "Version");
        if (live != null) Configs.LiveVersion = live;
        else Log.Info("------- version attribute is not available");
    }

    void ApplyPopUpLevels()
    {
        var e = Element(MainNode, "PopUpLvls");
        var rate = List(e, "RateInLvls");
        var share = List(e, "ShareInLvls");
        var gift = OptionalList(e, "GiftInLvls");
        int giftBase = gift != null ? Int(e, "GiftCoins") : 0;
        Configs.RatingPopInLevels = rate;
        Configs.SharingPopInLevels = share;
        if (gift == null) return;
        Configs.GiftPopInLevels.AddRange(gift);
        for (int i = 0; i < GiftAmounts; i++) Configs.GiftBoxCoinsList.Add(giftBase + 100 * GiftRandom.Next(1, 10));
    }

    void ApplyWatchToUnlock()
    {
        var e = OptionalElement(MainNode, "WatchToUnlockPop");
        if (e == null) return;
        var complete = List(e, "LCCount");
        var fail = List(e, "LFCount");
        Configs.WatchToUnlockPopList_LC.AddRange(complete);
        Configs.WatchToUnlockPopList_LF.AddRange(fail);
    }

    void ApplyRotations()
    {
        var e = Element(MainNode, "AdType");
        var interstitial = List(e, "RotationType");
        var rewarded = List(e, "RotationRewardType");
        var banner = List(e, "RotationBannerType");
        var priority = List(e, "AdPriority");
        Configs.RotationAdsList = interstitial;
        Configs.RotationVideoAdsList = rewarded;
        Configs.RotationBannerAdsList = banner;
        Configs.AdPriorityList = priority;
        Manager.SetInitialAdIndex();
    }

    void ApplyAdPlaces()
    {
        var e = Element(MainNode, "AdIn");
        var actions = Flags(e, "pages", Ad_Configs.ActionCount);
        var banners = Flags(e, "BannerAdPages", Ad_Configs.PageCount);
        int adBreak = Int(e, "RwdAdBreak");
        int adsOn = Int(e, "AdsOn");
        int menuAdOn = Int(e, "MenuAdOn");
        int? nativeOn = OptionalInt(e, "NativeAdOn");
        for (int i = 0; i < actions.Length; i++) Configs.SetAction((Actiontype)i, actions[i]);
        for (int i = 0; i < banners.Length; i++) Configs.SetBanner((PageType)i, banners[i]);
        Configs.IsRwdAdBreakEnabled = adBreak;
        Configs.IsAdsOn = adsOn;
        Configs.IsMenuAdOn = menuAdOn;
        // No menu ad will come, so the loading screen need not wait for one.
        if (menuAdOn == 0 || adsOn == 0) Manager.OpenMenuRoutine = Manager.StartRoutine(Manager.OpenMenuScene(0f, true));
        if (nativeOn.HasValue) Configs.IsNativeAdOn = nativeOn.Value;
    }

    void ApplyMoreGames()
    {
        var e = OptionalElement(MainNode, "moregames");
        if (e == null) return;
        bool on = (OptionalInt(e, "IsMgOn") ?? 0) == 1;
        var images = new List<string>();
        var links = new List<string>();
        if (on)
        {
            // A missing number is skipped and the later ones close up; the links follow the images' count.
            for (int n = 1; n <= 10; n++)
            {
                var image = OptionalText(e, "mgImgLink" + n);
                if (image != null) images.Add(image);
            }
            for (int n = 1; n <= images.Count; n++)
            {
                var link = OptionalText(e, "mgLinkto" + n);
                if (link != null) links.Add(link);
            }
            if (images.Count == 0) throw new ConfigStop("the more-games list is on but names no picture (mgImgLink1 to mgImgLink10)");
        }
        MoreGamesNode = e;
        Configs.MgImgLinkList.Clear();
        Configs.MgLinkToList.Clear();
        Manager.MgImgList.Clear();
        if (!on) return;
        Configs.MgImgLinkList.AddRange(images);
        Configs.MgLinkToList.AddRange(links);
        for (int i = 0; i < images.Count; i++) Manager.MgImgList.Add(null);
        StartRoutine(DownloadImg(images[0], 0));
    }
}
