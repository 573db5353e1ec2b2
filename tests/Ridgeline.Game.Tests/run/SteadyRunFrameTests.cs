using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

[Collection(GarbageMeasuredAlone.Name)]
public class SteadyRunFrameTests
{
    [Fact]
    public void A_run_frame_makes_no_garbage_while_no_shown_number_changes()
    {
        var rig = RunRig.Start(configure: m => m.FuelTime = 1000);
        var picture = new Picture("coin", 2, 2, new byte[16]);
        for (var i = 0; i < 200; i++)
        {
            var o = rig.Host.Runtime.Create("Coin" + i);
            o.Position = new Vector3(10 + i, 3, 0);
            o.Add(new SpriteRenderer { Picture = picture });
            o.Add<ScoreItem>();
        }

        rig.CarBody.IsKinematic = true;
        rig.DriveTo(1200.1f).DriveTo(1200.2f);

        const int frames = 120;
        var step = 0;
        var allocated = AllocationProbe.LeastBytes(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                // Creeping forward: the farthest x grows every frame, its whole number does not.
                rig.DriveTo(1200.2f + (step++ * 0.001f));
            }
        });

        var perFrame = allocated / (double)frames;
        Assert.Equal("1200", rig.Manager.DistanceTXT.Text);
        Assert.True(perFrame < 8, $"a frame made {perFrame:0} bytes of garbage");
    }
}
