/*
 * Poses a rider figure once per drawn frame from a blended key pose plus optional world-space
 * goals. SetTrigger only picks the target pose; LateUpdate moves the current pose toward it, lets
 * the listener set its goals, lays out the body in ApplyPose, then tells the listener the bones
 * are final. ApplyPose works in the figure's local space from the pelvis outward, since each joint
 * depends on the one before: torso, head, arms, legs. Goals and weights keep their values between
 * frames until a setter replaces them.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game;

/// <summary>Receives the rider animator's passes: inverse kinematics, then after the pose is final.</summary>
public interface IRiderAnimationListener
{
    /// <summary>
    /// Runs after the pose blend and before the limbs are solved, so goals set here take effect in
    /// the same frame.
    /// </summary>
    void OnAnimatorIK();
    void OnAnimated();
}

/// <summary>
/// The rider figure's animator: animation triggers blend the figure toward simple key poses,
/// inverse-kinematic goals pin hands and feet to points on the bike, and the head turns toward
/// a look point. Limbs are two-segment chains solved each frame; the segments are child
/// objects of the figure laid between their joints.
/// </summary>
public class RiderAnimator : Component
{
    /// <summary>
    /// The values index the four-element goal arrays, so they must stay 0 to 3.
    /// </summary>
    public enum IKGoal { LeftHand = 0, RightHand = 1, LeftFoot = 2, RightFoot = 3 }

    /// <summary>Playback speed of the pose changes.</summary>
    public float speed = 1f;
    /// <summary>
    /// Only a record of the last trigger: writing it directly does not change the pose, SetTrigger
    /// does.
    /// </summary>
    public string currentTrigger = "driveloopanim";

    public Transform torso, head;
    public Transform leftUpperArm, leftLowerArm, rightUpperArm, rightLowerArm;
    public Transform leftThigh, leftShin, rightThigh, rightShin;
    public Transform leftHand, rightHand, leftFoot, rightFoot;

    public float torsoLength = 0.55f, shoulderWidth = 0.4f, hipWidth = 0.24f;
    /// <summary>
    /// Chain divides by the upper segment's length, so the upper arm and thigh must be longer than
    /// zero.
    /// </summary>
    public float upperArmLength = 0.32f, lowerArmLength = 0.32f;
    public float thighLength = 0.46f, shinLength = 0.46f;
    public float limbThickness = 0.11f;

    /// <summary>Seconds a pose change takes at playback speed 1.</summary>
    public const float BlendSeconds = 0.35f;

    [NonSerialized] RiderPose _pose = RiderPose.For("driveloopanim");
    [NonSerialized] RiderPose _targetPose = RiderPose.For("driveloopanim");
    /// <summary>
    /// Goal positions and rotations are in world space and count only while their weight is above
    /// 0.
    /// </summary>
    [NonSerialized] readonly Vector3[] _ikPosition = new Vector3[4];
    [NonSerialized] readonly Quaternion[] _ikRotation = new Quaternion[4];
    [NonSerialized] readonly float[] _ikPositionWeight = new float[4];
    [NonSerialized] readonly float[] _ikRotationWeight = new float[4];
    [NonSerialized] Vector3 _lookPosition;
    [NonSerialized] float _lookWeight;
    [NonSerialized] IRiderAnimationListener _listener;

    public RiderPose Pose => _pose;

    protected override void Awake() => _listener = GetComponent<IRiderAnimationListener>();

    /// <summary>
    /// An empty name leaves the current blend running; an unknown one is still recorded but leads
    /// to the riding pose.
    /// </summary>
    public void SetTrigger(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        currentTrigger = name;
        _targetPose = RiderPose.For(name);
    }

    public void SetIKPositionWeight(IKGoal goal, float weight) => _ikPositionWeight[(int)goal] = GameMath.Clamp01(weight);
    public void SetIKRotationWeight(IKGoal goal, float weight) => _ikRotationWeight[(int)goal] = GameMath.Clamp01(weight);
    public void SetIKPosition(IKGoal goal, Vector3 worldPosition) => _ikPosition[(int)goal] = worldPosition;
    public void SetIKRotation(IKGoal goal, Quaternion worldRotation) => _ikRotation[(int)goal] = worldRotation;
    public void SetLookAtWeight(float weight) => _lookWeight = GameMath.Clamp01(weight);
    public void SetLookAtPosition(Vector3 worldPosition) => _lookPosition = worldPosition;

    public Transform GetBone(IKGoal goal) => goal switch
    {
        IKGoal.LeftHand => leftHand,
        IKGoal.RightHand => rightHand,
        IKGoal.LeftFoot => leftFoot,
        _ => rightFoot,
    };

    /// <summary>
    /// While nothing is drawn the blend stands still and neither listener pass runs.
    /// </summary>
    protected override void LateUpdate()
    {
        // Only a world that something draws needs the pose; headless races skip the work.
        if (!RenderState.CurrentIsDrawn) return;
        // The fraction applies to the gap still left, so the motion eases out: at speed 1 and 60
        // frames a second it is about 0.048 per frame, which closes roughly 64% of the gap in 0.35
        // s.
        float t = GameMath.Clamp01(Time.DeltaTime * speed / BlendSeconds);
        _pose = RiderPose.Lerp(_pose, _targetPose, t);
        _listener?.OnAnimatorIK();
        ApplyPose();
        _listener?.OnAnimated();
    }

    void ApplyPose()
    {
        var pelvis = new Vector3(0f, _pose.HipsRaise, 0f);
        var lean = Euler.ToQuaternion(_pose.TorsoPitch, 0f, _pose.TorsoRoll);
        var up = Vector3.Transform(Vector3.UnitY, lean);
        var right = Vector3.Transform(Vector3.UnitX, lean);
        var neck = pelvis + up * torsoLength;
        Place(torso, pelvis, neck, 0.3f, 0.2f);

        if (head != null)
        {
            head.LocalPosition = neck + up * 0.16f;
            var lookDir = Vector3.UnitZ;
            if (_lookWeight > 0f)
            {
                // The head's position must be set before this, because the look direction starts
                // from it.
                var local = Transform.InverseTransformPoint(_lookPosition) - head.LocalPosition;
                if (local.LengthSquared() > 1e-6f) lookDir = Vector3.Lerp(Vector3.UnitZ, Vector3.Normalize(local), _lookWeight);
            }
            head.LocalRotation = Euler.LookRotation(lookDir, up);
        }

        var shoulderL = neck - right * (shoulderWidth * 0.5f);
        var shoulderR = neck + right * (shoulderWidth * 0.5f);
        // The rest offset follows the figure's axes, not the lean; only the shoulder it starts
        // from moves with the torso.
        var restHandL = shoulderL + new Vector3(0f, -0.25f, 0.45f);
        var restHandR = shoulderR + new Vector3(0f, -0.25f, 0.45f);
        var handL = Goal(IKGoal.LeftHand, restHandL, _pose.LeftHandFree, _pose.LeftHandFreePosition);
        var handR = Goal(IKGoal.RightHand, restHandR, _pose.RightHandFree, _pose.RightHandFreePosition);
        // The hints send elbows outward, down and slightly back; the knees below get hints that
        // point mainly forward.
        var elbowL = Chain(leftUpperArm, leftLowerArm, shoulderL, handL, upperArmLength, lowerArmLength, new Vector3(-0.5f, -1f, -0.3f));
        var elbowR = Chain(rightUpperArm, rightLowerArm, shoulderR, handR, upperArmLength, lowerArmLength, new Vector3(0.5f, -1f, -0.3f));
        PlaceEnd(leftHand, IKGoal.LeftHand, elbowL, handL);
        PlaceEnd(rightHand, IKGoal.RightHand, elbowR, handR);

        var hipL = pelvis - right * (hipWidth * 0.5f);
        var hipR = pelvis + right * (hipWidth * 0.5f);
        var restFootL = hipL + new Vector3(-0.05f, -0.55f, 0.1f);
        var restFootR = hipR + new Vector3(0.05f, -0.55f, 0.1f);
        var footL = Goal(IKGoal.LeftFoot, restFootL, _pose.LeftFootFree, _pose.LeftFootFreePosition);
        var footR = Goal(IKGoal.RightFoot, restFootR, _pose.RightFootFree, _pose.RightFootFreePosition);
        var kneeL = Chain(leftThigh, leftShin, hipL, footL, thighLength, shinLength, new Vector3(-0.3f, 0.2f, 1f));
        var kneeR = Chain(rightThigh, rightShin, hipR, footR, thighLength, shinLength, new Vector3(0.3f, 0.2f, 1f));
        PlaceEnd(leftFoot, IKGoal.LeftFoot, kneeL, footL);
        PlaceEnd(rightFoot, IKGoal.RightFoot, kneeR, footR);
    }

    /// <summary>Where a hand or foot goes: its rest point, pulled to the IK goal, then to the pose's free point.</summary>
    Vector3 Goal(IKGoal goal, Vector3 rest, float free, Vector3 freePosition)
    {
        int i = (int)goal;
        var p = rest;
        if (_ikPositionWeight[i] > 0f) p = Vector3.Lerp(rest, Transform.InverseTransformPoint(_ikPosition[i]), _ikPositionWeight[i]);
        // The free point is applied last, so it outranks the goal: at free 1 the goal has no
        // effect, at 0.6 the limb goes 60% of the way from goal to free point.
        return free > 0f ? Vector3.Lerp(p, freePosition, free) : p;
    }

    /// <summary>Two-segment limb from root to end, bending toward <paramref name="bendHint"/>; returns the middle joint.</summary>
    static Vector3 Chain(Transform upper, Transform lower, Vector3 root, Vector3 end, float l1, float l2, Vector3 bendHint)
    {
        var toEnd = end - root;
        float d = toEnd.Length();
        var dir = d > 1e-5f ? toEnd / d : Vector3.UnitZ;
        // Keeps the triangle solvable and the divisor below above zero: two 0.32 segments allow
        // 0.001 to about 0.639.
        d = GameMath.Clamp(d, MathF.Abs(l1 - l2) + 1e-3f, (l1 + l2) * 0.999f);
        // Law of cosines for the angle at the root. With both segments 0.32 and the end 0.515
        // away, cosA is about 0.80, so the joint lies 0.257 along the line and 0.19 out to the
        // side.
        float cosA = GameMath.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        // Removing the part of the hint along the limb leaves the sideways bend direction; a hint
        // parallel to the limb falls back to straight up.
        var perp = bendHint - dir * Vector3.Dot(bendHint, dir);
        perp = perp.LengthSquared() > 1e-8f ? Vector3.Normalize(perp) : Vector3.UnitY;
        var joint = root + dir * (l1 * cosA) + perp * (l1 * sinA);
        Place(upper, root, joint, 0.11f, 0.11f);
        // Ends at the clamped distance, so the segment stops at the limb's reach even when the end
        // point is farther.
        Place(lower, joint, root + dir * d, 0.1f, 0.1f);
        return joint;
    }

    void PlaceEnd(Transform bone, IKGoal goal, Vector3 from, Vector3 at)
    {
        if (bone == null) return;
        bone.LocalPosition = at;
        int i = (int)goal;
        var dir = at - from;
        var rot = dir.LengthSquared() > 1e-8f ? Euler.LookRotation(dir, Vector3.UnitY) : Quaternion.Identity;
        if (_ikRotationWeight[i] > 0f)
        {
            // The conjugate of a unit rotation is its inverse, which turns the world goal into the
            // figure's space.
            var goalLocal = Quaternion.Conjugate(Transform.Rotation) * _ikRotation[i];
            rot = Quaternion.Slerp(rot, goalLocal, _ikRotationWeight[i]);
        }
        bone.LocalRotation = rot;
    }

    /// <summary>Lays a segment object between two local points (a unit box stretched along its z axis).</summary>
    static void Place(Transform segment, Vector3 a, Vector3 b, float width, float depth)
    {
        if (segment == null) return;
        var d = b - a;
        float len = d.Length();
        segment.LocalPosition = (a + b) * 0.5f;
        // A nearly vertical segment takes Z as its up reference, because Y would be almost
        // parallel to its direction.
        if (len > 1e-5f) segment.LocalRotation = Euler.LookRotation(d / len, MathF.Abs(d.Y) > 0.99f * len ? Vector3.UnitZ : Vector3.UnitY);
        segment.LocalScale = new Vector3(width, depth, MathF.Max(len, 1e-3f));
    }
}
