using System.Numerics;
using System.Reflection;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game.Common;
using PatrolRush.Game.Missions;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Bike;

/// <summary>
/// One two-vehicle goal zone (<see cref="StundLevel"/>, <see cref="StundLevel1"/> or <see cref="BikeLevels"/>) in a
/// small level on a strict headless host running the game's systems, over flat ground. The two vehicles are the
/// game's prefabs (two police cars for the car classes, the police motorbike and the dirt bike for the bike class),
/// tagged "car" and "car2", the second hidden; every other reference field gets a hidden object of its own, named
/// after the field. The zone has no trigger volume: <see cref="Enter"/> hands it an entry as the physics step would.
/// </summary>
internal sealed class StuntRig : IDisposable
{
    public static readonly Vector3 SpawnPosition = new(10f, 0.05f, 20f);
    public static readonly Quaternion SpawnRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    public static readonly Vector3 ZonePosition = new(0f, 0.05f, 100f);

    private readonly Dictionary<string, SceneObject> objects = [];

    public StuntRig(Type zoneType)
    {
        Host = new HeadlessHost(w => GameSetup.Configure(w, new GameOptions { ContentRoot = RepoPaths.Content, Preferences = PreferenceStore.InMemory(), Headless = true }))
        {
            Strict = true,
        };
        var bikes = zoneType == typeof(BikeLevels);
        Do(() =>
        {
            World.CreateObject("Ground").Add<GroundCollider>();
            var level = World.CreateObject("Level");
            level.SetActive(false);
            var spawn = World.CreateObject("SpawnPoint", level);
            spawn.Tag = Tags.SpawnPoint1;
            spawn.Transform.SetPositionAndRotation(SpawnPosition, SpawnRotation);
            var source = (ContentSceneSource)World.Scenes.Source!;
            First = source.Instantiate(World, bikes ? "Motorbike" : "PoliceCar", level);
            First.Tag = Tags.Car;
            First.Transform.Position = new Vector3(-20f, 0.05f, -30f);
            Second = source.Instantiate(World, bikes ? "DirtBike" : "PoliceCar", level);
            Second.Tag = Tags.Car2;
            Second.Transform.Position = new Vector3(20f, 0.05f, -30f);
            Second.SetActive(false);
            var zoneObject = World.CreateObject("Zone", level);
            zoneObject.Transform.Position = ZonePosition;
            Zone = (Script)zoneObject.Add((Component)Activator.CreateInstance(zoneType)!);
            Wire(Zone, World.CreateObject("Props", level));
            level.SetActive(true);
        });
        Host.Frame(2);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Script Zone { get; private set; } = null!;

    /// <summary>The first vehicle ("car").</summary>
    public SceneObject First { get; private set; } = null!;

    /// <summary>The second vehicle ("car2").</summary>
    public SceneObject Second { get; private set; } = null!;

    /// <summary>The object behind one of the zone's fields.</summary>
    public SceneObject this[string field] => objects[field];

    public bool Shown(string field) => objects[field].ActiveInHierarchy;

    public RigidBody Body(SceneObject vehicle) => vehicle.Get<RigidBody>()!;

    /// <summary>Every prop's shown state and both bodies' frozen state, for comparing before and after.</summary>
    public List<string> State() =>
        [.. objects.Select(o => $"{o.Key} shown {o.Value.ActiveInHierarchy}"), $"first frozen {Body(First).IsKinematic}", $"second frozen {Body(Second).IsKinematic}"];

    /// <summary>
    /// A collider of an object tagged <paramref name="tag"/> enters the zone: the rig's vehicle with that tag (its
    /// hull or frame collider, whose own object is untagged), or else a small tagged stranger.
    /// </summary>
    public void Enter(string tag)
    {
        Do(() =>
        {
            var vehicle = tag == Tags.Car ? First : tag == Tags.Car2 ? Second : Stranger(tag);
            vehicle.Transform.Position = ZonePosition;
            ((ITriggerHandler)Zone).OnTriggerEnter(vehicle.GetInChildren<Collider>()!);
        });
    }

    /// <summary>Moves a vehicle away from the spawn point, as riding off would.</summary>
    public void MoveAway(SceneObject vehicle) => Do(() => vehicle.Transform.Position = new Vector3(-40f, 0.05f, 60f));

    public void Seconds(double seconds) => Host.Seconds(seconds);

    public void Do(Action action)
    {
        using (World.Enter())
        {
            action();
        }
    }

    public T Do<T>(Func<T> func)
    {
        using (World.Enter())
        {
            return func();
        }
    }

    public void Dispose() => Host.Dispose();

    private SceneObject Stranger(string tag)
    {
        var o = World.CreateObject("Stranger");
        o.Tag = tag;
        o.Add<RigidBody>().UseGravity = false;
        World.CreateObject("Hull", o).Add<BoxCollider>();
        return o;
    }

    private void Wire(Script zone, SceneObject props)
    {
        foreach (var field in zone.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.Name switch
            {
                "Carspawmpoint" => null,
                "Car1" or "Bike1" => First,
                "Car2" or "Bike2" => Second,
                "Rg1" => First.Get<RigidBody>(),
                "Rg2" => Second.Get<RigidBody>(),
                _ when field.FieldType == typeof(SceneObject) => Prop(field.Name, props),
                _ => field.GetValue(zone),
            };
            field.SetValue(zone, value);
        }
    }

    private SceneObject Prop(string name, SceneObject props)
    {
        var o = World.CreateObject(name, props);
        o.SetActive(false);
        objects[name] = o;
        return o;
    }
}
