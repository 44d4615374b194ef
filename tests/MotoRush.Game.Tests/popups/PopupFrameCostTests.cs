using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class PopupFrameCostTests
{
    [Fact]
    public void Open_pop_ups_allocate_nothing_per_frame_while_they_animate()
    {
        using var w = PopupWorld.Start();
        w.Seconds(3.5f); // past the loading screen
        DailyGiftPage.Instance.Open();
        WatchToUnlockPopUp.instance.Open();
        w.Ads.ShowToast("Hello");
        // The entrances and the toast are over; the rays turn, the buttons pulse, the bike turns on its stand.
        w.Seconds(5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
