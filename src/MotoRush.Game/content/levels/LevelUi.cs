/*
 * Builds the level's interface objects in code: a sorted canvas, and on it a help panel with one
 * page per entry in HelpPage.Pages and a single close button shared by them. HelpPanel makes each
 * rectangle through Widget, which also sets the UI layer and the parent. The panel and its pages
 * both start switched off, so a page shows only once the panel and that page are active. The
 * caller gets back the pages alone, in page order, and reaches the panel as their parent.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

/// <summary>The level scene's interface: the countdown line, the race panel and the help panel with its four pages.</summary>
public static class LevelUi
{
    static readonly Vector4 PanelColour = new(0.05f, 0.07f, 0.12f, 0.88f);
    static readonly Vector4 Accent = new(1f, 0.75f, 0.1f, 1f);

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The help panel (switched off) and its pages; the close button hands control back to the level set-up.</summary>
    public static SceneObject[] HelpPanel(SceneObject canvas, ButtonNavigator navigator = null, bool driftRace = false)
    {
        // Switched off before its children are added, so nothing built below it shows until the
        // panel is activated.
        var panel = Widget(canvas, "HelpPanel", new Vector2(0.5f, 0.5f), new Vector2(760f, 420f), Vector2.Zero);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = PanelColour;
        panelImage.CornerRadius = 18f;
        panel.SetActive(false);

        var pages = new SceneObject[HelpPage.Pages.Length];
        for (int k = 0; k < pages.Length; k++)
        {
            var page = Widget(panel, "HelpPage " + k, new Vector2(0.5f, 0.5f), new Vector2(760f, 420f), Vector2.Zero);
            page.SetActive(false);
            // The page's title and body must be filled from its index before the texts below copy
            // them.
            var help = page.AddComponent<HelpPage>();
            (help.title, help.body) = HelpPage.For(k, driftRace);

            var title = Widget(page, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -50f)).AddComponent<Text>();
            title.Value = help.title;
            title.FontSize = 44f;
            title.Color = Accent;
            title.Alignment = TextAnchor.MiddleCenter;
            var body = Widget(page, "Body", new Vector2(0.5f, 0.5f), new Vector2(660f, 200f), new Vector2(0f, 10f)).AddComponent<Text>();
            body.Value = help.body;
            body.FontSize = 28f;
            body.Alignment = TextAnchor.MiddleCenter;
            pages[k] = page;
        }

        // Same anchor and position as the button but 12 units wider and taller, so it shows as a
        // rim around it. It starts hidden and goes to the navigator as the button's focus mark.
        var frame = Widget(panel, "Close Focus", new Vector2(0.5f, 0f), new Vector2(252f, 76f), new Vector2(0f, 60f));
        var frameImage = frame.AddComponent<Image>();
        frameImage.CornerRadius = 18f;
        // Keeps the larger frame from taking pointer hits meant for the button.
        frameImage.RaycastTarget = false;
        frame.SetActive(false);
        var close = Widget(panel, "Close", new Vector2(0.5f, 0f), new Vector2(240f, 64f), new Vector2(0f, 60f));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = Accent;
        closeImage.CornerRadius = 14f;
        var closeButton = close.AddComponent<Button>();
        // The level manager is looked up at the click, not here, so the panel can be built before
        // one exists; with none, the click does nothing.
        closeButton.OnClick.AddListener(() => Levelmanager.mee?.ClosePop(null));
        // Enter, A on a controller, or Escape closes the page as the button does.
        navigator?.Add(panel, () => Levelmanager.mee?.ClosePop(null), cancelOnEscape: true, new NavButton(closeButton, frame));
        var label = Widget(close, "Label", new Vector2(0.5f, 0.5f), new Vector2(240f, 64f), Vector2.Zero).AddComponent<Text>();
        label.Value = "RIDE!";
        label.FontSize = 32f;
        label.Color = new Vector4(0.05f, 0.05f, 0.05f, 1f);
        label.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it must let clicks through.
        label.RaycastTarget = false;
        return pages;
    }

    static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name) { Layer = Layers.UI };
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<UiRect>().Place(anchor, size, position);
        return obj;
    }
}
