/*
 * Loads a scene with a SceneEnvironment and an empty one in turn, and reads the same
 * RenderSettings object after each load to see that it was reset.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Tests.Core;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Rendering;

public sealed class SceneEnvironmentTests
{
    [Fact]
    public void Each_scene_starts_from_its_own_environment_and_a_sky_swapped_in_play_does_not_carry_over()
    {
        var host = TestHosts.Strict(w => w.AddRendering());
        var night = new SkyMaterial { Name = "Night" };
        host.World.Scenes.Source = new CodeScenes(
            w => w.CreateObject("Env").Add(new SceneEnvironment { Settings = new RenderSettings { Fog = FogMode.Linear, Sky = night } }),
            _ => { });
        var settings = host.World.Get<RenderSettings>();

        host.World.Scenes.LoadNow(0);
        Assert.Equal((FogMode.Linear, "Night"), (settings.Fog, settings.Sky?.Name));
        // Only the reference in the live settings changes; the night object is untouched, so
        // loading scene 0 again can bring it back.
        settings.Sky = new SkyMaterial { Name = "Swapped by a level" };

        host.Load(1);
        // Scene 1 builds nothing, so fog and sky must fall back to those of a new RenderSettings.
        Assert.Equal(FogMode.None, settings.Fog);
        Assert.Equal(new RenderSettings().Sky?.Name, settings.Sky?.Name);

        host.Load(0);
        Assert.Equal("Night", settings.Sky?.Name);
    }
}
