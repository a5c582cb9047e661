using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Missions;

/// <summary>
/// Brings a car out at the level's spawn point every time its object is shown: the vehicle manager first, then the
/// car, moved to the spawn point's position (its rotation is left alone).
/// </summary>
public sealed class SpawnCar : Script
{
    /// <summary>An object shown before the car (the vehicle's manager, its controls).</summary>
    public SceneObject VehicleManager = null!;

    /// <summary>The car brought to the spawn point.</summary>
    public SceneObject Car1 = null!;

    /// <summary>The spawn point found at the last showing; not assigned in content.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>Every time the object becomes active.</summary>
    protected override void OnEnable()
    {
        Carspawmpoint = PropEntry.SpawnPoint(World, this);
        VehicleManager.SetActive(true);
        Car1.SetActive(true);
        Car1.Transform.Position = Carspawmpoint.Transform.Position;
    }
}
