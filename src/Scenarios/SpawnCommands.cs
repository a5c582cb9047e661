using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Scenarios;

/// <summary>
/// <c>spawn PREFAB PATH</c>: places an instance of a content prefab at the object PATH of the scene (a marker), facing
/// its way, a hand's breadth above it, at rest. It runs no frame. For scenes that hold no vehicle of their own, such
/// as the test track. A handling meter named later is fitted to the vehicle spawned last.
/// </summary>
internal static class SpawnCommands
{
    public const string Usage = "spawn PREFAB PATH";

    public static void AddTo(List<ScenarioCommand> list) => list.Add(new("spawn", Usage, false, Spawn));

    private static void Spawn(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(2);
        // A scene file opened on its own wraps the content source, which it leaves as a world service.
        var content = s.World.Scenes.Source as ContentSceneSource ?? s.World.TryGet<ContentSceneSource>();
        if (content is null)
        {
            throw new ScenarioFailure("this world does not load its scenes from content/, so it has no prefabs");
        }
        var at = s.World.FindByPath(a[1]) ?? throw new ScenarioFailure($"no object at '{a[1]}' in the scene");
        Engine.Core.SceneObject made;
        try
        {
            made = content.Instantiate(s.World, a[0]);
        }
        catch (Exception e) when (e is not ScenarioFailure)
        {
            throw new ScenarioFailure($"spawn {a[0]}: {e.Message}", e);
        }
        s.Walker.Spawned = made;
        made.Transform.SetPositionAndRotation(at.Transform.Position + new Vector3(0f, 0.05f, 0f), at.Transform.Rotation);
        if (made.Get<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
    }
}
