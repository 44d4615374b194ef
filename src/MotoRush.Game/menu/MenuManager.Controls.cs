// The settings' HUD colour choice and the way into the controls page.
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game;
using MotoRush.Game.Content;

namespace Kestrun;

public partial class MenuManager
{
    public Text hudPaletteValue;
    public ControlsPage controlsPage;

    /// <summary>Flips between the standard and the colour-safe HUD; the next race is drawn with it.</summary>
    public void ToggleHudPalette()
    {
        ButtonSFX();
        var now = HudPalette.Named(Prefs.GetString(PrefKeys.HudPalette, HudPalette.Standard.Name));
        Prefs.SetString(PrefKeys.HudPalette, (now == HudPalette.ColourSafe ? HudPalette.Standard : HudPalette.ColourSafe).Name);
        RefreshSettings();
    }

    public void OpenControls()
    {
        ButtonSFX();
        controlsPage?.Open();
    }

    static string HudPaletteText() => HudPalette.Named(Prefs.GetString(PrefKeys.HudPalette, HudPalette.Standard.Name)).Name;
}
