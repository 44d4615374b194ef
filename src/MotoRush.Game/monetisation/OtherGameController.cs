// The more-games card: one of the maker's other games, a different one each time it shows, opening its store page when tapped.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Each appearance moves on to the next game of the configuration's list ("LastShownMGIndex"
/// survives restarts) and wraps round at its end. A game whose picture has not downloaded yet
/// hides the card for this appearance; the next one moves on.
/// </summary>
public sealed class OtherGameController : Component
{
    public const string LastShownKey = "LastShownMGIndex";

    public Image OtherGameImage;
    public int OtherGameIndex;

    /// <summary>The card shown and hidden: this component's object unless set.</summary>
    public SceneObject Card;

    SceneObject Target => Card ?? SceneObject;

    protected override void OnEnable() => ShowNext();

    public void ShowNext()
    {
        var ads = AdManager.instance;
        var links = ads?.M_Ad_Configs?.MgImgLinkList;
        var images = ads?.MgImgList;
        if (links != null && images != null && links.Count > 0 && images.Count > 0)
        {
            OtherGameIndex = Prefs.GetInt(LastShownKey, -1) + 1;
            if (OtherGameIndex >= images.Count || OtherGameIndex < 0) OtherGameIndex = 0;
            Prefs.SetInt(LastShownKey, OtherGameIndex);
            var picture = images[OtherGameIndex];
            if (picture != null)
            {
                if (OtherGameImage != null) OtherGameImage.Sprite = picture;
                var card = Target;
                Tween.Stop(card);
                card.Transform.LocalScale = new Vector3(0f, 0f, 1f);
                Tween.ScaleTo(card, Vector3.One, 1f).SetDelay(0.3f).SetEase(Ease.Spring);
                return;
            }
        }
        Hide();
    }

    public void MGBtnClick()
    {
        var links = AdManager.instance?.M_Ad_Configs?.MgLinkToList;
        if (links != null && (uint)OtherGameIndex < (uint)links.Count) AdManager.instance.OpenAddress(links[OtherGameIndex]);
        Hide();
    }

    public void Close() => Hide();

    // The card hides by its look, not by switching its object off, so that its next appearance is an enable of its own.
    void Hide()
    {
        if (Card != null && Card != SceneObject) Card.SetActive(false);
        else Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }
}
