namespace PatrolRush.Game.Common;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    /// <summary>The main menu, where the game starts.</summary>
    public const int MainMenu = 0;

    /// <summary>Career mode (police cars).</summary>
    public const int Career = 1;

    /// <summary>Helicopter mode.</summary>
    public const int Helicopter = 2;

    /// <summary>Bike mode.</summary>
    public const int Bike = 3;

    /// <summary>Army mode.</summary>
    public const int Army = 4;

    /// <summary>Number of scenes in the build list.</summary>
    public const int Count = 5;
}
