// A test label: the launch count, or how often a page has been visited, shown half a second after it first appears.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Start delays a single reading of the stored count, so the label does not follow later changes;
/// without a Text on the same object nothing happens.
/// </summary>
public sealed class Session_N_PageNav_CountDisplay : Component
{
    public const float ShowAfter = 0.5f;
    public const string MenuCountKey = "MenuPageNavigationCount";

    public bool isSessionNavteCount;
    public PageType pageType;

    protected override void Start() => Invoke(nameof(ShowCount), ShowAfter);

    void ShowCount()
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        if (isSessionNavteCount)
        {
            // This branch ignores pageType, and a launch count that was never stored reads as 1.
            label.Value = "SessionCount=" + PopupCalls.Digits(Prefs.GetInt(AdManager.SessionCountKey, 1));
            return;
        }
        // A page type without a counter gives null, and the label then keeps the text it had; a
        // counted page never visited shows 0.
        string key = pageType switch
        {
            PageType.Menu => MenuCountKey,
            PageType.LvlSelection => AdManager.LevelsPageNavigationCountKey,
            PageType.Upgrade => AdManager.UpgradePageNavigationCountKey,
            _ => null,
        };
        if (key != null) label.Value = "PageNavigationCount=" + PopupCalls.Digits(Prefs.GetInt(key, 0));
    }
}
