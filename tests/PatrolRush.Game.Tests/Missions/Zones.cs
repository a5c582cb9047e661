using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>What each zone class waits for and how its sequence is seen to end, for the tests over the family.</summary>
internal static class Zones
{
    /// <summary>The family: the tag that fires the zone, the object its sequence ends by switching, and when.</summary>
    public static readonly IReadOnlyDictionary<Type, Zone> All = new Dictionary<Type, Zone>
    {
        [typeof(Level1Enter1)] = new("car", "AnimationCamera", "AnimationCamera", false, 5f),
        [typeof(Level1Enter5)] = new("car", "AnimationCamera", "AnimationCamera", false, 5f),
        [typeof(Level1Enter4)] = new("car", "AnimationCamera", "AnimationCamera", false, 5f),
        [typeof(Level1Enter2)] = new("car", "image", "Car2", true, 3f),
        [typeof(Level1Enter22)] = new("car", "image", "Car2", true, 2f),
        [typeof(Level1Enter23)] = new("car2", "image", "Cube3", true, 2f),
        [typeof(Level1Enter24)] = new("car", "image", "Car2", true, 2f),
        [typeof(Level3Enter1)] = new("car", "image", "Car2", true, 3f),
        [typeof(Level3Enter3)] = new("car", "image", "Car2", true, 3f),
        [typeof(Level3Enter5)] = new("car", "image", "Car2", true, 3f),
        [typeof(Level5Enter1)] = new("car", "image", "Car2", true, 3f),
        [typeof(Level1Enter3)] = new("car2", "image", "LevelComplete", true, 3f),
        [typeof(Level3Enter2)] = new("car", "image", "LevelComplete", true, 3f),
        [typeof(Level3Enter4)] = new("car2", "image", "LevelComplete", true, 3f),
        [typeof(Level2Enter)] = new("truck", "image", "LevelComplete", true, 3f),
        [typeof(Level2Enter1)] = new("truck", "image", "LevelComplete", true, 3f),
        [typeof(Level2Enter2)] = new("truck", "image", "LevelComplete", true, 3f),
        [typeof(Level4Enter1)] = new("ship", "image", "LevelComplete", true, 3f),
    };

    /// <summary>Every class of the family, for a theory.</summary>
    public static TheoryData<Type> Classes() => [.. All.Keys];

    /// <summary>The finish zones, for a theory.</summary>
    public static TheoryData<Type> Finishes() => [.. All.Where(z => z.Value.Done == "LevelComplete").Select(z => z.Key)];

    /// <summary>
    /// A zone's firing tag, the object its entry shows, the object its end switches (to <paramref name="DoneShown"/>)
    /// and the seconds from entry to end.
    /// </summary>
    internal sealed record Zone(string Tag, string Shows, string Done, bool DoneShown, float Seconds);
}
