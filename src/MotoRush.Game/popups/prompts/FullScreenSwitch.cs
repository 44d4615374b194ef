// On the very first start the game goes full screen: out of it and, a second later, into it, once.
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;

namespace MotoRush.Framework;

/// <summary>
/// A first start opens the game full screen; later starts keep whatever the player chose (F11
/// switches). The switch goes through <see cref="SetFullScreen"/>, the window's own unless set.
/// </summary>
public sealed class FullScreenSwitch : Component
{
    public const string EnableFullScreenKey = "EnableFullScreen";
    public const float OnAfter = 1f;

    public Action<bool> SetFullScreen = on => Screen.FullScreen = on;

    protected override void Awake()
    {
        if (Prefs.GetInt(EnableFullScreenKey, 0) != 0) return;
        SetFullScreen(false);
        Invoke(nameof(SwitchOn), OnAfter);
        Prefs.SetInt(EnableFullScreenKey, 1);
    }

    void SwitchOn() => SetFullScreen(true);
}
