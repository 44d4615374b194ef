// The share page: asks the player to share the game, and opens the share sheet when they agree.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

public sealed partial class SharePage : Component, IFrameworkPage
{
    public const string NotDesignedError = "Sharepopup activated from xml but not designed";

    public static SharePage instance;

    public SceneObject Page;
    public SceneObject PopUp;
    public SceneObject CloseBtn;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    /// <summary>Opens only in a game that has the page in its design; otherwise the configuration asked for too much.</summary>
    public void Open()
    {
        if (PopupCalls.Configs?.SharePopDesign != 1f)
        {
            Log.Error(NotDesignedError);
            return;
        }
        Page?.SetActive(true);
        PageMotion.SlideFromAbove(PopUp);
        PageMotion.GrowIn(CloseBtn, 2.5f, GrowStart.FromFullSize);
    }

    public void ShareClick()
    {
        AdManager.instance?.Share(0);
        Close();
    }

    public void Close() => Page?.SetActive(false);
}
