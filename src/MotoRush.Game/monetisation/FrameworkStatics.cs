// The advertising framework's single instances, let through by name by the rule against visible mutable statics.
using System.Diagnostics.CodeAnalysis;

// Every page of the game reaches the framework's managers through these fields; their names are
// the contract the menu, the race screens and the pop-ups call by, so exactly they are allowed.

[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.AdManager.instance", Justification = "The framework's central manager, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.AdController.Instance", Justification = "The ad networks' driver, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.XMLReader.Instance", Justification = "The configuration files' reader, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.FirebaseController.Instance", Justification = "The analytics start-up, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.AdBreakPopHandler.Instance", Justification = "The ad-break page, published at creation.")]

// The retention pop-ups, the promotion pages and the template pages, reached by the same contract.
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.DateController.Instance", Justification = "The daily gift and offline earnings clock, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.DailyGiftPage.Instance", Justification = "The daily gift page, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.OfflineEarningsPage.Instance", Justification = "The offline earnings page, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.GiftBoxPopUp.instance", Justification = "The gift box, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.CoinsAddedPopUp.instance", Justification = "The coins-added notice, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.WatchToUnlockPopUp.instance", Justification = "The watch-to-unlock offer, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.PreLFPage.instance", Justification = "The pre-fail page, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.RatePage.instance", Justification = "The rating page, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.SharePage.instance", Justification = "The share page, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.ShareSheetHandler.Instance", Justification = "The share sheet, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.SocialBtnsController.instance", Justification = "The social follow button, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.NotificationHandler.Instance", Justification = "The local notifications' scheduler, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.ExitPopUp.instance", Justification = "The exit prompt, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.UpdatePopHandler.Instance", Justification = "The update prompt, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.MenuAdPage.instance", Justification = "The menu ad, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.NativeAdHandler.Instance", Justification = "The native ad page, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.LevelSelectionSample.instance", Justification = "The template level selection, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.UpgradeSample.instance", Justification = "The template upgrade page, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.InGameSample.CurrentLvl", Justification = "The template level being played, kept across the template's scenes.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.LevelCompleteSample.instance", Justification = "The template level-complete pop-up, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.LevelFailSample.instance", Justification = "The template level-fail pop-up, published at creation.")]
