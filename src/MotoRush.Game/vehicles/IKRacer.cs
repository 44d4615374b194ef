/*
 * Poses the rider in stages that share the targets and bones set on the component. Awake finds the
 * animator on this object and the bike controller on the root object. Update holds the seat
 * position and slides the look target sideways with the steering. OnAnimatorIK then hands the
 * look, hand and foot targets to the animator, and OnAnimated overwrites the finger rotations from
 * the reference hands.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Game;

namespace Kestrun;

/// <summary>
/// On the rider figure: pins hands and feet to the bike's grips and pegs, turns the head with
/// the steering, copies a reference finger pose onto the hands and keeps the rider on the seat.
/// </summary>
public class IKRacer : Component, IRiderAnimationListener
{
    public RiderAnimator animator;
    public bool enableIK = true;
    public Motorbike_Controller bike_controller;
    public Transform rightHandTarget, leftHandTarget;
    public Transform leftFootTarget, rightFootTarget;
    public Transform driverLookTarget;
    public Vector3 seatPosition;
    public Transform leftHandRef, rightHandRef;
    public float initialDriverLookX;
    public float steer;

    /// <summary>
    /// Kept between calls and refilled by Collect, so that copying the fingers does not allocate
    /// new lists each time.
    /// </summary>
    [NonSerialized] readonly List<Transform> _bonesL = new(), _bonesR = new(), _refL = new(), _refR = new();

    protected override void Awake()
    {
        animator = GetComponent<RiderAnimator>();
        bike_controller = Transform.Root.SceneObject.GetComponent<Motorbike_Controller>();
        // The resting X is taken once, before Update moves the target; steering is added to this
        // fixed value, so the offsets do not pile up from frame to frame.
        if (driverLookTarget != null) initialDriverLookX = driverLookTarget.LocalPosition.X;
    }

    protected override void Update()
    {
        Transform.LocalPosition = seatPosition;
        if (bike_controller != null) steer = bike_controller.steerInput;
        if (driverLookTarget != null)
        {
            var p = driverLookTarget.LocalPosition;
            var wanted = new Vector3(initialDriverLookX + steer, p.Y, p.Z);
            // Covers a share of the remaining gap: at 60 frames a second the factor is 0.05, or 5
            // percent per frame. The clamp stops a frame longer than a third of a second from
            // overshooting.
            driverLookTarget.LocalPosition = Vector3.Lerp(p, wanted, GameMath.Clamp01(Time.DeltaTime * 3f));
        }
    }

    public void OnAnimatorIK()
    {
        if (animator == null) return;
        if (!enableIK)
        {
            animator.SetIKPositionWeight(RiderAnimator.IKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(RiderAnimator.IKGoal.RightHand, 0f);
            animator.SetLookAtWeight(0f);
            return;
        }
        if (driverLookTarget != null)
        {
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(driverLookTarget.Position);
        }
        // Hands are pinned as a pair, and so are feet below: with one target missing, neither limb
        // of that pair is pinned.
        if (rightHandTarget != null && leftHandTarget != null)
        {
            Pin(RiderAnimator.IKGoal.RightHand, rightHandTarget);
            Pin(RiderAnimator.IKGoal.LeftHand, leftHandTarget);
        }
        if (leftFootTarget != null && rightFootTarget != null)
        {
            Pin(RiderAnimator.IKGoal.LeftFoot, leftFootTarget);
            Pin(RiderAnimator.IKGoal.RightFoot, rightFootTarget);
        }
    }

    void Pin(RiderAnimator.IKGoal goal, Transform target)
    {
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }

    /// <summary>Copies the reference hands' finger rotations; the four hierarchies share one shape.</summary>
    public void OnAnimated()
    {
        if (animator == null || leftHandRef == null || rightHandRef == null) return;
        Collect(animator.leftHand, _bonesL);
        Collect(animator.rightHand, _bonesR);
        Collect(leftHandRef, _refL);
        Collect(rightHandRef, _refR);
        // Index 0 is the hand itself, whose rotation belongs to the arm's pose, so copying starts
        // at its first child. The count checks keep a shorter hierarchy from being read past its
        // end.
        for (int i = 1; i < _bonesL.Count; i++)
        {
            if (i < _refL.Count) _bonesL[i].LocalRotation = _refL[i].LocalRotation;
            if (i < _bonesR.Count && i < _refR.Count) _bonesR[i].LocalRotation = _refR[i].LocalRotation;
        }
    }

    static void Collect(Transform root, List<Transform> into)
    {
        into.Clear();
        if (root != null) AddDepthFirst(root, into);
    }

    /// <summary>
    /// Parent first, then children in order. OnAnimated pairs bones purely by position in these
    /// lists, so the order must be the same for all four hands.
    /// </summary>
    static void AddDepthFirst(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) AddDepthFirst(t.GetChild(i), into);
    }
}
