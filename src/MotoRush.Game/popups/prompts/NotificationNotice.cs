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
public sealed partial class NotificationNotice : Component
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
}
