/*
 * Turns one of three main cameras on, the others off, and parents the audio listener to the chosen
 * one. The Activate methods all go through one loop over cameraList, which Awake fills from the
 * camera fields, so those must be set before it runs. The mini-map camera stays out of that list:
 * Update switches it from the race state, whichever main camera is on.
 */
using System.Numerics;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace Kestrun;

/// <summary>
/// Owns the race scene's main cameras and its single audio listener: exactly one main camera
/// is on at a time, and the listener rides along with it.
/// </summary>
public class CameraManager : Component
{
    public static CameraManager instance;

    public List<Camera> cameraList = new();
    public AudioListener audioListener;
    public Camera startingGridCamera, playerCamera, cinematicCamera, minimapCamera;

    protected override void Awake()
    {
        instance = this;
        var listenerObject = new SceneObject("AudioListener");
        audioListener = listenerObject.AddComponent<AudioListener>();
        // The comparison spares the listener just created; listeners found elsewhere in the scene
        // are destroyed.
        foreach (var other in SceneObject.FindObjectsOfType<AudioListener>())
            if (other != audioListener) SceneObject.Destroy(other);
        AddCamera(startingGridCamera);
        AddCamera(playerCamera);
        AddCamera(cinematicCamera);
    }

    protected override void OnDestroy()
    {
        // A manager destroyed after a newer one has registered must not clear the newer one's
        // reference.
        if (instance == this) instance = null;
    }

    void AddCamera(Camera camera)
    {
        if (camera != null && !cameraList.Contains(camera)) cameraList.Add(camera);
    }

    protected override void Update()
    {
        var race = RaceManager.instance;
        // Without a race the mini-map camera keeps its last state.
        if (minimapCamera == null || race == null) return;
        bool racing = race._raceState == RaceManager.RaceState.Racing;
        if (minimapCamera.Enabled != racing) minimapCamera.Enabled = racing;
    }

    public void ActivateStartingGridCamera() => Activate(startingGridCamera);
    public void ActivatePlayerCamera() => Activate(playerCamera);
    public void ActivateCinematicCamera() => Activate(cinematicCamera);

    /// <summary>Cinematic camera to the player camera; on the player camera, its next view.</summary>
    public void SwicthBetweenReplayCameras()
    {
        if (cinematicCamera != null && cinematicCamera.Enabled)
        {
            ActivatePlayerCamera();
            return;
        }
        if (playerCamera != null && playerCamera.Enabled)
            playerCamera.GetComponent<PlayerCamera>()?.SwitchCameras();
    }

    void Activate(Camera chosen)
    {
        // A null choice leaves the current camera on; going into the loop would switch the listed
        // cameras off.
        if (chosen == null) return;
        foreach (var camera in cameraList)
        {
            if (camera == null) continue;
            if (camera == chosen)
            {
                camera.Enabled = true;
                SetAudioListerParent(camera.Transform);
            }
            else camera.Enabled = false;
        }
    }

    public void SetAudioListerParent(Transform t)
    {
        if (audioListener == null || t == null) return;
        var listener = audioListener.Transform;
        listener.SetParent(t, false);
        // Zeroing the local pose puts the listener exactly at the camera, whatever offset it had
        // under its previous parent.
        listener.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }
}
