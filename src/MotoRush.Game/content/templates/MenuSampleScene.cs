// The template menu's scene: play and video buttons, the framework's test buttons, the social button, the more-games card and the rate button.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Content;

/// <summary>
/// Builds the menu page's objects in code. Build takes the camera, backdrop, top bar and content
/// area from TemplateLook.Frame, then adds a MenuSample component whose methods become the click
/// handlers of the play, video and test buttons, so that component has to exist before those
/// buttons are made. The rate, leaderboard and awards buttons of the right-hand column get no
/// handler and carry a component of their own instead. MoreGamesCard fills the top of that column
/// and depends on being wired while its object is switched off.
/// </summary>
public static class MenuSampleScene
{
    public static void Build()
    {
        var frame = TemplateLook.Frame("Menu", PopupColors.Orange);
        var content = frame.Content;
        var menu = new SceneObject("MenuSample").AddComponent<MenuSample>();
        // The page component shares the top bar's own label, which Frame has already filled from
        // TemplateWallet.Text, so the page shows a single balance.
        menu.CoinsTxt = frame.Coins;
        new SceneObject("Full Screen").AddComponent<FullScreenSwitch>();

        var title = PopupKit.Label(content, "MOTORUSH", new Vector2(0.5f, 0.5f), new Vector2(480f, 100f), new Vector2(10f, 170f), 70f, PopupColors.Gold, FontStyle.Bold);
        // Keeps the title on one line even if its size 70 letters outgrow the 480 wide box.
        title.Wrap = false;
        title.SceneObject.AddComponent<Outline>().EffectColor = PopupColors.HeaderLip;
        PopupKit.Label(content, "Framework template", new Vector2(0.5f, 0.5f), new Vector2(420f, 40f), new Vector2(10f, 104f), 26f, PopupColors.TextSoft);
        var play = PopupKit.Button(content, "Play", "PLAY", new Vector2(0.5f, 0.5f), new Vector2(340f, 112f), new Vector2(10f, -10f), PopupColors.Green, menu.PlayClick, 52f);
        play.SceneObject.AddComponent<LoopScaleTweenAnim>()._delay = 1.5f;
        var watch = PopupKit.Button(content, "Watch Video", "+1000 COINS", new Vector2(0.5f, 0.5f), new Vector2(340f, 82f), new Vector2(10f, -132f),
            PopupColors.Orange, menu.WatchVideoClick, 30f, video: true);
        var blink = PopupKit.Label(content, "Tap PLAY to start your career", new Vector2(0.5f, 0.5f), new Vector2(600f, 36f), new Vector2(10f, -210f), 24f, Color.White);
        blink.SceneObject.AddComponent<Kestrun.TextAlpha>().fadeSpeed = 0.8f;

        var tests = TemplateLook.Group(content, "Framework tests", new Vector2(0f, 0.5f), new Vector2(330f, 560f), new Vector2(24f, -16f), PopupColors.Blue,
            pivot: new Vector2(0f, 0.5f));
        // The order here is the order on the page: entries fill the grid left to right, then down.
        // The sixteen entries make eight rows, the last centred 504 below the top of the group's
        // 554 high body; a ninth row would be centred at 564, outside it.
        var calls = new (string Label, Action Click)[]
        {
            ("Show ad", menu.ShowInterstitialClick), ("Request ad", menu.RequestInterstitialClick),
            ("Load video", menu.RequestVideoClick), ("Show video", menu.ShowVideoClick),
            ("Show banner", menu.ShowBannerClick), ("Hide banner", menu.HideBannerClick),
            ("Check IS", menu.ValidateIronSourceClick), ("More games", menu.MoreGamesClick),
            ("Share", menu.ShareClick), ("Leaderboard", menu.LeaderboardClick),
            ("Achievements", menu.AchievementsClick), ("Score 1000", menu.SubmitScoreClick),
            ("Native ad", menu.NativeAdClick), ("Load IS ad", menu.LoadIronSourceClick),
            ("Social login", menu.SocialLoginClick), ("Ads check", menu.AdsCheckPageClick),
        };
        for (int i = 0; i < calls.Length; i++)
        {
            // Entry 5, "Hide banner", gets column 1 and row 2, so its centre is at x = -78 + 156 =
            // 78 and y = -84 - 120 = -204. The steps of 156 and 60 leave gaps of 8 and 10 between
            // buttons of 148 by 50.
            int col = i % 2, row = i / 2;
            // Matched by label text, so renaming one of these entries in the array without
            // changing it here loses the grey. Only the colour depends on it: the click handler is
            // attached either way.
            bool inert = calls[i].Label is "Native ad" or "Load IS ad" or "Social login";
            var b = PopupKit.Button(tests, calls[i].Label, calls[i].Label, new Vector2(0.5f, 1f), new Vector2(148f, 50f), new Vector2(-78f + col * 156f, -84f - row * 60f),
                inert ? new Color(0.28f, 0.30f, 0.38f) : PopupColors.Blue, calls[i].Click, 19f);
            b.Rect.Pivot = new Vector2(0.5f, 0.5f);
        }

        var side = UiFactory.Element(content, "Side", new Vector2(1f, 0.5f), new Vector2(320f, 560f), new Vector2(-24f, -16f));
        // With the pivot on the right edge, the -24 above is the margin between the column and the
        // right side of the content, whatever the column's width.
        side.Pivot = new Vector2(1f, 0.5f);
        MoreGamesCard(side);
        SocialButtonsLayout.Build(side, new Vector2(0.5f, 0f), new Vector2(0f, 170f));
        // The handler argument is null because the button's behaviour is attached as a component
        // two steps below, and the two buttons after it follow the same pattern.
        var rate = PopupKit.Button(side, "Rate", "\u2605 RATE US", new Vector2(0.5f, 0f), new Vector2(300f, 64f), new Vector2(0f, 90f), PopupColors.Purple, null, 26f);
        rate.Rect.Pivot = new Vector2(0.5f, 0.5f);
        rate.SceneObject.AddComponent<RateBtnHandler>();
        // Offsets of -77 and 77 with widths of 146 make this button and the next cover -150 to -4
        // and 4 to 150: together as wide as the 300 wide rate button above, with a gap of 8
        // between them.
        var board = PopupKit.Button(side, "Leaderboard", "TOP 10", new Vector2(0.5f, 0f), new Vector2(146f, 58f), new Vector2(-77f, 24f), PopupColors.Blue, null, 22f);
        board.Rect.Pivot = new Vector2(0.5f, 0.5f);
        board.SceneObject.AddComponent<LeaderboardBtn>();
        var cups = PopupKit.Button(side, "Achievements", "AWARDS", new Vector2(0.5f, 0f), new Vector2(146f, 58f), new Vector2(77f, 24f), PopupColors.Orange, null, 22f);
        cups.Rect.Pivot = new Vector2(0.5f, 0.5f);
        cups.SceneObject.AddComponent<AchievementsBtn>();

        var count = PopupKit.Label(frame.Canvas, "", new Vector2(0f, 0f), new Vector2(400f, 30f), new Vector2(16f, 10f), 18f, new Color(1f, 1f, 1f, 0.45f),
            FontStyle.Normal, TextAnchor.MiddleLeft, shadow: false);
        // A zero pivot puts the label's own lower left corner 16 right of and 10 above the canvas
        // corner.
        count.Rect.Pivot = Vector2.Zero;
        count.SceneObject.AddComponent<Session_N_PageNav_CountDisplay>().isSessionNavteCount = true;
        _ = watch;
    }

    /// <summary>The more-games card: the picture of one of the maker's games, tapped for its store page.</summary>
    static void MoreGamesCard(Component side)
    {
        // The panel itself has to take clicks, since the Button that opens the game is added to
        // this same object further down.
        var card = PopupKit.Panel(side, "More Games", new Vector2(0.5f, 1f), new Vector2(300f, 236f), new Vector2(0f, -120f), new Color(1f, 1f, 1f, 0.92f), 20f, takesClicks: true);
        card.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var picture = UiFactory.Element(card, "Picture", new Vector2(0.5f, 1f), new Vector2(284f, 170f), new Vector2(0f, -8f)).SceneObject.AddComponent<Image>();
        picture.Rect.Pivot = new Vector2(0.5f, 1f);
        // The picture lets taps through to the card beneath it, where the Button sits; otherwise
        // it would cover most of the tap area.
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        PopupKit.Label(card, "MORE GAMES", new Vector2(0.5f, 0f), new Vector2(280f, 40f), new Vector2(0f, 30f), 24f, new Color(0.12f, 0.14f, 0.24f), FontStyle.Bold,
            TextAnchor.MiddleCenter, shadow: false);
        // Wired while switched off: the card picks its game the moment it is first enabled.
        card.SceneObject.SetActive(false);
        var more = card.SceneObject.AddComponent<OtherGameController>();
        // Has to be set before the card is switched on again, so that the image is there when the
        // controller picks its game.
        more.OtherGameImage = picture;
        card.SceneObject.AddComponent<Button>().OnClick.AddListener(more.MGBtnClick);
        card.SceneObject.SetActive(true);
        var badge = PopupKit.Panel(card, "New", new Vector2(1f, 1f), new Vector2(70f, 30f), new Vector2(-6f, -6f), PopupColors.Red, 15f);
        // Pivot and anchor share the top right corner, so the badge sits 6 inside the card on both
        // sides.
        badge.Rect.Pivot = new Vector2(1f, 1f);
        UiFactory.Label(badge, "NEW", 18f, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold);
    }
}
