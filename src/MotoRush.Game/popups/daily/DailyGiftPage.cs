// The daily gift: a fixed amount offered once a day, claimed plainly or doubled by a rewarded video.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Opened by the framework when a day has passed since it was last shown. Opening it restarts
/// the day's wait whether or not the gift is claimed. A claim pays once: the claim buttons stop
/// answering until the page opens again, so a second press during the closing moment pays nothing.
/// </summary>
public sealed partial class DailyGiftPage : Component, IFrameworkPage
{
    public const float CloseDelay = 1.5f;
    public const int DefaultBonus = 1000;

    public static DailyGiftPage Instance;

    /// <summary>The page shown and hidden; this component's own object stays active so that its closing call runs.</summary>
    public SceneObject Page;
    public SceneObject PopUp;
    public SceneObject ClaimDouble;
    public SceneObject Claim;
    public SceneObject CloseBtn;
    public int CoinsCount;
    public Text RewardValueTxt;
    public SceneObject CoinEffect;

    /// <summary>The clock whose daily stamp the page restarts; the run's controller unless set.</summary>
    public DateController Dates;

    bool _claimed;

    public bool IsOpen => Page != null && Page.ActiveSelf;

    protected override void Awake()
    {
        Instance = this;
        Page?.SetActive(false);
    }

    public void Open()
    {
        Page?.SetActive(true);
        CoinEffect?.SetActive(false);
        _claimed = false;
        CancelInvoke(nameof(Close));
        PageMotion.SlideFromLeft(PopUp);
        CoinsCount = AdManager.instance?.DailyBonus ?? DefaultBonus;
        if (RewardValueTxt != null) RewardValueTxt.Value = PopupCalls.Digits(CoinsCount);
        PageMotion.GrowIn(ClaimDouble, 0.6f, GrowStart.FromFullSize);
        PageMotion.GrowIn(Claim, 0.8f, GrowStart.FromFullSize);
        PageMotion.GrowIn(CloseBtn, 2.5f, GrowStart.AsItIs);
        (Dates ?? DateController.Instance)?.SetDailyGiftLastTime();
    }

    public void ClaimBtnClick()
    {
        if (_claimed) return;
        _claimed = true;
        PayOut(CoinsCount);
    }

    public void ClaimVideoBtnClick()
    {
        if (_claimed) return;
        PopupCalls.ShowVideo(OnVideoClosed);
    }

    void OnVideoClosed(bool rewarded)
    {
        if (_claimed || !IsOpen) return;
        _claimed = true;
        // A video that did not reach its reward still pays the gift itself.
        if (rewarded) CoinsCount *= 2;
        PayOut(CoinsCount);
    }

    void PayOut(int amount)
    {
        PopupCalls.PayClaim(amount, CoinEffect, RewardValueTxt);
        Invoke(nameof(Close), CloseDelay);
    }

    public void Close()
    {
        CancelInvoke(nameof(Close));
        AdManager.instance?.DisableParticlesCamera();
        Page?.SetActive(false);
    }
}
