using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Content;

/// <summary>
/// A fact that is skipped, with the missing file names as the reason, while scene files of the build list are
/// still to be written; once they all exist it runs.
/// </summary>
public sealed class ScenesWrittenFactAttribute : FactAttribute
{
    public ScenesWrittenFactAttribute()
    {
        var missing = ContentCheck.MissingScenes(RepoPaths.Content);
        if (missing.Count > 0)
        {
            Skip = "Scene files listed in content/scenes/build.yaml are not written yet: " + string.Join(", ", missing);
        }
    }
}
