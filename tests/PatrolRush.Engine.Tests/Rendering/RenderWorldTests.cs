/*
 * Checks that RenderWorld lists renderers, occluders and the main light only while they are live,
 * and that RenderSettings turns a distance into a fog amount from 0 to 1.
 */
using PatrolRush.Engine.Rendering;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_lights_and_occluders_are_listed_exactly_while_live()
    {
        var host = TestHosts.Strict(w => w.AddRendering());
        var world = host.World;
        var render = world.Get<RenderWorld>();
        var parent = world.CreateObject("Level");
        var a = world.CreateObject("A", parent).Add<MeshRenderer>();
        var b = world.CreateObject("B", parent).Add<MeshRenderer>();
        var sun = world.CreateObject("Sun").Add<DirectionalLight>();
        var wall = world.CreateObject("Wall", parent).Add<Occluder>();
        Assert.Equal([a, b], render.Renderers.ToArray());
        Assert.Equal([wall], render.Occluders.ToArray());
        Assert.Same(sun, render.MainLight);

        a.Enabled = false;
        Assert.Equal([b], render.Renderers.ToArray());
        parent.SetActive(false);
        Assert.Equal(0, render.Renderers.Length);
        Assert.Equal(0, render.Occluders.Length);
        // Enabling a component under an inactive parent must not list it; it shows up once the
        // parent is active again.
        a.Enabled = true;
        Assert.Equal(0, render.Renderers.Length);
        parent.SetActive(true);
        Assert.Equal(2, render.Renderers.Length);
        Assert.Equal([wall], render.Occluders.ToArray());
        // Only membership is checked, so the order in which a and b come back is left open.
        Assert.Contains(a, render.Renderers.ToArray());

        world.Destroy(parent);
        world.Destroy(sun.SceneObject);
        // The lists are read after a frame has run, so the test does not demand that Destroy
        // empties them at once.
        host.Frame();
        Assert.Equal(0, render.Renderers.Length);
        Assert.Equal(0, render.Occluders.Length);
        Assert.Null(render.MainLight);
    }

    [Theory]
    [InlineData(FogMode.None, 1000f, 0f)]
    [InlineData(FogMode.Linear, 50f, 0f)]
    [InlineData(FogMode.Linear, 150f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.Exponential, 250f, 0.632f)]
    public void Fog_thickens_with_distance(FogMode mode, float distance, float expected)
    {
        // Linear fog at 150 gives (150 - 100) / (200 - 100) = 0.5; exponential fog at 250 gives 1
        // - e^(-0.004 * 250), which is 0.632 to three decimals.
        var settings = new RenderSettings { Fog = mode, FogStart = 100, FogEnd = 200, FogDensity = 0.004f };
        Assert.Equal(expected, settings.FogAmount(distance), 3);
    }
}
