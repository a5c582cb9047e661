using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>
/// The real main menu scene with stand-ins for the gameplay scenes: a load of scene 1 to 4 is recorded and builds
/// one empty object, so menu tests see which scene the menu asked for without building a whole mode.
/// </summary>
internal sealed class StandInScenes(ISceneSource real) : ISceneSource
{
    public List<int> Built { get; } = [];

    public int Count => real.Count;

    public string NameOf(int buildIndex) => real.NameOf(buildIndex);

    public void Build(int buildIndex, World world)
    {
        Built.Add(buildIndex);
        if (buildIndex == 0)
        {
            real.Build(buildIndex, world);
            return;
        }
        world.CreateObject("StandIn" + buildIndex);
    }
}
