using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Engine.Tests.Ui;

/// <summary>Builds small screens in canvas units (1280 x 720, y up) for the UI tests.</summary>
static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A child element anchored at the parent's bottom-left corner, positioned by its bottom-left corner.</summary>
    public static SceneObject Element(Component parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var r = o.AddComponent<UiRect>();
        r.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return o;
    }

    public static SceneObject Element(SceneObject parent, string name, float x, float y, float w, float h) =>
        Element(parent.GetComponent<UiRect>(), name, x, y, w, h);

    public static Button Button(Component parent, string name, float x, float y, float w, float h, Action onClick = null)
    {
        var o = Element(parent, name, x, y, w, h);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>Canvas units to window pixels at the default 1280 x 720 window (y flips).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 720f - y);
}
