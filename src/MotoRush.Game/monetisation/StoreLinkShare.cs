// Sharing the game on a desktop: the store link goes to the clipboard, and a toast says so.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// The desktop's share sheet. A phone would offer its apps to share with; a desktop has the
/// clipboard, so the message with the store's web page of this app is copied there for the player
/// to paste wherever they like.
/// </summary>
public sealed class StoreLinkShare : IShareHandler
{
    public const string Message = "All New Exciting Game";
    public const string CopiedToast = "Store link copied to the clipboard";

    readonly IClipboard _clipboard;
    readonly StoreAddresses _store;
    readonly string _packageId;
    readonly Action<string> _toast;

    public StoreLinkShare(IClipboard clipboard, StoreAddresses store, string packageId, Action<string> toast)
    {
        _clipboard = clipboard;
        _store = store ?? StoreAddresses.Default;
        _packageId = packageId ?? "";
        _toast = toast;
    }

    /// <summary>The store's web page of this app, as shared.</summary>
    public string appUrl => _store.AppWebPage(_packageId);

    public void ShareAppLink()
    {
        string text = Message + "\n" + appUrl;
        try
        {
            _clipboard.SetText(text);
        }
        catch (Exception e)
        {
            Log.Warning("The store link could not be copied: " + e.Message);
            return;
        }
        _toast?.Invoke(CopiedToast);
    }
}
