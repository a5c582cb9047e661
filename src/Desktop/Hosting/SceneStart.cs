using PatrolRush.Engine.Core;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Checks the first scene asked for on the command line against the build list.</summary>
internal static class SceneStart
{
    /// <summary>Null when scene <paramref name="index"/> is in the build list, otherwise what to print.</summary>
    public static string? Check(World world, int index)
    {
        var source = world.Scenes.Source;
        if (source is null)
        {
            return "no scenes are available.";
        }
        var count = source.Count;
        return index < count ? null : $"--scene {index} is not in the build list, which has scenes 0 to {count - 1}.";
    }
}
