using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

/// <summary>Records every contact callback it receives as "kind:other-object", plus the collisions themselves.</summary>
internal sealed class ContactLog : Script, ITriggerHandler, ICollisionHandler
{
    public List<string> Events { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>Called after each record; lets a test act from inside a callback.</summary>
    public Action<string>? OnEvent { get; set; }

    public int Count(string entry) => Events.Count(e => e == entry);

    public void OnTriggerEnter(Collider other) => Record("trigger-enter:" + other.SceneObject.Name);

    public void OnTriggerExit(Collider other) => Record("trigger-exit:" + other.SceneObject.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Record("collision-enter:" + collision.SceneObject.Name);
    }

    public void OnCollisionExit(Collision collision)
    {
        Collisions.Add(collision);
        Record("collision-exit:" + collision.SceneObject.Name);
    }

    private void Record(string entry)
    {
        Events.Add(entry);
        OnEvent?.Invoke(entry);
    }
}
