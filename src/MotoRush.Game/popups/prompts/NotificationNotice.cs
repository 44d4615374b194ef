// Shows local notifications that have come due as a notice card sliding in at the top right, one after another.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// The desktop's notification tray, inside the game: it looks for due notifications twice a
/// second on real time (a paused game still gets them) and shows each for a few seconds.
/// </summary>
public sealed class NotificationNotice : Component
{
    public const int SortOrder = 1050;
    public const float ShowSeconds = 4.5f;
    const float PollSeconds = 0.5f;

    public ILocalNotifications Notifications;
    public SceneObject Card;
    public Text TitleTxt;
    public Text MessageTxt;

    readonly List<LocalNotification> _due = new();
    readonly Queue<LocalNotification> _waiting = new();
    float _untilPoll;
    float _shownFor = float.PositiveInfinity;

    public bool IsShowing => Card != null && Card.ActiveSelf;

    /// <summary>The notification on screen, or null.</summary>
    public LocalNotification Current { get; private set; }

    protected override void Update()
    {
        _untilPoll -= Time.UnscaledDeltaTime;
        if (_untilPoll <= 0f && Notifications != null)
        {
            _untilPoll = PollSeconds;
            _due.Clear();
            Notifications.TakeDue(_due);
            foreach (var n in _due) _waiting.Enqueue(n);
        }
        if (IsShowing)
        {
            _shownFor += Time.UnscaledDeltaTime;
            if (_shownFor < ShowSeconds) return;
            Card.SetActive(false);
            Current = null;
        }
        if (_waiting.Count > 0) Show(_waiting.Dequeue());
    }

    void Show(LocalNotification n)
    {
        if (Card == null) return;
        Current = n;
        if (TitleTxt != null) TitleTxt.Value = n.Title;
        if (MessageTxt != null) MessageTxt.Value = n.Message.Trim();
        Card.SetActive(true);
        _shownFor = 0f;
        Tween.Stop(Card);
        Card.Transform.LocalPosition = new Vector3(-24f, -24f, 0f);
        Tween.MoveLocalFrom(Card, new Vector3(520f, -24f, 0f), 0.45f).SetEase(Ease.EaseOutBack).SetIgnoreTimeScale();
        Log.Info($"Notification: {n.Title}: {n.Message.Trim()}");
    }

    public static NotificationNotice Build(Transform parent, ILocalNotifications notifications)
    {
        var holder = new SceneObject("NotificationNotice");
        holder.Transform.SetParent(parent, false);
        var notice = holder.AddComponent<NotificationNotice>();
        notice.Notifications = notifications;
        var canvas = PopupKit.PageCanvas(holder.Transform, "Notification", SortOrder);
        var card = UiFactory.Element(canvas, "Card", new Vector2(1f, 1f), new Vector2(460f, 110f), new Vector2(-24f, -24f));
        PopupKit.Panel(card, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(460f, 110f), new Vector2(0f, -5f), new Color(0f, 0f, 0f, 0.25f), 20f);
        var face = PopupKit.Panel(card, "Face", new Vector2(0.5f, 0.5f), new Vector2(460f, 110f), Vector2.Zero, new Color(0.97f, 0.97f, 1f, 0.97f), 20f);
        PopupKit.Panel(face, "Stripe", new Vector2(0f, 0.5f), new Vector2(8f, 80f), new Vector2(8f, 0f), new Color(0f, 0.5f, 0f), 4f);
        var bell = PopupKit.Circle(face, "Bell", new Vector2(0f, 0.5f), 64f, new Vector2(50f, 0f), new Color(0f, 0.5f, 0f));
        bell.Rect.Pivot = new Vector2(0.5f, 0.5f);
        BellIcon(bell);
        notice.TitleTxt = PopupKit.Label(face, "", new Vector2(0f, 1f), new Vector2(350f, 34f), new Vector2(96f, -16f), 24f, new Color(0.1f, 0.12f, 0.2f),
            FontStyle.Bold, TextAnchor.MiddleLeft, shadow: false);
        notice.TitleTxt.Rect.Pivot = new Vector2(0f, 1f);
        notice.MessageTxt = PopupKit.Label(face, "", new Vector2(0f, 1f), new Vector2(350f, 56f), new Vector2(96f, -48f), 20f, new Color(0.25f, 0.28f, 0.36f),
            FontStyle.Normal, TextAnchor.UpperLeft, shadow: false);
        notice.MessageTxt.Rect.Pivot = new Vector2(0f, 1f);
        notice.Card = card.SceneObject;
        card.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>A bell: a dome, its rim and the clapper under it.</summary>
    static void BellIcon(Component badge)
    {
        var c = new Vector2(0.5f, 0.5f);
        PopupKit.Panel(badge, "Dome", c, new Vector2(28f, 30f), new Vector2(0f, 4f), Color.White, 12f);
        PopupKit.Panel(badge, "Rim", c, new Vector2(38f, 7f), new Vector2(0f, -11f), Color.White, 3f);
        PopupKit.Circle(badge, "Clapper", c, 10f, new Vector2(0f, -18f), Color.White);
    }
}
