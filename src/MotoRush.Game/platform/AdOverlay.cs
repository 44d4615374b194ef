// The base of the simulated ads on screen: open, clicked, rewarded and closed, reported to the network.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Platform;

/// <summary>What an ad on screen reports to the network that put it there.</summary>
public interface IAdOverlayListener
{
    void OverlayShown();
    void OverlayClicked();
    void OverlayRewardEarned();
    void OverlayClosed();
}

/// <summary>
/// An ad drawn with the game's own UI over everything else, on a canvas that survives scene
/// changes. Its clocks run on real time, so it keeps its pace while the game is paused under it.
/// </summary>
public abstract class AdOverlay : Component
{
    internal IAdOverlayListener Listener;

    public string Network { get; internal set; }
    public AdCreative Creative { get; internal set; }
    public bool AutoViewer { get; internal set; }
    public bool IsOpen { get; private set; }

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float Elapsed { get; private set; }

    internal void Open()
    {
        IsOpen = true;
        Listener?.OverlayShown();
    }

    /// <summary>The viewer closes the ad (its close button, or the viewer script).</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        SceneObject.Destroy(SceneObject);
        Listener?.OverlayClosed();
    }

    /// <summary>The viewer taps the ad's call to action.</summary>
    public void ClickAd()
    {
        if (IsOpen) Listener?.OverlayClicked();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        Elapsed += Time.UnscaledDeltaTime;
        Tick();
    }

    protected abstract void Tick();
}

/// <summary>Widgets the ad layouts share.</summary>
internal static class AdUi
{
    public static readonly Color BadgeColor = new(1f, 0.82f, 0.10f);
    public const int BannerSortOrder = 880;
    public const int FullScreenSortOrder = 900;

    /// <summary>A canvas that outlives scene changes, for one ad.</summary>
    public static Canvas PersistentCanvas(string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(name, sortOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        return canvas;
    }

    public static Image Fill(Component parent, string name, Color color)
    {
        var image = UiFactory.Stretch(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>The small yellow "Ad" mark every ad carries.</summary>
    public static void Badge(Component parent, Vector2 anchor, Vector2 position)
    {
        var badge = UiFactory.Panel(parent, "Ad Badge", anchor, new Vector2(44f, 26f), position, BadgeColor, 6f);
        badge.RaycastTarget = false;
        UiFactory.Label(badge, "Ad", 18f, TextAnchor.MiddleCenter, Color.Black, FontStyle.Bold);
    }

    public static Text LabelAt(Component parent, string text, Vector2 anchor, Vector2 size, Vector2 position, float fontSize,
        TextAnchor alignment, Color color, FontStyle style = FontStyle.Normal)
    {
        var rect = UiFactory.Element(parent, "Label", anchor, size, position);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color;
        label.FontStyle = style;
        return label;
    }

    /// <summary>
    /// The creative's call-to-action button: painted in its accent with the word in its
    /// background colour, so the word reads on every accent (white on a white accent did not).
    /// </summary>
    public static Button ActionButton(Component parent, AdCreative creative, Vector2 anchor, Vector2 size, Vector2 position, Action onClick, float fontSize)
    {
        var button = UiFactory.Button(parent, creative.Action, anchor, size, position, onClick, creative.Accent, fontSize);
        var word = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        if (word != null) word.Color = creative.Background;
        return button;
    }

    /// <summary>"Personalised ad" or not, as the player's consent answer allows.</summary>
    public static string PrivacyLine(bool personalised, string network) =>
        (personalised ? "Personalised ad" : "Non-personalised ad") + " \u00b7 " + network;

    /// <summary>Whole seconds as text, made once, so countdowns allocate nothing while they run.</summary>
    public static readonly string[] Numbers = BuildNumbers(121);

    static string[] BuildNumbers(int count)
    {
        var n = new string[count];
        for (int i = 0; i < count; i++) n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }

    public static string Number(int value) => (uint)value < (uint)Numbers.Length ? Numbers[value] : Numbers[^1];
}
