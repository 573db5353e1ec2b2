/*
 * Tests the follow camera and the SmoothDamp function it is paired with here. Scene builds a
 * camera at depth -15 and, on request, an object tagged Player. The follow component looks for
 * that tag once, during the first frame, so a target has to exist by then. From the second frame
 * on, the camera must keep it at viewport point (0.3, 0.5).
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Vehicle;

public class SmoothFollow2DTests
{
    private static (GameHost Host, Camera Camera, SmoothFollow2D Follow) Scene(bool withTarget, out GameObject? target)
    {
        var host = new GameHost();
        Camera camera = null!;
        SmoothFollow2D follow = null!;
        // A lambda cannot assign an out parameter, so the scene callback fills locals that are
        // passed on after Load.
        GameObject? made = null;
        host.Runtime.Scenes.Register("Follow", rt =>
        {
            var cameraObject = rt.Create("Main Camera");
            cameraObject.Position = new Vector3(0, 0, -15);
            camera = cameraObject.Add<Camera>();
            follow = cameraObject.Add<SmoothFollow2D>();
            if (withTarget)
            {
                made = rt.Create("Car");
                made.Tag = "Player";
                made.Position = new Vector3(40, 3, 0);
            }
        });
        host.Load("Follow");
        target = made;
        return (host, camera, follow);
    }

    [Fact]
    public void The_target_stays_at_the_default_view_point_whatever_its_speed_and_the_depth_is_kept()
    {
        var (host, camera, _) = Scene(withTarget: true, out var car);
        host.Frame();
        // The first frame only picks the target; the camera has not moved although the car is at x
        // = 40.
        Assert.Equal(new Vector3(0, 0, -15), camera.GameObject.Position);

        for (var i = 0; i < 120; i++)
        {
            // Faster and faster, up and down.
            car!.Position += new Vector3(i * 0.05f, MathF.Sin(i * 0.2f), 0);
            host.Frame();
            var view = camera.WorldToViewportPoint(car.Position);
            Assert.Equal(0.3f, view.X, 3);
            Assert.Equal(0.5f, view.Y, 3);
            Assert.Equal(-15f, camera.GameObject.Position.Z);
        }
    }

    [Fact]
    public void Without_a_tagged_object_at_the_end_of_the_first_frame_the_camera_never_moves()
    {
        var (host, camera, follow) = Scene(withTarget: false, out _);
        host.Frame();
        var late = host.Runtime.Create("Car");
        late.Tag = "Player";
        late.Position = new Vector3(50, 5, 0);
        host.Frames(10);

        Assert.Null(follow.FollowTarget);
        Assert.Equal(new Vector3(0, 0, -15), camera.GameObject.Position);
    }

    [Fact]
    public void Smooth_damp_closes_on_the_goal_without_passing_it_and_stands_still_without_time()
    {
        var velocity = Vector3.Zero;
        var p = Vector3.Zero;
        var goal = new Vector3(10, -4, 0);
        for (var i = 0; i < 30; i++)
        {
            var next = SmoothDamp.Towards(p, goal, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // The small slack absorbs float rounding close to the goal.
            Assert.True(Vector3.Distance(next, goal) <= Vector3.Distance(p, goal) + 1e-5f);
            p = next;
        }

        // After half a second the point must have moved from its initial distance of about 10.8,
        // but not have jumped onto the goal.
        Assert.InRange(Vector3.Distance(p, goal), 0.01f, 10f);
        // A zero time step must return the same point, not the result of a division by zero.
        Assert.Equal(p, SmoothDamp.Towards(p, goal, ref velocity, 0.3f, float.PositiveInfinity, 0f));

        var fast = Vector3.Zero;
        // A smooth time of zero must nearly arrive within one frame, leaving less than about
        // 0.001.
        var nearly = SmoothDamp.Towards(Vector3.Zero, goal, ref fast, 0f, float.PositiveInfinity, 1f / 60f);
        Assert.True(Vector3.Distance(nearly, goal) < Vector3.Distance(Vector3.Zero, goal) * 1e-4f);
    }
}
