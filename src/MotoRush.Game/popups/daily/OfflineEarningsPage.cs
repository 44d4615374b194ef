// Offline earnings: coins for the whole hours away (five hours' worth at most), claimed plainly or doubled by a video.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Opened by the framework an hour or more after it was last shown, with the hours since. The
/// hours count again from each opening, claimed or not. Like the daily gift, it pays once per opening.
/// </summary>
public sealed partial class OfflineEarningsPage : Component, IOfflineEarningsPage
{
    public const float CloseDelay = 1.5f;
    public const int MaxHours = 5;
    public const int DefaultHourlyBonus = 200;

    public static OfflineEarningsPage Instance;

    public SceneObject Page;
    public SceneObject PopUp;
    public SceneObject ClaimDouble;
    public SceneObject Claim;
    public Text CoinsTxt;
    public Text HoursTxt;
    public int offlineEarningcount;
    public SceneObject CoinsBlastEffect;

    public DateController Dates;

    bool _claimed;

    public bool IsOpen => Page != null && Page.ActiveSelf;

    protected override void Awake()
    {
        Instance = this;
        Page?.SetActive(false);
    }

    /// <summary>The coins for <paramref name="hours"/> away: whole hours only, five at most, none for a time that is not a number.</summary>
    public static int Earnings(double hours, int hourlyBonus)
    {
        if (!double.IsFinite(hours) || hours <= 0) return 0;
        // Capped in whole hours before multiplying, so that a clock years off cannot overflow the amount.
        long whole = (long)Math.Min(Math.Truncate(hours), MaxHours + 1);
        long amount = Math.Min(whole * hourlyBonus, (long)MaxHours * hourlyBonus);
        return (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
    }

    public void Open(double Hours)
    {
        Page?.SetActive(true);
        CoinsBlastEffect?.SetActive(false);
        _claimed = false;
        CancelInvoke(nameof(Close));
        offlineEarningcount = Earnings(Hours, AdManager.instance?.OfflineBonus_Hour ?? DefaultHourlyBonus);
        if (CoinsTxt != null) CoinsTxt.Value = PopupCalls.Digits(offlineEarningcount);
        if (HoursTxt != null) HoursTxt.Value = AwayText(Hours);
        PageMotion.SlideFromLeft(PopUp);
        PageMotion.GrowIn(ClaimDouble, 0.4f, GrowStart.FromFullSize);
        PageMotion.GrowIn(Claim, 0.6f, GrowStart.FromFullSize);
        (Dates ?? DateController.Instance)?.SetOfflineEarningLastTime();
    }

    static string AwayText(double hours)
    {
        int whole = double.IsFinite(hours) && hours > 0 ? (int)Math.Min(Math.Truncate(hours), 999) : 0;
        string span = whole == 1 ? "1 hour" : PopupCalls.Digits(whole) + " hours";
        return whole > MaxHours ? $"You were away {span}. Your crew kept racing for {MaxHours} of them!" : $"You were away {span}. Your crew kept racing!";
    }

    public void ClaimBtnClick()
    {
        if (_claimed) return;
        _claimed = true;
        PayOut(offlineEarningcount);
    }

    public void Claim_DoubleClick()
    {
        if (_claimed) return;
        PopupCalls.ShowVideo(OnVideoClosed);
    }

    void OnVideoClosed(bool rewarded)
    {
        if (_claimed || !IsOpen) return;
        _claimed = true;
        if (rewarded) offlineEarningcount *= 2;
        PayOut(offlineEarningcount);
    }

    void PayOut(int amount)
    {
        PopupCalls.PayClaim(amount, CoinsBlastEffect, CoinsTxt);
        Invoke(nameof(Close), CloseDelay);
    }

    public void Close()
    {
        CancelInvoke(nameof(Close));
        AdManager.instance?.DisableParticlesCamera();
        Page?.SetActive(false);
    }
}
