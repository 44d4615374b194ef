// The result screen's replay button, offered only when there is something to watch.
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Content;

/// <summary>Shows the replay button while the race's recorder holds frames (a time trial records none).</summary>
public sealed class ReplayOffer : Component
{
    public SceneObject button;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (button == null || button.IsDestroyed) return;
        var replay = ReplayManager.instance;
        bool offer = replay != null && replay.TotalFrames > 0;
        if (button.ActiveSelf != offer) button.SetActive(offer);
    }
}
