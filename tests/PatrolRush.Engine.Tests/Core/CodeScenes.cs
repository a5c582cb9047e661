using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes;

namespace PatrolRush.Engine.Tests.Core;

/// <summary>A build list of scenes made by code, for tests of loading without content files.</summary>
public sealed class CodeScenes : ISceneSource
{
    private readonly Action<World>[] builders;

    public CodeScenes(params Action<World>[] builders) => this.builders = builders;

    public int Count => builders.Length;

    public string NameOf(int buildIndex) => $"code scene {buildIndex}";

    public void Build(int buildIndex, World world) => builders[buildIndex](world);
}
