using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// <c>--scene-file PATH</c>: the first scene built is that content file (a test track, a world viewer) instead of
/// a build-list entry; every later load by build index goes to the build list as usual.
/// </summary>
internal sealed class FirstSceneFile(ContentSceneSource scenes, string contentPath) : ISceneSource
{
    private bool used;

    public int Count => scenes.Count;

    public string NameOf(int buildIndex) => used ? scenes.NameOf(buildIndex) : contentPath;

    public void Build(int buildIndex, World world)
    {
        if (used)
        {
            scenes.Build(buildIndex, world);
            return;
        }
        used = true;
        scenes.BuildFile(contentPath, world);
    }
}
