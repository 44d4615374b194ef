// The network preference orders built from the rotation lists, and the rotation positions with their priority flags.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public partial class AdManager
{
    /// <summary>Entries of the priority list: rewarded videos, interstitials, banners.</summary>
    const int RewardedFlag = 0, InterstitialFlag = 1, BannerFlag = 2;

    /// <summary>The reset before the orders are rebuilt: banners hidden, counts emptied, positions unset, the delay restarted.</summary>
    public void SetDefaultValues()
    {
        IsForceHideBannerAd = true;
        var ctrl = Controller;
        if (ctrl != null)
        {
            ctrl.possibleInterstitialRequestTypeCount = 0;
            ctrl.possibleRewardedRequestTypeCount = 0;
            ctrl.possibleBannerRequestTypeCount = 0;
        }
        AdIndexAtRAdsList = -1;
        AdIndexAtVideoRAdsList = -1;
        AdIndexAtBannerAdsList = -1;
        Configs.LastAdShownTime = -Configs.AdDelay;
    }

    /// <summary>Rebuilds the controller's preference orders from the rotation lists and moves every position to the first entry.</summary>
    public void SetInitialAdIndex()
    {
        SetDefaultValues();
        var ctrl = Controller;
        if (ctrl == null) Log.Warning("SetInitialAdIndex: there is no ad controller; the network orders stay empty.");
        else
        {
            ctrl.possibleInterstitialRequestTypeCount = Fill(ctrl.Interstital_Pref_Order, Configs.RotationAdsList);
            ctrl.possibleRewardedRequestTypeCount = Fill(ctrl.Rewarded_Pref_Order, Configs.RotationVideoAdsList);
            ctrl.possibleBannerRequestTypeCount = Fill(ctrl.Banner_Pref_Order, Configs.RotationBannerAdsList);
        }
        setNextInterstitialAdIndex();
        setNextVideoAdIndex();
        SetBannerAdIndex();
    }

    /// <summary>Networks in rotation order, repeats kept; numbers naming no network are skipped.</summary>
    static int Fill(List<AdType> order, List<int> rotation)
    {
        order.Clear();
        foreach (int n in rotation)
        {
            if (n == (int)AdType.Admob) order.Add(AdType.Admob);
            else if (n == (int)AdType.IronSource) order.Add(AdType.IronSource);
        }
        return order.Count;
    }

    public void setNextInterstitialAdIndex() => AdIndexAtRAdsList = NextPosition(AdIndexAtRAdsList, InterstitialFlag, Configs.RotationAdsList);

    public void setNextVideoAdIndex() => AdIndexAtVideoRAdsList = NextPosition(AdIndexAtVideoRAdsList, RewardedFlag, Configs.RotationVideoAdsList);

    public void SetBannerAdIndex() => AdIndexAtBannerAdsList = NextPosition(AdIndexAtBannerAdsList, BannerFlag, Configs.RotationBannerAdsList);

    /// <summary>With the format's priority flag at 1 (or missing) the first network always leads; otherwise the networks take turns.</summary>
    int NextPosition(int position, int flag, List<int> rotation)
    {
        if (position == -1) return 0;
        if (PriorityFirst(flag)) return 0;
        return rotation.Count == 0 ? 0 : (position + 1) % rotation.Count;
    }

    bool PriorityFirst(int flag) => Configs.AdPriorityList.Count <= flag || Configs.AdPriorityList[flag] == 1;

    /// <summary>The network number at a position; 0 (no network) for a position outside the list.</summary>
    static int EntryAt(List<int> rotation, int position) => (uint)position < (uint)rotation.Count ? rotation[position] : 0;
}
