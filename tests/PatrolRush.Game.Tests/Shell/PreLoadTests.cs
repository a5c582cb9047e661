/*
 * Runs the PreLoad gate in a headless world with in-memory preferences and five scenes made in
 * code, and checks which panel shows, what is stored and when scene 1 loads. The constructor
 * builds the host and fills the prefs and app fields the tests read. A test first seeds prefs,
 * then calls AddGate, because the gate acts on the stored flag as soon as it becomes active. Calls
 * into the gate go through Do, and simulated time moves through host.Seconds.
 */
using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game.Shell;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Shell;

public sealed class PreLoadTests
{
    private readonly HeadlessHost host;
    private readonly PreferenceStore prefs = PreferenceStore.InMemory();
    /// <summary>
    /// Assigned inside the callback given to TestHosts.Strict, so it holds null until the
    /// constructor has built the host.
    /// </summary>
    private AppServices app = null!;

    public PreLoadTests()
    {
        host = TestHosts.Strict(w =>
        {
            w.AddPreferences(prefs);
            app = w.AddAppServices(headless: true);
            w.Scenes.Source = ShellScenes.Five();
        });
    }

    private World World => host.World;

    [Fact]
    public void A_fresh_install_creates_the_flag_with_0_shows_only_the_notice_and_loads_nothing()
    {
        var gate = AddGate();

        Assert.True(prefs.HasKey("PrivacyPolicy"));
        Assert.Equal(0, prefs.GetInt("PrivacyPolicy"));
        Assert.True(gate.PrivacyPanel.ActiveInHierarchy);
        Assert.False(gate.Loadindscreen.ActiveInHierarchy);

        // Thirty seconds is far beyond the 7 s load delay, so a count of 0 shows the gate is
        // waiting for an answer.
        host.Seconds(30);
        Assert.Equal(0, World.Scenes.LoadCount);
        Assert.True(gate.PrivacyPanel.ActiveInHierarchy);
        Assert.False(prefs.HasKey("Cash"));
    }

    [Theory]
    [InlineData(null, 500)]
    [InlineData(0, 500)]
    [InlineData(12000, 12500)]
    public void Accepting_credits_500_cash_records_the_acceptance_and_loads_career_7_s_later(int? cashBefore, int cashAfter)
    {
        // Null leaves the key absent, which tests a missing balance apart from a stored 0; both
        // must end at 500.
        if (cashBefore is { } cash)
        {
            prefs.SetInt("Cash", cash);
        }
        var gate = AddGate();
        // Waiting first proves the 7 s run from the acceptance: counted from the gate's start, the
        // load would come 5 s after accepting and fail the 6.9 s check.
        host.Seconds(2);

        Do(gate.Accepting);

        Assert.Equal(cashAfter, prefs.GetInt("Cash"));
        Assert.Equal(cashAfter, gate.CurrentCash);
        Assert.Equal(1, prefs.GetInt("PrivacyPolicy"));
        Assert.False(gate.PrivacyPanel.ActiveInHierarchy);
        Assert.True(gate.Loadindscreen.ActiveInHierarchy);
        AssertCareerLoadsSevenSecondsLater(gate);
        // Read again after the load to catch a second credit during the wait.
        Assert.Equal(cashAfter, prefs.GetInt("Cash"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Once_accepted_a_start_shows_the_loading_screen_at_once_and_leaves_the_cash_alone(int flag)
    {
        prefs.SetInt("PrivacyPolicy", flag);
        prefs.SetInt("Cash", 12000);

        var gate = AddGate();

        Assert.True(gate.Loadindscreen.ActiveInHierarchy);
        Assert.False(gate.PrivacyPanel.ActiveInHierarchy);
        AssertCareerLoadsSevenSecondsLater(gate);
        Assert.Equal(12000, prefs.GetInt("Cash"));
        Assert.Equal(flag, prefs.GetInt("PrivacyPolicy"));
        // The stored 12000 is not copied into CurrentCash on this path.
        Assert.Equal(0, gate.CurrentCash);
    }

    [Fact]
    public void ReadMore_opens_the_privacy_page_and_changes_nothing_else()
    {
        prefs.SetInt("Cash", 700);
        var gate = AddGate();
        // Taken after AddGate, since the gate itself creates the PrivacyPolicy key on a fresh
        // store.
        var keys = prefs.Keys;

        Do(gate.ReadMore);

        var opened = Assert.Single(app.UrlRequests);
        Assert.Equal(new UrlRequest(gate.privacyPolicyUrl, UrlOutcome.Opened), opened);
        host.Seconds(30);
        Assert.True(gate.PrivacyPanel.ActiveInHierarchy);
        Assert.False(gate.Loadindscreen.ActiveInHierarchy);
        Assert.Equal(keys, prefs.Keys);
        Assert.Equal((0, 700, 0), (prefs.GetInt("PrivacyPolicy"), prefs.GetInt("Cash"), gate.CurrentCash));
        Assert.Equal(0, World.Scenes.LoadCount);
    }

    /// <summary>The gate as a scene would hold it: both panels hidden when it comes to life.</summary>
    private PreLoad AddGate() => Do(() =>
    {
        var root = World.CreateObject("Gate");
        // The root stays inactive until both panel fields are set; activating it below is what
        // starts the gate, which needs them.
        root.SetActive(false);
        var loading = World.CreateObject("Loadindscreen", root);
        loading.SetActive(false);
        var privacy = World.CreateObject("PrivacyPanel", root);
        privacy.SetActive(false);
        var gate = root.Add<PreLoad>();
        gate.Loadindscreen = loading;
        gate.PrivacyPanel = privacy;
        root.SetActive(true);
        return gate;
    });

    private void AssertCareerLoadsSevenSecondsLater(PreLoad gate)
    {
        // 6.9 s and then 0.2 s more bracket the 7 s delay: no load at 6.9, exactly one by 7.1.
        host.Seconds(6.9);
        Assert.Equal(0, World.Scenes.LoadCount);
        Assert.True(gate.Loadindscreen.ActiveInHierarchy);

        host.Seconds(0.2);
        Assert.Equal(1, World.Scenes.LoadCount);
        Assert.True(ShellScenes.IsRunning(World, 1));
        Assert.True(gate.SceneObject.IsDestroyed);
    }

    private T Do<T>(Func<T> f)
    {
        using (World.Enter())
        {
            return f();
        }
    }

    private void Do(Action a)
    {
        using (World.Enter())
        {
            a();
        }
    }
}
