// The notification notice's look: a light card with a bell, the title and the message.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

public sealed partial class NotificationNotice
{
    /// <summary>
    /// The holder stays active so that Update can poll from the start; only the card inside it is
    /// switched on and off. With null notifications the notice is still built, but Update skips
    /// polling.
    /// </summary>
    public static NotificationNotice Build(Transform parent, ILocalNotifications notifications)
    {
        var holder = new SceneObject("NotificationNotice");
        holder.Transform.SetParent(parent, false);
        var notice = holder.AddComponent<NotificationNotice>();
        notice.Notifications = notifications;
        var canvas = PopupKit.PageCanvas(holder.Transform, "Notification", SortOrder);
        // Anchored to the top right corner, 24 units in from both edges. Show puts the card back
        // to the same -24, -24 before each slide, so a new resting place must be changed there
        // too.
        var card = UiFactory.Element(canvas, "Card", new Vector2(1f, 1f), new Vector2(460f, 110f), new Vector2(-24f, -24f));
        PopupKit.Panel(card, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(460f, 110f), new Vector2(0f, -5f), new Color(0f, 0f, 0f, 0.25f), 20f);
        var face = PopupKit.Panel(card, "Face", new Vector2(0.5f, 0.5f), new Vector2(460f, 110f), Vector2.Zero, new Color(0.97f, 0.97f, 1f, 0.97f), 20f);
        PopupKit.Panel(face, "Stripe", new Vector2(0f, 0.5f), new Vector2(8f, 80f), new Vector2(8f, 0f), new Color(0f, 0.5f, 0f), 4f);
        // With the pivot moved to its centre, the 64-wide bell at x 50 spans 18 to 82, which
        // leaves the texts starting at 96 clear of it.
        var bell = PopupKit.Circle(face, "Bell", new Vector2(0f, 0.5f), 64f, new Vector2(50f, 0f), new Color(0f, 0.5f, 0f));
        bell.Rect.Pivot = new Vector2(0.5f, 0.5f);
        BellIcon(bell);
        // Both texts start empty, and Show fills them from each notification.
        notice.TitleTxt = PopupKit.Label(face, "", new Vector2(0f, 1f), new Vector2(350f, 34f), new Vector2(96f, -16f), 24f, new Color(0.1f, 0.12f, 0.2f),
            FontStyle.Bold, TextAnchor.MiddleLeft, shadow: false);
        notice.TitleTxt.Rect.Pivot = new Vector2(0f, 1f);
        notice.MessageTxt = PopupKit.Label(face, "", new Vector2(0f, 1f), new Vector2(350f, 56f), new Vector2(96f, -48f), 20f, new Color(0.25f, 0.28f, 0.36f),
            FontStyle.Normal, TextAnchor.UpperLeft, shadow: false);
        notice.MessageTxt.Rect.Pivot = new Vector2(0f, 1f);
        // IsShowing reads this object's active flag, and Update holds back the next queued
        // notification while it is on. Hidden here, so no empty card appears before the first
        // Show.
        notice.Card = card.SceneObject;
        card.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>A bell: a dome, its rim and the clapper under it.</summary>
    static void BellIcon(Component badge)
    {
        // All three parts are placed from the badge's centre: the rim sits at -11 across the
        // dome's lower edge (4 - 30 / 2 = -11), and the clapper hangs below it at -18.
        var c = new Vector2(0.5f, 0.5f);
        PopupKit.Panel(badge, "Dome", c, new Vector2(28f, 30f), new Vector2(0f, 4f), Color.White, 12f);
        PopupKit.Panel(badge, "Rim", c, new Vector2(38f, 7f), new Vector2(0f, -11f), Color.White, 3f);
        PopupKit.Circle(badge, "Clapper", c, 10f, new Vector2(0f, -18f), Color.White);
    }
}
