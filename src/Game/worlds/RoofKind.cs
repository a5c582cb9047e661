namespace PatrolRush.Game.Worlds;

/// <summary>The roof of a <see cref="Shed"/>.</summary>
public enum RoofKind
{
    /// <summary>Flat, walkable (and landable) at the wall height.</summary>
    Flat,

    /// <summary>Two slopes meeting at a ridge along the longer side.</summary>
    Gable,

    /// <summary>A barrel vault across the width, as on a hangar.</summary>
    Arched,
}
