// The menu ad: the maker's own full-screen promotion, shown once a run on the main menu, with a late close button.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Opened by the menu page's rules when the promotion picture has arrived. It fades in on real
/// time (the menu may be paused under it); closing it, or tapping it, reports the menu page
/// again, which then shows the banner and the daily gift or offline earnings.
/// </summary>
public sealed partial class MenuAdPage : Component, IMenuAdPage
{
    public static MenuAdPage instance;

    public SceneObject Page;
    public RawImage MenuAdImg;
    public SceneObject CloseBtn;

    Action<float> _fade;

    public bool IsOpen => Page != null && Page.ActiveSelf;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    public void SetImage(Texture picture)
    {
        if (MenuAdImg != null) MenuAdImg.Texture = picture;
    }

    public void Open() => Invoke(nameof(showMenuAd), AdManager.instance?.menuAdDelay ?? 1f);

    public void showMenuAd()
    {
        Page?.SetActive(true);
        if (MenuAdImg != null)
        {
            MenuAdImg.SetAlpha(0f);
            _fade ??= a => MenuAdImg.SetAlpha(a);
            Tween.Stop(MenuAdImg.SceneObject);
            Tween.Value(MenuAdImg.SceneObject, 0f, 1f, 1f, _fade).SetEase(Ease.Linear).SetIgnoreTimeScale();
        }
        if (CloseBtn != null)
        {
            Tween.Stop(CloseBtn);
            CloseBtn.Transform.LocalScale = Vector3.One;
            Tween.ScaleFrom(CloseBtn, new Vector3(0f, 0f, 1f), 0.4f).SetDelay(2.5f).SetEase(Ease.Spring);
        }
        Event("MenuAd_Open");
    }

    public void Close()
    {
        Page?.SetActive(false);
        AdManager.instance?.RunActions(PageType.Menu, 1, 0);
        Event("MenuAd_Close");
    }

    public void ForceClose()
    {
        Page?.SetActive(false);
        AdManager.instance?.RunActions(PageType.Menu, 1, 0);
        Event("MenuAd_ForceClose");
    }

    public void MenuAdClick()
    {
        var link = AdManager.instance?.M_Ad_Configs?.MenuAdLinkTo;
        if (!string.IsNullOrEmpty(link)) AdManager.instance.OpenAddress(link);
        ForceClose();
        Event("MenuAd_Clicks");
    }

    static void Event(string name) => FirebaseController.Instance?.LogFirebaseEvent(name, "", "");
}
