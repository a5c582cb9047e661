using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Missions;

/// <summary>One checkpoint of a chain: anything entering its trigger logs "Activate" and raises the event.</summary>
public sealed class Checkpoint : Script, ITriggerHandler
{
    /// <summary>Raised when anything enters the trigger, inside the physics step's trigger handling.</summary>
    public event Action? CheckpointActivated;

    /// <summary>When a collider enters the trigger; no tag is tested.</summary>
    public void OnTriggerEnter(Collider other)
    {
        Log.Info("Activate", this);
        CheckpointActivated?.Invoke();
    }
}
