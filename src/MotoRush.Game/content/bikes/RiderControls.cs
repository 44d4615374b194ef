using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// What a race scene needs for a person to ride: the input bindings, the crash-sound voices and
/// the cameras (starting grid, the player's chase camera, the replay's trackside camera and the
/// camera manager with the scene's audio listener).
/// </summary>
public static class RiderControls
{
    public static CameraManager Build()
    {
        var input = new SceneObject("InputManager").AddComponent<InputManager>();
        // The player's bindings, dead zones and steering response, as the settings left them.
        var world = MotoRush.Engine.Core.World.Current;
        ControlSettings.FromPrefs().ApplyTo(world != null ? MotoRush.Engine.Input.InputSystem.Of(world) : null, input);
        new SceneObject("OneShotSounds").AddComponent<OneShotSounds>();

        var holder = new SceneObject("Cameras");
        var grid = CameraObject(holder, "StartingGridCamera", tag: Tags.Untagged);
        grid.Transform.Position = new System.Numerics.Vector3(0f, 6f, -30f);
        var player = CameraObject(holder, "PlayerCamera", tag: Tags.MainCamera);
        player.SceneObject.AddComponent<PlayerCamera>();
        var cinematic = CameraObject(holder, "CinematicCamera", tag: Tags.MainCamera);
        // Any parent switches the trackside positions on; they are read from the level's track.
        cinematic.SceneObject.AddComponent<CinematicCamera>().CameraPositionsParent = holder.Transform;

        // The manager reads its cameras when it is created, so they are set first.
        var managerObject = new SceneObject("CameraManager");
        managerObject.SetActive(false);
        managerObject.Transform.SetParent(holder.Transform, false);
        var manager = managerObject.AddComponent<CameraManager>();
        manager.startingGridCamera = grid;
        manager.playerCamera = player;
        manager.cinematicCamera = cinematic;
        managerObject.SetActive(true);
        manager.ActivatePlayerCamera();
        return manager;
    }

    static Camera CameraObject(SceneObject holder, string name, string tag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.SetParent(holder.Transform, false);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 2500f;
        // The mini-map's pointers are for the mini-map camera only.
        camera.CullingMask = Layers.Everything & ~(1 << Layers.Minimap);
        return camera;
    }
}
