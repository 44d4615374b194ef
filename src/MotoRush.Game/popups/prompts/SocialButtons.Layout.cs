// The social follow button's look: one brand-coloured button per service with its coin reward.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Each service's button comes from one shared helper, which returns the button's scene object and
/// its coin text as a pair that Build unpacks into the controller's fields. The controller is added
/// before the buttons because their click callbacks are bound to it. The area stays inactive until
/// the last field is filled, so the controller does not go live with null references.
/// </summary>
public static class SocialButtonsLayout
{
    /// <summary>Builds the controller and its four buttons under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static SocialBtnsController Build(Component parent, Vector2 anchor, Vector2 position)
    {
        var area = UiFactory.Element(parent, "Social Buttons", anchor, new Vector2(300f, 92f), position);
        area.SceneObject.SetActive(false);
        var c = area.SceneObject.AddComponent<SocialBtnsController>();
        (c.FacebookBtn, c.FBCoinsTxt) = One(area, "Facebook", "f", "Like us", new Color(0.23f, 0.35f, 0.60f), c.FacebookBtnClick);
        (c.YoutubeBtn, c.YoutubeCoinsTxt) = One(area, "Youtube", "\u25B6", "Subscribe", new Color(0.85f, 0.12f, 0.12f), c.YoutubeBtnClick);
        (c.TwitterBtn, c.TwitterCoinsTxt) = One(area, "Twitter", "X", "Follow", new Color(0.10f, 0.10f, 0.12f), c.TwitterBtnClick);
        (c.InstagramBtn, c.InstagramCoinsTxt) = One(area, "Instagram", "\u25CE", "Follow", new Color(0.80f, 0.25f, 0.55f), c.InstagramBtnClick);
        area.SceneObject.SetActive(true);
        return c;
    }

    static (SceneObject, Text) One(Component area, string name, string glyph, string call, Color color, Action onClick)
    {
        // Each call uses the same centre and a zero offset, so the four buttons lie exactly on top
        // of one another.
        var b = PopupKit.Button(area, name, "", new Vector2(0.5f, 0.5f), new Vector2(300f, 88f), Vector2.Zero, color, onClick);
        b.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var face = b.TargetGraphic;
        var badge = PopupKit.Circle(face, "Logo", new Vector2(0f, 0.5f), 58f, new Vector2(40f, 0f), Color.White);
        badge.Rect.Pivot = new Vector2(0.5f, 0.5f);
        UiFactory.Label(badge, glyph, 34f, TextAnchor.MiddleCenter, color, FontStyle.Bold);
        // With the pivot on the left edge, x = 80 is where the text starts. The 58-wide badge
        // centred at 40 ends at 69, which leaves a gap of 11.
        PopupKit.Label(face, call, new Vector2(0f, 0.5f), new Vector2(130f, 40f), new Vector2(80f, 12f), 26f, Color.White, FontStyle.Bold, TextAnchor.MiddleLeft)
            .Rect.Pivot = new Vector2(0f, 0.5f);
        var coins = PopupKit.CoinAmount(face, new Vector2(0f, 0.5f), new Vector2(80f, -18f), 28f, 24f, "100", 160f);
        b.SceneObject.AddComponent<LoopScaleTweenAnim>()._xx = 1.05f;
        // This finds the tween added just above, so both values land on one component.
        b.SceneObject.GetComponent<LoopScaleTweenAnim>()._yy = 1.05f;
        return (b.SceneObject, coins);
    }
}
