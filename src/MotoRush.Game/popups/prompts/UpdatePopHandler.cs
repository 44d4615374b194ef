// The update prompt: a newer version is out; "update" opens the game's store page.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

public sealed partial class UpdatePopHandler : Component, IFrameworkPage
{
    public const int SortOrder = 770;

    public static UpdatePopHandler Instance;

    public SceneObject Page;
    public SceneObject PopUp;

    protected override void Awake()
    {
        Instance = this;
        Page?.SetActive(false);
    }

    public void Open()
    {
        Page?.SetActive(true);
        PageMotion.SlideFromAbove(PopUp);
    }

    public void Close() => Page?.SetActive(false);

    /// <summary>The same store page the rating page opens.</summary>
    public void UpdateClick()
    {
        var ads = AdManager.instance;
        if (ads != null) ads.OpenAddress(RatePage.StoreLink(ads));
        Close();
    }
}
