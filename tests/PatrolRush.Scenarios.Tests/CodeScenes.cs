/*
 * Serves scenes from a list of delegates: the build index picks the delegate that fills the given
 * world, and an index outside the list throws.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes;

namespace PatrolRush.Scenarios.Tests;

/// <summary>A build list of scenes made by code.</summary>
internal sealed class CodeScenes(params Action<World>[] builders) : ISceneSource
{
    public int Count => builders.Length;

    public string NameOf(int buildIndex) => $"code scene {buildIndex}";

    public void Build(int buildIndex, World world) => builders[buildIndex](world);
}
