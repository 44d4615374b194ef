using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>What the level set-up needs of one track: its containers and its mini-map view.</summary>
public class TrackManager : Component
{
    public SceneObject SpeedTrapObj;
    public SceneObject CheckPointObj;
    public Transform mPathContainer;
    public Transform SpawnPointObj;
    public Transform MainChecpointkParent;
    public Transform CinematicCamParent;
    public int MiniMapCameraSize = 1000;
    public float MiniCamPos_x = 241f;
    public float MiniCamPos_y = 115f;
    public float MiniCamPos_z = -372f;
}

/// <summary>A stretch of track where opponents are held to a speed (a trigger volume).</summary>
public class Brakezone : Component
{
    public float targetSpeed = 100f;
}

/// <summary>Marks the object whose children are the grid slots.</summary>
public class SpawnpointContainer : Component
{
}
