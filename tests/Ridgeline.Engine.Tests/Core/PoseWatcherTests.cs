/*
 * Checks when a GameObject calls PoseChanged on the watchers added to it. Counter is a watcher
 * that counts its calls, so a test adds one, moves objects in a small hierarchy and compares the
 * count. Changes to the object itself, to its ancestors or to its parent link must be heard; those
 * of siblings, children and strangers must not. Apply turns the change names listed in Changes
 * into actual moves.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>An object tells its pose watchers of every change that can move it in the world, and only those.</summary>
public class PoseWatcherTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case starts with an
    /// empty runtime.
    /// </summary>
    private readonly GameRuntime rt = new GameHost().Runtime;

    private sealed class Counter : IPoseWatcher
    {
        public int Told;

        public void PoseChanged() => Told++;
    }

    /// <summary>
    /// Each text must have a case in Apply, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "own position", "own local position", "own rotation", "own local rotation", "own scale",
        "parent position", "parent rotation", "parent scale", "grandparent local position",
        "new parent", "no parent",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_watcher_hears_every_change_of_its_objects_world_pose(string change)
    {
        // Watched hangs two levels deep, so a move of Grand has to pass through Parent to be
        // heard. Other stands outside this line and serves as the new parent.
        var grand = rt.Create("Grand");
        var parent = rt.Create("Parent", grand);
        var other = rt.Create("Other");
        var watched = rt.Create("Watched", parent);
        var counter = new Counter();
        watched.AddPoseWatcher(counter);

        Apply(change, grand, parent, other, watched);

        // Requires at least one call and leaves the exact number open; the name of the change is
        // the failure message.
        Assert.True(counter.Told > 0, change);
    }

    [Fact]
    public void Siblings_children_and_unrelated_objects_moving_tell_nothing()
    {
        var parent = rt.Create("Parent");
        var watched = rt.Create("Watched", parent);
        var sibling = rt.Create("Sibling", parent);
        var below = rt.Create("Below", watched);
        var unrelated = rt.Create("Unrelated");
        var counter = new Counter();
        watched.AddPoseWatcher(counter);

        sibling.Position = new Vector3(3, 0, 0);
        // The child hangs below the watched object: news of a move travels down the hierarchy, not
        // up.
        below.Rotation = 40;
        below.LocalScale = new Vector3(2);
        unrelated.LocalPosition = Vector3.One;

        Assert.Equal(0, counter.Told);
    }

    [Fact]
    public void A_removed_watcher_and_a_watcher_moved_off_a_parent_hear_no_more_from_it()
    {
        var oldParent = rt.Create("OldParent");
        var watched = rt.Create("Watched", oldParent);
        var stays = new Counter();
        var leaves = new Counter();
        watched.AddPoseWatcher(stays);
        watched.AddPoseWatcher(leaves);

        // Removed before anything moves, so this counter must end at 0, while the other one on the
        // same object goes on counting.
        watched.RemovePoseWatcher(leaves);
        watched.SetParent(null);
        // Leaving the parent is itself told, so the count is noted here and the old parent's later
        // move must leave it unchanged.
        var toldAfterLeaving = stays.Told;
        oldParent.Position = new Vector3(5, 5, 0);

        Assert.Equal(0, leaves.Told);
        Assert.True(toldAfterLeaving > 0, "leaving the parent is a change");
        Assert.Equal(toldAfterLeaving, stays.Told);
    }

    [Fact]
    public void After_a_change_of_parent_the_new_parents_moves_are_heard_and_the_old_ones_not()
    {
        var oldParent = rt.Create("OldParent");
        var newParent = rt.Create("NewParent");
        var watched = rt.Create("Watched", oldParent);
        var counter = new Counter();
        watched.AddPoseWatcher(counter);

        watched.SetParent(newParent);
        // Clears what the change of parent itself added, so that the counts below come from the
        // two parents' moves alone.
        counter.Told = 0;
        oldParent.Position = new Vector3(9, 0, 0);
        var afterOldMoved = counter.Told;
        newParent.Rotation = 45;

        Assert.Equal(0, afterOldMoved);
        // One rotation of the new parent gives exactly one call; a watcher linked twice after the
        // move would show 2.
        Assert.Equal(1, counter.Told);
    }

    [Fact]
    public void Two_watchers_on_one_object_and_one_below_each_hear_a_parents_move()
    {
        var root = rt.Create("Root");
        var a = rt.Create("A", root);
        var b = rt.Create("B", a);
        var first = new Counter();
        var second = new Counter();
        var deeper = new Counter();
        a.AddPoseWatcher(first);
        a.AddPoseWatcher(second);
        b.AddPoseWatcher(deeper);

        root.Rotation = 30;
        // Removed between the two turns of the root, so this one has heard 1 of them, while the
        // other watcher on A and the one on B hear both. Removing one must not cut off its
        // neighbour or the objects below.
        a.RemovePoseWatcher(first);
        root.Rotation = 60;

        Assert.Equal(1, first.Told);
        Assert.Equal(2, second.Told);
        Assert.Equal(2, deeper.Told);
    }

    /// <summary>
    /// The rows go from a parent turned by 0 and at scale 1, through one moved and turned, to one
    /// turned the other way and scaled by 2.5, so the way from world to local pose has something to
    /// undo.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(5, -2, 37, 1)]
    [InlineData(-3, 4, -120, 2.5f)]
    public void Setting_position_and_rotation_together_matches_the_two_setters_and_is_heard_once(float px, float py, float pRot, float pScale)
    {
        var parent = rt.Create("Parent");
        parent.Position = new Vector3(px, py, 1);
        parent.Rotation = pRot;
        parent.LocalScale = new Vector3(pScale);
        var apart = rt.Create("Apart", parent);
        var together = rt.Create("Together", parent);
        var counter = new Counter();
        together.AddPoseWatcher(counter);

        apart.Position = new Vector3(7.25f, -1.5f, 3);
        apart.Rotation = 212.5f;
        // Same world pose as the two setters above, under the same parent. The comparisons below
        // allow no tolerance, so both ways must arrive at identical local values, not merely close
        // ones.
        together.SetPositionAndRotation(new Vector3(7.25f, -1.5f, 3), 212.5f);

        Assert.Equal(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(apart.LocalRotation, together.LocalRotation);
        // Position and rotation change together but are told once; the point of the joint call is
        // to spare watchers the second notice.
        Assert.Equal(1, counter.Told);
    }

    private static void Apply(string change, GameObject grand, GameObject parent, GameObject other, GameObject watched)
    {
        switch (change)
        {
            case "own position": watched.Position = new Vector3(1, 2, 0); break;
            case "own local position": watched.LocalPosition = new Vector3(1, 2, 0); break;
            case "own rotation": watched.Rotation = 15; break;
            case "own local rotation": watched.LocalRotation = 15; break;
            case "own scale": watched.LocalScale = new Vector3(2); break;
            case "parent position": parent.Position = new Vector3(4, 0, 0); break;
            case "parent rotation": parent.Rotation = 90; break;
            case "parent scale": parent.LocalScale = new Vector3(3); break;
            case "grandparent local position": grand.LocalPosition = new Vector3(0, 7, 0); break;
            // With keepWorldPose false the local pose is kept and is read against the new parent.
            case "new parent": watched.SetParent(other, keepWorldPose: false); break;
            case "no parent": watched.SetParent(null); break;
            // A name added to Changes without a case here fails at once and does not reach the
            // count as a change that was never made.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }
}
