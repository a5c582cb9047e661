using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>The fixture scene's manager: a field of every kind the loader reads, and operations for bindings.</summary>
public sealed class Manager : Script
{
    public string label = "";
    public int step;
    public double ratio;
    public bool armed;
    public DriveMode mode;
    public Vector2 size;
    public Vector4 margins;
    public Quaternion heading = Quaternion.Identity;
    public Color tint;
    public int[] levels = [];
    public List<Vector3> path = [];
    public List<Waypoint> route = [];
    public TrafficSettings? traffic;
    public TrafficSettings? traffic2;
    public TrafficSettings? local;
    public SceneObject? car;
    public Siren? siren;
    public Blinker? secondBlinker;
    public SceneObject?[] cars = [];
    public List<Siren> sirens = [];
    public SceneObject? self;
    public Transform? follow;
    public string? note = "unset";

    /// <summary>A settable property: content sets properties by their declared name too.</summary>
    public float Volume { get; set; }

    public int Total { get; private set; }

    public string? LastText { get; private set; }

    /// <summary>The label and car seen by Awake; content sets both before any hook runs.</summary>
    public string? labelAtAwake;
    public SceneObject? carAtAwake;

    protected internal override void Awake()
    {
        labelAtAwake = label;
        carAtAwake = car;
    }

    public void Add(int amount) => Total += amount;

    public void Say(string text) => LastText = text;

    public void SetVolume(float value) => Volume = value;

    public void Reset() => Total = 0;
}
