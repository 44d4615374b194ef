// The template ad test page's scene: a row per network with its ads' state and the direct load and show calls.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Framework;

namespace MotoRush.Game.Content;

/// <summary>
/// Lays out one group per ad network and connects it to an AdsCheckPage component. The page is
/// created before the widgets because the buttons take its methods as click handlers, and it gets
/// the status labels back as arrays so it can update them.
/// </summary>
public static class AdsCheckPageScene
{
    public static void Build()
    {
        var frame = TemplateLook.Frame("Ads Check", PopupColors.Red);
        var content = frame.Content;
        var page = new SceneObject("AdsCheckPage").AddComponent<AdsCheckPage>();
        TemplateLook.Back(content, page.BackClick);
        PopupKit.Label(content, "AD NETWORKS", new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -50f), 50f, Color.White, FontStyle.Bold);
        page.AdmobStates = Network(content, "Admob", 110f, new (string, Action)[]
        {
            ("Load", page.RequestAdmobInterstitial), ("Show", page.ShowAdmobInterstitial),
            ("Load", page.RequestAdmobRewarded), ("Show", page.ShowAdmobRewarded),
            ("Load", page.RequestAdmobBanner), ("Show", page.ShowAdmobBanner),
        });
        // The (null, null) pair keeps the rewarded Load slot empty. Dropping it would shift the
        // later calls into the wrong cells.
        page.IronSourceStates = Network(content, "IronSource", -146f, new (string, Action)[]
        {
            ("Load", page.RequestIronSourceInterstitial), ("Show", page.ShowIronSourceInterstitial),
            (null, null), ("Show", page.ShowIronSourceRewarded),
            ("Load", page.RequestIronSourceBanner), ("Show", page.ShowIronSourceBanner),
        });
        var hide = PopupKit.Button(content, "Hide Banners", "HIDE BANNERS", new Vector2(0.5f, 0f), new Vector2(280f, 60f), new Vector2(0f, 40f), PopupColors.Grey, page.HideBanners, 24f);
        hide.Rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// Expects six calls, a Load and Show pair for each format, in the order interstitial,
    /// rewarded, banner. The returned labels use that same order, so index 1 is the rewarded
    /// status.
    /// </summary>
    static Text[] Network(Component content, string name, float y, (string Label, Action Click)[] calls)
    {
        var group = TemplateLook.Group(content, name, new Vector2(0.5f, 0.5f), new Vector2(1080f, 230f), new Vector2(0f, y), name == "Admob" ? PopupColors.Green : PopupColors.Blue);
        var states = new Text[3];
        string[] formats = { "Interstitial", "Rewarded", "Banner" };
        for (int f = 0; f < 3; f++)
        {
            // Centres the three cells at -350, 0 and 350.
            float x = -350f + f * 350f;
            var cell = PopupKit.Panel(group, formats[f], new Vector2(0.5f, 0.5f), new Vector2(320f, 160f), new Vector2(x, -20f), PopupColors.CardInset, 16f);
            PopupKit.Label(cell, formats[f], new Vector2(0.5f, 1f), new Vector2(300f, 34f), new Vector2(0f, -24f), 24f, Color.White, FontStyle.Bold);
            states[f] = PopupKit.Label(cell, "Empty", new Vector2(0.5f, 1f), new Vector2(300f, 30f), new Vector2(0f, -60f), 22f, PopupColors.Grey, FontStyle.Bold);
            for (int k = 0; k < 2; k++)
            {
                // Two calls per format: f = 2, k = 1 reads calls[5], the banner's Show.
                var call = calls[f * 2 + k];
                // Skips the button but leaves its place free, so a lone Show still sits on the
                // right at x = 70.
                if (call.Label == null) continue;
                var b = PopupKit.Button(cell, call.Label, call.Label.ToUpperInvariant(), new Vector2(0.5f, 0f), new Vector2(130f, 52f), new Vector2(-70f + k * 140f, 40f),
                    k == 0 ? PopupColors.Blue : PopupColors.Green, call.Click, 22f);
                b.Rect.Pivot = new Vector2(0.5f, 0.5f);
            }
        }
        return states;
    }
}
