/*
 * Holds known starting values, with methods that change a field, log, throw, stop the clock or
 * open an address. Waking publishes the script through instance, so code without a reference can
 * reach it, and each update adds one to Updates. The laps and scores fields feed Total, so a
 * change to either shows up there and in Sum.
 */
using System.Collections;
using System.Numerics;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Routines;
using PatrolRush.Engine.UI;

namespace PatrolRush.Desktop.Tests.Scenario.Scripts;

public enum Gear
{
    Park,
    Drive,
    Reverse,
}

/// <summary>A script with one member of every kind the scenario commands read, write and call.</summary>
public sealed class TestDashboard : Script
{
    private static readonly ClassWide<TestDashboard> instanceSlot = new();

    /// <summary>The running dashboard, set when it wakes.</summary>
    public static TestDashboard? instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    public const int MaxLaps = 99;

    public int laps = 3;
    public float speed = 2.5f;
    public double ratio = 1.0 / 3;
    public bool siren = true;
    public string title = "Patrol";
    public Gear gear = Gear.Park;
    public Vector3 spot = new(1, 2.5f, -3);
    public Text? label;
    public SceneObject? panel;
    public Button[] levelBtns = [];
    public List<int> scores = [4, 5];
    public SceneObject? missing;
    public TestBeacon? beacon;

    public int Updates { get; private set; }

    /// <summary>
    /// Worked out on every read and not stored: 3 laps with scores 4 and 5 give 12, and after
    /// AddLaps(2) it gives 14.
    /// </summary>
    public int Total => laps + scores.Sum();

    public static string Version() => "1.2";

    public void Honk() => Log.Info("honk");

    public void AddLaps(int n) => laps += n;

    public void SetSpeed(float value) => speed = value;

    public void SetSiren(bool on) => siren = on;

    public void Rename(string text) => title = text;

    public int Sum() => Total;

    public void Stall() => throw new InvalidOperationException("engine stalled");

    public void Pause() => Time.TimeScale = 0f;

    public void OpenSite(string address) => World.Get<AppServices>().OpenUrl(address);

    /// <summary>
    /// Calling this alone changes nothing: siren flips only when the iterator is resumed after the
    /// half-second wait it yields.
    /// </summary>
    public IEnumerator Blink()
    {
        yield return new WaitSeconds(0.5f);
        siren = !siren;
    }

    protected override void Awake() => instance = this;

    protected override void Update() => Updates++;
}
