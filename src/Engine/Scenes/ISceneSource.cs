using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Scenes;

/// <summary>Builds the scenes of the build list into a world. The scene loader implements it over content files.</summary>
public interface ISceneSource
{
    /// <summary>Number of scenes in the build list.</summary>
    int Count { get; }

    /// <summary>A readable name for a build index (for logs and errors).</summary>
    string NameOf(int buildIndex);

    /// <summary>
    /// Creates the objects of a scene with <see cref="World.CreateObject"/>. It runs inside a build, so no hook
    /// runs until it returns; the world then brings the new objects live in hierarchy order.
    /// </summary>
    void Build(int buildIndex, World world);
}
