/*
 * Pins down the axis and sign conventions of transforms, the conversion between Euler angles in
 * degrees and quaternions, and the rules for parenting. Expected values are worked out by hand and
 * compared through Near, as rotations leave small float errors. Tests that build SceneObjects
 * create a World first, since new objects join the current one; the pure Euler tests need none.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three components together. The angle tests
    /// pass 0.01 because their values are degrees of up to 350, where float errors are larger.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void SignConventionsOfTheLeftHandedWorld()
    {
        var world = new World();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);           // positive yaw turns forward toward +X: a right turn
        t.EulerAngles = new Vector3(30, 0, 0);
        Assert.True(t.Forward.Y < 0);             // positive pitch points the nose down
        t.EulerAngles = new Vector3(0, 0, 20);
        Assert.True(t.Up.X < 0);                  // positive roll leans left
        var rightOfUs = new Vector3(3, 0, 5);
        // The bearing of a point is Atan2(X, Z), here about +31 degrees, so a target on the right
        // has the same sign as a right turn in yaw.
        Assert.True(MathF.Atan2(rightOfUs.X, rightOfUs.Z) > 0);
        Near(Vector3.UnitX, Vector3.Cross(Vector3.UnitY, Vector3.UnitZ));
    }

    /// <summary>
    /// Every pitch here is within 90 degrees of level (350 is -10). Past vertical, the same
    /// rotation can also be written as another set of three angles, and the round trip could return
    /// that one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 180, 300)]
    [InlineData(80, 10, 10)]
    public void EulerAnglesRoundTripIntoZeroTo360(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var e = Euler.ToEuler(q);
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        Near(new Vector3(x, y, z), e, 0.01f);
    }

    [Fact]
    public void NegativeAnglesReadBackWrapped()
    {
        var e = Euler.ToEuler(Euler.ToQuaternion(-10, -90, 0));
        Near(new Vector3(350, 270, 0), e, 0.01f);
    }

    [Fact]
    public void ChildPoseFollowsParentAndReparentingKeepsOrResets()
    {
        var world = new World();
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        child.Position = new Vector3(0, 1, 0);
        // The world offset from the parent is (-10, 1, 0). The parent's forward is +X, so -10 lies
        // along local Z, and dividing by the scale of 2 gives (0, 0.5, -5).
        child.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(0, 1, 0), child.Position);
        Near(new Vector3(0, 0.5f, -5), child.LocalPosition); // the parent faces +X, so world -X is behind it

        var other = new SceneObject("o").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(0, 0, 1), other.LocalPosition);
        Near(new Vector3(12, 0, 0), other.Position); // forward of a parent turned right is +X, scaled by 2

        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));
        // Directions ignore the parent's scale: the result has length 1, while TransformPoint
        // above doubled the offset.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));

        parent.Position += new Vector3(0, 5, 0);
        Near(new Vector3(12, 5, 0), other.Position);
        // Children are listed in the order in which they were attached.
        Assert.Equal(new[] { child, other }, parent.Children);
    }

    [Fact]
    public void LookAtTurnsForwardToTheTargetWithUpKept()
    {
        var world = new World();
        var t = new SceneObject("cam").Transform;
        t.Position = new Vector3(0, 2, -10);
        // The target is 10 units along +X at the same height, so no pitch is needed and up stays
        // exact. Right is up cross forward, which gives -Z.
        t.LookAt(new Vector3(10, 2, -10), Vector3.UnitY);
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var world = new World();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        // Accepting this would make a and b each other's parent, a loop with no root from which to
        // work out a world pose.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
