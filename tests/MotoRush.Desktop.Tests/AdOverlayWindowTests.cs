using MotoRush.Desktop.Ui;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Framework;
using MotoRush.Game.Platform;

namespace MotoRush.Desktop.Tests;

/// <summary>
/// The simulated ads as the player sees them: the loading scene in the window with a stand-in menu,
/// an ad brought up by the page rules, and the window's pixels read where the ad must be. Set
/// MOTORUSH_SHOT_DIR to keep the pictures.
/// </summary>
public class AdOverlayWindowTests
{
    sealed class Online : INetworkReachability
    {
        public bool IsReachable => true;
    }

    [WindowTheory]
    [InlineData("app-open")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("banner")]
    public void The_ad_is_drawn_over_the_loading_scene(string kind)
    {
        Prefs.UseMemory();
        Prefs.SetString(ConsentSdk.AnswerKey, ConsentSdk.Personalised); // the question was answered at an earlier start
        FrameCapture picture = null;
        string shots = Environment.GetEnvironmentVariable("MOTORUSH_SHOT_DIR");
        DesktopUiKit.AttachToWindow();
        int code;
        try
        {
            code = WindowHost.Run(new WindowOptions
            {
                VSync = false,
                FixedDelta = 0.02f,
                AfterFrames = 80,
                ScreenshotFile = shots != null ? Path.Combine(shots, "ad-" + kind + ".png") : null,
                CreateWorld = () => CreateWorld(),
                Setup = world =>
                {
                    world.Scenes.LoadSceneImmediate(0);
                    AdManager.instance.IsShowLaunchAppOpenAdFirstTime = kind == "app-open";
                },
                BeforeFrame = frame => Script(kind, frame),
                OnCapture = c => picture = c,
            });
        }
        finally
        {
            DesktopUiKit.DetachFromWindow();
        }
        Assert.Equal(0, code);
        Color corner = picture.Average(20, 200);
        switch (kind)
        {
            case "app-open":
                // The card's yellow hero panel in the middle, the dark backdrop around it.
                Assert.True(IsYellow(picture.Average(640, 320)), $"hero is {picture.Average(640, 320)}");
                Assert.True(corner.R < 0.15f && corner.G < 0.15f, $"backdrop is {corner}");
                break;
            case "interstitial":
                Assert.True(IsYellow(picture.Average(640, 267)), $"hero is {picture.Average(640, 267)}");
                Assert.True(corner.R < 0.1f && corner.G < 0.1f, $"dim is {corner}");
                break;
            case "rewarded":
                // Black around the video, the yellow progress bar started at its left end and not yet at its middle.
                Assert.True(corner.R < 0.05f && corner.B < 0.05f, $"surround is {corner}");
                Assert.True(IsYellow(picture.Average(166, 663, 3)), $"played part is {picture.Average(166, 663, 3)}");
                Assert.False(IsYellow(picture.Average(640, 663, 3)), $"unplayed part is {picture.Average(640, 663, 3)}");
                break;
            default:
                // The strip along the bottom in the first Admob creative's blue; the loading screen above it.
                Color strip = picture.Average(640, 712, 3);
                Assert.True(strip.B > 0.6f && strip.R < 0.2f, $"strip is {strip}");
                Assert.True(picture.Average(640, 150).B < 0.3f, "the page above the strip is not covered");
                break;
        }
    }

    static bool IsYellow(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.35f;

    static bool Script(string kind, int frame)
    {
        var ads = AdManager.instance;
        switch (kind)
        {
            case "interstitial" when frame == 5:
                ads.RunActions(PageType.InGame, 1, 0);
                break;
            case "interstitial" when frame == 30:
                ads.RunActions(Actiontype.Lvl_Win, 1, 0);
                break;
            case "rewarded" when frame == 5:
                ads.RunActions(PageType.Menu, 1, 0);
                break;
            case "rewarded" when frame == 30:
                ads.ShowRewardVideoWithCallback(_ => { });
                break;
            case "banner" when frame == 5:
                ads.RunActions(PageType.InGame, 1, 0);
                ads.RunActions(PageType.Pause, 1, 0);
                break;
        }
        return true;
    }

    static World CreateWorld()
    {
        var world = new World();
        var build = FrameworkBuild.Load();
        build = build with { Networks = build.Networks with { AdmobLatency = 0.1f, IronSourceLatency = 0.1f, RewardedVideoSeconds = 15f } };
        LoadingScene.Register(world, new FrameworkHost { Reachability = new Online() }, null, build);
        world.Scenes.Register(LoadingScene.MenuSceneName, () => new SceneObject("Menu stand-in"));
        return world;
    }
}
