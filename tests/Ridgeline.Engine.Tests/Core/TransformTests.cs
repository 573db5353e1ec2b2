/*
 * Checks how an object's local pose and its parents' poses combine into a world pose, and how
 * setting world values or changing parents works back to local ones. A child's local position is
 * scaled, then turned, then shifted by its parent, and angles add up. Most tests set poses on
 * freshly created objects and read the result straight away, with no frame run in between.
 * Expected positions are worked out by hand or come from a round trip.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>Local and world poses: position, rotation about z in degrees (counter-clockwise) and scale.</summary>
public class TransformTests
{
    /// <summary>
    /// Used for distances and for angles in degrees alike.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no objects are
    /// shared between cases.
    /// </summary>
    private readonly GameRuntime rt = new GameHost().Runtime;

    /// <summary>
    /// In the second row the child's (2, 0) turns by 90 degrees into (0, 2) and lands on (5, 3), at
    /// 90 + 15 = 105 degrees. In the last, (4, 2) is halved to (2, 1), turned by -90 into (1, -2)
    /// and shifted to (-3, 0). The 190 in the fourth row shows that angles are not wrapped at 180.
    /// </summary>
    [Theory]
    //          parent x, y, rot, scale | child local x, y, rot | world x, y, rot
    [InlineData(0, 0, 0, 1, 1, 0, 0, 1, 0, 0)]
    [InlineData(5, 1, 90, 1, 2, 0, 15, 5, 3, 105)]
    [InlineData(0, 0, 0, 2, 1, 1, 0, 2, 2, 0)]
    [InlineData(1, 1, 180, 3, 1, 0, 10, -2, 1, 190)]
    [InlineData(-4, 2, -90, 0.5f, 4, 2, 0, -3, 0, -90)]
    public void A_child_is_placed_by_its_parents_pose(
        float px, float py, float pRot, float pScale, float cx, float cy, float cRot, float wx, float wy, float wRot)
    {
        var parent = rt.Create("parent");
        parent.Position = new Vector3(px, py, 0);
        parent.Rotation = pRot;
        parent.LocalScale = new Vector3(pScale);
        var child = rt.Create("child", parent);
        child.LocalPosition = new Vector3(cx, cy, 0);
        child.LocalRotation = cRot;

        AssertClose(new Vector3(wx, wy, 0), child.Position);
        Assert.Equal(wRot, child.Rotation, Tolerance);
        // The child's own scale is left alone, so its world scale is just the parent's.
        AssertClose(new Vector3(pScale), child.Scale);
    }

    [Fact]
    public void Poses_compose_down_a_chain_of_parents()
    {
        var grand = rt.Create("grand");
        grand.Position = new Vector3(10, 0, 0);
        grand.Rotation = 90;
        var parent = rt.Create("parent", grand);
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalRotation = 90;
        var child = rt.Create("child", parent);
        child.LocalPosition = new Vector3(1, 0, 2);

        // The parent's step of 1 along x is turned by 90 degrees and goes up to (10, 1). The
        // child's is turned by 180 in all and goes back to (9, 1), while its depth of 2 passes
        // through unturned.
        AssertClose(new Vector3(10, 1, 0), parent.Position);
        Assert.Equal(180, parent.Rotation, Tolerance);
        AssertClose(new Vector3(9, 1, 2), child.Position);
    }

    [Fact]
    public void Setting_a_world_pose_under_a_turned_scaled_parent_changes_the_local_pose()
    {
        var parent = rt.Create("parent");
        parent.Position = new Vector3(3, -2, 0);
        parent.Rotation = 30;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = rt.Create("child", parent);

        child.Position = new Vector3(7, 4, 1);
        child.Rotation = 100;

        AssertClose(new Vector3(7, 4, 1), child.Position);
        // 100 degrees in the world less the parent's 30 leaves 70.
        Assert.Equal(70, child.LocalRotation, Tolerance);
        // The offset from the parent, (4, 6), turned back by 30 degrees and halved is about (3.23,
        // 1.60). The depth stays 1 because the parent's z scale is 1.
        AssertClose(parent.InverseTransformPoint(new Vector3(7, 4, 1)), child.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(2, 3, 45, 1)]
    [InlineData(-1, 5, 200, 2.5f)]
    [InlineData(0, 0, -90, 0.5f)]
    public void Points_go_to_world_space_and_back(float x, float y, float rotation, float scale)
    {
        var obj = rt.Create("obj");
        obj.Position = new Vector3(x, y, 1);
        obj.Rotation = rotation;
        obj.LocalScale = new Vector3(scale);
        // Has a fraction, a negative part and a depth, so a lost sign or an unscaled axis would
        // show in the round trip.
        var local = new Vector3(1.5f, -0.25f, 3);

        AssertClose(local, obj.InverseTransformPoint(obj.TransformPoint(local)));
    }

    [Theory]
    //          new parent x, y, rot, scale
    [InlineData(0, 0, 0, 1)]
    [InlineData(4, -1, 90, 1)]
    [InlineData(-2, 6, 33, 2)]
    [InlineData(1, 1, 180, 0.25f)]
    public void Changing_parents_keeps_the_world_pose(float px, float py, float pRot, float pScale)
    {
        var oldParent = rt.Create("old");
        oldParent.Position = new Vector3(1, 2, 0);
        oldParent.Rotation = -20;
        oldParent.LocalScale = new Vector3(1.5f);
        var child = rt.Create("child", oldParent);
        child.LocalPosition = new Vector3(2, 1, 0.5f);
        child.LocalRotation = 10;
        var newParent = rt.Create("new");
        newParent.Position = new Vector3(px, py, 0);
        newParent.Rotation = pRot;
        newParent.LocalScale = new Vector3(pScale);
        // Read before the move, since these world values are what the new parent must not change.
        var position = child.Position;
        var rotation = child.Rotation;
        var scale = child.Scale;

        child.SetParent(newParent);

        Assert.Same(newParent, child.Parent);
        Assert.Contains(child, newParent.Children);
        Assert.DoesNotContain(child, oldParent.Children);
        AssertClose(position, child.Position);
        Assert.Equal(rotation, child.Rotation, Tolerance);
        AssertClose(scale, child.Scale);

        // Null detaches the child to the top level, and the world pose is kept there as well.
        child.SetParent(null);
        AssertClose(position, child.Position);
        Assert.Equal(rotation, child.Rotation, Tolerance);
        AssertClose(scale, child.Scale);
    }

    [Fact]
    public void Changing_parents_without_keeping_the_pose_keeps_the_local_pose()
    {
        var parent = rt.Create("parent");
        parent.Position = new Vector3(5, 5, 0);
        parent.Rotation = 90;
        var child = rt.Create("child");
        child.Position = new Vector3(1, 0, 0);

        child.SetParent(parent, keepWorldPose: false);

        // Compared exactly, because the local values are left untouched and not recomputed. Only
        // the world position changes: (1, 0) turned by 90 degrees and added to (5, 5) gives (5,
        // 6).
        Assert.Equal(new Vector3(1, 0, 0), child.LocalPosition);
        AssertClose(new Vector3(5, 6, 0), child.Position);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var top = rt.Create("top");
        var middle = rt.Create("middle", top);
        var bottom = rt.Create("bottom", middle);

        // Either call would close a loop of parents. The grandchild case shows that the whole
        // chain is checked and not only the direct parent, and a refused call leaves the top
        // object without a parent.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(bottom));
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top));
        Assert.Null(top.Parent);
    }

    [Fact]
    public void A_turned_object_has_turned_axes_and_moves_along_them()
    {
        var obj = rt.Create("obj");
        obj.Rotation = 90;

        // Right and Up have two parts, so a zero depth is added for the comparison. A
        // counter-clockwise quarter turn takes x to y, and y to minus x.
        AssertClose(new Vector3(0, 1, 0), new Vector3(obj.Right, 0));
        AssertClose(new Vector3(-1, 0, 0), new Vector3(obj.Up, 0));

        obj.TranslateLocal(new Vector3(2, 0, 1));
        // Two units along the turned x axis are two units up, and the depth of 1 is added as it
        // is.
        AssertClose(new Vector3(0, 2, 1), obj.Position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
