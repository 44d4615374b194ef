// Builds the retention pop-ups on the framework's persistent object and plugs them into the framework's registry.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Every pop-up the framework can open lives for the whole run beside the framework's managers,
/// so that the menu, the race and the template pages all reach the same pages. Each is built
/// hidden and registered in <see cref="AdManager.Pages"/>.
/// </summary>
public static class PopupLayer
{
    public static void Build(Transform parent, AdManager manager, FrameworkPlatform platform)
    {
        var host = platform?.Host ?? new FrameworkHost();
        var zone = host.TimeZone ?? TimeZoneInfo.Local;
        var layer = new SceneObject("Pop-ups");
        layer.Transform.SetParent(parent, false);

        var dates = layer.AddComponent<DateController>();
        dates.Clock = platform?.Clock ?? SystemClock.Shared;
        dates.Zone = zone;

        var pages = manager.Pages;
        pages.Dates = dates;
        // The one place the pop-ups' coins go: the game's player data replaces this adapter.
        pages.Coins = new CurrencyCoins();
        pages.DailyGift = DailyGiftPage.Build(layer.Transform, dates);
        pages.OfflineEarnings = OfflineEarningsPage.Build(layer.Transform, dates);
    }
}
