using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Input;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// A fly-through camera for looking at a track: W/A/S/D to move, Q/E down and up, Shift to
/// go fast, drag with the right mouse button to look around. Runs on real time, so it flies
/// while a help page holds the game.
/// </summary>
public class FreeCamera : Component
{
    public float speed = 40f;
    public float fastFactor = 4f;
    public float lookSensitivity = 0.2f;
    public float yaw;
    public float pitch = 20f;

    [NonSerialized] Vector2 _lastMouse;
    [NonSerialized] bool _dragging;

    /// <summary>A tagged main camera with this fly control, placed at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static FreeCamera Create(Vector3 position, Vector3 target)
    {
        var obj = new SceneObject("Free Camera") { Tag = Tags.MainCamera };
        var cam = obj.AddComponent<Camera>();
        cam.FarClipPlane = 3000f;
        cam.FieldOfView = 60f;
        var fly = obj.AddComponent<FreeCamera>();
        var dir = Vector3.Normalize(target - position);
        fly.yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        fly.pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
        obj.Transform.Position = position;
        fly.Apply();
        return fly;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        var mouse = Input.MousePosition;
        if (Input.GetMouseButton(1))
        {
            if (_dragging)
            {
                var delta = mouse - _lastMouse;
                yaw += delta.X * lookSensitivity;
                pitch = Math.Clamp(pitch + delta.Y * lookSensitivity, -89f, 89f);
            }
            _dragging = true;
        }
        else _dragging = false;
        _lastMouse = mouse;

        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.W)) move += Vector3.UnitZ;
        if (Input.GetKey(KeyCode.S)) move -= Vector3.UnitZ;
        if (Input.GetKey(KeyCode.D)) move += Vector3.UnitX;
        if (Input.GetKey(KeyCode.A)) move -= Vector3.UnitX;
        if (Input.GetKey(KeyCode.E)) move += Vector3.UnitY;
        if (Input.GetKey(KeyCode.Q)) move -= Vector3.UnitY;
        float v = speed * (Input.GetKey(KeyCode.LeftShift) ? fastFactor : 1f);
        Apply();
        if (move != Vector3.Zero) Transform.Position += Transform.TransformDirection(Vector3.Normalize(move)) * v * dt;
    }

    void Apply() => Transform.Rotation = Euler.ToQuaternion(pitch, yaw, 0f);
}
