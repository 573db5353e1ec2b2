/*
 * Checks that the physics world notices when code moves an object, by casting rays at the old and
 * new places, reading body positions and comparing the world's own counters. Each test first runs
 * some frames so that the colliders are settled, then moves something or keeps stepping, and looks
 * again. RayDownAt is the shared probe for what stands at a given x.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>
/// Static colliders (those without a rigid body) follow their objects when code moves them, however it moves
/// them, and cost the step nothing while they stand still; bodies follow a code move of their parents.
/// </summary>
[Collection(GarbageMeasuredAlone.Name)]
public class StaticPoseTests
{
    /// <summary>
    /// These names must match the switch cases in the test below. A name without a case would move
    /// nothing and fail at the position check.
    /// </summary>
    public static TheoryData<string> Moves => new() { "own position", "parent position", "parent rotation", "grandparent local position", "new parent" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_static_collider_moved_by_code_is_found_where_its_object_now_stands(string move)
    {
        var scene = new PhysicsTestScene();
        var grand = scene.Place("Grand", 0, 0);
        var parent = scene.Place("Parent", 0, 0, parent: grand);
        var block = scene.Place("Block", 0, 0, parent: parent);
        var box = block.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
        var elsewhere = scene.Place("Elsewhere", 20, 0);
        // The block is stepped and found at x = 0 first, so the later ray proves that an already
        // placed collider was moved.
        scene.Host.Frame();
        Assert.Same(box, RayDownAt(scene, 0).Collider);

        switch (move)
        {
            case "own position": block.Position = new Vector3(20, 0, 0); break;
            case "parent position": parent.Position = new Vector3(20, 0, 0); break;
            // The parent goes to x = 10 and a frame takes that up. Turning it by 180 degrees then
            // makes the local offset of -10 point to +x, so the block ends at 10 + 10 = 20.
            case "parent rotation": parent.Position = new Vector3(10, 0, 0); scene.Host.Frame(); parent.Rotation = 180; block.LocalPosition = new Vector3(-10, 0, 0); break;
            case "grandparent local position": grand.LocalPosition = new Vector3(20, 0, 0); break;
            // Without keeping the world pose, the block keeps its local position of zero and so
            // lands on the new parent at x = 20.
            case "new parent": block.SetParent(elsewhere, keepWorldPose: false); break;
        }

        scene.Host.Frame();

        Assert.Equal(20f, block.Position.X, 3);
        Assert.Same(box, RayDownAt(scene, 20).Collider);
        // The old place must be empty too, or the collider would have been left behind there.
        Assert.Null(RayDownAt(scene, 0).Collider);
    }

    [Fact]
    public void Static_colliders_that_stand_still_are_not_checked_step_after_step()
    {
        var scene = new PhysicsTestScene();
        var blocks = new List<GameObject>();
        for (var i = 0; i < 40; i++)
        {
            var block = scene.Place("Block" + i, i * 3, 0);
            block.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
            blocks.Add(block);
        }

        scene.Ball("Ball", 0.2f, 5);
        // The first frames absorb the checks caused by adding the blocks, so the counter should
        // stand still from here on.
        scene.Host.Frames(10);
        var checks = scene.World.StaticPoseChecks;
        var steps = scene.World.StepCount;

        scene.Host.Frames(60);
        var checksStill = scene.World.StaticPoseChecks;
        // Block 7 stands at 7 * 3 = 21. Position and rotation are both written before the next
        // step, and together they may cost only one check; the two frames after that add none.
        blocks[7].Position = new Vector3(21, 2, 0);
        blocks[7].Rotation = 30;
        scene.Host.Frames(3);

        // Proves that steps really ran; otherwise an unchanged counter would mean nothing.
        Assert.True(scene.World.StepCount >= steps + 60);
        Assert.Equal(checks, checksStill);
        Assert.Equal(checks + 1, scene.World.StaticPoseChecks);
        Assert.Same(blocks[7].Get<BoxCollider2D>(), RayDownAt(scene, 21).Collider);
    }

    [Fact]
    public void A_body_whose_parent_is_moved_by_code_goes_along()
    {
        var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector2.Zero;
        var rig = scene.Place("Rig", 0, 0);
        var ball = scene.Place("Ball", 2, 1, parent: rig);
        var rb = ball.Add<Rigidbody2D>();
        ball.Add(new CircleCollider2D { Radius = 0.5f });
        scene.Host.Frames(2);

        // The ball stands at (2, 1) relative to the rig, so it must arrive at (32, 5). Gravity is
        // off, so nothing else changes its height.
        rig.Position = new Vector3(30, 4, 0);
        scene.Host.Frame();

        Assert.Equal(32f, rb.Position.X, 3);
        Assert.Equal(5f, rb.Position.Y, 3);
        Assert.Equal(32f, ball.Position.X, 3);
    }

    [Fact]
    public void A_steady_step_with_many_static_colliders_and_moving_bodies_allocates_nothing()
    {
        var scene = new PhysicsTestScene();
        scene.Floor();
        for (var i = 0; i < 100; i++)
        {
            // The posts span y = 5 to 7, high above the floor, and serve only as a large number of
            // static colliders.
            scene.Place("Post" + i, (i * 0.9f) - 45, 6f).Add(new BoxCollider2D { Size = new Vector2(0.3f, 2f) });
        }

        var (cart, joint) = BodyTests.Cart(scene, -40);
        joint.Motor = new JointMotor2D(-600, 300);
        // These frames get the cart moving and let first-time allocations happen before the probe
        // starts.
        scene.Host.Frames(30);

        AllocationProbe.AssertNone(() => scene.Host.Frames(60));

        Assert.True(cart.Position.X > -39, $"the cart drove: x = {cart.Position.X}");
    }

    /// <summary>
    /// The ray runs from y = 5 down to -5, so it finds only colliders whose surface it meets in
    /// that range. Where nothing stands, the result's Collider is null.
    /// </summary>
    private static RaycastHit2D RayDownAt(PhysicsTestScene scene, float x) =>
        Physics2D.Raycast(scene.Runtime, new Vector2(x, 5), new Vector2(0, -1), 10);
}
