using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace Kestrun;

// The visible wheels ride the suspension, so the tyres stand on the road where the physical wheels touch it.
public partial class Motorbike_Controller
{
    // Where each wheel mesh was built in its parent's space: where it belongs while the spring
    // stands at its rest position, as a bike stands on level ground.
    [NonSerialized] Vector3 _frontMeshRest, _rearMeshRest;

    void RememberWheelMeshes()
    {
        _frontMeshRest = frontWheelTransform != null ? frontWheelTransform.LocalPosition : Vector3.Zero;
        _rearMeshRest = rearWheelTransform != null ? rearWheelTransform.LocalPosition : Vector3.Zero;
    }

    /// <summary>
    /// Moves a wheel mesh up its frame by as much as the suspension is compressed past its rest
    /// position (and down as it extends). A mesh fixed to the frame sank into the road as the
    /// downforce pressed the bike onto its springs, some 2 cm at 60 mph and 5 cm flat out, and
    /// hung inside the bodywork of a bike in the air.
    /// </summary>
    static void RideSuspension(Transform mesh, Wheel wheel, Vector3 rest)
    {
        if (mesh == null || wheel == null) return;
        wheel.GetWorldPose(out var centre, out _);
        float extension = Vector3.Dot(wheel.Transform.TransformPoint(wheel.Center) - centre, wheel.Transform.Up);
        float restExtension = wheel.SuspensionDistance * (1f - Math.Clamp(wheel.Suspension.TargetPosition, 0f, 1f));
        mesh.LocalPosition = rest + Vector3.UnitY * (restExtension - extension);
    }
}
