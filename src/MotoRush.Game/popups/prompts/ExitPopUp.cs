// The exit prompt on Escape (a phone's back key): opens over whatever is on, pauses the game, and closes the way it came.
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Ui;
using MotoRush.Game.Platform;

namespace MotoRush.Framework;

/// <summary>
/// Escape opens the prompt and a second Escape closes it. Opening stops game time unless it was
/// already stopped (a paused race, a playing video); closing gives back the speed the game had,
/// or leaves it stopped when it was stopped. The memory is taken afresh at every opening.
/// Escape belongs to the scene first: while a <see cref="BackKeyClaim"/> is active (the race uses
/// Escape for its pause) or the scene's button navigator would back out of a page with it, the
/// prompt leaves the key alone. That is judged as the previous frame ended, so a press that
/// closes a page does not also open the prompt in the same frame.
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
    readonly List<BackKeyClaim> _claims = new();
    Action<string, int> _onSceneLoaded;
    Game.ButtonNavigator _navigator;
    bool _escapeFree = true;

    protected override void Awake()
    {
        instance = this;
        HideAll();
    }

    protected override void OnEnable()
    {
        _onSceneLoaded ??= (_, _) => _navigator = SceneObject.FindObjectOfType<Game.ButtonNavigator>();
        SceneObject.World.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDisable() => SceneObject.World.Scenes.SceneLoaded -= _onSceneLoaded;

    internal void Claim(BackKeyClaim claim)
    {
        if (!_claims.Contains(claim)) _claims.Add(claim);
    }

    internal void Release(BackKeyClaim claim) => _claims.Remove(claim);

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || !_escapeFree) return;
        if (isNativeExitOpened) NoClick();
        else OpenPrompt();
    }

    protected override void LateUpdate() => _escapeFree = isNativeExitOpened || (_claims.Count == 0 && !NavigatorBacksOut());

    /// <summary>True when Escape would back out of the navigator's open page.</summary>
    bool NavigatorBacksOut()
    {
        if (_navigator == null || _navigator.IsDestroyed || !_navigator.IsActiveAndEnabled) return false;
        var group = _navigator.ActiveGroup();
        return group != null && group.Cancel != null && group.CancelOnEscape;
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
    protected override void OnEnable() => ExitPopUp.instance?.Claim(this);

    protected override void OnDisable() => ExitPopUp.instance?.Release(this);

    protected override void OnDestroy() => ExitPopUp.instance?.Release(this);
}
