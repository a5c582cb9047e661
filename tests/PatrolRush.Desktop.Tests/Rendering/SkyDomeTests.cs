/*
 * Tests the sky dome's colours and shape and the sprite drawn for the sun. ColorAt is compared
 * with the engine's own SkyMaterial, then with fog and sun added one at a time, by changing a
 * single base look. Build is checked as geometry: its triangles must face the camera at the centre
 * and together have nearly the area of a unit sphere. SunGlow.Alpha is sampled by angle from the
 * sun's centre.
 */
using System.Numerics;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class SkyDomeTests
{
    /// <summary>
    /// The tests derive their variants from this with a with-expression. The gradient test repeats
    /// these colours and the exponent in a SkyMaterial, so change both together.
    /// </summary>
    private static readonly SkyLook Day = new()
    {
        Top = new Vector3(0.2f, 0.4f, 0.8f),
        Horizon = new Vector3(0.85f, 0.9f, 0.95f),
        Bottom = new Vector3(0.4f, 0.4f, 0.4f),
        Exponent = 1.8f,
        SunColor = new Vector3(1f, 0.95f, 0.8f),
        TowardSun = Vector3.Normalize(new Vector3(-0.4f, 0.75f, -0.5f)),
        SunSize = 2.5f,
        HorizonFog = 0f,
    };

    [Fact]
    public void Away_from_the_sun_and_the_fog_the_dome_has_the_sky_materials_gradient()
    {
        var material = new SkyMaterial
        {
            TopColor = new Color(0.2f, 0.4f, 0.8f, 1f),
            HorizonColor = new Color(0.85f, 0.9f, 0.95f, 1f),
            BottomColor = new Color(0.4f, 0.4f, 0.4f, 1f),
            Exponent = 1.8f,
        };
        // A zero direction means there is no sun, which leaves the plain gradient; the other tests
        // use it the same way.
        var noSun = Day with { TowardSun = Vector3.Zero };
        foreach (var elevation in new[] { -60f, -5f, 0f, 3f, 20f, 70f, 90f })
        {
            var (sin, cos) = MathF.SinCos(elevation * MathF.PI / 180f);
            var d = new Vector3(cos, sin, 0f);
            var expected = material.Sample(d, Vector3.Zero);
            var got = SkyDome.ColorAt(noSun, Vector3.Zero, d);
            Assert.Equal(expected.R, got.X, 4);
            Assert.Equal(expected.G, got.Y, 4);
            Assert.Equal(expected.B, got.Z, 4);
        }
    }

    [Fact]
    public void Fog_covers_the_horizon_band_and_leaves_the_zenith_alone()
    {
        var fog = new Vector3(1f, 0f, 0f);
        var foggy = Day with { TowardSun = Vector3.Zero, HorizonFog = 0.5f };
        // Half fog at the horizon: halfway from (0.85, 0.9, 0.95) to the red fog is (0.925, 0.45,
        // 0.475).
        Assert.Equal(Vector3.Lerp(Day.Horizon, fog, 0.5f), SkyDome.ColorAt(foggy, fog, Vector3.UnitX));
        Assert.Equal(Day.Top, SkyDome.ColorAt(foggy, fog, Vector3.UnitY));
    }

    [Fact]
    public void The_sun_side_of_the_dome_glows_towards_the_sun_colour()
    {
        var toward = SkyDome.ColorAt(Day, Vector3.Zero, Day.TowardSun);
        var away = SkyDome.ColorAt(Day with { TowardSun = Vector3.Zero }, Vector3.Zero, Day.TowardSun);
        // Both colours are taken in the same direction, so the gradient cancels out and only the
        // sun's share is compared.
        Assert.True(Vector3.Distance(toward, Day.SunColor) < Vector3.Distance(away, Day.SunColor));
    }

    [Fact]
    public void The_dome_closes_around_the_camera_and_faces_inwards()
    {
        var mesh = SkyDome.Build(Day, Vector3.Zero);
        Assert.NotNull(mesh.Indices);
        Assert.NotNull(mesh.Colors);
        var p = mesh.Positions;
        // Positions are packed as three floats a vertex, so vertex i begins at i * 3.
        Vector3 At(int i) => new(p[i * 3], p[(i * 3) + 1], p[(i * 3) + 2]);
        var indices = mesh.Indices!;
        // Summed because the facing test alone would pass a dome with holes or doubled triangles;
        // those push the area out of its range.
        var area = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = At(indices[t]);
            var b = At(indices[t + 1]);
            var c = At(indices[t + 2]);
            var normal = Vector3.Cross(b - a, c - a);
            // A triangle without area has no usable normal, so its facing cannot be judged.
            if (normal.LengthSquared() < 1e-12f)
            {
                continue; // the slivers at the poles
            }
            // Counter-clockwise seen from the centre: the face normal points back at the camera.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f) < 0f, $"triangle {t / 3} faces outwards");
            area += normal.Length() / 2f;
        }
        // The flat facets of a unit sphere cover a little less than its 4 pi.
        Assert.InRange(area, 4f * MathF.PI * 0.97f, 4f * MathF.PI);
    }

    [Theory]
    [InlineData(0f, 2.5f, 1f)]      // the disc's centre
    [InlineData(2.4f, 2.5f, 1f)]    // inside its edge
    [InlineData(20f, 2.5f, 0f)]     // the sprite's side: nothing, so the square never shows
    [InlineData(0f, 0f, 0.35f)]     // no disc: only the glow
    public void The_sun_sprite_is_the_disc_and_a_glow_that_fades_out_before_its_sides(float degrees, float sunSize, float alpha)
    {
        Assert.Equal(alpha, SunGlow.Alpha(degrees, sunSize), 3);
    }

    [Fact]
    public void The_sun_glow_falls_off_steadily_outside_the_disc()
    {
        // Starts at full opacity, the disc's own value. The walk begins at 3 degrees, just outside
        // the disc's edge at 2.5.
        var last = 1f;
        for (var degrees = 3f; degrees <= 20f; degrees += 0.5f)
        {
            var alpha = SunGlow.Alpha(degrees, 2.5f);
            Assert.True(alpha <= last, $"{degrees} degrees");
            last = alpha;
        }
        // One degree past the edge less than half is left, so the disc stands out from its glow.
        Assert.True(SunGlow.Alpha(3.5f, 2.5f) < 0.5f);
    }
}
