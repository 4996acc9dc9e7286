/*
 * Checks how a Transform turns local values into world values and back, and how parenting,
 * rotating, aiming and name lookup behave. Most tests place an object under the parent from
 * MakeParent, whose position, rotation and scale all differ from the defaults, so a conversion
 * that leaves one of them out gives a wrong result. Forward is +Z, right is +X and up is +Y. Poses
 * are compared with the tolerant Approx helpers because the conversions round.
 */
using System.Numerics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.SceneGraph;

public sealed class TransformTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    Transform Make(string name, Transform? parent = null) => world.CreateObject(name, parent).Transform;

    /// <summary>A parent that moves, turns and scales unevenly, so every conversion is exercised.</summary>
    Transform MakeParent()
    {
        var parent = Make("parent");
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.Rotation = MathUtil.FromEulerDegrees(10f, 40f, 20f);
        // The scale is 2 on all three axes, and the expected values in the tests below count on
        // that factor.
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        return parent;
    }

    [Fact]
    public void Axes_AfterYawOfNinety_PointAlongTheTurnedAxes()
    {
        var t = Make("o");
        t.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Approx.Equal(Vector3.UnitX, t.Forward);
        // The yaw that takes forward from +Z to +X takes right from +X to -Z, while up is the axis
        // of the turn and stays.
        Approx.Equal(-Vector3.UnitZ, t.Right);
        Approx.Equal(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void WorldPose_OfChild_ComposesParentPositionRotationAndScale()
    {
        var parent = MakeParent();
        var child = Make("child", parent);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalRotation = MathUtil.FromEulerDegrees(0f, 30f, 0f);

        // The local offset of 1 along Z is turned by the parent's rotation and doubled by its
        // scale, so the child sits 2 units along the parent's forward. The child's own rotation
        // plays no part in its position.
        Approx.Equal(parent.Position + parent.Forward * 2f, child.Position);
        // The parent's rotation is the left factor, so the child's own turn is applied first;
        // swapping the two would give another rotation.
        Approx.SameRotation(parent.Rotation * child.LocalRotation, child.Rotation);
        Approx.Equal(new Vector3(2f, 2f, 2f), child.LossyScale);
    }

    [Fact]
    public void WorldSetters_OnChild_MoveItToTheGivenWorldPose()
    {
        var child = Make("child", MakeParent());
        var rotation = MathUtil.FromEulerDegrees(5f, 250f, -30f);
        // Under this parent the setters must convert back to local values. Position is read only
        // after Rotation has been set too, which shows that turning the child does not move it.
        child.Position = new Vector3(-4f, 0.5f, 7f);
        child.Rotation = rotation;
        Approx.Equal(new Vector3(-4f, 0.5f, 7f), child.Position);
        Approx.SameRotation(rotation, child.Rotation);
    }

    [Fact]
    public void PointAndDirectionConversions_RoundTrip()
    {
        var t = Make("child", MakeParent());
        t.LocalPosition = new Vector3(0.3f, -1f, 2f);
        t.LocalRotation = MathUtil.FromEulerDegrees(15f, -60f, 5f);
        var point = new Vector3(3f, -2f, 0.5f);
        // Directions are turned but not scaled, so a unit vector comes back with length 1.
        var direction = Vector3.Normalize(new Vector3(1f, 1f, -1f));

        Approx.Equal(point, t.InverseTransformPoint(t.TransformPoint(point)));
        Approx.Equal(direction, t.InverseTransformDirection(t.TransformDirection(direction)));
        Approx.Equal(t.Forward, t.TransformDirection(Vector3.UnitZ));
        Approx.Equal(t.Position, t.TransformPoint(Vector3.Zero));
        // The parent's scale of 2 doubles local distances but not directions.
        Approx.Equal(t.Position + t.Forward * 2f, t.TransformPoint(Vector3.UnitZ));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepWorldPoseOrNot_KeepsTheWorldOrTheLocalValues(bool keepWorldPose)
    {
        var parent = MakeParent();
        var t = Make("o");
        t.Position = new Vector3(5f, 1f, -2f);
        t.Rotation = MathUtil.FromEulerDegrees(0f, 75f, 0f);
        var worldPosition = t.Position;
        var worldRotation = t.Rotation;
        // The object has no parent yet, so its local and world positions are equal here. They part
        // once it is under the parent, and the two cases differ in which of them is kept.
        var localPosition = t.LocalPosition;

        t.SetParent(parent, keepWorldPose);

        Assert.Same(parent, t.Parent);
        if (keepWorldPose)
        {
            Approx.Equal(worldPosition, t.Position);
            Approx.SameRotation(worldRotation, t.Rotation);
            // World scale is kept as well: under a parent scaled by 2 the local scale has to
            // become 0.5.
            Approx.Equal(Vector3.One, t.LossyScale);
        }
        else
        {
            Approx.Equal(localPosition, t.LocalPosition);
            // The local values stay, so the object moves in the world to wherever the parent
            // carries that local position.
            Approx.Equal(parent.TransformPoint(localPosition), t.Position);
        }
    }

    [Fact]
    public void SetParent_ToNullKeepingWorldPose_LeavesTheObjectWhereItWas()
    {
        var t = Make("child", MakeParent());
        t.LocalPosition = new Vector3(1f, 0f, 0f);
        var position = t.Position;
        var rotation = t.Rotation;
        // Keeping the world pose is the default. With no parent left, local and world values are
        // the same, so the old world pose must now appear in the local properties.
        t.SetParent(null);
        Assert.Null(t.Parent);
        Approx.Equal(position, t.LocalPosition);
        Approx.SameRotation(rotation, t.LocalRotation);
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_Throws()
    {
        var root = Make("root");
        var grandchild = Make("grandchild", Make("child", root));
        // The grandchild is two levels down, so the check has to walk the whole chain of
        // ancestors. Accepting the call would close a loop, and a walk towards the root would
        // never end.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(grandchild));
    }

    [Fact]
    public void Rotate_InOwnSpaceVersusWorldSpace_TurnsAboutDifferentAxes()
    {
        var own = Make("own");
        var inWorld = Make("world");
        // Both objects start with the same roll, so the space used for the next turn is the only
        // difference between them.
        own.LocalEulerAngles = inWorld.LocalEulerAngles = new Vector3(0f, 0f, 90f); // rolled: own up is world −x

        own.Rotate(new Vector3(0f, 90f, 0f));
        inWorld.Rotate(new Vector3(0f, 90f, 0f), worldSpace: true);

        // About its own up (world −x after the roll) the nose turns to world up; about world up it turns to +x.
        Approx.Equal(Vector3.UnitY, own.Forward);
        Approx.Equal(Vector3.UnitX, inWorld.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(-2f, 4f, -1f)]
    [InlineData(0f, -6f, 0.001f)]
    public void LookAt_AnyTarget_PointsForwardAtItWithUpTowardWorldUp(float x, float y, float z)
    {
        var t = Make("child", MakeParent());
        // The offset is added to the world position, so the aim has to be right in world space in
        // spite of the rotated parent.
        var target = t.Position + new Vector3(x, y, z);
        t.LookAt(target);
        Approx.Equal(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.True(t.Up.Y >= 0f, "up leans toward world up");
        // A level right axis means no roll. This can hold for each of the targets because they all
        // lie at least slightly off the vertical; the last one is 6 down and only 0.001 to the
        // side.
        Assert.True(MathF.Abs(t.Right.Y) < 1e-4f, "no roll: right stays level");
    }

    [Fact]
    public void LookAt_StraightUpOrAtItself_GivesAValidRotation()
    {
        var t = Make("o");
        // Straight up, the view direction is parallel to world up, so their cross product is zero
        // and gives no right axis. The result must still be a valid rotation that points up.
        t.LookAt(new Vector3(0f, 10f, 0f));
        Approx.Equal(Vector3.UnitY, t.Forward);
        var before = t.Rotation;
        t.LookAt(t.Position);
        // A target at the object's own position gives no direction, so the rotation must stay
        // exactly as it was, hence the comparison without tolerance.
        Assert.Equal(before, t.Rotation);
        Assert.False(float.IsNaN(t.Rotation.W));
    }

    [Fact]
    public void FindAndFindDescendant_ByNameAndPath_IncludeInactiveChildren()
    {
        var root = Make("root");
        var wheels = Make("Wheels", root);
        var front = Make("Front", wheels);
        // World lookups skip inactive objects, but these searches through the tree must still
        // reach Wheels and what lies below it.
        wheels.GameObject.SetActive(false);

        Assert.Same(front, root.Find("Wheels/Front"));
        Assert.Same(wheels, root.Find("Wheels"));
        // Find goes one level per path segment, so a grandchild needs its full path.
        // FindDescendant takes a bare name and searches at any depth; both give null when nothing
        // matches.
        Assert.Null(root.Find("Front"));
        Assert.Null(root.Find("Wheels/Rear"));
        Assert.Same(front, root.FindDescendant("Front"));
        Assert.Null(root.FindDescendant("Missing"));
    }
}
