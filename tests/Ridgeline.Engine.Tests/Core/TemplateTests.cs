/*
 * Checks Runtime.Instantiate: a Template holds a name and a builder that fills a root object, and
 * the call returns a posed copy whose creation calls have already run. Probe components write
 * their life-cycle calls to the world's Journal, while PoseReader stores what its creation call
 * could see. The tests compare the journal as one string, so the order of components and phases
 * counts, with "#1" and "#2" marking the frames.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Tests.Support;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>Copying a template into a scene: the copy's name, its pose, and creation calls during the copy.</summary>
public class TemplateTests
{
    /// <summary>Notes, in its creation call, what it can see of the copy being made.</summary>
    private sealed class PoseReader : Component
    {
        public Vector3 PositionAtCreate { get; private set; }

        public float RotationAtCreate { get; private set; }

        public PoseReader? SiblingAtCreate { get; private set; }

        protected internal override void OnCreate()
        {
            PositionAtCreate = GameObject.Position;
            RotationAtCreate = GameObject.Rotation;
            // Works from both ends: the wheel finds the reader on its parent, while the root has
            // no parent and falls through to its child "Wheel". Null means that the other part was
            // not there yet.
            SiblingAtCreate = GameObject.Parent?.Get<PoseReader>() ?? GameObject.FindChild("Wheel")?.Get<PoseReader>();
        }
    }

    /// <summary>
    /// Builds a body with a wheel two units along its local x axis. The probe comes before the
    /// PoseReader on both objects, and the wheel is added last, which fixes the journal order the
    /// tests expect.
    /// </summary>
    private static Template Car(Journal j) => new("Car", root =>
    {
        root.Add(new Probe(j, "body"));
        root.Add<PoseReader>();
        var wheel = root.Runtime.Create("Wheel", root);
        wheel.LocalPosition = new Vector3(2, 0, 0);
        wheel.Add(new Probe(j, "wheel"));
        wheel.Add<PoseReader>();
    });

    [Fact]
    public void The_copy_is_named_after_the_template_and_created_before_the_copy_call_returns()
    {
        var world = new TestWorld();
        var copy = world.Runtime.Instantiate(Car(world.Journal), new Vector3(10, 5, 0), 90);
        world.Journal.Add("returned");

        Assert.Equal("Car(Clone)", copy.Name);
        Assert.Null(copy.Parent);
        // Objects are finished one by one, create then enable, parent before child, and "returned"
        // comes last because nothing is put off to the next frame.
        Assert.Equal("body.create body.enable wheel.create wheel.enable returned", world.Journal.ToString());
        Assert.Same(copy, world.Runtime.FindByName("Car(Clone)"));
    }

    [Fact]
    public void Creation_calls_see_the_requested_pose_and_the_whole_copy()
    {
        var world = new TestWorld();
        var copy = world.Runtime.Instantiate(Car(world.Journal), new Vector3(10, 5, 0), 90);
        var body = copy.Get<PoseReader>()!;
        var wheel = copy.FindChild("Wheel")!.Get<PoseReader>()!;

        Assert.Equal(new Vector3(10, 5, 0), body.PositionAtCreate);
        Assert.Equal(90, body.RotationAtCreate);
        Assert.Equal(90, wheel.RotationAtCreate);
        // The wheel's local (2, 0, 0) turned by 90 degrees becomes (0, 2, 0), and added to (10, 5,
        // 0) gives (10, 7, 0).
        AssertClose(new Vector3(10, 7, 0), wheel.PositionAtCreate);
        Assert.Same(wheel, body.SiblingAtCreate);
        Assert.Same(body, wheel.SiblingAtCreate);
    }

    [Fact]
    public void The_requested_pose_wins_over_a_pose_the_template_gives_its_root()
    {
        var world = new TestWorld();
        var template = new Template("Coin", root =>
        {
            // A pose that differs from the requested one in position, depth and angle, so a
            // leftover of any of them would show.
            root.Position = new Vector3(-3, -3, 1);
            root.Rotation = 45;
            root.Add<PoseReader>();
        });
        var copy = world.Runtime.Instantiate(template, new Vector3(4, 2, 0), 30);

        Assert.Equal(new Vector3(4, 2, 0), copy.Position);
        Assert.Equal(30, copy.Rotation);
        // The requested position is already in place when the creation call runs, not just after
        // the copy is returned.
        Assert.Equal(new Vector3(4, 2, 0), copy.Get<PoseReader>()!.PositionAtCreate);
    }

    [Fact]
    public void Every_copy_is_its_own_object_and_starts_before_its_first_frame()
    {
        var world = new TestWorld();
        var first = world.Runtime.Instantiate(Car(world.Journal), Vector3.Zero, 0);
        var second = world.Runtime.Instantiate(Car(world.Journal), Vector3.One, 0);
        world.Journal.Clear();
        world.Frames(1);

        Assert.NotSame(first, second);
        Assert.Equal(first.Name, second.Name);
        // Each phase runs through both copies before the next phase begins, so the second copy's
        // start calls come before the first copy's physics call.
        Assert.Equal(
            "#1 body.start wheel.start body.start wheel.start body.physics wheel.physics body.physics wheel.physics " +
            "body.frame wheel.frame body.frame wheel.frame body.late wheel.late body.late wheel.late",
            world.Journal.ToString());
    }

    [Fact]
    public void A_hidden_part_of_a_copy_is_created_when_it_is_first_shown()
    {
        var world = new TestWorld();
        var template = new Template("Box", root =>
        {
            root.Add(new Probe(world.Journal, "box"));
            var lid = root.Runtime.Create("Lid", root);
            // Hidden before its probe is added, so that adding it triggers no creation call.
            lid.SetActive(false);
            lid.Add(new Probe(world.Journal, "lid"));
        });
        var copy = world.Runtime.Instantiate(template, Vector3.Zero, 0);
        world.Frames(1);
        copy.FindChild("Lid")!.SetActive(true);
        world.Frames(1);

        // The lid is absent from frame 1. Showing it between the frames creates and enables it at
        // once, before "#2", and its start call waits for that frame.
        Assert.Equal(
            "box.create box.enable #1 box.start box.physics box.frame box.late " +
            "lid.create lid.enable #2 lid.start box.physics lid.physics box.frame lid.frame box.late lid.late",
            world.Journal.ToString());
    }

    [Fact]
    public void A_copy_made_in_a_start_up_call_starts_in_the_same_pass()
    {
        var world = new TestWorld();
        world.Scene(_ =>
        {
            var spawner = world.Probe("spawn");
            // The copy is made in the middle of the start pass, when that pass is already under
            // way.
            spawner.Once("start", () => world.Runtime.Instantiate(Car(world.Journal), Vector3.Zero, 0));
        });
        world.Frames(1);

        Assert.Equal(
            "spawn.create spawn.enable #1 spawn.start body.create body.enable wheel.create wheel.enable body.start wheel.start",
            string.Join(' ', world.Journal.Entries.TakeWhile(e => !e.EndsWith(".physics", StringComparison.Ordinal))));
    }

    /// <summary>
    /// Turning by an angle goes through rounded float arithmetic, so positions are compared by
    /// distance and not exactly.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
