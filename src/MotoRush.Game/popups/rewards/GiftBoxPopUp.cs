// The gift box after a level: a rewarded video opens it for a random coin gift, announced by the coins-added notice.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

/// <summary>
/// Offered by the framework on its gift levels. The gift is drawn from the configuration's
/// amounts when the video has been watched; a skipped video leaves the box closed and on screen.
/// </summary>
public sealed partial class GiftBoxPopUp : Component, IFrameworkPage
{
    public static GiftBoxPopUp instance;

    public SceneObject Page;
    public SceneObject PopUp;
    public SceneObject NoThanksBtn;

    /// <summary>Draws the gift among the configured amounts.</summary>
    public Random Draw = new();

    /// <summary>The notice that announces the gift; the run's notice unless set.</summary>
    public CoinsAddedPopUp Notice;

    public bool IsOpen => Page != null && Page.ActiveSelf;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    public void Open()
    {
        Page?.SetActive(true);
        PageMotion.SlideFromAbove(PopUp);
        PageMotion.GrowIn(NoThanksBtn, 1.5f, GrowStart.FromFullSize);
    }

    public void ContinueBtnClick() => PopupCalls.ShowVideo(OnVideoClosed);

    void OnVideoClosed(bool rewarded)
    {
        if (!rewarded || !IsOpen) return;
        Close();
        var amounts = PopupCalls.Configs?.GiftBoxCoinsList;
        if (amounts == null || amounts.Count == 0)
        {
            Log.Warning("The gift box was opened, but the configuration names no gift amounts; nothing was given.");
            return;
        }
        int gift = amounts[Draw.Next(amounts.Count)];
        PopupCalls.Credit(gift, RewardDescType.Gift);
        if (PopupCalls.Configs.CoinsAddedPopDesign == 1) (Notice ?? CoinsAddedPopUp.instance)?.Open(gift, (int)RewardDescType.Gift);
    }

    public void NoThanksBtnClick() => Close();

    public void Close() => Page?.SetActive(false);
}
