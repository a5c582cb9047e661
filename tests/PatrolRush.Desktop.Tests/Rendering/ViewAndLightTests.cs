using System.Numerics;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class ViewAndLightTests
{
    private static FrameView LookingForward() => new()
    {
        Position = Vector3.Zero,
        Forward = -Vector3.UnitZ,
        Up = Vector3.UnitY,
        FieldOfView = 60f,
        Near = 0.5f,
        Far = 100f,
        Aspect = 16f / 9f,
    };

    [Theory]
    [InlineData(0f, 0f, -10f, 1f, false)]     // straight ahead
    [InlineData(0f, 0f, 10f, 1f, true)]       // behind
    [InlineData(0f, 0f, -150f, 10f, true)]    // past the far plane
    [InlineData(0f, 0f, -105f, 10f, false)]   // reaching back inside it
    [InlineData(30f, 0f, -10f, 1f, true)]     // far off to the right
    [InlineData(10.8f, 0f, -10f, 1f, false)]  // just past the right edge (16:9 at 60 degrees sees x = 10.3 at 10 m), but it reaches in
    [InlineData(0f, 8f, -10f, 1f, true)]      // above the top edge (5.8 at 10 m)
    [InlineData(0f, 8f, -10f, 3f, false)]     // a big one pokes in
    public void The_view_test_leaves_out_only_what_cannot_be_seen(float x, float y, float z, float radius, bool excluded)
    {
        Assert.Equal(excluded, LookingForward().Excludes(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0f, -60f, 5f, 0f, 0f, true)]        // no draw distance, no fog
    [InlineData(0f, -60f, 5f, 56f, 0f, true)]       // the reach is to its nearest point, 55 m away
    [InlineData(0f, -60f, 5f, 54f, 0f, false)]      // just past it
    [InlineData(0f, -200f, 5f, 150f, 0f, false)]    // a detail 195 m away with a reach of 150
    [InlineData(0f, -95f, 5f, 0f, 80f, false)]      // wholly behind the end of linear fog at 80 m
    [InlineData(0f, -84f, 5f, 0f, 80f, true)]       // reaching back in front of it
    [InlineData(65f, -60f, 5f, 0f, 80f, true)]      // 88 m away off to the side, but only 60 m deep: fog goes by depth
    public void Meshes_are_left_out_past_their_draw_distance_and_behind_the_fog(float x, float z, float radius, float drawDistance, float fogEnd, bool shown)
    {
        var view = LookingForward() with { Far = 1000f };
        var center = new Vector3(x, 0f, z);
        var d = new DrawCommand { WorldCenter = center, WorldRadius = radius, DrawDistance = drawDistance, ViewDistanceSq = center.LengthSquared() };
        var fog = fogEnd > 0f ? new Vector4(1f, 10f, fogEnd, 0f) : Vector4.Zero;

        Assert.Equal(shown, SceneRenderer.Shows(view, d, SceneRenderer.FogHiddenDepth(fog)));
    }

    [Fact]
    public void Exponential_fog_hides_where_less_than_half_a_colour_step_is_left()
    {
        var depth = SceneRenderer.FogHiddenDepth(new Vector4(2f, 0f, 0f, 0.01f));
        var settings = new RenderSettings { Fog = FogMode.Exponential, FogDensity = 0.01f };

        Assert.InRange(1f - settings.FogAmount(depth), 0f, 0.5f / 255f);
        Assert.True(1f - settings.FogAmount(depth * 0.9f) > 0.5f / 255f);
        Assert.Equal(float.PositiveInfinity, SceneRenderer.FogHiddenDepth(new Vector4(2f, 0f, 0f, 0f)));
    }

    [Fact]
    public void The_active_camera_and_the_sun_are_read_in_raylibs_frame()
    {
        var host = TestHosts.Strict(w => w.AddRendering());
        var world = host.World;
        Camera low, high;
        DirectionalLight sun;
        using (world.Enter())
        {
            var a = world.CreateObject("Low");
            low = a.Add<Camera>();
            var b = world.CreateObject("High");
            b.Transform.Position = new Vector3(1, 2, 3);
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);   // looks along +x
            high = b.Add<Camera>();
            high.Depth = 5;
            high.NearClip = 0.001f;
            high.FarClip = 1e9f;
            var s = world.CreateObject("Sun");
            s.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);   // shines straight down
            sun = s.Add<DirectionalLight>();
            sun.Intensity = 2f;
            sun.Color = new Color(1f, 0.5f, 0.25f);
        }
        var render = world.Get<RenderWorld>();
        Assert.Same(high, render.ActiveCamera);
        var view = WorldRenderer.ViewOf(high, 2f);
        Assert.Equal(new Vector3(1, 2, -3), view.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, view.Forward) < 1e-5f);
        Assert.Equal(0.05f, view.Near);
        Assert.Equal(0.05f * 20_000f, view.Far);

        var light = WorldRenderer.LightingOf(render.Settings, sun, view);
        Assert.True(Vector3.Distance(Vector3.UnitY, light.TowardLight) < 1e-5f);
        Assert.Equal(new Vector3(2f, 1f, 0.5f), light.LightColor);
        Assert.True(light.Shadows);
        Assert.True(light.AmbientSky.Length() > light.AmbientGround.Length(), "light from above outweighs light from below");

        render.Settings.Fog = FogMode.Linear;
        render.Settings.FogStart = 10;
        render.Settings.FogEnd = 90;
        Assert.Equal(new Vector4(1, 10, 90, 0), WorldRenderer.LightingOf(render.Settings, null, view).FogParams);
        Assert.Equal(Vector3.Zero, WorldRenderer.LightingOf(render.Settings, null, view).LightColor);
        Assert.NotNull(low);
    }
}
