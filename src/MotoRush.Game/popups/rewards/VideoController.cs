// The nitro offer's button: a rewarded video fills the player's nitro tank at once.
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

/// <summary>
/// Sits on the race's "refill nitro" button. The tank filled is <see cref="Bike"/>'s, or the
/// race's player bike when none is set; <see cref="CloseNitroPop"/> then closes the offer (the
/// race interface hands its own closing here).
/// </summary>
public sealed class VideoController : Component
{
    public Motorbike_Controller Bike;
    public Action CloseNitroPop;

    public void OnWatchClicked() => PopupCalls.ShowVideo(OnVideoClosed);

    void OnVideoClosed(bool rewarded)
    {
        if (!rewarded) return;
        var bike = Bike ?? RaceManager.instance?.mainplayer?.GetComponent<Motorbike_Controller>();
        if (bike != null) bike.nitroCapacity = 1f;
        else Log.Warning("The nitro video was watched, but there is no player bike to fill.");
        CloseNitroPop?.Invoke();
    }
}
