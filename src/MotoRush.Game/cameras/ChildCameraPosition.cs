using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>Marks a child object of the bike as a mounted view of the player camera.</summary>
public class ChildCameraPosition : Component
{
    public PlayerCamera.CameraMode mode = PlayerCamera.CameraMode.Fixed;
}
