// A banner ad: a strip along the bottom of the screen that the game shows and hides page by page.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Platform;

/// <summary>
/// One network's banner. It exists from the moment its ad has loaded, hidden until the game shows
/// it, and takes clicks only on its own strip, so the page above stays usable.
/// </summary>
public sealed class BannerStrip : Component
{
    internal IAdOverlayListener Listener;
    bool _impressed;

    public string Network { get; internal set; }
    public AdCreative Creative { get; internal set; }
    public Button ActionButton;

    public bool Visible => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        if (_impressed) return;
        _impressed = true; // a banner counts one impression for its ad, however often it is shown again
        Listener?.OverlayShown();
    }

    public void Hide() => SceneObject.SetActive(false);

    public void Remove() => SceneObject.Destroy(SceneObject);

    public void ClickAd()
    {
        if (Visible) Listener?.OverlayClicked();
    }

    internal static BannerStrip Build(string network, AdCreative creative, string privacyLine, IAdOverlayListener listener)
    {
        var canvas = AdUi.PersistentCanvas(network + " Banner", AdUi.BannerSortOrder);
        var strip = canvas.SceneObject.AddComponent<BannerStrip>();
        strip.Network = network;
        strip.Creative = creative;
        strip.Listener = listener;

        var bar = UiFactory.Element(canvas, "Strip", new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0f, 72f);
        var background = bar.SceneObject.AddComponent<Image>();
        background.Color = creative.Background;
        AdUi.Badge(bar, new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        AdUi.LabelAt(bar, creative.Title, new Vector2(0f, 0.5f), new Vector2(300f, 36f), new Vector2(70f, 10f), 28f,
            TextAnchor.MiddleLeft, creative.Accent, FontStyle.Bold);
        AdUi.LabelAt(bar, creative.Tagline + "   " + privacyLine, new Vector2(0f, 0.5f), new Vector2(760f, 26f), new Vector2(70f, -18f), 18f,
            TextAnchor.MiddleLeft, Color.White);
        strip.ActionButton = AdUi.ActionButton(bar, creative, new Vector2(1f, 0.5f), new Vector2(200f, 48f), new Vector2(-16f, 0f),
            strip.ClickAd, 22f);
        canvas.SceneObject.SetActive(false);
        return strip;
    }
}
