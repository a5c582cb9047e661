/*
 * Follows a loading screen from a paused game to the main menu and checks which ads are on screen
 * at each step. The simulated ads and a five-scene list come from the rig. LoadingOwner shows the
 * panel and runs the 7 s wait, while LoadingUI on that panel reacts to being shown. Both cases
 * must end alike, whether or not the owner hides the panel before it loads.
 */
using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game.Common;
using PatrolRush.Game.Shell;
using PatrolRush.Game.Tests.Ads;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.Shell;

public sealed class LoadingUITests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loading_screen_shown_while_paused_runs_its_owners_wait_with_the_rectangle_in_place_of_the_banner(bool hiddenBeforeTheLoad)
    {
        var rig = new AdsRig(more: w =>
        {
            w.AddPreferences(PreferenceStore.InMemory());
            w.Scenes.Source = ShellScenes.Five();
        });
        var ads = rig.StartAndLoadAll();
        // As in play: the standard banner up, the rectangle down, then the pause.
        rig.Do(() =>
        {
            ads.HideAdmobBannerRectangle();
            ads.ShowBanner();
        });
        Assert.Equal(AdFormat.Banner, Assert.Single(rig.Sdk.BannersOnScreen).Format);
        var owner = rig.Do(() => AddOwner(rig.World, hiddenBeforeTheLoad));
        rig.World.Time.TimeScale = 0;
        rig.Seconds(3);

        rig.Do(owner.Launch);

        // Showing the panel has already lifted the pause and swapped the banners by the time
        // Launch returns; the interstitial follows a frame later.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(AdFormat.Rectangle, Assert.Single(rig.Sdk.BannersOnScreen).Format);
        rig.Host.Frame();
        Assert.Equal(AdFormat.Interstitial, rig.Sdk.FullScreen?.Format);

        rig.Seconds(6.8);
        // Index -1 means no scene has been loaded yet. About 6.8 s of the 7 s wait have passed,
        // and the next 0.3 s complete it.
        Assert.Equal(-1, rig.World.Scenes.CurrentIndex);
        rig.Seconds(0.3);
        Assert.True(ShellScenes.IsRunning(rig.World, SceneIndex.MainMenu));
        Assert.True(owner.IsDestroyed);
        // The rectangle goes with the screen; bringing the standard banner back is the next screen's business.
        Assert.Empty(rig.Sdk.BannersOnScreen);
        // The ad views still exist although neither is on screen, so they were hidden and not
        // thrown away.
        Assert.NotNull(ads.bannerView1);
        Assert.NotNull(ads.rectBannerView);
    }

    private static LoadingOwner AddOwner(World world, bool hidePanel)
    {
        var root = world.CreateObject("Menu");
        var panel = world.CreateObject("LoadingPanel", root);
        // Inactive before LoadingUI is added, so it does not react until Launch shows the panel.
        panel.SetActive(false);
        panel.Add<LoadingUI>();
        var owner = root.Add<LoadingOwner>();
        owner.LoadingPanel = panel;
        owner.HidePanel = hidePanel;
        return owner;
    }

    /// <summary>A screen that leaves for the main menu the way the game's menus and level managers do.</summary>
    private sealed class LoadingOwner : Script
    {
        public SceneObject LoadingPanel = null!;
        public bool HidePanel;

        public void Launch()
        {
            LoadingPanel.SetActive(true);
            // The wait runs on the owner and not on the panel, so hiding the panel cannot cut it
            // off before the load.
            StartRoutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return DelayedAction.Wait(7f);
            if (HidePanel)
            {
                LoadingPanel.SetActive(false);
            }
            World.Scenes.Load(SceneIndex.MainMenu);
        }
    }
}
