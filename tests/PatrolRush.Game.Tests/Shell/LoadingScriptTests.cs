/*
 * Checks when LoadingScript loads the main menu, by stepping a strict host to just before and just
 * after the moment it is due.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Game.Shell;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Shell;

public sealed class LoadingScriptTests
{
    [Fact]
    public void The_main_menu_loads_7_scaled_seconds_after_the_panels_first_active_frame()
    {
        using var host = TestHosts.Strict(w => w.Scenes.Source = ShellScenes.Five());
        var world = host.World;
        SceneObject panel;
        using (world.Enter())
        {
            world.Scenes.LoadNow(2);
            panel = world.CreateObject("LoadingPanel");
            // Hidden before the script is added, so the script never sees an active frame until
            // the test shows the panel.
            panel.SetActive(false);
            panel.Add<LoadingScript>();
        }
        var loads = world.Scenes.LoadCount;

        // Hidden, it does not count: a wait begun at creation would end 3 s early.
        host.Seconds(3);
        using (world.Enter())
        {
            panel.SetActive(true);
        }
        host.Seconds(4);
        world.Time.TimeScale = 0;
        host.Seconds(10);
        world.Time.TimeScale = 1;
        host.Seconds(2.9);
        // Only 4 + 2.9 = 6.9 s have counted, as the 10 s at scale 0 add nothing; the next 0.2 s
        // pass the 7 s mark.
        Assert.Equal(loads, world.Scenes.LoadCount);

        host.Seconds(0.2);
        Assert.Equal(loads + 1, world.Scenes.LoadCount);
        Assert.True(ShellScenes.IsRunning(world, 0));
    }
}
