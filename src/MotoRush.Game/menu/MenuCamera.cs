// The showroom camera: orbits the bike when dragged with the secondary mouse button or the right stick, and zooms with the wheel.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Maths;

namespace Kestrun;

/// <summary>
/// Orbits the camera round <see cref="target"/>: drags accumulate target angles that the
/// camera eases towards, the pitch is limited, and the wheel moves a clamped target distance
/// that the camera eases to. Runs after the frame's other updates, so it follows the
/// target's final position.
/// </summary>
public class MenuCamera : Component
{
    public Transform target;
    public float zoomMultiplier = 8f;
    public float xSpeed = 120f, ySpeed = 120f;
    public float yMinLimit = -20f, yMaxLimit = 80f;
    public float distanceMin = 0.5f, distanceMax = 15f;
    public float newDistance;
    public bool orbit;
    public bool allowTouchOrbit;
    public Touch touch;
    public bool canOrbit;
    public float distance = 5f;
    public float x, y;
    public float velX, velY;
    /// <summary>Degrees per second the controller's right stick turns the target angles at full tilt.</summary>
    public float stickSpeed = 90f;

    [NonSerialized] bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        canOrbit = true;
        newDistance = distance;
        velX = -4f;
        velY = 18f;
        allowTouchOrbit = true;
    }

    public void SetValues(float xVal, float yVal)
    {
        velX = xVal;
        velY = yVal;
    }

    public void MouseOverRectTransform(bool isOver) => canOrbit = isOver;

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    protected override void Update()
    {
        // A desktop's pointer also reports itself as touch 0; only a real second finger or the
        // secondary button means an orbit, so a left click on the bike stays the turntable's.
        orbit = Input.GetButton("Fire2");
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        if (canOrbit && orbit)
        {
            velX += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            velY -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        if (canOrbit)
        {
            // The controller's right stick orbits too, at a steady rate while it is held.
            velX += Input.GetAxis("RightAnalogHorizontal") * stickSpeed * dt;
            velY += Input.GetAxis("RightAnalogVertical") * stickSpeed * dt;
        }
        y = GameMath.Lerp(y, velY, dt);
        x = GameMath.Lerp(x, velX, dt);
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        velY = ClampAngle(velY, yMinLimit, yMaxLimit);
        var rotation = Euler.ToQuaternion(y, x, 0f);

        newDistance = Math.Clamp(newDistance, distanceMin, distanceMax);
        newDistance -= Input.GetAxis("Mouse ScrollWheel") * zoomMultiplier;
        distance = GameMath.Lerp(distance, newDistance, dt);

        Transform.Rotation = rotation;
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
    }
}
