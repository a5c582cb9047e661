using System.Numerics;
using System.Reflection;
using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Missions;
using PatrolRush.Platform.Vehicles;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>
/// One mission zone in a small level on a strict headless host running the game's systems. Every reference field
/// of the zone gets an object of its own, named after the field, under <c>Level/Props</c>: the zone's own objects
/// (<c>Cube1</c>, <c>p1</c>) start shown, everything else hidden. The vehicles (<c>Car1</c> "car", <c>Car2</c>
/// "car2", hidden, <c>Truck</c> "truck", <c>Ship</c> "ship") are bodies without gravity whose colliders sit on a
/// child, as on the game's vehicles; <c>Rg</c> is the body of the zone's first vehicle, <c>Rg1</c> the second car's.
/// With an army level index the level is activated by a real army manager, as the army scene does.
/// </summary>
internal sealed class ZoneRig : IDisposable
{
    public static readonly Vector3 SpawnPosition = new(10f, 0f, 20f);
    public static readonly Vector3 ZonePosition = new(0f, 0f, 100f);
    public static readonly Quaternion SpawnRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    private readonly Dictionary<string, SceneObject> objects = [];

    private ZoneRig(Type zoneType, Options options)
    {
        var prefs = PreferenceStore.InMemory();
        foreach (var (key, value) in options.Prefs)
        {
            prefs.SetInt(key, value);
        }
        Host = new HeadlessHost(w => GameSetup.Configure(w, new GameOptions { ContentRoot = RepoPaths.Content, Preferences = prefs, Headless = true }))
        {
            Strict = true,
        };
        Do(() =>
        {
            if (options.Hud)
            {
                var ui = World.CreateObject("GameUI");
                ui.SetActive(false);
                var hud = ui.Add<TopMenuScript>();
                hud.TimeLeft = 120f;
                hud.LevelFailPanel = World.CreateObject("LevelFail", ui);
                hud.LevelFailPanel.SetActive(false);
                hud.TimerTxt = World.CreateObject("Timer", ui).Add<Text>();
                ui.SetActive(true);
            }
            Level = World.CreateObject("Level");
            Level.SetActive(false);
            SpawnPoint = World.CreateObject("SpawnPoint", Level);
            SpawnPoint.Tag = Tags.SpawnPoint1;
            SpawnPoint.Transform.SetPositionAndRotation(SpawnPosition, SpawnRotation);
            var props = World.CreateObject("Props", Level);
            foreach (var (name, tag) in new[] { ("Car1", Tags.Car), ("Car2", Tags.Car2), ("Truck", Tags.Truck), ("Ship", Tags.Ship) })
            {
                var vehicle = options.RealCars && name is "Car1" or "Car2"
                    ? Source.Instantiate(World, "PoliceCar", Level)
                    : Vehicle(name, Level);
                vehicle.Name = name;
                vehicle.Tag = tag;
                vehicle.Transform.Position = new Vector3(objects.Count * 8f, 0.5f, -30f);
                vehicle.SetActive(name != "Car2");
                objects[name] = vehicle;
            }
            ZoneObject = World.CreateObject("Zone", Level);
            ZoneObject.Transform.Position = ZonePosition;
            ZoneObject.SetActive(false);
            Zone = (Script)ZoneObject.Add((Component)Activator.CreateInstance(zoneType)!);
            Wire(Zone, props);
            ZoneObject.SetActive(true);
            if (options.Cutscene)
            {
                var cutscene = World.CreateObject("Cutscene", Level);
                cutscene.SetActive(false);
                cutscene.Add<Animator>();
                Cutscene = cutscene.Add<AnimationControl>();
                Wire(Cutscene, props);
                cutscene.SetActive(true);
            }
            if (options.ArmyLevel is { } k)
            {
                prefs.SetInt("ArmyLevels", k);
                var manager = World.CreateObject("GameManager");
                manager.SetActive(false);
                var army = manager.Add<GamePlayLevelNextArmy>();
                army.Levels = [.. Enumerable.Range(0, 11).Select(i => i == k ? Level : Inactive("Level" + (i + 1)))];
                army.levelCounterText = World.CreateObject("LevelLabel", manager).Add<Text>();
                manager.SetActive(true);
            }
            else
            {
                Level.SetActive(true);
            }
        });
        // The first frame: the manager's and the zone's start-up.
        Host.Frame(2);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Level { get; private set; } = null!;

    public SceneObject SpawnPoint { get; private set; } = null!;

    public SceneObject ZoneObject { get; private set; } = null!;

    public Script Zone { get; private set; } = null!;

    public AnimationControl? Cutscene { get; private set; }

    public TopMenuScript Hud => Do(() => TopMenuScript.instance) ?? throw new InvalidOperationException("The rig has no HUD.");

    private ContentSceneSource Source => (ContentSceneSource)World.Scenes.Source!;

    public static ZoneRig Of<T>(Options? options = null) where T : Script => new(typeof(T), options ?? new Options());

    public static ZoneRig Of(Type zoneType, Options? options = null) => new(zoneType, options ?? new Options());

    /// <summary>The object behind one of the zone's fields (or a vehicle, by its name).</summary>
    public SceneObject this[string name] => objects[name];

    public bool Shown(string name) => objects[name].ActiveInHierarchy;

    public RigidBody Body(string vehicle) => objects[vehicle].Get<RigidBody>()!;

    /// <summary>Every object's shown state and every body's frozen state, leaving out the vehicles tagged <paramref name="except"/>.</summary>
    public List<string> State(string except) =>
        [.. objects.Where(o => o.Value.Tag != except).SelectMany(o => o.Value.Get<RigidBody>() is { } body
            ? new[] { $"{o.Key} shown {o.Value.ActiveInHierarchy}", $"{o.Key} frozen {body.IsKinematic}" }
            : [$"{o.Key} shown {o.Value.ActiveInHierarchy}"])];

    /// <summary>
    /// A vehicle with <paramref name="tag"/> drives into the zone: it is moved next to the zone (shown first, with a
    /// frame for the physics to take it in, when it is hidden) and the zone gets its collider's entry, as the
    /// physics step reports it. The zone has no trigger volume of its own, so no other entry arrives.
    /// </summary>
    public void Enter(string tag)
    {
        var vehicle = objects.Values.FirstOrDefault(o => o.Tag == tag && o.Get<RigidBody>() is not null) ?? Stranger(tag);
        if (!vehicle.ActiveInHierarchy)
        {
            Do(() => vehicle.SetActive(true));
            Host.Frame();
        }
        Do(() =>
        {
            var slot = objects.Values.Where(o => o.Get<RigidBody>() is not null).ToList().IndexOf(vehicle);
            vehicle.Transform.Position = ZonePosition + new Vector3(slot * 8f, 0.5f, 0f);
            var collider = vehicle.GetInChildren<Collider>()!;
            foreach (var handler in ZoneObject.GetAll<ITriggerHandler>())
            {
                handler.OnTriggerEnter(collider);
            }
        });
    }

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

    private SceneObject Stranger(string tag) => Do(() =>
    {
        var o = Vehicle("Stranger" + objects.Count, Level);
        o.Tag = tag;
        objects[o.Name] = o;
        return o;
    });

    private SceneObject Vehicle(string name, SceneObject parent)
    {
        var vehicle = World.CreateObject(name, parent);
        var body = vehicle.Add<RigidBody>();
        body.UseGravity = false;
        World.CreateObject("Hull", vehicle).Add<BoxCollider>();
        return vehicle;
    }

    private SceneObject Inactive(string name)
    {
        var o = World.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    private void Wire(Component script, SceneObject props)
    {
        var hasTruck = script.GetType().GetField("Truck") is not null;
        var hasShip = script.GetType().GetField("Ship") is not null;
        foreach (var field in script.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var name = field.Name;
            object? value = field.FieldType switch
            {
                _ when name == "Carspawmpoint" => null,
                var t when t == typeof(SceneObject) => objects.GetValueOrDefault(name) ?? Prop(name, props),
                var t when t == typeof(RigidBody) => objects[name == "Rg1" ? "Car2" : hasTruck ? "Truck" : hasShip ? "Ship" : "Car1"].Get<RigidBody>(),
                var t when t == typeof(Animator) => Prop(name, props).Add<Animator>(),
                var t when t == typeof(ParticleEffect) => Prop(name, props).Add<ParticleEffect>(),
                _ => field.GetValue(script),
            };
            field.SetValue(script, value);
        }
    }

    private SceneObject Prop(string name, SceneObject props)
    {
        if (objects.TryGetValue(name, out var existing))
        {
            return existing;
        }
        var o = World.CreateObject(name, props);
        o.SetActive(name is "Cube1" or "p1");
        objects[name] = o;
        return o;
    }

    /// <summary>How the rig is set up.</summary>
    public sealed record Options
    {
        /// <summary>The army level index whose level the army manager activates; null for a scene without it.</summary>
        public int? ArmyLevel { get; init; }

        /// <summary>Adds the intro cutscene (<see cref="AnimationControl"/>) to the level.</summary>
        public bool Cutscene { get; init; }

        /// <summary>Adds the gameplay HUD's count-down and its level-fail panel.</summary>
        public bool Hud { get; init; }

        /// <summary>The two cars are the game's police cars, with their controllers and engine sounds.</summary>
        public bool RealCars { get; init; }

        /// <summary>Saved keys before the start.</summary>
        public (string Key, int Value)[] Prefs { get; init; } = [];
    }
}
