// The desktop's share sheet: the store link goes to the clipboard at once, and a sheet offers the share targets.
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// What a phone's system share sheet is on a desktop. The message with the store's web page of
/// the game is copied to the clipboard straight away (a toast says so), and a sheet slides up with
/// the message and the places to send it: the micro-blog and social network share pages open in
/// the browser with the message filled in.
/// </summary>
public sealed partial class ShareSheetHandler : Component, IShareHandler
{
    public const string Message = StoreLinkShare.Message;

    public static ShareSheetHandler Instance;

    public string appUrl = "";
    public string Title = "";

    public SceneObject Page;
    public SceneObject Sheet;
    public Engine.Ui.Text TitleTxt;
    public Engine.Ui.Text MessageTxt;

    /// <summary>Copies the message and tells the player; the framework's clipboard share.</summary>
    public StoreLinkShare Clipboard;

    public bool IsOpen => Page != null && Page.ActiveSelf;

    protected override void Awake()
    {
        Instance = this;
        Page?.SetActive(false);
    }

    public string ShareText => Message + "\n" + appUrl;

    public void ShareAppLink()
    {
        appUrl = Clipboard?.appUrl ?? "";
        if (TitleTxt != null) TitleTxt.Value = Title;
        if (MessageTxt != null) MessageTxt.Value = ShareText;
        Clipboard?.ShareAppLink();
        Page?.SetActive(true);
        PageMotion.SlideIn(Sheet, new System.Numerics.Vector3(0f, -420f, 0f));
    }

    public void CopyClick()
    {
        Clipboard?.ShareAppLink();
        Close();
    }

    public void MicroBlogClick() => OpenTarget("https://twitter.com/intent/tweet?text=" + Uri.EscapeDataString(ShareText));

    public void SocialNetworkClick() => OpenTarget("https://www.facebook.com/sharer/sharer.php?u=" + Uri.EscapeDataString(appUrl) +
        "&quote=" + Uri.EscapeDataString(Message));

    void OpenTarget(string address)
    {
        AdManager.instance?.OpenAddress(address);
        Close();
    }

    public void Close() => Page?.SetActive(false);
}
