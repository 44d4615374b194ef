// The watch-to-unlock offer: one locked bike free for a video, with an offer face and a success face.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Tweening;
using MotoRush.Engine.Ui;

namespace MotoRush.Framework;

/// <summary>
/// Offers the next locked bike of its list, going round the list from where the last offer
/// stopped. A watched video unlocks it ("Sportbike_" + number = 1) and the page turns to its
/// success face, which stays for the life of the page; showing the success marks the offer as
/// used, and the framework stops offering it.
/// </summary>
public sealed partial class WatchToUnlockPopUp : Component, IFrameworkPage
{
    public const string UnlockKeyPrefix = "Sportbike_";
    public const string CurrentUpgradeIndexKey = "CurrentUpgradeIndex";
    public const float NoThanksFadeDelay = 2f;
    public const float NoThanksFadeSeconds = 2f;

    public static WatchToUnlockPopUp instance;

    public SceneObject Page;
    public SceneObject PopUp;
    public SceneObject NoThanksBtn;
    public SceneObject WatchTounlockPop;
    public SceneObject CongratulationsPop;
    public bool IsShowUnlockedPop;
    public SceneObject[] AllUpgrades = Array.Empty<SceneObject>();
    public int SelectedUpgradeIndex;
    public int[] UnlockUpgradeIndexs = Array.Empty<int>();

    /// <summary>The bikes' names by offer position, for the page's lines.</summary>
    public string[] UpgradeNames = Array.Empty<string>();
    public Text OfferName;
    public Text SuccessName;

    /// <summary>The camera that films the display models; the framework's unless set.</summary>
    public SceneObject UpgradeCamera;

    Action<float> _fadeNoThanks;

    SceneObject Camera => UpgradeCamera ?? AdManager.instance?.Upgrades_N_Camera;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
    }

    public static string UnlockKey(int bike) => UnlockKeyPrefix + PopupCalls.Digits(bike);

    public static bool IsUnlocked(int bike) => Prefs.GetInt(UnlockKey(bike), 0) != 0;

    public bool IsAllUpgradesUnLocked()
    {
        foreach (int bike in UnlockUpgradeIndexs)
            if (!IsUnlocked(bike)) return false;
        return true;
    }

    /// <summary>The next locked entry after the last one offered, going round the list; each step is stored as it is taken.</summary>
    public int GetLockedUpgradeIndex()
    {
        int count = UnlockUpgradeIndexs.Length;
        int position = Prefs.GetInt(CurrentUpgradeIndexKey, -1);
        // At most one lap of the list: the caller has made sure one entry is locked.
        for (int step = 0; step < count; step++)
        {
            position = position + 1 >= count || position < -1 ? 0 : position + 1;
            Prefs.SetInt(CurrentUpgradeIndexKey, position);
            if (!IsUnlocked(UnlockUpgradeIndexs[position])) return position;
        }
        return Math.Clamp(position, 0, Math.Max(0, count - 1));
    }

    public void Open()
    {
        if (UnlockUpgradeIndexs.Length == 0 || (IsAllUpgradesUnLocked() && !IsShowUnlockedPop)) return;
        Page?.SetActive(true);
        WatchTounlockPop?.SetActive(false);
        CongratulationsPop?.SetActive(false);
        foreach (var model in AllUpgrades) model?.SetActive(false);
        if (IsShowUnlockedPop)
        {
            Prefs.SetInt(AdManager.UpgradeSingleItemWatchKey, 1);
            CongratulationsPop?.SetActive(true);
            if (SuccessName != null) SuccessName.Value = NameOf(SelectedUpgradeIndex) + " is yours!";
            ShowModel();
        }
        else
        {
            WatchTounlockPop?.SetActive(true);
            SelectedUpgradeIndex = GetLockedUpgradeIndex();
            if (OfferName != null) OfferName.Value = NameOf(SelectedUpgradeIndex);
            ShowModel();
            PageMotion.GrowIn(NoThanksBtn, 0.5f, GrowStart.FromFullSize);
        }
        PageMotion.SlideFromAbove(PopUp);
        FadeInNoThanks();
    }

    string NameOf(int position) =>
        (uint)position < (uint)UpgradeNames.Length ? UpgradeNames[position] : "Sportbike " + PopupCalls.Digits(UnlockUpgradeIndexs[position]);

    void ShowModel()
    {
        Camera?.SetActive(true);
        if ((uint)SelectedUpgradeIndex < (uint)AllUpgrades.Length) AllUpgrades[SelectedUpgradeIndex]?.SetActive(true);
    }

    /// <summary>The "no thanks" line is clear at first and fades in late, so the offer is read first.</summary>
    void FadeInNoThanks()
    {
        var label = NoThanksBtn?.Transform.ChildCount > 0 ? NoThanksBtn.Transform.GetChild(0).SceneObject.GetComponentInChildren<Text>() : null;
        if (label == null) return;
        label.SetAlpha(0f);
        _fadeNoThanks = a => label.SetAlpha(a);
        Tween.Value(label.SceneObject, 0f, 1f, NoThanksFadeSeconds, _fadeNoThanks).SetDelay(NoThanksFadeDelay).SetEase(Ease.Linear);
    }

    public void WatchToUnlockBtnClick() => PopupCalls.ShowVideo(OnVideoClosed);

    void OnVideoClosed(bool rewarded)
    {
        if (!rewarded || IsShowUnlockedPop || (uint)SelectedUpgradeIndex >= (uint)UnlockUpgradeIndexs.Length) return;
        Prefs.SetInt(UnlockKey(UnlockUpgradeIndexs[SelectedUpgradeIndex]), 1);
        IsShowUnlockedPop = true;
        Open();
    }

    public void ContinueBtnClick() => Close();

    public void Close()
    {
        Camera?.SetActive(false);
        Page?.SetActive(false);
    }
}
