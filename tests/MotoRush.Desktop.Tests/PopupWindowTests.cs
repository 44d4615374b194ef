/*
 * Boots the game into a template page, brings up one pop-up and checks both its state and its
 * pixels. Stored preferences are seeded first, since the boot reads its dates and answers from
 * them. The rest is driven by frame number: advertising data at frames 5 and 6, the pop-up at
 * frame 170, its state one frame before the capture, and then the picture. The helpers work on the
 * game's singletons, so they have to be called while the window's world is running.
 */
using MotoRush.Desktop.Ui;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Content;
using MotoRush.Game.Platform;

namespace MotoRush.Desktop.Tests;

/// <summary>
/// Every pop-up and template page as the player sees it: the run boots through the loading
/// scene into a template page, the pop-up is opened the way its caller opens it, and the window's
/// pixels are read where the card must be. Set MOTORUSH_SHOT_DIR to keep the pictures.
/// </summary>
public class PopupWindowTests
{
    /// <summary>
    /// Makes the game believe it is online, so the outcome does not depend on the network of the
    /// machine running the tests.
    /// </summary>
    sealed class Online : INetworkReachability
    {
        public bool IsReachable => true;
    }

    /// <summary>
    /// The clock gives the same moment at each reading, so the time since a stored date is exactly
    /// the offset the test chose, however long the run takes.
    /// </summary>
    sealed class FixedClock : IClock
    {
        public DateTime UtcNow => new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>
    /// At the 0.02 s step, frame 170 is 3.4 s into the run, which leaves a margin after the loading
    /// scene's wait of 3 s. It must grow if that wait does.
    /// </summary>
    const int Booted = 170;

    /// <summary>
    /// One clock serves both the seeded dates and the world, so the two agree on what "now" is.
    /// </summary>
    static readonly FixedClock Clock = new();

    /// <summary>
    /// Each row is a kind of page and a window size. The kind string selects the start scene, the
    /// action and the check, so a new kind needs a look at StartScene, Open and IsShown. The second
    /// size, 1024 x 768, tries the narrower 4:3 shape as well as 16:9.
    /// </summary>
    [WindowTheory]
    [InlineData("menu", 1280, 720)]
    [InlineData("menu", 1024, 768)]
    [InlineData("daily-gift", 1280, 720)]
    [InlineData("daily-gift", 1024, 768)]
    [InlineData("offline-earnings", 1280, 720)]
    [InlineData("gift-box", 1280, 720)]
    [InlineData("coins-added", 1280, 720)]
    [InlineData("watch-to-unlock", 1280, 720)]
    [InlineData("watch-to-unlock", 1024, 768)]
    [InlineData("unlocked", 1280, 720)]
    [InlineData("rate", 1280, 720)]
    [InlineData("share", 1280, 720)]
    [InlineData("share-sheet", 1280, 720)]
    [InlineData("update", 1280, 720)]
    [InlineData("exit", 1280, 720)]
    [InlineData("menu-ad", 1280, 720)]
    [InlineData("records", 1280, 720)]
    [InlineData("achievements", 1280, 720)]
    [InlineData("notification", 1280, 720)]
    [InlineData("level-select", 1280, 720)]
    [InlineData("upgrade", 1280, 720)]
    [InlineData("in-game", 1280, 720)]
    [InlineData("level-complete", 1280, 720)]
    [InlineData("level-complete", 1024, 768)]
    [InlineData("level-fail", 1280, 720)]
    [InlineData("pre-fail", 1280, 720)]
    [InlineData("ads-check", 1280, 720)]
    public void The_page_is_drawn_finished_over_the_template(string kind, int width, int height)
    {
        // Preferences are kept in memory and emptied, so neither the player's own settings nor an
        // earlier row can decide which page appears.
        Prefs.UseMemory();
        Prefs.DeleteAll();
        Prefs.SetString(ConsentSdk.AnswerKey, ConsentSdk.Personalised); // answered at an earlier start
        Prefs.SetInt(FullScreenSwitch.EnableFullScreenKey, 1);
        // Ten minutes and two hours are the usual recent visits. The two reward cases below
        // overwrite one date each with an older one, 3.7 hours or 25 hours ago. Open does nothing
        // for those two kinds, so it is the stored date that has to bring their page up.
        Prefs.SetString(DateController.OfflineEarningsLastTimeKey, StoredDateTime.Format(Clock.UtcNow.AddMinutes(-10)));
        Prefs.SetString(DateController.DailyGiftLastTimeKey, StoredDateTime.Format(Clock.UtcNow.AddHours(-2)));
        if (kind == "daily-gift") Prefs.SetString(DateController.DailyGiftLastTimeKey, StoredDateTime.Format(Clock.UtcNow.AddHours(-25)));
        if (kind == "offline-earnings") Prefs.SetString(DateController.OfflineEarningsLastTimeKey, StoredDateTime.Format(Clock.UtcNow.AddHours(-3.7)));
        // The menu ad is opened by the menu page's own rules and gets more time: frame 430, or 8.6
        // s, against frame 340, or 6.8 s, for the other kinds.
        int captureAt = Booted + (kind == "menu-ad" ? 260 : 170);
        FrameCapture picture = null;
        bool shown = false;
        // Without the variable this is null and no screenshot file is requested; the picture still
        // arrives through OnCapture.
        string shots = Environment.GetEnvironmentVariable("MOTORUSH_SHOT_DIR");
        DesktopUiKit.AttachToWindow();
        int code;
        try
        {
            code = WindowHost.Run(new WindowOptions
            {
                Width = width,
                Height = height,
                VSync = false,
                FixedDelta = 0.02f,
                AfterFrames = captureAt,
                ScreenshotFile = shots != null ? Path.Combine(shots, $"{kind}-{width}x{height}.png") : null,
                CreateWorld = CreateWorld,
                Setup = world => TemplateScenes.BootInto(world, StartScene(kind)),
                BeforeFrame = frame =>
                {
                    if (frame == 5) AdManager.instance.IsShowLaunchAppOpenAdFirstTime = false;
                    if (frame == 6) PrepareMoreGames();
                    if (frame == 6 && kind == "menu-ad") GiveMenuAdPicture();
                    if (frame == Booted) Open(kind);
                    // The state is read while the world is still running, 169 frames after Open
                    // for most kinds, so an opening animation has had more than three seconds.
                    if (frame == captureAt - 1) shown = IsShown(kind);
                    return true;
                },
                OnCapture = c => picture = c,
            });
        }
        finally
        {
            DesktopUiKit.DetachFromWindow();
        }
        // The exit code is checked first, so a window that failed to run is reported as that and
        // not as a missing picture.
        Assert.Equal(0, code);
        Assert.NotNull(picture);
        Assert.True(shown, kind + " is not on screen");
        // Across the middle of the window the page is drawn in bright colours, not only the dim backdrop.
        float brightest = 0f;
        // Samples a grid over the middle three fifths in each direction. At 1280 x 720 that is x
        // from 256 to below 1024 and y from 144 to below 576, in steps of 8. The brightest single
        // channel counts, so a saturated red is as good as white.
        for (int y = height / 5; y < height * 4 / 5; y += 8)
            for (int x = width / 5; x < width * 4 / 5; x += 8)
            {
                var c = picture.Average(x, y, 1);
                brightest = MathF.Max(brightest, MathF.Max(c.R, MathF.Max(c.G, c.B)));
            }
        Assert.True(brightest > 0.6f, $"the middle of the {kind} picture is dull ({brightest})");
    }

    /// <summary>
    /// Pop-ups that belong to a race start in the in-game scene; kinds without a line of their own
    /// start in the menu.
    /// </summary>
    static string StartScene(string kind) => kind switch
    {
        "level-select" => LevelSelectionSample.SceneName,
        "upgrade" => UpgradeSample.SceneName,
        "in-game" or "level-complete" or "level-fail" or "pre-fail" => InGameSample.SceneName,
        "ads-check" => AdsCheckPage.SceneName,
        _ => MenuSample.SceneName,
    };

    /// <summary>Three more-games pictures as if the promotion had downloaded them.</summary>
    static void PrepareMoreGames()
    {
        var ads = AdManager.instance;
        // The links and pictures are matched by position, so the three lists must be filled in the
        // same order and with the same number of entries.
        ads.M_Ad_Configs.MgImgLinkList.AddRange(new[] { "https://example.com/a.png", "https://example.com/b.png", "https://example.com/c.png" });
        ads.M_Ad_Configs.MgLinkToList.AddRange(new[] { "https://example.com/a", "https://example.com/b", "https://example.com/c" });
        ads.MgImgList.Clear();
        ads.MgImgList.Add(Poster(new Color(0.95f, 0.35f, 0.2f), new Color(1f, 0.8f, 0.2f)));
        ads.MgImgList.Add(Poster(new Color(0.2f, 0.6f, 0.95f), new Color(0.6f, 0.95f, 1f)));
        ads.MgImgList.Add(Poster(new Color(0.3f, 0.8f, 0.4f), new Color(0.9f, 1f, 0.5f)));
    }

    /// <summary>The promotion picture as if it had downloaded: the menu page's rules then open the menu ad.</summary>
    static void GiveMenuAdPicture()
    {
        var poster = Poster(new Color(0.1f, 0.2f, 0.5f), new Color(0.95f, 0.75f, 0.15f));
        // The picture goes to the manager as well as to the page, which is already there and would
        // otherwise not be handed it.
        AdManager.instance.MenuAdTexture = poster;
        MenuAdPage.instance.SetImage(poster);
    }

    static Texture2D Poster(Color a, Color b)
    {
        var t = new Texture2D(160, 96, "Poster");
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Runs from 0 at the first pixel to 254/256 at the last, which takes the
                // brightness from 0.7 to almost 1.
                float k = (x + y) / (float)(t.Width + t.Height);
                // Stripes are 12 pixels wide by x - y: 12 to 23 gives 1, an odd number, so the
                // second colour. Integer division rounds towards zero, so -11 to 11 all give 0 and
                // the middle stripe is 23 wide.
                bool stripe = ((x - y) / 12 & 1) == 0;
                var c = stripe ? a : b;
                t.Pixels[y * t.Width + x] = new Color(c.R * (0.7f + 0.3f * k), c.G * (0.7f + 0.3f * k), c.B * (0.7f + 0.3f * k), 1f);
            }
        // Apply comes after the last pixel is written, so the finished picture is what gets passed
        // on.
        t.Apply();
        return t;
    }

    /// <summary>
    /// Kinds without a case are deliberate: plain pages are already open after the boot, and the
    /// daily gift, the offline earnings and the menu ad have to open by themselves.
    /// </summary>
    static void Open(string kind)
    {
        switch (kind)
        {
            case "gift-box": GiftBoxPopUp.instance.Open(); break;
            case "coins-added": CoinsAddedPopUp.instance.Open(1000, (int)RewardDescType.WatchVideo); break;
            case "watch-to-unlock": WatchToUnlockPopUp.instance.Open(); break;
            case "unlocked":
                // The unlocked message is the same pop-up in another state, so the index and the
                // flag are set before Open is called.
                WatchToUnlockPopUp.instance.SelectedUpgradeIndex = 3;
                WatchToUnlockPopUp.instance.IsShowUnlockedPop = true;
                WatchToUnlockPopUp.instance.Open();
                break;
            case "rate":
                RatePage.instance.Open();
                RatePage.instance.StarClick(4);
                break;
            case "share": SharePage.instance.Open(); break;
            case "share-sheet": AdManager.instance.Share(0); break;
            case "update": UpdatePopHandler.Instance.Open(); break;
            case "exit": ExitPopUp.instance.OpenPrompt(); break;
            case "records":
                // The scores are out of order on purpose, so the board gets more than a list that
                // is already sorted.
                foreach (var s in new[] { 1200, 5400, 3100, 800 }) AdManager.instance.SubmitScore(s);
                AdManager.instance.ShowLeaderBoards();
                break;
            case "achievements":
                for (int level = 1; level <= 6; level++) AdManager.instance.UnlockAchievements(level);
                AdManager.instance.ShowAchievements();
                break;
            case "notification":
                // The notification is due at the clock's present moment. That clock stands still,
                // so one set for even a second later would not come due during the run.
                NotificationHandler.Instance.Notifications.Schedule(new LocalNotification { Title = "MotoRush", Message = " Your daily gift is waiting in the garage!", FireAtUtc = Clock.UtcNow });
                break;
            case "level-complete": LevelCompleteSample.instance.Open(); break;
            case "level-fail": LevelFailSample.instance.Open(); break;
            case "pre-fail": PreLFPage.instance.Open(); break;
        }
    }

    /// <summary>
    /// Plain pages fall through to true and rely on the brightness check alone. Two pairs share one
    /// check, since "unlocked" uses the watch-to-unlock page and "achievements" the "Records"
    /// object; the check does not tell the members of a pair apart.
    /// </summary>
    static bool IsShown(string kind) => kind switch
    {
        "daily-gift" => DailyGiftPage.Instance.IsOpen,
        "offline-earnings" => OfflineEarningsPage.Instance.IsOpen,
        "gift-box" => GiftBoxPopUp.instance.IsOpen,
        "coins-added" => CoinsAddedPopUp.instance.IsOpen,
        "watch-to-unlock" or "unlocked" => WatchToUnlockPopUp.instance.Page.ActiveSelf,
        "rate" => RatePage.instance.Page.ActiveSelf,
        "share" => SharePage.instance.Page.ActiveSelf,
        "share-sheet" => ShareSheetHandler.Instance.IsOpen,
        "update" => UpdatePopHandler.Instance.Page.ActiveSelf,
        "exit" => ExitPopUp.instance.isNativeExitOpened,
        "menu-ad" => MenuAdPage.instance.IsOpen,
        "records" or "achievements" => SceneObject.Find("Records")?.ActiveSelf == true,
        "notification" => SceneObject.FindObjectOfType<NotificationNotice>().IsShowing,
        "level-complete" => LevelCompleteSample.instance.Page.ActiveSelf,
        "level-fail" => LevelFailSample.instance.Page.ActiveSelf,
        "pre-fail" => PreLFPage.instance.IsOpen,
        _ => true,
    };

    /// <summary>
    /// Uses the normal game boot and replaces only the network check and the clock, so the pages
    /// run on the same world setup as elsewhere.
    /// </summary>
    static World CreateWorld() => GameBoot.CreateWorld(new FrameworkHost { Reachability = new Online(), Clock = Clock });
}
