// Builds the retention pop-ups on the framework's persistent object and plugs them into the framework's registry.
using MotoRush.Engine.Core;
using MotoRush.Game.Content;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>What the layer made, for the loading scene and for tests that look at the real pages.</summary>
public sealed record PopupPages(
    DateController Dates,
    CurrencyCoins Coins,
    DailyGiftPage DailyGift,
    OfflineEarningsPage OfflineEarnings,
    GiftBoxPopUp GiftBox,
    CoinsAddedPopUp CoinsAdded,
    WatchToUnlockPopUp WatchToUnlock,
    PreLFPage PreFail,
    RatePage Rate,
    SharePage Share,
    ShareSheetHandler ShareSheet,
    UpdatePopHandler Update,
    ExitPopUp Exit,
    MenuAdPage MenuAd,
    NativeAdHandler NativeAd,
    RecordsPage Records,
    NotificationHandler Notifications,
    NotificationNotice Notice);

/// <summary>
/// Every pop-up the framework can open lives for the whole run beside the framework's managers,
/// so that the menu, the race and the template pages all reach the same pages. Each is built
/// hidden and registered in <see cref="AdManager.Pages"/>.
/// </summary>
public static class PopupLayer
{
    /// <summary>The reminders scheduled at each start, one a day from the stored start.</summary>
    public static readonly string[] Reminders =
    {
        "Your daily gift is waiting in the garage!",
        "The track misses you. Come back and set a new best time!",
        "Your rivals are getting faster. Time to ride!",
        "A free bike could be yours today. Come and see!",
        "Your crew kept racing while you were away: collect your coins!",
    };

    public static PopupPages Build(Transform parent, AdManager manager, FrameworkPlatform platform)
    {
        var host = platform?.Host ?? new FrameworkHost();
        var clock = platform?.Clock ?? SystemClock.Shared;
        var layer = new SceneObject("Pop-ups");
        layer.Transform.SetParent(parent, false);

        var dates = layer.AddComponent<DateController>();
        dates.Clock = clock;
        dates.Zone = host.TimeZone ?? TimeZoneInfo.Local;

        var pages = manager.Pages;
        pages.Dates = dates;
        // The one place the pop-ups' coins go: the game's player data replaces this adapter.
        var coins = new CurrencyCoins();
        pages.Coins = coins;

        var daily = DailyGiftPage.Build(layer.Transform, dates);
        var offline = OfflineEarningsPage.Build(layer.Transform, dates);
        var notice = CoinsAddedPopUp.Build(layer.Transform);
        var gift = GiftBoxPopUp.Build(layer.Transform);
        gift.Notice = notice;
        var showcase = BikeShowcase.Build(layer.Transform);
        manager.Upgrades_N_Camera = showcase.Camera;
        var unlock = WatchToUnlockPopUp.Build(layer.Transform, BikeShowcase.OfferedBikes, showcase.OfferNames, showcase.OfferModels, showcase.Picture, showcase.Camera);
        var preFail = PreLFPage.Build(layer.Transform);
        var rate = RatePage.Build(layer.Transform);
        var share = SharePage.Build(layer.Transform);
        var clipboard = platform != null ? new StoreLinkShare(platform.Clipboard, platform.Store, manager.Build?.PackageId, manager.ShowToast) : null;
        var sheet = ShareSheetHandler.Build(layer.Transform, clipboard, manager.Build?.ProductName);
        var update = UpdatePopHandler.Build(layer.Transform);
        var exit = ExitPopUp.Build(layer.Transform, host.Activity);
        var menuAd = MenuAdPage.Build(layer.Transform);
        var native = NativeAdHandlerLayout.Build(layer.Transform);
        var records = RecordsPage.Build(layer.Transform, new LocalRecords(clock));

        var store = new FileNotifications(host.NotificationsPath, clock);
        var tray = NotificationNotice.Build(layer.Transform, store);
        var reminders = new SceneObject("NotificationHandler");
        reminders.Transform.SetParent(layer.Transform, false);
        reminders.SetActive(false);
        var handler = reminders.AddComponent<NotificationHandler>();
        handler.Allnotificaiontexts = Reminders;
        handler.Notifications = store;
        handler.Clock = clock;
        handler.ProductName = manager.Build?.ProductName ?? "";
        reminders.SetActive(true);

        pages.DailyGift = daily;
        pages.OfflineEarnings = offline;
        pages.GiftBox = gift;
        pages.WatchToUnlock = unlock;
        pages.RatePage = rate;
        pages.SharePage = share;
        pages.ShareHandler = sheet;
        pages.UpdatePrompt = update;
        pages.ExitPrompt = exit;
        pages.MenuAd = menuAd;
        pages.Records = records;
        return new PopupPages(dates, coins, daily, offline, gift, notice, unlock, preFail, rate, share, sheet, update, exit, menuAd, native, records, handler, tray);
    }
}
