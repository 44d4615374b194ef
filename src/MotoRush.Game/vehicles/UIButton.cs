using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Ui;

namespace Kestrun;

/// <summary>An on-screen control that turns a press into a smoothly rising and falling value.</summary>
public class UIButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum ButtonAction { Accelerate = 0, Brake = 1, Handbrake = 2, SteerLeft = 3, SteerRight = 4, Nitro = 5, SwitchCamera = 6, Respawn = 7, Pause = 8 }

    public ButtonAction buttonAction = ButtonAction.Accelerate;
    public float inputValue;
    public float inputSensitivity = 1.5f;
    public bool buttonPressed;

    public void OnPointerDown(PointerEventData e) => buttonPressed = true;
    public void OnPointerUp(PointerEventData e) => buttonPressed = false;

    // A hidden button cannot be released by a pointer any more.
    protected override void OnDisable() => buttonPressed = false;

    protected override void Update()
    {
        float step = inputSensitivity * Time.DeltaTime;
        inputValue = GameMath.Clamp01(inputValue + (buttonPressed ? step : -step));
    }
}
