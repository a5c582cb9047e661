using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Graphics;
using PatrolRush.Desktop.Hosting;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.UI;
using Raylib_cs;

namespace PatrolRush.Desktop.Bench;

/// <summary>
/// The demo track in a world of its own beside the scene the render benchmark measures, brought to the same
/// steady state and frozen, so its frame can be timed in the same rounds as the scene's.
/// </summary>
internal sealed class DemoTrack : IDisposable
{
    private readonly World world;
    private readonly WorldRenderer renderer;

    private DemoTrack(World world, WorldRenderer renderer)
    {
        this.world = world;
        this.renderer = renderer;
    }

    /// <summary>Builds the demo track and runs it for 90 frames, drawing each, before it is frozen.</summary>
    public static DemoTrack Build(DesktopOptions options, ContentFiles content, Screen screen, ImageTextures images, RenderQuality quality, int flushParts)
    {
        var world = new World();
        GameWorldFactory.Configure(world, options with { Demo = true, Scene = 0, SceneFile = null }, content, screen);
        var renderer = new WorldRenderer(images, world.Log, quality) { Occlusion = options.Occlusion, FlushParts = flushParts };
        var track = new DemoTrack(world, renderer);
        using (world.Enter())
        {
            world.Scenes.LoadNow(0);
            for (var i = 0; i < 90; i++)
            {
                world.RunFrame(1.0 / 60.0);
                Raylib.BeginDrawing();
                renderer.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Raylib.EndDrawing();
            }
        }
        return track;
    }

    /// <summary>Parts its renderer flushes the opaque pass in.</summary>
    public int FlushParts
    {
        get => renderer.FlushParts;
        set => renderer.FlushParts = value;
    }

    /// <summary>Average milliseconds of <paramref name="count"/> uncapped frames of the frozen track.</summary>
    public double Time(int count)
    {
        using (world.Enter())
        {
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            return RenderBench.Time(count, () => renderer.Draw(world, w, h));
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        world.Dispose();
    }
}
