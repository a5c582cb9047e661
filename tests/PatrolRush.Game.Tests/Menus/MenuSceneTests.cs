/*
 * Checks how the main menu scene is assembled, using reflection on the script fields and the
 * OnClick lists of the buttons. The reference and level button tests never run a frame, so they
 * read the scene as it was loaded. The promotion and ads tests start from an accepted notice and
 * do run frames. The ads test needs two menu loads on one host, because its second half depends on
 * ads that became ready during the first.
 */
using System.Reflection;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Menus;
using PatrolRush.Platform.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>How the main menu scene is put together: its references, its level buttons' wiring and its ads at launch.</summary>
public sealed class MenuSceneTests
{
    // Fields the scripts declare but no operation uses; the scene may leave them empty.
    private static readonly HashSet<string> Unused =
    [
        "MainMenuManager.PrivacyAccepted", "ControlShift.SteeringControl", "ControlShift.ArrowsControl", "chinookscript.Bike",
        "LevelSelection.Locked", "LevelSelectionHeli.Locked", "LevelSelectionBike.Locked", "LevelSelectionArmy.Locked",
        "AdMediationTestDemo.debugText", "InGameAd.adBtn", "ContinueLevelButton.LevelLabel",
    ];

    [Fact]
    public void Every_reference_the_menu_scripts_use_is_set_in_the_scene()
    {
        using var rig = new MenuRig();
        var missing = new List<string>();
        // Hidden objects are included because most menu panels are not shown at a given moment,
        // and their scripts need their references all the same.
        var scripts = rig.World.FindComponents<Script>(includeHidden: true)
            .Where(s => s.GetType().Namespace is "PatrolRush.Game.Menus" or "PatrolRush.Game.Ads" or "PatrolRush.Game.Shell");
        foreach (var script in scripts)
        {
            foreach (var field in script.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // The key uses the script's runtime type, so a public field inherited from a base
                // class is looked up and reported under the derived script's name.
                var name = $"{script.GetType().Name}.{field.Name}";
                if (Unused.Contains(name) || !IsReference(field.FieldType))
                {
                    continue;
                }
                var value = field.GetValue(script);
                // An array counts as missing when it is null, empty or has a single null slot, so
                // one forgotten button among twenty is enough to report the field.
                if (value is null || (value is Array a && (a.Length == 0 || a.Cast<object?>().Any(e => e is null))))
                {
                    missing.Add($"{script.SceneObject.Path}: {name}");
                }
            }
        }

        // The gaps are gathered first, so one failing run names them all with their object paths.
        Assert.Empty(missing);
    }

    /// <summary>
    /// Arrays are judged by their element type through recursion: Sprite[] leads to Sprite and is a
    /// reference, int[] leads to int and is not. A List is not an array, so such a field is passed
    /// over.
    /// </summary>
    private static bool IsReference(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(Sprite) ||
        type.IsArray && IsReference(type.GetElementType()!);

    /// <summary>
    /// Each row holds the selection script's type name, its panel under Canvas/Modes, the number of
    /// levels and the launch operation. These are compared as text, so their spelling has to match
    /// the scene and scripts exactly.
    /// </summary>
    public static TheoryData<string, string, int, string> Modes => new()
    {
        { "LevelSelection", "LevelSelectionPanel", 20, "LevelSelction" },
        { "LevelSelectionHeli", "LevelSelectionPanel1", 10, "LevelSelction1" },
        { "LevelSelectionBike", "LevelSelectionPanel2", 10, "LevelSelction2" },
        { "LevelSelectionArmy", "LevelSelectionArmy", 10, "LevelSelctionArmy" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_level_button_is_numbered_in_order_picks_its_own_index_and_launches_its_mode(string selection, string panel, int count, string launch)
    {
        using var rig = new MenuRig();
        var script = rig.World.FindComponents<Script>(includeHidden: true).Single(s => s.GetType().Name == selection);
        // Single makes the lookup strict: it throws unless the script has exactly one public field
        // of type Button array.
        var buttons = (Button?[])script.GetType().GetFields().Single(f => f.FieldType == typeof(Button?[])).GetValue(script)!;

        Assert.Equal(count, buttons.Length);
        for (var i = 0; i < count; i++)
        {
            var button = buttons[i]!;
            Assert.Equal($"Canvas/Modes/{panel}/Frame/Grid/Level{i + 1}", button.SceneObject.Path);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), button.Label);
            // The list comparison also fixes the order: the level is selected before the mode is
            // launched. For i = 4 the button is Level5, labelled 5, and passes 4 to LevelSelect,
            // while the launch carries no argument.
            Assert.Equal(
                [("LevelSelect", (object?)i, (object)script), (launch, null, rig.Script<MainMenuManager>("MenuManager"))],
                button.OnClick.Select(b => (b.Operation, b.Argument, b.Target)));
        }
        var next = rig.ButtonAt($"Canvas/Modes/{panel}/Continue");
        // Continue follows the same order, choosing the next level before launching; here the
        // arguments are not compared.
        Assert.Equal(
            [("NextBtnClicked", (object)script), (launch, rig.Script<MainMenuManager>("MenuManager"))],
            next.OnClick.Select(b => (b.Operation, b.Target)));
    }

    [Fact]
    public void The_promotion_pictures_are_in_the_content_folder()
    {
        using var rig = MenuRig.AtMainMenu();
        var promotion = rig.World.FindComponents<InGameAd>(includeHidden: true).Single();

        Assert.Equal(3, promotion.ads.Count);
        foreach (var ad in promotion.ads)
        {
            // ImagePath is relative to the content root; the last argument names the picture when
            // the check fails.
            Assert.True(File.Exists(Path.Combine(RepoPaths.Content, ad.adSprite!.ImagePath!)), ad.adSprite.ImagePath);
            Assert.StartsWith("https://patrolrush.example/", ad.adLink, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_menu_starts_the_ads_with_the_sample_units_and_its_loading_screen_shows_the_rectangle_and_an_interstitial()
    {
        using var rig = new MenuRig(("PrivacyPolicyAccepted", 1));
        rig.Frame();
        var ads = rig.World.FindComponents<AdsManager>().Single();
        var units = string.Join(" ", ads.AdmobBannerID, ads.RectBannerID, ads.AdmobIntersID, ads.myAdmobRewardedID, ads.appOpenID);
        // The sample banner unit is expected twice, since the plain banner and the rectangle share
        // it.
        Assert.Equal(string.Join(" ", SampleAdUnits.Banner, SampleAdUnits.Banner, SampleAdUnits.Interstitial, SampleAdUnits.Rewarded, SampleAdUnits.AppOpen), units);
        Assert.True(rig.Sdk.IsStarted);
        Assert.True(rig.Sdk.Mediation.UserConsent);
        rig.Seconds(7.1);
        // After the first loading screen no banner is left, so the rectangle seen later belongs to
        // the second load.
        Assert.Empty(rig.Sdk.BannersOnScreen);

        // The next start finds both loaded: the rectangle shows in its corner and the interstitial covers the screen.
        rig.Return();
        rig.Frame(3);

        Assert.Equal([(AdFormat.Rectangle, AdAnchor.BottomLeft)], rig.Sdk.BannersOnScreen.Select(b => (b.Format, b.Anchor)));
        Assert.Equal(AdFormat.Interstitial, rig.Sdk.FullScreen?.Format);
        rig.Sdk.CloseFullScreen();
        // With the interstitial closed, the loading time runs out and must take the rectangle away
        // with it.
        rig.Seconds(7.1);
        Assert.Empty(rig.Sdk.BannersOnScreen);
        Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
    }
}
