/*
 * Checks that a scene file can name the promotion, consent, banner and test panel scripts together
 * with their fields and button operations. The test writes the scene, a build list and empty
 * pictures into a temporary content folder, then has the content loader check scene 0 against the
 * game's catalog. Nothing is played or clicked: names are matched as text, so renaming a script
 * member without changing the scene text makes this test fail.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game.Tests.Content;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Ads;

public sealed class PromotionSceneTests : IDisposable
{
    /// <summary>
    /// The closing quotes set how much indentation is stripped, so the YAML starts at column zero;
    /// moving them changes the text. Targets are object paths: "." is the button's own object, ".."
    /// its parent, where the test panel script sits, and "/Consent" an object at the root. Fields
    /// such as bannerBtn name a child of the panel. The Lock button also covers an operation that
    /// takes an argument.
    /// </summary>
    private const string Scene = """
        objects:
          - name: Consent
            components:
              - type: GDPRScript
          - name: Canvas
            components:
              - type: Canvas
              - type: HideAd
            children:
              - name: Promotion
                components:
                  - type: Image
                  - type: Button
                    OnClick:
                      - {target: ., op: openInHouseAd}
                  - type: InGameAd
                    adChangeDelay: 4
                    ads:
                      - {adSprite: {Name: PromoRally, Shape: Image, ImagePath: ui/promo-rally.png}, adLink: "https://patrolrush.example/rally"}
                      - {adSprite: {Name: PromoHarbour, Shape: Image, ImagePath: ui/promo-harbour.png}, adLink: "https://patrolrush.example/harbour"}
              - name: RectArea
                components:
                  - type: UiRect
                  - type: BannerCheck
                    _rect: .
              - name: TestPanel
                components:
                  - type: AdMediationTestDemo
                    testSuiteBtn: TestSuite
                    bannerBtn: Banner
                    rectBtn: Rect
                    intersBtn: Inters
                    rewardedBtn: Rewarded
                    resetGDPRBtn: Reset
                    debugText: Debug
                children:
                  - {name: TestSuite, components: [{type: Button, OnClick: [{target: .., op: showAdInspector}]}]}
                  - {name: Banner, components: [{type: Button, OnClick: [{target: .., op: showBannerAd}]}]}
                  - {name: Rect, components: [{type: Button, OnClick: [{target: .., op: showRectAd}]}]}
                  - {name: Inters, components: [{type: Button, OnClick: [{target: .., op: showInters}]}]}
                  - {name: Rewarded, components: [{type: Button, OnClick: [{target: .., op: showRewarded}]}]}
                  - {name: Reset, components: [{type: Button, OnClick: [{target: /Consent, op: resetGDPRConsentMessage}]}]}
                  - {name: AppOpen, components: [{type: Button, OnClick: [{target: .., op: showOpenAppAd}]}]}
                  - {name: Lock, components: [{type: Button, OnClick: [{target: .., op: enableBtns, arg: false}]}]}
                  - {name: Debug, components: [{type: Text}]}
        """;

    private readonly TempDir dir = new();

    /// <summary>
    /// Removes the content folder after the test, whether it passed or threw.
    /// </summary>
    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_promotion_the_test_panel_and_the_banner_helpers_load_from_a_scene_by_their_names()
    {
        Directory.CreateDirectory(Path.Combine(dir.Path, "scenes"));
        // The build list gives scenes their index: Promotion.yaml is its only entry and therefore
        // scene 0, the one checked below.
        File.WriteAllText(Path.Combine(dir.Path, "scenes", "build.yaml"), "scenes:\n  - Promotion.yaml\n");
        File.WriteAllText(Path.Combine(dir.Path, "scenes", "Promotion.yaml"), Scene);
        // The loader wants the pictures to exist; their bytes are the renderer's business.
        Directory.CreateDirectory(Path.Combine(dir.Path, "ui"));
        // These paths must match the ImagePath values in the scene, relative to the content
        // folder.
        File.WriteAllBytes(Path.Combine(dir.Path, "ui", "promo-rally.png"), []);
        File.WriteAllBytes(Path.Combine(dir.Path, "ui", "promo-harbour.png"), []);
        // The catalog supplies the script types that the names in the scene are looked up in.
        var source = new ContentSceneSource(dir.Path, ContentCheck.GameCatalog());

        // Throws a content error naming the file, line and field for any name the scripts do not have.
        source.CheckScene(new World(), 0);
    }
}
