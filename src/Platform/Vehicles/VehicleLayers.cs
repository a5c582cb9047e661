namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The layers the vehicles rely on. A vehicle's own colliders sit on <see cref="Vehicle"/>, so its wheel rays never meet the
/// vehicle itself; its chase camera leaves out the body it follows and sees every other vehicle.
/// </summary>
public static class VehicleLayers
{
    /// <summary>The layer of every collider that is part of a drivable vehicle.</summary>
    public const int Vehicle = 8;

    /// <summary>Colliders the wheels should ignore as well (props a car pushes rather than drives over).</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The UI layer; never ground.</summary>
    public const int UI = 5;

    /// <summary>What blocks a chase camera's view by default: everything but ray-ignoring props and the UI, other vehicles included.</summary>
    public const int DefaultCameraMask = ~((1 << IgnoreRaycast) | (1 << UI));

    /// <summary>What a wheel stands on by default: every layer but vehicles, ray-ignoring props and the UI.</summary>
    public const int DefaultGroundMask = ~((1 << Vehicle) | (1 << IgnoreRaycast) | (1 << UI));
}
