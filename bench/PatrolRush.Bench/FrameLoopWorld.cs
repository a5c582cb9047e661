using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Bench;

/// <summary>A world of root objects that each hold one <see cref="EmptyUpdateScript"/>, brought to steady state.</summary>
public static class FrameLoopWorld
{
    /// <summary>Frames run before measuring, so every Start has run and every list has reached its size.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>Builds the world and runs the warm-up frames.</summary>
    public static World Create(int objects)
    {
        var world = new World();
        for (var i = 0; i < objects; i++)
        {
            world.CreateObject("Object" + i).Add<EmptyUpdateScript>();
        }
        for (var i = 0; i < WarmUpFrames; i++)
        {
            world.RunFrame(HeadlessHost.FrameSeconds);
        }
        return world;
    }
}
