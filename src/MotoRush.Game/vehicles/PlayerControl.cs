using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Storage;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// On the player's vehicle: reads the active input device each frame and writes throttle,
/// brake, steer, handbrake and nitro into the car or the bike, with optional automatic throttle.
/// </summary>
public class PlayerControl : Component
{
    public enum InputTypes { Desktop = 0, Mobile = 1, Automatic = 2 }
    public enum MobileSteerType { TiltToSteer = 0, TouchSteer = 1 }

    public InputTypes inputType = InputTypes.Automatic;
    public Car_Controller car_controller;
    public Motorbike_Controller bike_controller;
    public MobileSteerType mobileSteerType = MobileSteerType.TiltToSteer;
    public bool autoAcceleration;

    /// <summary>The light brake a released throttle applies in Arcade handling.</summary>
    public const float ReleaseBrake = 0.1f;
    /// <summary>
    /// The rear brake's share of the full brake. A bike stops mostly on its front wheel, so the
    /// rear brake alone slows it gently (in Progressive handling; Arcade brakes at full force).
    /// </summary>
    public const float RearBrakeShare = 0.3f;

    [NonSerialized] bool _enabledOnce;
    [NonSerialized] VehicleLinks _links;

    VehicleLinks Links => _links ??= VehicleLinks.Of(SceneObject.World);

    protected override void Awake()
    {
        car_controller = GetComponent<Car_Controller>();
        bike_controller = GetComponent<Motorbike_Controller>();
    }

    protected override void OnEnable()
    {
        // The player's handling rides with the player's input; the opponent driver, which takes
        // the bike over at the finish, is tuned for the bike's own Arcade handling.
        if (bike_controller != null) bike_controller.handling = BikeHandlings.FromPrefs();
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (InputManager.instance == null)
        {
            Log.Error("No Input Manager Found! Please Create an Input Manager by going to Window/Kestrun/RaceComponents");
            Enabled = false;
            return;
        }
        autoAcceleration = Prefs.GetString(PrefKeys.AutoAcceleration, "") == "True";
        if ((inputType == InputTypes.Mobile || inputType == InputTypes.Automatic) && MobileControlManager.instance != null)
            MobileControlManager.instance.UpdateControls(this);
    }

    protected override void OnDisable()
    {
        if (bike_controller != null) bike_controller.handling = BikeHandling.Arcade;
    }

    protected override void Update()
    {
        var input = InputManager.instance;
        if (input == null) return;
        if (inputType == InputTypes.Desktop) DesktopControl(input);
        else MobileControl(input);
    }

    void DesktopControl(InputManager input)
    {
        if (input.inputDevice == InputManager.InputDevice.XboxController)
        {
            var pad = input.xboxControllerInput;
            float accel = autoAcceleration ? 1f : GameMath.Clamp01(Input.GetAxis(pad.verticalAxis));
            float brake = GameMath.Clamp01(Input.GetAxis(pad.negativeVerticalAxis));
            float steer = GameMath.Clamp(Input.GetAxis(pad.horizontalAxis), -1f, 1f);
            float handbrake = Input.GetButton(pad.handbrakeButton) ? 1f : 0f;
            SendInputs(accel, brake, steer, handbrake, Input.GetButton(pad.nitroButton));
            if (Input.GetButtonDown(pad.pauseButton) && RaceManager.instance != null) RaceManager.instance.PauseRace();
            // Once per press, as the keyboard does: a held button would put the bike back every
            // frame and keep it hanging at the respawn point.
            if (Input.GetButtonDown(pad.respawnButton)) Respawn();
        }
        else
        {
            var keys = input.keyboardInput;
            float vertical = Input.GetAxis(keys.verticalAxis);
            float accel = autoAcceleration ? 1f : GameMath.Clamp01(vertical);
            float brake = GameMath.Clamp01(-vertical);
            float handbrake = GameMath.Clamp01(Input.GetAxis(keys.handbrakeAxis));
            float steer = GameMath.Clamp(Input.GetAxis(keys.horizontalAxis), -1f, 1f);
            SendInputs(accel, brake, steer, handbrake, Input.GetKey(keys.nitroKey));
            if (Input.GetKeyDown(keys.pauseKey) && RaceManager.instance != null) RaceManager.instance.PauseRace();
            if (Input.GetKeyDown(keys.respawnKey)) Respawn();
        }
    }

    void MobileControl(InputManager input)
    {
        var m = input.mobileInput;
        float steer;
        if (mobileSteerType == MobileSteerType.TouchSteer)
            steer = m.steerRight != null && m.steerLeft != null ? m.steerRight.inputValue - m.steerLeft.inputValue : 0f;
        else steer = Input.Acceleration.X;

        float accel = autoAcceleration ? 1f : m.accelerate != null && m.accelerate.buttonPressed ? m.accelerate.inputValue : 0f;
        float brake = m.brake != null ? m.brake.inputValue : 0f;
        float handbrake = m.handBrake != null ? m.handBrake.inputValue : 0f;
        bool nitro = m.nitro != null && m.nitro.buttonPressed;
        SendInputs(accel, brake, steer, handbrake, nitro);
    }

    /// <summary>
    /// Writes the inputs into the vehicle. A car takes them as they are, except that braking
    /// lets go of the throttle. On a bike the handbrake is the rear brake, a share of the full
    /// brake. In Arcade handling a released throttle always applies a light brake (a slow
    /// reverse at standstill) until the bike rolls backwards, whatever the brake gives; in
    /// Progressive handling it leaves the brakes as pressed, and with none the bike coasts.
    /// </summary>
    public void SendInputs(float accel, float brake, float steer, float handbrake, bool nitro)
    {
        var car = car_controller;
        if (car != null)
        {
            car.motorInput = brake <= 0f ? accel : 0f;
            car.brakeInput = brake;
            car.steerInput = steer;
            car.handbrakeInput = handbrake;
            car.usingNitro = nitro;
            return;
        }
        var bike = bike_controller;
        if (bike == null) return;
        float braking = MathF.Max(brake, handbrake * RearBrakeShare);
        if (accel > 0f)
        {
            bike.motorInput = accel;
            bike.brakeInput = braking;
        }
        else if (bike.handling == BikeHandling.Progressive)
        {
            bike.motorInput = 0f;
            bike.brakeInput = braking;
        }
        else
        {
            bike.motorInput = 0f;
            bike.brakeInput = RollingBackwards(bike) ? 0f : ReleaseBrake;
        }
        bike.steerInput = steer;
        bike.usingNitro = nitro;
    }

    /// <summary>
    /// The HUD's report when there is a HUD; without one, the same test the HUD makes on the bike
    /// (last clear direction backwards while moving), so the light brake still stops at reverse.
    /// </summary>
    bool RollingBackwards(Motorbike_Controller bike) =>
        Links.PlayerRollingBackwards != null
            ? Links.PlayerRollingBackwards()
            : bike.MovingDirection == -1f && bike.currentSpeed != 0f;

    /// <summary>Back onto the route at the last waypoint passed, passing through others for 3 s.</summary>
    public void Respawn()
    {
        var race = RaceManager.instance;
        var stats = GetComponent<Statistics>();
        // Enter also presses the pause panel's buttons: a paused race puts nobody back.
        if (race == null || stats == null || race._raceState == RaceManager.RaceState.Paused) return;
        race.RespawnRacer(Transform, stats.lastPassedNode, 3f);
    }
}
