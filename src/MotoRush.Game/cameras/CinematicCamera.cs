// The replay's trackside camera: the nearest authored spot, looking at the followed racer.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// Films the replay from fixed positions beside the track: each frame it stands at the
/// position nearest to its target and looks at it, zooming in as the target comes close. The
/// zoom eases on real time, so a paused replay still settles.
/// </summary>
public class CinematicCamera : Component
{
    /// <summary>Field of view with the target at <see cref="NearDistance"/> or closer, and far away.</summary>
    public const float NearFieldOfView = 30f, FarFieldOfView = 60f;
    public const float NearDistance = 30f;

    public Transform target;
    /// <summary>Only switches the feature on: the positions come from the level's first track.</summary>
    public Transform CameraPositionsParent;
    public List<Transform> cameraPositions = new();
    public string NowInindex;
    public Transform closestPosition;

    [NonSerialized] bool _gathered;
    [NonSerialized] Camera _camera;

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        GatherPositions();
    }

    /// <summary>
    /// The level set-up publishes its tracks at its first frame, which may come after this
    /// camera is enabled; until then the positions are looked for again each frame.
    /// </summary>
    void GatherPositions()
    {
        if (_gathered || CameraPositionsParent == null) return;
        var setup = Levelmanager.mee;
        var track = setup != null && setup.AllMyTracks.Length > 0 ? setup.AllMyTracks[0] : null;
        if (track == null || track.CinematicCamParent == null) return;
        _gathered = true;
        CameraPositionsParent = track.CinematicCamParent;
        cameraPositions.AddRange(SceneNodes.Below(CameraPositionsParent));
    }

    protected override void Update()
    {
        if (target == null || target.SceneObject.IsDestroyed)
            target = SceneObject.FindWithTag(Tags.Player)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (!_gathered) GatherPositions();
        if (target == null || target.SceneObject.IsDestroyed || cameraPositions.Count == 0) return;
        var nearest = Nearest(cameraPositions, target.Position);
        if (nearest == null) return;
        if (nearest != closestPosition)
        {
            closestPosition = nearest;
            NowInindex = nearest.SceneObject.Name;
        }
        Transform.Position = nearest.Position;
        Transform.LookAt(target.Position, Vector3.UnitY);
        if (_camera == null) return;
        float wanted = WantedFieldOfView(Vector3.Distance(Transform.Position, target.Position));
        _camera.FieldOfView = GameMath.Lerp(_camera.FieldOfView, wanted, Time.UnscaledDeltaTime);
    }

    /// <summary>The position nearest to <paramref name="point"/>; the first in the list wins a tie.</summary>
    public static Transform Nearest(List<Transform> positions, Vector3 point)
    {
        Transform best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            if (p == null || p.SceneObject.IsDestroyed) continue;
            float d = Vector3.DistanceSquared(p.Position, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>30 degrees up to 30 m from the target, 45 at 60 m, toward 60 far away.</summary>
    public static float WantedFieldOfView(float distance) =>
        GameMath.Lerp(FarFieldOfView, NearFieldOfView, distance > 0f ? NearDistance / distance : 1f);
}
