/*
 * Builds a rider under a bike's chassis and returns handles to its root, animator and IK
 * component. Build places a root node at the seat, hangs every body part from it, then hands the
 * part transforms to the animator and the bike's grips, pegs and look target to the IK component.
 * Those targets are read once, during the call, so the bike's visuals must be filled in
 * beforehand.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// The rider: a figure of boxes (torso, arms, legs, hands, boots) and a helmet, posed by its
/// animator and pinned by <see cref="IKRacer"/> to the grips, pegs and look point of the bike.
/// </summary>
public static class RiderFigure
{
    /// <summary>
    /// Gloves, boots and visor use one material each across all riders, while suit and helmet come
    /// from the caller.
    /// </summary>
    static readonly Material Boots = BikeParts.Paint("Rider Boots", new Color(0.06f, 0.06f, 0.06f, 1f));
    static readonly Material Gloves = BikeParts.Paint("Rider Gloves", new Color(0.1f, 0.1f, 0.1f, 1f));
    static readonly Material Visor = BikeParts.Paint("Rider Visor", new Color(0.05f, 0.07f, 0.1f, 1f));

    public sealed class Parts
    {
        public SceneObject Root;
        public RiderAnimator Animator;
        public IKRacer Ik;
    }

    public static Parts Build(BikeModel m, Transform chassis, BikeVisuals bike, Material suit, Material helmet)
    {
        // In chassis space: a SeatHeight of 0.8 puts the root at (0, 0.8, -0.2) and the head node,
        // 0.7 above it, at 1.5.
        var seat = new Vector3(0f, m.SeatHeight, -0.2f);
        var root = BikeParts.Node("Rider", chassis, seat);
        var t = root.Transform;

        // Limbs start as 0.1 cubes stacked on the root's origin; no length or place is set here.
        SceneObject Limb(string name, Material mat) => BikeParts.Box(name, t, Vector3.Zero, Vector3.One * 0.1f, mat);

        var torso = Limb("Torso", suit);
        // Helmet and visor are children of this node, so moving the head carries both.
        var head = BikeParts.Node("Head", t, new Vector3(0f, 0.7f, 0f));
        BikeParts.Shape("Helmet", head.Transform, BikeMeshes.Sphere, Vector3.Zero, new Vector3(0.27f, 0.28f, 0.3f), helmet);
        BikeParts.Box("Visor", head.Transform, new Vector3(0f, 0.01f, 0.11f), new Vector3(0.2f, 0.08f, 0.08f), Visor);

        // Components go on last so that every field points at a finished part.
        var animator = root.AddComponent<RiderAnimator>();
        animator.torso = torso.Transform;
        animator.head = head.Transform;
        animator.leftUpperArm = Limb("LeftUpperArm", suit).Transform;
        animator.leftLowerArm = Limb("LeftLowerArm", suit).Transform;
        animator.rightUpperArm = Limb("RightUpperArm", suit).Transform;
        animator.rightLowerArm = Limb("RightLowerArm", suit).Transform;
        animator.leftThigh = Limb("LeftThigh", suit).Transform;
        animator.leftShin = Limb("LeftShin", suit).Transform;
        animator.rightThigh = Limb("RightThigh", suit).Transform;
        animator.rightShin = Limb("RightShin", suit).Transform;
        // Hands and boots hang from the root, not from the arms and shins, so moving a limb does
        // not carry them.
        animator.leftHand = BikeParts.Box("LeftHand", t, Vector3.Zero, new Vector3(0.09f, 0.07f, 0.11f), Gloves).Transform;
        animator.rightHand = BikeParts.Box("RightHand", t, Vector3.Zero, new Vector3(0.09f, 0.07f, 0.11f), Gloves).Transform;
        animator.leftFoot = BikeParts.Box("LeftBoot", t, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.24f), Boots).Transform;
        animator.rightFoot = BikeParts.Box("RightBoot", t, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.24f), Boots).Transform;

        var ik = root.AddComponent<IKRacer>();
        // The same vector that placed the root; change both together.
        ik.seatPosition = seat;
        ik.leftHandTarget = bike.LeftGrip;
        ik.rightHandTarget = bike.RightGrip;
        ik.leftFootTarget = bike.LeftPeg;
        ik.rightFootTarget = bike.RightPeg;
        ik.driverLookTarget = bike.LookTarget;
        return new Parts { Root = root, Animator = animator, Ik = ik };
    }
}
