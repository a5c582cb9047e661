/*
 * Loads a privacy gate from scene files in a temporary folder and clicks through it, so the YAML
 * wiring, the buttons and the gate script are tested together. The files must be written before
 * the host loads scene 0, because the scene source reads from that folder. Clicking Accept saves
 * the preferences, swaps the privacy panel for the loading panel and starts a wait that ends in
 * scene 1.
 */
using PatrolRush.Engine.App;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Tests.Content;
using PatrolRush.Platform.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Shell;

public sealed class GateSceneTests : IDisposable
{
    /// <summary>
    /// Both panels start inactive, so the gate has to show them itself. It finds them by the names
    /// in its fields, while each button names its target by path and the operation to call there.
    /// The content check's catalog must know every type used here.
    /// </summary>
    private const string GateScene = """
        objects:
          - name: Canvas
            components:
              - type: Canvas
            children:
              - name: Gate
                components:
                  - type: PreLoad
                    Loadindscreen: Loading
                    PrivacyPanel: Privacy
                    privacyPolicyUrl: "https://patrolrush.example/privacy-notice"
                children:
                  - name: Loading
                    active: false
                    components:
                      - type: Panel
                      - type: LoadingUI
                  - name: Privacy
                    active: false
                    components:
                      - type: Panel
                    children:
                      - name: Accept
                        components:
                          - type: Image
                          - type: Button
                            OnClick:
                              - {target: /Canvas/Gate, op: Accepting}
                      - name: ReadMore
                        components:
                          - type: Image
                          - type: Button
                            OnClick:
                              - {target: /Canvas/Gate, op: ReadMore}
        """;

    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_gate_written_in_a_scene_file_reads_more_then_accepts_through_its_buttons_and_goes_to_scene_1()
    {
        // The order in this list gives the scene numbers: Gate is 0 and Career is 1.
        Write("scenes/build.yaml", "scenes:\n  - Gate.yaml\n  - Career.yaml\n");
        Write("scenes/Gate.yaml", GateScene);
        Write("scenes/Career.yaml", "objects:\n  - name: Career\n");
        var prefs = PreferenceStore.InMemory();
        // Filled in by the setup callback, which runs before the first use below.
        AppServices app = null!;
        using var host = TestHosts.Strict(w =>
        {
            w.AddPreferences(prefs);
            app = w.AddAppServices(headless: true);
            w.AddUi();
            w.AddSimulatedAds();
            w.Scenes.Source = new ContentSceneSource(dir.Path, ContentCheck.GameCatalog());
        });
        host.Load(0);
        var world = host.World;
        Button ButtonAt(string path) => world.FindByPath(path)!.Get<Button>()!;

        // ReadMore has to come first, since accepting hides the panel that holds both buttons.
        Assert.True(ButtonAt("Canvas/Gate/Privacy/ReadMore").Click());
        Assert.True(ButtonAt("Canvas/Gate/Privacy/Accept").Click());

        Assert.Equal(new UrlRequest("https://patrolrush.example/privacy-notice", UrlOutcome.Opened), Assert.Single(app.UrlRequests));
        Assert.Equal((1, 500), (prefs.GetInt("PrivacyPolicy"), prefs.GetInt("Cash")));
        Assert.True(world.FindByPath("Canvas/Gate/Loading")!.ActiveInHierarchy);
        Assert.False(world.FindByPath("Canvas/Gate/Privacy")!.ActiveInHierarchy);
        // 6.9 s and then 0.2 s more bracket a wait of 7 s: still scene 0 at 6.9, scene 1 by 7.1.
        host.Seconds(6.9);
        Assert.Equal(0, world.Scenes.CurrentIndex);
        host.Seconds(0.2);
        Assert.Equal(1, world.Scenes.CurrentIndex);
        Assert.NotNull(world.FindByPath("Career"));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(dir.Path, relative);
        // Creates the scenes folder on the first write; later calls find it there.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
