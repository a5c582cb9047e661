namespace PatrolRush.Game.Worlds;

/// <summary>What a <see cref="CityBlockBuilder"/> puts on its blocks.</summary>
public enum BlockStyle
{
    /// <summary>Office towers and tall flats with shops at the corners.</summary>
    Downtown,

    /// <summary>Low flats and houses with gable roofs, trees in the yards.</summary>
    Residential,

    /// <summary>Warehouses with sheet walls and stacks of containers.</summary>
    Industrial,

    /// <summary>Lawns in four quarters with paved paths between them; trees and props are placed apart.</summary>
    Park,

    /// <summary>The paved slab alone, for a building or square placed by hand.</summary>
    Plaza,
}
