// The framework booted with the game's own pop-ups in place, stepped in fixed frames with its outside world scripted.
using MotoRush.Engine.Storage;
using MotoRush.Framework;
using MotoRush.Game.Tests.Monetisation;

namespace MotoRush.Game.Tests.Popups;

/// <summary>Short-hands over <see cref="FrameworkWorld"/> for the pop-up tests.</summary>
public static class PopupWorld
{
    /// <summary>A world with the real pages, its first frame run, and the loading scene's clock at its start.</summary>
    public static FrameworkWorld Start(Action<FrameworkSetup> configure = null)
    {
        // The player data keeps a balance between runs for a store without one; each test starts from none.
        Kestrun.PlayerData.currency = 0;
        var w = new FrameworkWorld(s =>
        {
            s.RealPages = true;
            configure?.Invoke(s);
        });
        w.Frames(1);
        return w;
    }

    public static int Coins => Prefs.GetInt(CurrencyCoins.CurrencyKey, 0);

    public static string LastToast(FrameworkWorld w) => ((ToastLine)w.Ads.Pages.Toast).Label.Value;
}
