using System.Numerics;
using PatrolRush.Desktop.Rendering;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    // Looking down -z from the origin; 16:9 at 60 degrees sees x = +-20.5 and y = +-11.5 at 20 m.
    private static FrameView View() => new()
    {
        Position = Vector3.Zero,
        Forward = -Vector3.UnitZ,
        Up = Vector3.UnitY,
        FieldOfView = 60f,
        Near = 0.3f,
        Far = 1000f,
        Aspect = 16f / 9f,
    };

    // A wall 20 m wide, 10 m tall and 1 m thick, its front face 19.5 m ahead.
    private static OcclusionBuffer Wall(int width = 256, int height = 144)
    {
        var buffer = new OcclusionBuffer(width, height);
        buffer.Begin(View());
        Assert.True(buffer.AddBox(new Vector3(0f, 0f, -20f), new Vector3(10f, 0f, 0f), new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, 0.5f)));
        buffer.Finish();
        return buffer;
    }

    [Theory]
    [InlineData(0f, 0f, -40f, 2f, 2f, 2f, true)]       // wholly behind the wall
    [InlineData(0f, 0f, -21.6f, 1f, 1f, 1f, true)]     // just behind its back face
    [InlineData(22f, 0f, -40f, 2f, 2f, 2f, false)]     // peeking past its right edge
    [InlineData(0f, 12f, -40f, 2f, 2f, 2f, false)]     // peeking over its top
    [InlineData(0f, 0f, -20f, 1f, 1f, 1f, false)]      // reaching into the wall, in front of its face
    [InlineData(0f, 0f, -10f, 1f, 1f, 1f, false)]      // in front of it
    [InlineData(0f, 0f, -15f, 1f, 1f, 15.2f, false)]   // from behind the wall to behind the camera: crosses the near plane
    [InlineData(0f, 0f, -400f, 300f, 2f, 2f, false)]   // far behind but wider than the wall's shadow on the screen
    [InlineData(0f, 12.5f, -20f, 30f, 0.5f, 0.5f, true)] // a bar just above the screen's top edge, which its bounding sphere crosses
    public void Boxes_behind_a_wall_or_off_the_screen_are_hidden_and_no_others(float x, float y, float z, float ex, float ey, float ez, bool hidden)
    {
        Assert.Equal(hidden, Wall().Hides(new Vector3(x, y, z), new Vector3(ex, ey, ez)));
        // Odd sizes, where a coarser level's last pixel has one row or column under it.
        Assert.Equal(hidden, Wall(75, 41).Hides(new Vector3(x, y, z), new Vector3(ex, ey, ez)));
    }

    [Fact]
    public void Nothing_is_hidden_by_a_box_the_near_plane_could_cut_or_that_is_behind_the_camera()
    {
        var buffer = new OcclusionBuffer(256, 144);
        buffer.Begin(View());
        // The camera stands 0.2 m from a wall's face, inside the near plane's reach.
        Assert.False(buffer.AddBox(new Vector3(0f, 0f, -5.2f), new Vector3(50f, 0f, 0f), new Vector3(0f, 50f, 0f), new Vector3(0f, 0f, 5f)));
        Assert.False(buffer.AddBox(new Vector3(0f, 0f, 30f), new Vector3(10f, 0f, 0f), new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, 1f)));
        buffer.Finish();

        Assert.Equal(0, buffer.CoveredPixels);
        Assert.False(buffer.Hides(new Vector3(0f, 0f, -40f), new Vector3(1f)));
    }

    [Theory]
    [InlineData(-15f, 0f, -30f, true)]    // behind the wall, which runs from behind the camera far ahead
    [InlineData(-15f, 0f, -250f, false)]  // far past its end, seen round it
    [InlineData(3f, 0f, -30f, false)]     // on the open side
    public void A_wall_alongside_the_view_hides_what_is_behind_it_though_it_starts_behind_the_camera(float x, float y, float z, bool hidden)
    {
        var buffer = new OcclusionBuffer(256, 144);
        buffer.Begin(View());
        Assert.True(buffer.AddBox(new Vector3(-5f, 0f, -20f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 20f, 0f), new Vector3(0f, 0f, 30f)));
        buffer.Finish();

        Assert.Equal(hidden, buffer.Hides(new Vector3(x, y, z), new Vector3(1f)));
    }

    [Fact]
    public void A_covered_pixel_is_covered_all_over_and_no_deeper_than_the_box()
    {
        // Boxes of every turn and place, some cut by the screen's edges or reaching behind the camera: wherever a
        // pixel holds a depth, rays through its corners and middle all meet the box, and enter it no farther away.
        var random = new Random(7);
        var view = View();
        var checkedPixels = 0;
        for (var round = 0; round < 40; round++)
        {
            var rotation = Quaternion.Normalize(new Quaternion(Next(), Next(), Next(), Next() + 1.5f));
            var center = new Vector3(Next() * 30f, Next() * 10f, -25f + (Next() * 20f));
            var half = new Vector3(1f + (Math.Abs(Next()) * 12f), 1f + (Math.Abs(Next()) * 8f), 0.5f + (Math.Abs(Next()) * 20f));
            var ax = Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation);
            var ay = Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation);
            var az = Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation);
            var buffer = new OcclusionBuffer(64, 36);
            buffer.Begin(view);
            if (!buffer.AddBox(center, ax, ay, az))
            {
                continue;
            }
            buffer.Finish();
            for (var py = 0; py < buffer.Height; py++)
            {
                for (var px = 0; px < buffer.Width; px++)
                {
                    var depth = buffer.DepthAt(px, py);
                    if (float.IsPositiveInfinity(depth))
                    {
                        continue;
                    }
                    checkedPixels++;
                    foreach (var (fx, fy) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.5f, 0.5f)])
                    {
                        var u = (((px + fx) * 2f) / buffer.Width) - 1f;
                        var v = 1f - (((py + fy) * 2f) / buffer.Height);
                        var direction = new Vector3(u * view.TanHalfY * view.Aspect, v * view.TanHalfY, -1f);
                        var entry = EntryDepth(direction, center, [ax, ay, az]);
                        Assert.True(entry <= depth * 1.0001f, $"round {round}, pixel ({px}, {py}): the ray enters at {entry}, the pixel says {depth}");
                    }
                }
            }
        }
        Assert.True(checkedPixels > 5000, $"only {checkedPixels} pixels were covered");

        float Next() => (float)((random.NextDouble() * 2.0) - 1.0);
    }

    // Depth along -z at which a ray from the origin enters the box (slab by slab), or infinity when it misses.
    private static float EntryDepth(Vector3 direction, Vector3 center, Vector3[] axes)
    {
        var enter = 0f;
        var leave = float.PositiveInfinity;
        foreach (var axis in axes)
        {
            var half = axis.Length();
            var unit = axis / half;
            var along = Vector3.Dot(direction, unit);
            var at = Vector3.Dot(center, unit);
            if (MathF.Abs(along) < 1e-9f)
            {
                if (MathF.Abs(at) > half)
                {
                    return float.PositiveInfinity;
                }
                continue;
            }
            var t0 = (at - half) / along;
            var t1 = (at + half) / along;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }
        return enter <= leave ? enter : float.PositiveInfinity;
    }
}
