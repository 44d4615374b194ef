/*
 * Connects the on-screen controls to the rest of the game. UpdateControls is given the current
 * player control, reads the stored steering type, shows the matching panel and then calls
 * SetMobileUiButtons. That method stores driving buttons in the InputManager's mobile table, to be
 * read from there, and gives the respawn, camera and pause buttons click handlers instead. An
 * InputManager must already be awake, or no button is bound.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;
using MotoRush.Game;

namespace Kestrun;

/// <summary>Owns the on-screen control panel: touch or tilt steering, and the button bindings.</summary>
public class MobileControlManager : Component
{
    public static MobileControlManager instance;

    public PlayerControl playerControl;
    public SceneObject touchPanel;
    public SceneObject tiltPanel;

    public const string ControlTypeKey = PrefKeys.MobileControlType;

    protected override void Awake()
    {
        instance = this;
        // Stores a first choice, since UpdateControls recognises only "Touch" and "Tilt".
        if (!Prefs.HasKey(ControlTypeKey)) Prefs.SetString(ControlTypeKey, "Tilt");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdateControls(PlayerControl control)
    {
        // Any other stored text leaves both panels and the steering type as they were, but the
        // player control and buttons are still updated.
        string type = Prefs.GetString(ControlTypeKey, "");
        if (type == "Touch")
        {
            touchPanel?.SetActive(true);
            tiltPanel?.SetActive(false);
            if (control != null) control.mobileSteerType = PlayerControl.MobileSteerType.TouchSteer;
        }
        else if (type == "Tilt")
        {
            touchPanel?.SetActive(false);
            tiltPanel?.SetActive(true);
            if (control != null) control.mobileSteerType = PlayerControl.MobileSteerType.TiltToSteer;
        }
        playerControl = control;
        SetMobileUiButtons();
    }

    public void SetMobileUiButtons()
    {
        var input = InputManager.instance;
        if (input == null) return;
        foreach (var b in GetComponentsInChildren<UIButton>())
        {
            switch (b.buttonAction)
            {
                case UIButton.ButtonAction.Accelerate: input.mobileInput.accelerate = b; break;
                case UIButton.ButtonAction.Brake: input.mobileInput.brake = b; break;
                case UIButton.ButtonAction.Handbrake: input.mobileInput.handBrake = b; break;
                case UIButton.ButtonAction.SteerLeft: input.mobileInput.steerLeft = b; break;
                case UIButton.ButtonAction.SteerRight: input.mobileInput.steerRight = b; break;
                case UIButton.ButtonAction.Nitro: input.mobileInput.nitro = b; break;
                case UIButton.ButtonAction.Respawn:
                    // The lambda reads the playerControl field when clicked, so a respawn goes to
                    // the control last passed to UpdateControls, not the one present at binding
                    // time.
                    OnClick(b, () => playerControl?.Respawn());
                    break;
                case UIButton.ButtonAction.SwitchCamera:
                    var camera = SceneObject.FindObjectOfType<PlayerCamera>();
                    // Here the camera is found once and its method bound directly, so the button
                    // stays with that camera.
                    if (camera != null) OnClick(b, camera.SwitchCameras);
                    break;
                case UIButton.ButtonAction.Pause:
                    var links = VehicleLinks.Of(SceneObject.World);
                    if (links.PauseResume != null) OnClick(b, () => links.PauseResume());
                    break;
            }
        }
    }

    /// <summary>
    /// The UIButton only names the action; clicks come from a Button component on the same object.
    /// Without one the control is logged and left unbound, and the remaining buttons are still
    /// processed.
    /// </summary>
    static void OnClick(UIButton b, Action action)
    {
        var button = b.GetComponent<Button>();
        if (button != null) button.OnClick.AddListener(action);
        else Log.Warning($"{b.Name}: an on-screen {b.buttonAction} control needs a button to click.");
    }
}
