using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>
/// The game's services on a strict headless host with an empty scene, for small fixtures of props built in code or
/// from the real prefabs. Vehicles are kinematic bodies carried into triggers, so nothing but the entry moves them.
/// </summary>
internal sealed class PropsRig : IDisposable
{
    private readonly TempDir folder = new();

    public PropsRig()
    {
        Host = new HeadlessHost(world => GameSetup.Configure(world, new GameOptions
        {
            ContentRoot = RepoPaths.Content,
            DataDir = folder.Path,
            Preferences = PreferenceStore.InMemory(),
            Headless = true,
        }))
        { Strict = true };
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ContentSceneSource Content => (ContentSceneSource)World.Scenes.Source!;

    public T Do<T>(Func<T> work)
    {
        using var scope = World.Enter();
        return work();
    }

    public void Do(Action work)
    {
        using var scope = World.Enter();
        work();
    }

    /// <summary>An object of a real prefab, at <paramref name="position"/>.</summary>
    public SceneObject Prefab(string name, Vector3 position = default, SceneObject? parent = null) => Do(() =>
    {
        var o = Content.Instantiate(World, name, parent);
        o.Transform.Position = position;
        return o;
    });

    /// <summary>A trigger box of 4 m at <paramref name="position"/>.</summary>
    public SceneObject Trigger(string name, Vector3 position) => Do(() =>
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        var box = o.Add<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        return o;
    });

    /// <summary>
    /// A vehicle far from everything: a kinematic body tagged <paramref name="tag"/> on its root and its collider on an
    /// untagged child, as the vehicle prefabs are built.
    /// </summary>
    public SceneObject Vehicle(string tag, string name = "Vehicle") => Do(() =>
    {
        var o = World.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(500f, 0f, 500f);
        o.Add<RigidBody>().IsKinematic = true;
        var hull = World.CreateObject("Hull", o);
        hull.Add<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
        return o;
    });

    /// <summary>Puts the vehicle at the place and runs the frames that deliver the entry.</summary>
    public void Enter(SceneObject vehicle, SceneObject place)
    {
        Do(() => vehicle.Transform.Position = place.Transform.Position);
        Host.Frame(3);
    }

    /// <summary>Takes the vehicle far away again, so that it can enter once more.</summary>
    public void Leave(SceneObject vehicle)
    {
        Do(() => vehicle.Transform.Position = new Vector3(500f, 0f, 500f));
        Host.Frame(3);
    }

    public IEnumerable<string> Log() => World.Log.Entries.Select(e => e.Text);

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
