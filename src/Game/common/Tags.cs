namespace PatrolRush.Game.Common;

/// <summary>The object tags the scripts compare against, exactly.</summary>
public static class Tags
{
    /// <summary>A mission's first drivable vehicle.</summary>
    public const string Car = "car";

    /// <summary>A mission's second drivable vehicle.</summary>
    public const string Car2 = "car2";

    /// <summary>The truck.</summary>
    public const string Truck = "truck";

    /// <summary>The ship.</summary>
    public const string Ship = "ship";

    /// <summary>The helicopter.</summary>
    public const string Heli = "Heli";

    /// <summary>A helicopter checkpoint trigger.</summary>
    public const string Checkpoint = "Checkpoint";

    /// <summary>A helicopter landing goal trigger.</summary>
    public const string ParkingBox = "ParkingBox";

    /// <summary>The current level's spawn point.</summary>
    public const string SpawnPoint1 = "SpawnPoint1";
}
