using System.Diagnostics;
using System.Globalization;
using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Graphics;
using PatrolRush.Desktop.Hosting;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using Raylib_cs;

namespace PatrolRush.Desktop.Bench;

/// <summary>
/// <c>--bench-render FRAMES</c>: times the renderer in a real window against a bare raylib loop over the same
/// meshes in the same run. The demo track is built and brought to a steady state, then frozen; rounds of
/// uncapped frames alternate between the two so both see the same machine. "Renderer" is the full 3D frame
/// (reading the model, sky, shadow map, lit shader, fog); "bare" is raylib's own shader drawing the same uploaded
/// meshes at the same matrices from the same camera. A frame is timed from its start to the end of
/// <c>EndDrawing</c>, which waits for the GL driver. The UI is not drawn in either.
/// </summary>
internal static class RenderBench
{
    private const int Rounds = 6;

    /// <summary>Runs the benchmark and prints its figures; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        var frames = options.BenchRenderFrames ?? 600;
        if (!WindowOpener.Open(options with { Fps = 0 }, "Patrol Rush - render benchmark", null, Console.Out.WriteLine, out var msaa))
        {
            Console.Error.WriteLine("patrol-rush: the window could not be opened.");
            return ExitCodes.Failed;
        }
        try
        {
            return Measure(options, frames, msaa);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Measure(DesktopOptions options, int frames, bool msaa)
    {
        using var world = new World();
        var screen = new Screen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ScreenDensity.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        var content = new ContentFiles();
        GameWorldFactory.Configure(world, options with { Demo = true }, content, screen);
        using (world.Enter())
        {
            world.Scenes.LoadNow(0);
        }
        using var images = new ImageTextures(content, world.Log);
        using var renderer = new WorldRenderer(images, world.Log);
        using var plain = new WorldRenderer(images, world.Log, shadowMapSize: 0);
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        for (var i = 0; i < 90; i++)
        {
            world.RunFrame(1.0 / 60.0);
            Raylib.BeginDrawing();
            renderer.Draw(world, w, h);
            plain.Draw(world, w, h);
            Raylib.EndDrawing();
        }
        var bare = new BareLoop(renderer.Commands, renderer.LastView);
        var perRound = Math.Max(10, frames / Rounds);
        double ours = 0, noShadows = 0, raw = 0;
        long allocated = 0;
        for (var r = 0; r < Rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            ours += Time(perRound, () => renderer.Draw(world, w, h));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            noShadows += Time(perRound, () => plain.Draw(world, w, h));
            raw += Time(perRound, bare.Draw);
        }
        var n = (double)Rounds;
        ours /= n;
        noShadows /= n;
        raw /= n;
        var c = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Create(c, $"render benchmark: {w}x{h}, MSAA {(msaa ? "4x" : "off")}, GL {GlDriver.Renderer() ?? "unknown"}, {renderer.Drawn} meshes ({renderer.ShadowCasters} casting shadows), {renderer.Triangles} triangles, shadow lookups {(renderer.ShadowSamplerCompares ? "by the sampler" : "by hand")}, {perRound * Rounds} frames each"));
        Console.Out.WriteLine(string.Create(c, $"  renderer (model, sky, shadows, lit, fog): {ours:0.00} ms/frame"));
        Console.Out.WriteLine(string.Create(c, $"  renderer without shadows:                {noShadows:0.00} ms/frame"));
        Console.Out.WriteLine(string.Create(c, $"  bare raylib loop, same meshes:           {raw:0.00} ms/frame"));
        Console.Out.WriteLine(string.Create(c, $"  overhead: {(ours / raw - 1) * 100:0}% with shadows, {(noShadows / raw - 1) * 100:0}% without"));
        Console.Out.WriteLine(string.Create(c, $"  renderer allocations: {allocated / (double)(perRound * Rounds):0.#} bytes/frame (the timing closure included)"));
        return ExitCodes.Done;
    }

    /// <summary>Average milliseconds of <paramref name="count"/> uncapped frames drawing <paramref name="draw"/>.</summary>
    private static double Time(int count, Action draw)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalMilliseconds / count;
    }
}
