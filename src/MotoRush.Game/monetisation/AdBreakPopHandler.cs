// The ad-break page: a full-screen "your video is on its way" shown while a rewarded video loads on demand.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed class AdBreakPopHandler : Component
{
    public const int SortOrder = 850;

    public static AdBreakPopHandler Instance;

    /// <summary>The page shown and hidden; the component's own object stays active.</summary>
    public SceneObject Page;
    public bool IsOpened;

    Image _spinner;

    protected override void Awake()
    {
        Instance = this;
        Close();
    }

    public void Open()
    {
        IsOpened = true;
        Page?.SetActive(true);
    }

    public void Close()
    {
        IsOpened = false;
        Page?.SetActive(false);
    }

    protected override void Update()
    {
        // A turning wheel, on real time: the game is paused around the page.
        if (IsOpened && _spinner != null)
            _spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Time.UnscaledTime * 4f);
    }

    /// <summary>Builds the page under <paramref name="parent"/> and returns its handler, closed.</summary>
    public static AdBreakPopHandler Build(Transform parent)
    {
        var holder = new SceneObject("AdBreakPopHandler");
        holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        var handler = holder.AddComponent<AdBreakPopHandler>();
        var canvas = UiFactory.Canvas("Ad Break", SortOrder);
        canvas.Transform.SetParent(holder.Transform, false);
        var dim = UiFactory.Stretch(canvas, "Dim").SceneObject.AddComponent<Image>();
        dim.Color = new Color(0.04f, 0.05f, 0.08f, 0.94f);
        var title = UiFactory.Element(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(800f, 70f), new Vector2(0f, 80f)).SceneObject.AddComponent<Text>();
        title.Value = "Ad break";
        title.FontSize = 54f;
        title.FontStyle = FontStyle.Bold;
        title.Alignment = TextAnchor.MiddleCenter;
        var line = UiFactory.Element(canvas, "Line", new Vector2(0.5f, 0.5f), new Vector2(800f, 40f), new Vector2(0f, 20f)).SceneObject.AddComponent<Text>();
        line.Value = "Your reward video is on its way\u2026";
        line.FontSize = 28f;
        line.Alignment = TextAnchor.MiddleCenter;
        line.Color = new Color(1f, 1f, 1f, 0.75f);
        var wheel = UiFactory.Panel(canvas, "Wheel", new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(0f, -60f), new Color(1f, 0.82f, 0.1f), 10f);
        wheel.RaycastTarget = false;
        handler._spinner = wheel;
        handler.Page = canvas.SceneObject;
        holder.SetActive(true);
        return handler;
    }
}
