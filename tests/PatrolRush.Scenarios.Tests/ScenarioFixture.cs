using PatrolRush.Scenarios;
using PatrolRush.Scenarios.Tests.Scripts;
using System.Numerics;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.UI;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Scenarios.Tests;

/// <summary>A strict headless host with UI and a build list of code scenes, scene 0 loaded, and a way to run scenario text.</summary>
internal sealed class ScenarioFixture
{
    public ScenarioFixture(params Action<World>[] scenes)
        : this(true, scenes)
    {
    }

    private ScenarioFixture(bool full, Action<World>[] scenes, Action<World>? extra = null)
    {
        Host = new HeadlessHost(w =>
        {
            if (full)
            {
                w.AddPreferences(PreferenceStore.InMemory());
                w.AddAppServices(headless: true);
                w.AddPhysics();
                w.AddSimulatedAds();
            }
            w.AddUi();
            extra?.Invoke(w);
            w.Scenes.Source = new CodeScenes(scenes.Length > 0 ? scenes : [Garage]);
        })
        { Strict = true };
        using (World.Enter())
        {
            World.Scenes.LoadNow(0);
        }
    }

    /// <summary>A world with nothing but the UI: no prefs, app services, physics or ads.</summary>
    public static ScenarioFixture Bare(params Action<World>[] scenes) => new(false, scenes);

    /// <summary>The full world, with <paramref name="extra"/> adding more services before scene 0 loads.</summary>
    public static ScenarioFixture With(Action<World> extra, params Action<World>[] scenes) => new(true, scenes, extra);

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>
    /// The standard scene: Garage with a TestDashboard whose label reads "Level 5", a hidden Panel, a beacon and two
    /// level buttons; a second TestDashboard on Garage/Spare.
    /// </summary>
    public static void Garage(World w)
    {
        var garage = w.CreateObject("Garage");
        var dash = garage.Add<TestDashboard>();
        var title = w.CreateObject("Title", garage).Add<Text>();
        title.Value = "Level 5";
        dash.label = title;
        dash.panel = w.CreateObject("Panel", garage);
        dash.panel.SetActive(false);
        dash.beacon = w.CreateObject("TestBeacon", garage).Add<TestBeacon>();
        var canvas = w.CreateObject("Canvas").Add<Canvas>();
        dash.levelBtns = [Button(w, canvas.SceneObject, "Level1"), Button(w, canvas.SceneObject, "Level2")];
        dash.levelBtns[1].Interactable = false;
        var spare = w.CreateObject("Spare", garage).Add<TestDashboard>();
        spare.laps = 8;
    }

    /// <summary>
    /// A menu on a 1280 x 720 canvas: Play (adds a lap), Shop (locked), Covered (under an overlay image), two Next
    /// buttons side by side where the topmost is locked, and Options on a hidden panel.
    /// </summary>
    public static void Menu(World w)
    {
        var dash = w.CreateObject("Garage").Add<TestDashboard>();
        var canvas = w.CreateObject("Canvas").Add<Canvas>().SceneObject;
        Placed(w, canvas, "PlayButton", "Play", new Vector2(200, 100), dash);
        Placed(w, canvas, "ShopButton", "Shop", new Vector2(200, 200), dash).Interactable = false;
        Placed(w, canvas, "CoveredButton", "Covered", new Vector2(200, 300), dash);
        var overlay = w.CreateObject("Overlay", canvas);
        Rect(overlay, new Vector2(200, 300), new Vector2(300, 120));
        overlay.Add<Image>();
        Placed(w, canvas, "NextA", "Next", new Vector2(600, 100), dash);
        Placed(w, canvas, "NextB", "Next", new Vector2(600, 200), dash).Interactable = false;
        var settings = w.CreateObject("Settings", canvas);
        Placed(w, settings, "OptionsButton", "Options", new Vector2(600, 300), dash);
        settings.SetActive(false);
    }

    public static Button Button(World w, SceneObject parent, string name)
    {
        var obj = w.CreateObject(name, parent);
        var button = obj.Add<Button>();
        w.CreateObject("Label", obj).Add<Text>().Value = name;
        return button;
    }

    private static Button Placed(World w, SceneObject parent, string name, string label, Vector2 centre, TestDashboard target)
    {
        var button = Button(w, parent, name);
        button.SceneObject.Find("Label")!.Get<Text>()!.Value = label;
        Rect(button.SceneObject, centre, new Vector2(200, 80));
        button.OnClick.Add(OperationBinding.TryCreate(target, nameof(TestDashboard.AddLaps), 1, out var error) ?? throw new InvalidOperationException(error));
        return button;
    }

    private static void Rect(SceneObject obj, Vector2 centre, Vector2 size)
    {
        var rect = obj.Add<UiRect>();
        rect.AnchorAt(Vector2.Zero);
        rect.AnchoredPosition = centre;
        rect.Size = size;
    }

    public Result Run(string script) => Run(script, new HeadlessScenarioHost(Host));

    public static Result Run(string script, IScenarioHost host)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new ScenarioRunner(host, output, error).Run(new StringReader(script));
        return new Result(code, Lines(output), Lines(error));
    }

    public T Script<T>() where T : Component => World.FindComponents<T>(includeHidden: true)[0];

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>What a run gave: the exit code and the lines written to each writer.</summary>
    internal sealed record Result(int Code, string[] Output, string[] Error)
    {
        /// <summary>The single error line, or an empty text when the run succeeded.</summary>
        public string Failure => Error.Length == 0 ? "" : string.Join("\n", Error);

        /// <summary>Asserts the run succeeded and printed exactly these lines.</summary>
        public void Printed(params string[] lines)
        {
            Assert.True(Code == 0, $"exit {Code}: {Failure}");
            Assert.Equal(lines, Output);
        }
    }
}
