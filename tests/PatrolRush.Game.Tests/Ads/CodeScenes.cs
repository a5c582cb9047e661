using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes;

namespace PatrolRush.Game.Tests.Ads;

/// <summary>A build list of scenes made in code.</summary>
internal sealed class CodeScenes(params Action<World>[] scenes) : ISceneSource
{
    public int Count => scenes.Length;

    public string NameOf(int buildIndex) => $"scene {buildIndex}";

    public void Build(int buildIndex, World world) => scenes[buildIndex](world);
}
