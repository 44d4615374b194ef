// The exit prompt on Escape (a phone's back key): opens over whatever is on, pauses the game, and closes the way it came.
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Escape opens the prompt and a second Escape closes it. Opening stops game time unless it was
/// already stopped (a paused race, a playing video); closing gives back the speed the game had,
/// or leaves it stopped when it was stopped. The memory is taken afresh at every opening. A scene
/// that uses Escape itself (the race, for its pause) holds a <see cref="BackKeyClaim"/>, and the
/// prompt leaves the key alone while one is active.
/// </summary>
public sealed partial class ExitPopUp : Component, IExitPrompt
{
    public static ExitPopUp instance;

    public SceneObject PopUp_Ad_Landscape;
    public SceneObject PopUp_Ad_Portrait;
    public SceneObject PopUp_NoAd;
    public RawImage ExitAdImg_L;
    public RawImage ExitAdImg_P;
    public bool isNativeExitOpened;
    public bool IsTimeScalezeroAlready;

    /// <summary>The host program, asked to go to the back and to finish on "yes".</summary>
    public IHostActivity Activity;

    float _scaleBeforeOpening = 1f;

    protected override void Awake()
    {
        instance = this;
        HideAll();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || BackKeyClaim.AnyActive(SceneObject.World)) return;
        if (isNativeExitOpened) NoClick();
        else OpenPrompt();
    }

    void HideAll()
    {
        PopUp_Ad_Landscape?.SetActive(false);
        PopUp_Ad_Portrait?.SetActive(false);
        PopUp_NoAd?.SetActive(false);
    }

    /// <summary>Shows the exit ad's variant when there is an exit picture, the plain one otherwise, and stops game time.</summary>
    public void OpenPrompt()
    {
        HideAll();
        var ads = AdManager.instance;
        if (ads?.ExitAdTexture != null) (ads.b_IslandScape ? PopUp_Ad_Landscape : PopUp_Ad_Portrait)?.SetActive(true);
        else if (PopUp_NoAd != null)
        {
            PopUp_NoAd.SetActive(true);
            PopUp_NoAd.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        isNativeExitOpened = true;
        IsTimeScalezeroAlready = Time.TimeScale == 0f;
        _scaleBeforeOpening = Time.TimeScale;
        if (!IsTimeScalezeroAlready) Time.TimeScale = 0f;
    }

    public void NoClick()
    {
        HideAll();
        isNativeExitOpened = false;
        if (!IsTimeScalezeroAlready) Time.TimeScale = _scaleBeforeOpening > 0f ? _scaleBeforeOpening : 1f;
    }

    public void YesClick()
    {
        if (Activity == null)
        {
            Log.Warning("The exit prompt has no host to close.");
            return;
        }
        Activity.MoveTaskToBack(true);
        Activity.Finish();
    }

    public void SetExitAdTexture()
    {
        var ads = AdManager.instance;
        if (ads?.M_Ad_Configs == null || ads.M_Ad_Configs.IsAdsOn != 1) return;
        var image = ads.b_IslandScape ? ExitAdImg_L : ExitAdImg_P;
        if (image != null) image.Texture = ads.ExitAdTexture;
    }

    public void ExitAdClick()
    {
        var link = AdManager.instance?.M_Ad_Configs?.ExitAdLinkTo;
        if (!string.IsNullOrEmpty(link)) AdManager.instance.OpenAddress(link);
    }
}

/// <summary>Marks a scene whose own screens answer Escape (the race pauses on it); the exit prompt waits while one is active.</summary>
public sealed class BackKeyClaim : Component
{
    public static bool AnyActive(World world)
    {
        // Asked only on an Escape press, so the search costs nothing frame to frame.
        foreach (var o in world.Objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var claim = o.GetComponent<BackKeyClaim>();
            if (claim != null && claim.Enabled) return true;
        }
        return false;
    }
}
