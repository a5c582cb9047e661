using System.Numerics;
using PatrolRush.Desktop.Rendering;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class OcclusionCullingTests
{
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

    [Theory]
    [InlineData(true, float.PositiveInfinity, true)]   // a wall 19.5 m ahead hides what is 38 m ahead behind it
    [InlineData(true, 25f, true)]                      // the fog hides all past 25 m: the wall is still drawn
    [InlineData(true, 19f, false)]                     // the wall is wholly in the fog, so it is not drawn and hides nothing
    [InlineData(false, float.PositiveInfinity, false)] // culling off
    public void A_wall_hides_only_while_it_is_drawn_and_culling_is_on(bool enabled, float fogHiddenDepth, bool hidden)
    {
        var culling = new OcclusionCulling { Enabled = enabled };
        culling.Add(new Vector3(0f, 0f, -20f), new Vector3(10f, 0f, 0f), new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, 0.5f));
        culling.Prepare(View(), fogHiddenDepth);
        var behind = new DrawCommand { WorldCenter = new Vector3(0f, 0f, -40f), WorldExtents = new Vector3(2f), WorldRadius = 3.5f };

        Assert.Equal(hidden, culling.Hides(behind));
        Assert.Equal(hidden ? 1 : 0, culling.Hidden);
    }

    [Fact]
    public void Only_the_biggest_occluders_on_screen_are_drawn()
    {
        var culling = new OcclusionCulling();
        // Far small boxes above the wall first, then the wall: it must be among those drawn however many come before.
        for (var i = 0; i < OcclusionCulling.MaxDrawn * 3; i++)
        {
            culling.Add(new Vector3(-60f + (i % 12 * 10f), 70f, -200f - i), new Vector3(3f, 0f, 0f), new Vector3(0f, 3f, 0f), new Vector3(0f, 0f, 3f));
        }
        culling.Add(new Vector3(0f, 0f, -20f), new Vector3(10f, 0f, 0f), new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, 0.5f));
        culling.Prepare(View(), float.PositiveInfinity);

        Assert.Equal(OcclusionCulling.MaxDrawn, culling.OccludersDrawn);
        Assert.True(culling.Hides(new DrawCommand { WorldCenter = new Vector3(0f, 0f, -40f), WorldExtents = new Vector3(2f), WorldRadius = 3.5f }));
    }
}
