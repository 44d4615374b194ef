/*
 * Places the camera for the current view in LateUpdate, from a target and input gathered in
 * Update. Update looks up the tagged player whenever there is no live target, then stores the look
 * flags and orbit axes in fields that the view methods read. SwitchCameras steps index through the
 * mounted points, and CycleCameraPositions turns index into cameraMode, so the two have to change
 * together. ChaseView also feeds back into input: the velocityDir it stores decides in the next
 * Update whether the bike is reversing.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// The camera that follows the player's bike: a smoothed chase view that can look left, right
/// and back, fixed views mounted on the bike, and a first-person view the player can orbit.
/// </summary>
public class PlayerCamera : Component
{
    public enum CameraMode { Chase = 0, Fixed = 1, FirstPerson = 2 }

    public CameraMode cameraMode = CameraMode.Chase;
    public Body rigid;
    public Transform target;
    public float distance = 5f;
    public float height = 1.5f;
    public float lookAtHeight = 0.5f;
    public float heightDamping = 5f;
    public float rotationDamping = 2.5f;
    public float distanceZoomSpeed = 5f;
    public float distanceMultiplier = 0.05f;
    public bool distanceBasedOnVelocity = true;
    /// <summary>
    /// The wanted values are where the chase view should be; the current ones are eased toward them
    /// frame by frame.
    /// </summary>
    public float currentDistance, wantedRotationAngle, wantedHeight, currentRotationAngle = 45f, currentHeight;
    public Quaternion currentRotation = Quaternion.Identity;
    public Vector3 wantedPosition;
    public Vector3 velocityDir;
    public bool lookLeft, lookRight, lookBack;
    public float xSpeed = 100f, ySpeed = 100f;
    public float yMinLimit = -20f, yMaxLimit = 30f;
    public float xMinLimit = -60f, xMaxLimit = 60f;
    /// <summary>
    /// Orbit yaw (x) and pitch (y) in degrees, relative to the mounted point rather than the world.
    /// </summary>
    public float x, y;
    public bool allowOrbit = true;
    public bool autoSnapRotation = true;
    public float orbitX, orbitY;
    public float autoSnapTimer;
    public List<Transform> fixedCamPosition = new();
    /// <summary>
    /// Position in fixedCamPosition; -1 means the chase view.
    /// </summary>
    public int index = -1;

    [NonSerialized] bool _enabledOnce;
    /// <summary>
    /// Set when a target is found and cleared by the next ChaseView, so it waits if a mounted view
    /// is showing.
    /// </summary>
    [NonSerialized] bool _snap;

    protected override void OnEnable()
    {
        // Later enables stop here, so the chosen view survives the component being switched off
        // and on.
        if (_enabledOnce) return;
        _enabledOnce = true;
        index = -1;
        var camera = GetComponent<Camera>();
        if (camera != null) camera.Depth = -1f;
    }

    protected override void Update()
    {
        if (target == null || target.SceneObject.IsDestroyed) FindTarget();
        ReadCameraInput();
    }

    void FindTarget()
    {
        // Cleared first, so a failed search leaves null rather than a destroyed object, and Update
        // searches again next frame.
        target = null;
        var player = SceneObject.FindWithTag(Tags.Player);
        if (player == null) return;
        target = player.Transform;
        rigid = player.GetComponent<Body>();
        var framing = player.GetComponent<ChaseFraming>();
        // Without a ChaseFraming the distances already on the camera stay in force.
        if (framing != null)
        {
            distance = framing.distance;
            height = framing.height;
            lookAtHeight = framing.lookAtHeight;
        }
        GetFixedCameraPositions();
        _snap = true;
    }

    public void GetFixedCameraPositions()
    {
        fixedCamPosition.Clear();
        if (target == null) return;
        // A marker on the vehicle's own object is skipped. The order found here is the order the
        // views cycle in.
        foreach (var point in target.SceneObject.GetComponentsInChildren<ChildCameraPosition>())
            if (point.SceneObject != target.SceneObject) fixedCamPosition.Add(point.Transform);
    }

    void ReadCameraInput()
    {
        var manager = InputManager.instance;
        if (manager == null) return;
        if (manager.inputDevice == InputManager.InputDevice.XboxController)
        {
            var pad = manager.xboxControllerInput;
            if (Input.GetButtonDown(pad.switchCamera)) SwitchCameras();
            lookLeft = Input.GetButton(pad.cameraLookLEFT);
            lookRight = Input.GetButton(pad.cameraLookRIGHT);
            // Left and right together count as looking back, and so does moving backwards at 2
            // units per second or more along the bike's own forward axis.
            lookBack = (lookLeft && lookRight) || Input.GetButton(pad.cameraLookBACK) || velocityDir.Z <= -2f;
            orbitX = Input.GetAxis(pad.orbitXaxis);
            orbitY = Input.GetAxis(pad.orbitYaxis);
        }
        else
        {
            var keys = manager.keyboardInput;
            if (Input.GetKeyDown(keys.switchCamera)) SwitchCameras();
            lookLeft = Input.GetKey(keys.cameraLookLEFT);
            lookRight = Input.GetKey(keys.cameraLookRIGHT);
            lookBack = (lookLeft && lookRight) || Input.GetKey(keys.cameraLookBACK) || velocityDir.Z <= -2f;
            orbitX = Input.GetAxis(keys.orbitXaxis);
            orbitY = Input.GetAxis(keys.orbitYaxis);
        }
    }

    /// <summary>The next view: chase, then each mounted point, then chase again.</summary>
    public void SwitchCameras()
    {
        // With two mounted points index runs -1, 0, 1, then 2, which CycleCameraPositions turns
        // back into -1 and the chase view.
        index++;
        CycleCameraPositions();
    }

    public void CycleCameraPositions()
    {
        if (index >= fixedCamPosition.Count)
        {
            if (target != null) currentRotationAngle = target.EulerAngles.Y;
            cameraMode = CameraMode.Chase;
            index = -1;
            // During a replay the end of the cycle hands over to the cinematic camera;
            // CameraManager.SwicthBetweenReplayCameras leads back here.
            if (VehicleLinks.Of(SceneObject.World).IsReplayPlaying) CameraManager.instance?.ActivateCinematicCamera();
            return;
        }
        if (fixedCamPosition.Count == 0 || index < 0) return;
        var point = fixedCamPosition[index]?.SceneObject.GetComponent<ChildCameraPosition>();
        // A point without a marker, or with any mode other than FirstPerson, is shown as a fixed
        // view.
        cameraMode = point != null && point.mode == CameraMode.FirstPerson ? CameraMode.FirstPerson : CameraMode.Fixed;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        switch (cameraMode)
        {
            case CameraMode.Chase: ChaseView(Time.DeltaTime); break;
            case CameraMode.Fixed: FixedView(); break;
            case CameraMode.FirstPerson: FirstPersonView(Time.DeltaTime); break;
        }
    }

    void ChaseView(float dt)
    {
        float bikeYaw = target.EulerAngles.Y;
        wantedHeight = target.Position.Y + height;
        // Height and yaw are read back from the transform, so easing starts from where the camera
        // really stands, even after another view has moved it.
        currentHeight = Transform.Position.Y;
        currentRotationAngle = Transform.EulerAngles.Y;
        // While a look flag is held, the angle stored near the end of the previous frame stays in
        // force, so a look begins to turn the camera one frame after the press.
        if (!lookLeft && !lookRight && !lookBack) wantedRotationAngle = bikeYaw;

        var velocity = rigid != null ? rigid.Velocity : Vector3.Zero;
        // Speed pulls the camera back: with the default values, 20 units per second gives 5 + 20 *
        // 0.05 = 6.
        float wantedDistance = distance + (distanceBasedOnVelocity ? velocity.Length() * distanceMultiplier : 0f);
        if (_snap)
        {
            // A newly found bike: start behind it rather than swing in from wherever the camera was.
            _snap = false;
            currentRotationAngle = wantedRotationAngle;
            currentHeight = wantedHeight;
            currentDistance = wantedDistance;
        }
        // With dt at 0.02 the yaw closes 5% of its gap in this frame, and height and distance 10%
        // of theirs.
        currentRotationAngle = GameMath.LerpAngle(currentRotationAngle, wantedRotationAngle, dt * rotationDamping);
        currentHeight = GameMath.Lerp(currentHeight, wantedHeight, heightDamping * dt);
        currentDistance = GameMath.Lerp(currentDistance, wantedDistance, distanceZoomSpeed * dt);

        currentRotation = Euler.ToQuaternion(0f, currentRotationAngle, 0f);
        velocityDir = target.InverseTransformDirection(velocity);

        // The last match wins, so looking back overrides left and right, which are both set when
        // the two keys are held together.
        if (lookLeft) wantedRotationAngle = bikeYaw - 90f;
        if (lookRight) wantedRotationAngle = bikeYaw + 90f;
        if (lookBack) wantedRotationAngle = bikeYaw + 180f;

        var bike = target.Position;
        wantedPosition = new Vector3(bike.X, currentHeight, bike.Z);
        // The rotation is yaw only, so currentDistance is measured level with the ground and the
        // height comes from currentHeight alone; LookAt then adds the downward tilt.
        Transform.Position = wantedPosition - Vector3.Transform(Vector3.UnitZ, currentRotation) * currentDistance;
        Transform.LookAt(bike + Vector3.UnitY * lookAtHeight);
    }

    void FixedView()
    {
        var point = MountPoint();
        // Without a valid mounted point the camera stays where it was.
        if (point == null) return;
        Transform.SetPositionAndRotation(point.Position, point.Rotation);
    }

    void FirstPersonView(float dt)
    {
        var point = MountPoint();
        if (point == null) return;
        if (allowOrbit)
        {
            x += orbitX * xSpeed * dt;
            y -= orbitY * ySpeed * dt;
        }
        // Any orbit input restarts the idle timer; after one second without input the view eases
        // back to straight ahead, if autoSnapRotation allows it.
        if (orbitX != 0f || orbitY != 0f) autoSnapTimer = 0f;
        else
        {
            autoSnapTimer += dt;
            if (autoSnapTimer >= 1f && autoSnapRotation)
            {
                x = GameMath.Lerp(x, 0f, dt * 2.5f);
                y = GameMath.Lerp(y, 0f, dt * 2.5f);
            }
        }
        // The clamped values are stored back, so pushing against a limit builds up no excess and
        // the view turns away as soon as the input reverses.
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        x = ClampAngle(x, xMinLimit, xMaxLimit);
        // Multiplying on the right applies the orbit in the mounted point's own frame, so the view
        // leans and turns with the bike.
        Transform.SetPositionAndRotation(point.Position, point.Rotation * Euler.ToQuaternion(y, x, 0f));
    }

    Transform MountPoint() =>
        index >= 0 && index < fixedCamPosition.Count ? fixedCamPosition[index] : null;

    /// <summary>Wraps once by 360 and clamps.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // With limits -20 and 30, 370 becomes 10 and is kept, while 750 becomes only 390 and is
        // clamped to 30.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return GameMath.Clamp(angle, min, max);
    }
}
