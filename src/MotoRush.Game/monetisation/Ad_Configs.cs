// The record of every advertising and retention setting of a run: build values, the reset, and what the configuration file writes.
namespace MotoRush.Framework;

/// <summary>
/// Holds the run's rules. Made from the build's stored values, reset by <see cref="InitValues"/>
/// when enabled, then overridden once by the configuration file. Every reader reaches it through
/// <c>AdManager.instance.M_Ad_Configs</c>; changes at run time are never written back.
/// </summary>
public sealed class Ad_Configs
{
    /// <summary>Whether a player action shows an interstitial; entry i of the table stands for action i.</summary>
    public sealed class Ad_ButtonAction
    {
        public Actiontype CurrentAction;
        public bool IsActive;
    }

    /// <summary>Whether a page shows a banner; entry i of the table stands for page i.</summary>
    public sealed class Ad_BannerAtPage
    {
        public PageType CurrentPage;
        public bool IsActive;
    }

    public static readonly int ActionCount = Enum.GetValues<Actiontype>().Length;
    public static readonly int PageCount = Enum.GetValues<PageType>().Length;

    string _appVersion = "";

    public string LocalVersion;
    public float SharePopDesign;
    public float WatchToUnlockPopDesign;
    public float GiftBoxPopDesign;
    public float DailyGiftsPopDesign;
    public float OfflineEarningsPopDesign;
    public float CoinsAddedPopDesign;
    public int AdDelay = 90;
    public float LastAdShownTime;
    public int IsDebugOn;
    public int IsAdsOn;
    public int IsMenuAdOn;
    public int IsNativeAdOn;
    public List<int> WatchToUnlockPopList_LC = new();
    public List<int> WatchToUnlockPopList_LF = new();
    public List<int> RatingPopInLevels = new();
    public List<int> SharingPopInLevels = new();
    public List<int> GiftPopInLevels = new();
    public List<int> GiftBoxCoinsList = new();
    public string MenuAdImgLink;
    public string MenuAdLinkTo;
    public string ExitAdImgLink;
    public string ExitAdLinkTo;
    public string MenuAdUrl = "";
    public List<string> MgImgLinkList = new();
    public List<string> MgLinkToList = new();
    public Ad_ButtonAction[] M_Ad_ButtonAction = NewActionTable();
    public Ad_BannerAtPage[] M_Ad_BannerAtPage = NewPageTable();
    public List<int> RotationAdsList = new() { 1, 2 };
    public List<int> RotationVideoAdsList = new() { 1, 2 };
    public List<int> RotationBannerAdsList = new() { 1, 2 };
    public List<int> AdPriorityList = new() { 1, 1, 1 };
    public int IsRwdAdBreakEnabled;
    public int AdStartFromlvl;
    public string LiveVersion;

    /// <summary>A record holding the build's stored values, not yet enabled.</summary>
    public static Ad_Configs FromBuild(AdConfigBuildValues stored)
    {
        var r = new Ad_Configs();
        if (stored == null) return r;
        r.SharePopDesign = stored.SharePopDesign;
        r.WatchToUnlockPopDesign = stored.WatchToUnlockPopDesign;
        r.GiftBoxPopDesign = stored.GiftBoxPopDesign;
        r.DailyGiftsPopDesign = stored.DailyGiftsPopDesign;
        r.OfflineEarningsPopDesign = stored.OfflineEarningsPopDesign;
        r.CoinsAddedPopDesign = stored.CoinsAddedPopDesign;
        r.GiftBoxCoinsList = new List<int>(stored.GiftBoxCoinsList ?? Array.Empty<int>());
        if (stored.AdPriorityList is { Length: > 0 }) r.AdPriorityList = new List<int>(stored.AdPriorityList);
        return r;
    }

    /// <summary>The record is loaded: it takes the app's version and resets.</summary>
    public void OnEnable(string appVersion)
    {
        _appVersion = appVersion ?? "";
        InitValues();
    }

    /// <summary>The record is unloaded: it resets once more.</summary>
    public void OnDestroy() => InitValues();

    /// <summary>Resets the adjustable settings; the pop-up presence flags, the gift amounts and the priority flags keep their stored values.</summary>
    public void InitValues()
    {
        LocalVersion = _appVersion;
        AdDelay = 20;
        LastAdShownTime = -20;
        AdStartFromlvl = 0;
        IsDebugOn = 1;
        IsAdsOn = 1;
        IsMenuAdOn = 1;
        LiveVersion = "-1";
        IsNativeAdOn = 0;

        WatchToUnlockPopList_LC.Clear();
        WatchToUnlockPopList_LF.Clear();
        GiftPopInLevels.Clear();
        RatingPopInLevels = new List<int> { 2, 5 };
        SharingPopInLevels = new List<int> { 500 };

        MenuAdImgLink = "";
        MenuAdLinkTo = "";
        ExitAdImgLink = "";
        ExitAdLinkTo = "";
        MenuAdUrl = "";
        MgImgLinkList.Clear();
        MgLinkToList.Clear();

        foreach (var entry in M_Ad_ButtonAction) entry.IsActive = false;
        SetAction(Actiontype.Lvl_Win, true);
        SetAction(Actiontype.Lvl_Fail, true);
        foreach (var entry in M_Ad_BannerAtPage) entry.IsActive = false;
        SetBanner(PageType.Pause, true);

        RotationAdsList = new List<int> { 1, 2 };
        RotationVideoAdsList = new List<int> { 1, 2 };
        RotationBannerAdsList = new List<int> { 1, 2 };
        IsRwdAdBreakEnabled = 0;
    }

    /// <summary>The action's flag; false for an action outside the table.</summary>
    public bool IsActionActive(Actiontype action) =>
        (uint)action < (uint)M_Ad_ButtonAction.Length && M_Ad_ButtonAction[(int)action].IsActive;

    /// <summary>The page's banner flag; false for a page outside the table.</summary>
    public bool IsBannerPage(PageType page) =>
        (uint)page < (uint)M_Ad_BannerAtPage.Length && M_Ad_BannerAtPage[(int)page].IsActive;

    public void SetAction(Actiontype action, bool active)
    {
        if ((uint)action < (uint)M_Ad_ButtonAction.Length) M_Ad_ButtonAction[(int)action].IsActive = active;
    }

    public void SetBanner(PageType page, bool active)
    {
        if ((uint)page < (uint)M_Ad_BannerAtPage.Length) M_Ad_BannerAtPage[(int)page].IsActive = active;
    }

    static Ad_ButtonAction[] NewActionTable()
    {
        var t = new Ad_ButtonAction[ActionCount];
        for (int i = 0; i < t.Length; i++) t[i] = new Ad_ButtonAction { CurrentAction = (Actiontype)i };
        return t;
    }

    static Ad_BannerAtPage[] NewPageTable()
    {
        var t = new Ad_BannerAtPage[PageCount];
        for (int i = 0; i < t.Length; i++) t[i] = new Ad_BannerAtPage { CurrentPage = (PageType)i };
        return t;
    }
}
