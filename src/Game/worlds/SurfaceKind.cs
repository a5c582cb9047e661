namespace PatrolRush.Game.Worlds;

/// <summary>Which of the kit's materials a surface is drawn with.</summary>
public enum SurfaceKind
{
    /// <summary>Painted: the colour alone.</summary>
    Plain,

    /// <summary>Road surface.</summary>
    Asphalt,

    /// <summary>Concrete slabs.</summary>
    Concrete,

    /// <summary>Paving stones.</summary>
    Paving,

    /// <summary>Packed dirt.</summary>
    Dirt,

    /// <summary>Lawn.</summary>
    Grass,

    /// <summary>Corrugated sheet.</summary>
    Sheet,
}
