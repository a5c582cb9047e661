/*
 * Tests the three pieces that decide when the shadow map of still scenery must be drawn again.
 * ShadowPlacement follows the camera and says whether the box moved, ShadowCasterList compares the
 * still casters in the box with those of its last gathering, and CasterMotion tells from frame to
 * frame which renderers count as moving. ShadowFit is the box itself, with its axes and texel
 * size, and also yields the texels a mover covers. These objects keep state between calls, so the
 * order of calls within a test is part of what is tested.
 */
using System.Numerics;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Rendering;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Rendering;

/// <summary>The bookkeeping that lets the sun's map of still scenery be kept between frames: where the box sits and when what was drawn into it goes stale.</summary>
public sealed class ShadowCacheTests
{
    /// <summary>
    /// The direction the light travels, downwards here, not the direction towards the sun.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
    /// <summary>
    /// The box reaches this far to both sides of its centre, so it is 110 wide; over 2048 texels
    /// that makes a texel about 0.054.
    /// </summary>
    private const float HalfExtent = 55f;
    private const int MapSize = 2048;

    // Camera moves in grid steps across the light (right, up) and along it.
    [Theory]
    [InlineData(0.02f, 0f, 0f, false)]    // a crawl: the box holds
    [InlineData(0.7f, 0f, 0f, false)]     // inside three quarters of a step
    [InlineData(0f, -0.7f, 0.7f, false)]
    [InlineData(0.8f, 0f, 0f, true)]      // past it: the box jumps
    [InlineData(0f, 3.2f, 0f, true)]
    [InlineData(0f, 0f, 1f, true)]
    public void The_box_holds_still_while_the_camera_moves_about_and_jumps_by_whole_texels(float right, float up, float along, bool moves)
    {
        var placement = new ShadowPlacement();
        // Looking straight down, the ideal centre is the camera itself, which starts on a grid point.
        var down = -Vector3.UnitY;
        Assert.True(placement.Follow(Vector3.Zero, down, Light, HalfExtent, MapSize), "the first call places the box");
        var before = placement.Fit;
        Assert.False(placement.Follow(Vector3.Zero, down, Light, HalfExtent, MapSize), "nothing moved");
        // The cases count in grid steps, so they are turned into world lengths here, from the
        // box's own texel size; depth along the light has a step of its own.
        var step = before.TexelSize * ShadowPlacement.StepTexels;
        var camera = (before.Right * (right * step)) + (before.Up * (up * step)) + (before.Travel * (along * ShadowPlacement.DepthStep));

        Assert.Equal(moves, placement.Follow(camera, down, Light, HalfExtent, MapSize));

        var after = placement.Fit;
        var shift = after.Target - before.Target;
        // Only the two axes across the light have texels. A shift by part of a texel would sample
        // still edges differently after a jump and make their shadows shimmer.
        foreach (var axis in (Vector3[])[before.Right, before.Up])
        {
            var texels = Vector3.Dot(shift, axis) / before.TexelSize;
            Assert.Equal(MathF.Round(texels), texels, 1);
        }
        // The returned flag and the real shift must agree, or a kept map would be used with a box
        // that it was not drawn for.
        Assert.Equal(moves, shift != Vector3.Zero);
        Assert.True(Vector3.Dot(after.Target - after.Eye, Light) > 0f, "the eye looks along the light");
        Assert.Equal(0f, Vector3.Dot(after.Up, Light), 4);
        // Wherever it sits, the box's centre is within three quarters of a step of the ideal one.
        var off = camera - after.Target;
        // With 3.2 steps up, a box on grid point 3 is 0.2 of a step off and passes, while one on
        // point 4 would be 0.8 off and fail.
        Assert.True(MathF.Abs(Vector3.Dot(off, after.Right)) <= 0.75f * step && MathF.Abs(Vector3.Dot(off, after.Up)) <= 0.75f * step, off.ToString());
    }

    [Fact]
    public void A_camera_hovering_over_a_grid_line_does_not_make_the_box_jump_back_and_forth()
    {
        var placement = new ShadowPlacement();
        var down = -Vector3.UnitY;
        placement.Follow(Vector3.Zero, down, Light, HalfExtent, MapSize);
        var step = placement.Fit.TexelSize * ShadowPlacement.StepTexels;
        // Out past the threshold once, so the box sits on the next grid point, then a little back and forth about the line between.
        var right = placement.Fit.Right;
        // From grid point 0 the camera is 0.8 of a step away, more than the allowed 0.75, so the
        // box goes to point 1.
        Assert.True(placement.Follow(right * (step * 0.8f), down, Light, HalfExtent, MapSize));
        // Seen from grid point 1 these are at most 0.6 of a step away, inside the allowed 0.75.
        // Plain rounding would send 0.45 to point 0 and 0.55 to point 1, and the map would be
        // redrawn at every crossing.
        foreach (var x in (float[])[0.45f, 0.55f, 0.4f, 0.6f])
        {
            Assert.False(placement.Follow(right * (step * x), down, Light, HalfExtent, MapSize), $"jumped at {x} of a step");
        }
    }

    [Fact]
    public void A_new_light_or_box_size_moves_the_box()
    {
        var placement = new ShadowPlacement();
        placement.Follow(Vector3.Zero, -Vector3.UnitZ, Light, HalfExtent, MapSize);
        // The camera stays put and these calls change one input at a time, first the light, then
        // the box size, then the map size, so a true result can only come from that input.
        Assert.True(placement.Follow(Vector3.Zero, -Vector3.UnitZ, Vector3.Normalize(Light + new Vector3(0.01f, 0f, 0f)), HalfExtent, MapSize));
        Assert.True(placement.Follow(Vector3.Zero, -Vector3.UnitZ, Vector3.Normalize(Light + new Vector3(0.01f, 0f, 0f)), 30f, MapSize));
        Assert.True(placement.Follow(Vector3.Zero, -Vector3.UnitZ, Vector3.Normalize(Light + new Vector3(0.01f, 0f, 0f)), 30f, 1024));
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a mover moved", false)]
    [InlineData("a mover left the scene", false)]
    [InlineData("a still caster moved a millimetre", true)]
    [InlineData("a still caster was added", true)]
    [InlineData("a still caster was removed", true)]
    [InlineData("a still caster stopped casting", true)]
    [InlineData("a still caster turned see-through", true)]
    [InlineData("a still caster got a body", true)]
    [InlineData("a still caster outside the box was added", false)]
    [InlineData("a mover came to stay", true)]
    public void The_kept_map_goes_stale_exactly_when_a_still_caster_in_the_box_changes(string change, bool stale)
    {
        var fit = new ShadowFit(Light, Vector3.Zero, HalfExtent, MapSize);
        // Edited relies on this order: 0 and 1 are the still casters, 2 is the mover.
        var scene = (DrawCommand[])[Still(new Vector3(1f, 0f, 2f)), Still(new Vector3(-8f, 1f, -3f)), Mover(new Vector3(4f, 0.5f, 0f))];
        var edited = Edited(scene, change);
        var casters = new ShadowCasterList();
        // True means the map has to be drawn again. The call also remembers the still casters it
        // found, which is what the next call compares with.
        Assert.True(casters.GatherStill(scene, fit, forget: false), "the first frame draws the map");
        // Indices point into the command array passed in, and the mover at 2 is left out.
        Assert.Equal([0, 1], casters.Indices.ToArray());
        Assert.False(casters.GatherStill(scene, fit, forget: false), "a second frame with nothing changed keeps it");

        Assert.True(stale == casters.GatherStill(edited, fit, forget: false), change);

        // The edited scene has become the remembered one, so a change may cost one redraw but not
        // one in every later frame.
        Assert.False(casters.GatherStill(edited, fit, forget: false), $"{change}, then nothing");
        Assert.True(casters.GatherStill(edited, fit, forget: true), "a moved box always redraws");
    }

    private static DrawCommand[] Edited(DrawCommand[] scene, string change)
    {
        // The edits go into a copy, because the test gathers the unedited scene twice before it
        // turns to the edited one.
        var c = (DrawCommand[])scene.Clone();
        switch (change)
        {
            case "nothing":
                return c;
            case "a mover moved":
                Move(ref c[2], 1f);
                return c;
            case "a mover left the scene":
                // The array gets shorter, yet the still casters keep places 0 and 1, so the map
                // stays good.
                return [c[0], c[1]];
            case "a still caster moved a millimetre":
                // A millimetre is about a fiftieth of a texel here, so a comparison rounded to
                // texels would miss it.
                Move(ref c[0], 0.001f);
                return c;
            case "a still caster was added":
                return [.. c, Still(new Vector3(-5f, 0f, 5f))];
            case "a still caster was removed":
                // The remaining still caster slides from place 1 to place 0, and the mover from 2
                // to 1.
                return [c[1], c[2]];
            case "a still caster stopped casting":
                c[1].CastShadows = false;
                return c;
            case "a still caster turned see-through":
                c[1].Transparent = true;
                return c;
            case "a still caster got a body":
                // Its place and shape are unchanged, but as a mover it no longer belongs in the
                // kept map, which still shows it.
                c[1].Moves = true;
                return c;
            case "a still caster outside the box was added":
                // Measured across the light this lies some 467 from the centre, far past the half
                // extent of 55, so it cannot leave a mark on the map.
                return [.. c, Still(new Vector3(500f, 0f, 0f))];
            case "a mover came to stay":
                c[2].Moves = false;
                return c;
            default:
                // A misspelt case name fails here instead of passing as a scene without changes.
                throw new ArgumentException(change);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(54f, -20f, 2f)]     // reaching off the map's side: cut to it
    [InlineData(-30f, 30f, 0.2f)]
    public void A_movers_texels_cover_every_point_of_it_and_stay_on_the_map(float x, float y, float radius)
    {
        // The centre is away from the origin, so a calculation that forgets to subtract the target
        // gives wrong texels.
        var fit = new ShadowFit(Light, new Vector3(10f, 0f, -4f), HalfExtent, MapSize);
        // The centre is laid out in the box's own axes. The 7 along the light must make no
        // difference, since depth does not move a point across the map.
        var center = fit.Target + (fit.Right * x) + (fit.Up * y) + (fit.Travel * 7f);
        var rect = fit.Covering(center, radius);
        Assert.False(rect.IsEmpty);
        // In the second case the sphere spans 52 to 56 across while the box ends at 55, so the
        // rectangle has to stop at the map's side.
        Assert.True(rect.X0 >= 0 && rect.Y0 >= 0 && rect.X1 <= MapSize && rect.Y1 <= MapSize, rect.ToString());
        foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(1, 0), (-1, 0), (0, 1), (0, -1), (0.7f, 0.7f)])
        {
            var p = center + (fit.Right * (u * radius)) + (fit.Up * (v * radius));
            // Goes from -55..55 in the box to 0..2048 in texels; a point at the box's centre lands
            // on 1024.
            var tx = (Vector3.Dot(p - fit.Target, fit.Right) + HalfExtent) / fit.TexelSize;
            var ty = (Vector3.Dot(p - fit.Target, fit.Up) + HalfExtent) / fit.TexelSize;
            // The filtered lookup reads the texel beside too.
            Assert.True(tx - 1f >= rect.X0 || rect.X0 == 0, $"{u},{v}: x {tx} left of {rect}");
            Assert.True(tx + 1f <= rect.X1 || rect.X1 == MapSize, $"{u},{v}: x {tx} right of {rect}");
            Assert.True(ty - 1f >= rect.Y0 || rect.Y0 == 0, $"{u},{v}: y {ty} below {rect}");
            Assert.True(ty + 1f <= rect.Y1 || rect.Y1 == MapSize, $"{u},{v}: y {ty} above {rect}");
        }
        // The sphere begins at 79, beyond the side at 55, so cutting it to the map leaves nothing.
        Assert.True(fit.Covering(fit.Target + (fit.Right * 80f), 1f).IsEmpty, "off the map");
    }

    [Fact]
    public void A_mesh_a_script_moves_counts_as_moving_until_it_has_rested()
    {
        using var host = TestHosts.Strict(w => w.AddRendering());
        MeshRenderer bobbing, standing;
        using (host.World.Enter())
        {
            bobbing = host.World.CreateObject("Marker").Add<MeshRenderer>();
            standing = host.World.CreateObject("Wall").Add<MeshRenderer>();
        }
        var motion = new CasterMotion();
        var still = Matrix4x4.Identity;
        var frames = new List<(bool Bobbing, bool Standing)>();
        for (var f = 0; f < 100; f++)
        {
            // Opens the frame before the renderers are asked about; the settling time is counted
            // in these frames.
            motion.BeginFrame();
            // The marker bobs for 40 frames, then rests; the wall is rebuilt (a new upload version) at frame 70.
            var bob = f < 40 ? Matrix4x4.CreateTranslation(0f, MathF.Sin(f * 0.1f), 0f) : Matrix4x4.CreateTranslation(0f, MathF.Sin(3.9f), 0f);
            frames.Add((motion.Moving(bobbing, bob, 1), motion.Moving(standing, still, f < 70 ? 1 : 2)));
        }
        Assert.False(frames[0].Bobbing, "first seen: still until it moves");
        Assert.All(frames.GetRange(1, 39), x => Assert.True(x.Bobbing));
        // The last new position comes at frame 39, so the marker still counts as moving up to
        // frame 38 + SettleFrames and is at rest from 39 + SettleFrames on.
        Assert.All(frames.GetRange(40, CasterMotion.SettleFrames - 1), x => Assert.True(x.Bobbing, "settling"));
        Assert.All(frames.GetRange(39 + CasterMotion.SettleFrames, 100 - 39 - CasterMotion.SettleFrames), x => Assert.False(x.Bobbing, "rested"));
        Assert.All(frames.GetRange(0, 70), x => Assert.False(x.Standing));
        // The wall's matrix stays the identity throughout; only the version going from 1 to 2
        // gives the change away.
        Assert.True(frames[70].Standing, "a reshaped mesh moved");
    }

    /// <summary>
    /// Centre and matrix have to change together: the centre places the caster against the box and
    /// the matrix places what is drawn. The matrix is stored transposed, as in Still.
    /// </summary>
    private static void Move(ref DrawCommand d, float by)
    {
        d.WorldCenter.X += by;
        d.Model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(d.WorldCenter));
    }

    /// <summary>
    /// The mesh is null, so gathering has to work from the command's other fields without looking
    /// into the mesh.
    /// </summary>
    private static DrawCommand Still(Vector3 at) => new()
    {
        Mesh = null!,
        Model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at)),
        WorldCenter = at,
        WorldRadius = 1f,
        CastShadows = true,
    };

    private static DrawCommand Mover(Vector3 at) => Still(at) with { Moves = true };
}
