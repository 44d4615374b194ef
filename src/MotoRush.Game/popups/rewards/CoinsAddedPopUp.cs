// The coins-added notice: announces coins the opener has credited, with an offer to double them by a video.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Shown after a reward has been paid (a gift, a video, sharing, rating). The opener credits the
/// amount; this notice only says so. Its doubling offer pays the second half itself once the
/// video is watched, through the sink its opener named (the game's coins by default), since it
/// tells the player that the doubled amount was added.
/// </summary>
public sealed partial class CoinsAddedPopUp : Component
{
    public const float DoubledCloseDelay = 0.5f;

    public static CoinsAddedPopUp instance;

    public SceneObject Page;
    public SceneObject PopUp;
    public SceneObject Claim2XBtn;
    public SceneObject ClaimBtn;
    public Text Desc;
    public Text RewardDesc;
    public int gotCoins;

    Action<int> _payExtra;
    bool _doubled;

    public bool IsOpen => Page != null && Page.ActiveSelf;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    /// <summary>The description for a reward kind, or null to leave the current one.</summary>
    public static string Description(int rewardType) => rewardType switch
    {
        (int)RewardDescType.WatchVideo => "Thank you for Watching!",
        (int)RewardDescType.Sharing => "Thank you for Sharing!",
        (int)RewardDescType.Rating => "Thank you for Rating!",
        (int)RewardDescType.Gift => "Claim your gift.",
        (int)RewardDescType.Notification or (int)RewardDescType.Other => "",
        _ => null,
    };

    public void Open(int Coins, int rewardType) => Open(Coins, rewardType, null);

    /// <summary>Announces <paramref name="Coins"/>; the doubling pays its extra half through <paramref name="payExtra"/> (the game's coins when null).</summary>
    public void Open(int Coins, int rewardType, Action<int> payExtra)
    {
        gotCoins = Coins;
        _payExtra = payExtra;
        _doubled = false;
        CancelInvoke(nameof(Close));
        Page?.SetActive(true);
        var text = Description(rewardType);
        if (text != null && Desc != null) Desc.Value = text;
        if (RewardDesc != null) RewardDesc.Value = PopupCalls.Digits(Coins);
        PageMotion.SlideFromAbove(PopUp, new System.Numerics.Vector3(0f, -20f, 0f));
        PageMotion.GrowIn(Claim2XBtn, 0.4f, GrowStart.FromFullSize);
        PageMotion.GrowIn(ClaimBtn, 2.5f, GrowStart.FromFullSize);
    }

    public void ClaimBtnClick()
    {
        PopupCalls.Toast(PopupCalls.CoinsAdded(gotCoins));
        Close();
    }

    public void Claim2XBtnClick()
    {
        if (_doubled) return;
        PopupCalls.ShowVideo(OnVideoClosed);
    }

    void OnVideoClosed(bool rewarded)
    {
        if (!rewarded || _doubled || !IsOpen) return;
        _doubled = true;
        if (_payExtra != null) _payExtra(gotCoins);
        else PopupCalls.Credit(gotCoins, RewardDescType.WatchVideo, RewardType.DoubleCoins);
        if (RewardDesc != null) RewardDesc.Value = PopupCalls.Digits(gotCoins * 2);
        PopupCalls.Toast(PopupCalls.CoinsAdded(gotCoins * 2));
        Invoke(nameof(Close), DoubledCloseDelay);
    }

    public void Close()
    {
        CancelInvoke(nameof(Close));
        Page?.SetActive(false);
    }
}
