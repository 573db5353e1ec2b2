/*
 * Checks which world drawables a frame sends to the screen and in what order. A test builds a
 * GameHost with a camera, adds sprites or shapes, and calls Frame; it then reads the picture
 * commands through Drawn, or the WorldDrawn and WorldCulled counters. Changes to objects show only
 * after another Frame, so the tests alternate between changing, running a frame and asserting.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class WorldDrawListTests
{
    /// <summary>
    /// The camera keeps its default size and looks at the origin from z = -15, so the view reaches
    /// 16 units to either side; the positions in the tests are chosen against that edge.
    /// </summary>
    private static GameHost WithCamera()
    {
        var host = new GameHost();
        var cam = host.Runtime.Create("Main Camera");
        cam.Position = new Vector3(0, 0, -15);
        cam.Add<Camera>();
        return host;
    }

    /// <summary>
    /// The name goes to both the object and its picture, which lets Drawn report objects by name.
    /// The order of calls matters, because creation order decides between equal sort orders.
    /// </summary>
    private static SpriteRenderer Sprite(GameHost host, string name, float x, int sortOrder, GameObject? parent = null)
    {
        var o = host.Runtime.Create(name, parent);
        o.Position = new Vector3(x, 0, 0);
        var s = o.Add<SpriteRenderer>();
        s.Picture = new Picture(name, 2, 2, new byte[16]);
        s.SortOrder = sortOrder;
        return s;
    }

    /// <summary>The pictures of the last frame, in the order they were drawn.</summary>
    private static string Drawn(GameHost host)
    {
        var names = new List<string>();
        foreach (ref readonly var c in host.Screen.Commands)
        {
            // Skips the other commands of the frame, such as clips, which carry no picture name.
            if (c.Kind == DrawKind.Picture)
            {
                names.Add(c.Picture!.Name);
            }
        }

        return string.Join(",", names);
    }

    [Fact]
    public void Drawables_draw_by_sort_order_then_creation_order_and_keep_it_when_hidden_and_shown()
    {
        var host = WithCamera();
        // The holder is made before the sprites, yet its child "second" is ranked by its own
        // creation, between "first" and "third".
        var holder = host.Runtime.Create("holder");
        Sprite(host, "top", 0, 2);
        var first = Sprite(host, "first", 1, 0);
        Sprite(host, "middle", 2, 1);
        Sprite(host, "second", 3, 0, holder);
        Sprite(host, "third", 4, 0);
        host.Frame();
        Assert.Equal("first,second,third,middle,top", Drawn(host));

        first.GameObject.SetActive(false);
        // Hides "second" through its parent, while "first" was switched off directly.
        holder.SetActive(false);
        host.Frame();
        Assert.Equal("third,middle,top", Drawn(host));

        // Shown again with "second" before "first": a list that simply appended what reappears
        // would now draw them the wrong way round.
        holder.SetActive(true);
        first.GameObject.SetActive(true);
        host.Frame();
        Assert.Equal("first,second,third,middle,top", Drawn(host));

        // A sort order changed between frames takes effect in the next one.
        first.SortOrder = 5;
        host.Frame();
        Assert.Equal("second,third,middle,top,first", Drawn(host));
    }

    [Fact]
    public void Destroyed_re_parented_and_switched_off_drawables_leave_the_frame_and_new_ones_join()
    {
        var host = WithCamera();
        var hidden = host.Runtime.Create("hidden");
        hidden.SetActive(false);
        var a = Sprite(host, "a", 0, 0);
        var b = Sprite(host, "b", 1, 0);
        var c = Sprite(host, "c", 2, 0);
        host.Frame();
        Assert.Equal("a,b,c", Drawn(host));

        // Three ways to leave the frame: destroyed, moved under an inactive parent, and the
        // component switched off while its object stays active.
        host.Runtime.Destroy(a.GameObject);
        b.GameObject.SetParent(hidden);
        c.Enabled = false;
        Sprite(host, "d", 3, 0);
        host.Frame();
        Assert.Equal("d", Drawn(host));

        // Without a parent "b" is active again. Both returning sprites go ahead of "d", which
        // joined the frame before their return but was created after them.
        b.GameObject.SetParent(null);
        c.Enabled = true;
        host.Frame();
        Assert.Equal("b,c,d", Drawn(host));
    }

    [Fact]
    public void An_object_destroyed_during_the_frame_is_not_drawn_in_it()
    {
        var host = WithCamera();
        var doomed = Sprite(host, "doomed", 0, 0);
        Sprite(host, "kept", 1, 0);
        // OnFrame runs before the drawing of the same frame, so the object is already destroyed
        // when the drawables are gathered.
        doomed.GameObject.Add<DestroyInFrame>();

        host.Frame();

        Assert.Equal("kept", Drawn(host));
    }

    [Fact]
    public void Only_drawables_in_view_are_sent_and_the_culled_are_counted()
    {
        var host = WithCamera();
        // The far sprites sort before the seen one, so culling must step over them and still go on
        // to draw the rest.
        Sprite(host, "far left", -80, -1);
        Sprite(host, "seen", 0, 0);
        Sprite(host, "far right", 80, -1);
        // A sprite without a picture counts neither as drawn nor as culled, so four sprites give 1
        // + 2.
        var empty = Sprite(host, "empty", 1, 0);
        empty.Picture = null;

        host.Frame();

        Assert.Equal("seen", Drawn(host));
        Assert.Equal(1, host.Rendering.WorldDrawn);
        Assert.Equal(2, host.Rendering.WorldCulled);
    }

    /// <summary>A drawable first seen culled (or drawn) is culled or drawn again as soon as its object, a
    /// parent or its own shape changes: what the culling keeps from frame to frame follows every change.</summary>
    [Theory]
    [InlineData("sprite", "move the object into view", true)]
    [InlineData("sprite", "move the parent into view", true)]
    [InlineData("sprite", "scale the parent up", true)]
    [InlineData("sprite", "move it under an object in view", true)]
    [InlineData("sprite", "grow its size", true)]
    [InlineData("sprite", "shift its picture into view", true)]
    [InlineData("sprite", "move it while hidden, then show it", true)]
    [InlineData("polygon", "move the parent into view", true)]
    [InlineData("polygon", "give it new points", true)]
    [InlineData("circle", "grow its radius", true)]
    [InlineData("circle", "turn it into a polygon", true)]
    [InlineData("strip", "hang it deeper", true)]
    [InlineData("sprite", "move the parent out of view", false)]
    [InlineData("polygon", "move the object out of view", false)]
    public void Culling_follows_moves_of_the_object_and_its_parents_and_changes_of_its_shape(string kind, string change, bool drawn)
    {
        var host = WithCamera();
        var parent = host.Runtime.Create("parent");
        var inView = host.Runtime.Create("in view");
        // An item at local x = 40 under a parent at -38 ends up at world x = 2, inside the view.
        // Both changes that use a parent at -38 rely on this.
        inView.Position = new Vector3(-38, 0, 0);
        var o = host.Runtime.Create("item", parent);

        // Off to the right, or above the view for the strip that will hang down into it.
        o.LocalPosition = !drawn ? Vector3.Zero : kind == "strip" ? new Vector3(0, 30, 0) : new Vector3(40, 0, 0);
        // Just one of the two is set, by kind. The null-forgiving uses in the switch rely on the
        // inline data pairing a change with the kind it applies to.
        SpriteRenderer? sprite = null;
        ShapeRenderer? shape = null;
        if (kind == "sprite")
        {
            sprite = o.Add<SpriteRenderer>();
            sprite.Picture = new Picture("item", 2, 2, new byte[16]);
        }
        else
        {
            shape = o.Add<ShapeRenderer>();
            shape.Kind = kind switch { "circle" => ShapeKind.Circle, "strip" => ShapeKind.Strip, _ => ShapeKind.Polygon };
            shape.Points = kind == "strip" ? [new(-1, 0), new(1, 0)] : [new(-1, -1), new(1, -1), new(0, 1)];
            shape.Thickness = 1;
        }

        // This frame lets the renderer work out the item's first extent; without it the second
        // frame could not reveal a stale one.
        host.Frame();
        Assert.Equal(drawn ? 0 : 1, host.Rendering.WorldDrawn);

        switch (change)
        {
            case "move the object into view":
                o.Position = new Vector3(3, 0, 0);
                break;
            case "move the parent into view":
                parent.Position = new Vector3(-38, 0, 0);
                break;
            case "scale the parent up":
                // A parent scale of 0.1 brings the item to world x = 40 × 0.1 = 4.
                parent.LocalScale = new Vector3(0.1f, 0.1f, 1);
                break;
            case "move it under an object in view":
                // Keeping the local pose is the point: local x = 40 now counts from -38, where
                // keeping the world pose would leave the item at 40.
                o.SetParent(inView, keepWorldPose: false);
                break;
            case "grow its size":
                // Half of 60 reaches left from x = 40 to x = 10, inside the edge at 16; the radius
                // of 30 below works the same way.
                sprite!.Size = new Vector2(60, 2);
                break;
            case "shift its picture into view":
                sprite!.Offset = new Vector2(-38, 0);
                break;
            case "move it while hidden, then show it":
                o.SetActive(false);
                // A frame passes while the item is hidden, so the move happens when it is not
                // among the drawables and must still be noticed on its return.
                host.Frame();
                o.LocalPosition = new Vector3(1, 1, 0);
                o.SetActive(true);
                break;
            case "give it new points":
                // The object stays at x = 40 while the points centre on local -40, so the triangle
                // covers world x = -1 to 1.
                shape!.Points = [new(-41, -1), new(-39, -1), new(-40, 1)];
                break;
            case "grow its radius":
                shape!.Radius = 30;
                break;
            case "turn it into a polygon":
                shape!.Points = [new(-41, -1), new(-39, -1), new(-40, 1)];
                // The new points are taken in while the shape is still a circle, so in the last
                // frame the change of Kind alone has to refresh the extent.
                host.Frame();
                shape.Kind = ShapeKind.Polygon;
                break;
            case "hang it deeper":
                // The strip's line lies at y = 30 and its band hangs down from there: 30 units
                // deep it reaches y = 0, below the view's top at 9.
                shape!.Thickness = 30;
                break;
            case "move the parent out of view":
                parent.Position = new Vector3(0, 50, 0);
                break;
            case "move the object out of view":
                o.LocalPosition = new Vector3(-50, 0, 0);
                break;
        }

        host.Frame();

        // There is only one drawable, so the two counters must trade places between 0 and 1.
        Assert.Equal(drawn ? 1 : 0, host.Rendering.WorldDrawn);
        Assert.Equal(drawn ? 0 : 1, host.Rendering.WorldCulled);
    }

    [Fact]
    public void The_first_main_camera_made_is_the_one_drawn_through()
    {
        var host = new GameHost();
        var side = host.Runtime.Create("Side Camera");
        side.Position = new Vector3(100, 0, -15);
        // Made first but not marked as main, so it must be passed over in spite of its age.
        side.Add<Camera>().IsMain = false;
        var main = host.Runtime.Create("Main Camera");
        main.Position = new Vector3(0, 0, -15);
        main.Add<Camera>();
        var later = host.Runtime.Create("Later Camera");
        later.Position = new Vector3(50, 0, -15);
        later.Add<Camera>();
        Sprite(host, "origin", 0, 0);
        host.Frame();
        Assert.Equal("origin", Drawn(host));

        // With the oldest main camera inactive the next one takes over: the view's left edge moves
        // to 34 and the sprite at x = 0 falls outside it.
        main.SetActive(false);
        host.Frame();
        Assert.Equal(50 - 16, host.Rendering.LastView.Left, 1);
        Assert.Equal("", Drawn(host));
    }

    private sealed class DestroyInFrame : Component
    {
        protected internal override void OnFrame() => Destroy(GameObject);
    }
}
