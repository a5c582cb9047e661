namespace PatrolRush.Game.Worlds;

/// <summary>How far away a part of a world is still worth drawing, by its size.</summary>
internal enum PartReach
{
    /// <summary>Buildings, cranes, hills and the ground: the skyline, drawn at any distance.</summary>
    Landmark,

    /// <summary>Trees, lamps, signals, parked cars, walls: drawn out to the builder's detail distance.</summary>
    Detail,

    /// <summary>Benches, bins, bollards, road paint: drawn out to half the detail distance.</summary>
    Small,
}
