/*
 * Hangs a speed text and a gear text on the player's bike. Attach finds the mount and has Text3D
 * build each one under a name constant from RaceUI, so the names here and there stay the same.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

/// <summary>The player's bike carries a small dashboard over the bars: speed and gear as 3D texts the race interface fills.</summary>
public static class Dashboard
{
    public static void Attach(SceneObject playerTemplate)
    {
        var bike = playerTemplate?.GetComponent<Motorbike_Controller>();
        // The handlebars come first, so the texts turn with the steering; the chassis is the
        // fallback. A missing template or controller gives null, and nothing is attached.
        var mount = bike?.handlebars ?? bike?.chassis;
        if (mount == null) return;
        Text3D(mount, RaceUI.SpeedText3DName, new Vector3(0f, 0.16f, -0.04f), 0.075f, Color.White);
        Text3D(mount, RaceUI.GearText3DName, new Vector3(0f, 0.08f, -0.04f), 0.06f, new Color(1f, 0.6f, 0.15f));
    }

    static void Text3D(Transform mount, string name, Vector3 at, float size, Color colour)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(mount, false);
        obj.Transform.LocalPosition = at;
        var text = obj.AddComponent<TextMesh>();
        text.FontSize = size;
        text.Color = colour;
        text.FontStyle = FontStyle.Bold;
        text.Anchor = TextAnchor.MiddleCenter;
    }
}
