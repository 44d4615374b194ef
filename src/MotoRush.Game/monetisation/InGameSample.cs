// The template level: reports the in-game page and opens the level-complete or level-fail pop-up after a moment.
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Stands in for a race. The complete and fail buttons wake 3 seconds in, as a level needs
/// playing before it can end; "crash" shows the pre-fail page the way a race would.
/// </summary>
public sealed class InGameSample : Component
{
    public const string SceneName = "InGameSample";
    public const float ButtonsAfter = 3f;

    /// <summary>The level being played, kept across the template's scenes.</summary>
    public static int CurrentLvl = 1;

    public Text LvlNo;
    public Button LCBtn;
    public Button LFBtn;
    public Button CrashBtn;

    protected override void Awake()
    {
        SetButtons(false);
    }

    protected override void Start()
    {
        if (LvlNo != null) LvlNo.Value = "Level" + PopupCalls.Digits(CurrentLvl);
        AdManager.instance?.RunActions(PageType.InGame, CurrentLvl, 0);
        Invoke(nameof(EnableButtons), ButtonsAfter);
    }

    void EnableButtons() => SetButtons(true);

    void SetButtons(bool on)
    {
        if (LCBtn != null) LCBtn.Interactable = on;
        if (LFBtn != null) LFBtn.Interactable = on;
        if (CrashBtn != null) CrashBtn.Interactable = on;
    }

    public void LevelCompleteClick() => LevelCompleteSample.instance?.Open();

    public void LevelFailClick() => LevelFailSample.instance?.Open();

    public void CrashClick() => PreLFPage.instance?.Open();
}
