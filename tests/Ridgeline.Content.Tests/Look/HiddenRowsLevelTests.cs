using Ridgeline.Content.Tests.Run;
using Ridgeline.Content.Tests.Shell;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Look;

/// <summary>
/// On every level, what the ground and the near ridges cover is left out of the sky and the layers drawn
/// before them: the sky's gradient is drawn under a clip that ends above the bottom of the view, the ground
/// in front is drawn whole. The main menu, whose hills are all background layers, leaves out of its sky what
/// its nearest opaque hill covers. (That the picture stays the same is what the window's reference pictures hold.)
/// </summary>
public class HiddenRowsLevelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_sky_is_drawn_only_down_to_the_nearer_layers_and_the_ground_whole(int level)
    {
        var host = LevelHost.Open(level).Host;
        host.Frames(30);
        var view = host.Rendering.LastView.Viewport;

        var clips = new List<RectF>();
        RectF? sky = null;
        RectF? last = null;
        foreach (ref readonly var c in host.Screen.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    clips.Add(clips.Count > 0 ? c.Rect.Intersect(clips[^1]) : c.Rect);
                    break;
                case DrawKind.PopClip:
                    clips.RemoveAt(clips.Count - 1);
                    break;
                case DrawKind.Gradient when sky is null:
                    sky = clips[^1];
                    break;
                case DrawKind.Triangles when clips.Count > 0 && clips[0] == view:
                    last = clips[^1];
                    break;
            }
        }

        Assert.True(sky is { } s && s.Bottom < view.Bottom - 50 && s.Bottom > view.Y + (view.Height / 4), $"Level{level}: sky drawn down to {sky?.Bottom} of {view.Bottom}");
        Assert.Equal(view.Bottom, last!.Value.Bottom);
    }

    [Fact]
    public void The_main_menus_sky_is_drawn_only_down_to_its_nearest_opaque_hill()
    {
        var host = MenuHost.Open();
        host.Frames(2);
        var view = host.Rendering.LastView.Viewport;

        var clips = new List<RectF>();
        RectF? sky = null;
        foreach (ref readonly var c in host.Screen.Commands)
        {
            if (c.Kind == DrawKind.PushClip)
            {
                clips.Add(clips.Count > 0 ? c.Rect.Intersect(clips[^1]) : c.Rect);
            }
            else if (c.Kind == DrawKind.PopClip)
            {
                clips.RemoveAt(clips.Count - 1);
            }
            else if (c.Kind == DrawKind.Gradient && sky is null)
            {
                sky = clips.Count > 0 ? clips[^1] : view;
            }
        }

        Assert.True(sky is { } s && s.Bottom < view.Bottom - 50 && s.Bottom > view.Y + (view.Height / 2), $"the sky drawn down to {sky?.Bottom} of {view.Bottom}");
    }
}
