// Banners: shown on the pages that want them, requested when none is loaded, hidden everywhere else.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public partial class AdManager
{
    /// <summary>Shows, requests or hides the banner for the page whose rules ran last.</summary>
    public void CheckNShowBannerAd()
    {
        var ctrl = Controller;
        if (ctrl == null) return;
        if (!IsShowBannerAd || IsForceHideBannerAd)
        {
            ctrl.HideAllBannerAds();
            return;
        }
        if (!ctrl.IsAdmobBannerAdLoaded && !ctrl.IsIronsourceBannerAdLoaded)
        {
            Request_Banner_Ad();
            SetBannerAdIndex();
            return;
        }
        switch (EntryAt(Configs.RotationBannerAdsList, AdIndexAtBannerAdsList))
        {
            case (int)AdType.IronSource: ctrl.ShowIronsourceBannerAd(); break;
            case (int)AdType.Admob: ctrl.ShowAdmobBannerAd(); break;
        }
    }

    /// <summary>Requests a banner on the rotation's network.</summary>
    public void Request_Banner_Ad()
    {
        try
        {
            var ctrl = Controller;
            if (ctrl == null) return;
            ctrl.RequestBannerLoopCheckCount = 0;
            switch (EntryAt(Configs.RotationBannerAdsList, AdIndexAtBannerAdsList))
            {
                case (int)AdType.Admob: ctrl.RequestAdmobBanner(); break;
                case (int)AdType.IronSource: ctrl.RequestIronsourceBannerAd(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error("Request Ad With Delay exception=" + e.Message);
        }
    }

    public void hideBannerAd() => Controller?.HideAllBannerAds();
}
