// The pre-fail page after a crash: watch a video to carry on, or close it for the level-fail page.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Shown when the player crashes out. Closing it leads to the level-fail page; a watched video
/// carries the level on through <see cref="ContinueLevel"/> (the race resumes its rider there),
/// and a skipped one leaves the page up so that the player can still close it.
/// </summary>
public sealed partial class PreLFPage : Component
{
    public static PreLFPage instance;

    public SceneObject Page;
    public SceneObject PopUp;
    public SceneObject CloseBtn;
    public SceneObject WatchToContinueBtn;
    public SceneObject ContinueBtn;
    public Text Desc;

    /// <summary>What carries the level on after the video; nothing more than closing when not set.</summary>
    public Action ContinueLevel;

    /// <summary>What closing leads to; the template's level-fail page when not set.</summary>
    public Action OpenLevelFail;

    public bool IsOpen => Page != null && Page.ActiveSelf;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    public void Open()
    {
        Page?.SetActive(true);
        ContinueBtn?.SetActive(false);
        if (Desc != null) Desc.Value = "You Crashed";
        WatchToContinueBtn?.SetActive(true);
        PageMotion.SlideFromAbove(PopUp);
        PageMotion.GrowIn(CloseBtn, 0.5f, GrowStart.FromFullSize);
    }

    public void Close()
    {
        Page?.SetActive(false);
        if (OpenLevelFail != null) OpenLevelFail();
        else LevelFailSample.instance?.Open();
    }

    public void WatchVideoBtnClick() => PopupCalls.ShowVideo(rewarded =>
    {
        if (!rewarded || !IsOpen) return;
        Page?.SetActive(false);
        ContinueLevel?.Invoke();
    });

    public void ContinueBtnClick() => Page?.SetActive(false);
}
