using System.Diagnostics;
using System.Globalization;
using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Graphics;
using PatrolRush.Desktop.Hosting;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.UI;
using Raylib_cs;

namespace PatrolRush.Desktop.Bench;

/// <summary>
/// <c>--bench-render FRAMES</c>: times the renderer in a real window against a bare raylib loop over the same
/// frame in the same run. The demo track (or the scene of <c>--scene N</c> or <c>--scene-file FILE</c>) is built
/// and brought to a steady state, then frozen; rounds of uncapped frames alternate between the renderer at the
/// quality this machine gets, at the other quality, the bare loop, and an empty frame (clear and present), so all
/// see the same machine, every frame flushed once; then rounds of the renderer at both qualities and of the demo
/// track alternate with the opaque pass flushed in parts as the game draws it. "Renderer" is the full 3D frame
/// (reading the model, culling, sorting, sky, shadow map at high quality, lit shader, fog, particles); "bare" is
/// what a plain raylib program draws for it (see <see cref="BareLoop"/>: the renderer's visible set in its order,
/// with its textures, colours, clip and sky). A frame is timed from its start to the end of <c>EndDrawing</c>, which waits for the GL driver. The UI is not
/// drawn in any.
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
        // The demo track unless a scene of the game was asked for.
        var demo = options.SceneFile is null && options.Scene == 0;
        GameWorldFactory.Configure(world, options with { Demo = demo }, content, screen);
        using (world.Enter())
        {
            world.Scenes.LoadNow(demo ? 0 : options.Scene);
        }
        var sceneName = demo ? "demo track" : options.SceneFile ?? $"scene {options.Scene}";
        using var images = new ImageTextures(content, world.Log);
        var quality = RenderQualityChoice.Choose(options.Quality, GlDriver.Renderer(), Console.Out.WriteLine);
        var otherQuality = quality == RenderQuality.High ? RenderQuality.Fast : RenderQuality.High;
        // Flushing the opaque pass in parts leaves llvmpipe slower for every frame after it, a bare loop's and an
        // empty one's too (1 to 2 ms; the driver keeps more scenes in turn, most likely). So the frames held
        // against the bare loop are drawn first, all with one flush; the flushed frames, as the game draws them,
        // and the demo track's come after.
        using var renderer = new WorldRenderer(images, world.Log, quality) { Occlusion = options.Occlusion };
        using var other = new WorldRenderer(images, world.Log, otherQuality) { Occlusion = options.Occlusion };
        var flushParts = renderer.FlushParts;
        renderer.FlushParts = 1;
        other.FlushParts = 1;
        var high = quality == RenderQuality.High ? renderer : other;
        var fast = quality == RenderQuality.Fast ? renderer : other;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        for (var i = 0; i < 90; i++)
        {
            world.RunFrame(1.0 / 60.0);
            Raylib.BeginDrawing();
            renderer.Draw(world, w, h);
            other.Draw(world, w, h);
            Raylib.EndDrawing();
        }
        using var bare = new BareLoop(renderer.Commands, renderer.OpaqueOrder, renderer.BlendedOrder, renderer.SkyDome, renderer.LastView, world.TryGet<ParticleSystemRunner>());
        // A scene's frame is also held against the demo track's, drawn in the same rounds by the same process, so
        // the machine's drift between runs does not move the ratio.
        using var track = demo ? null : DemoTrack.Build(options, content, screen, images, quality, 1);
        var perRound = Math.Max(10, frames / Rounds);
        double ours = 0, theirs = 0, raw = 0, empty = 0, trackTime = 0, oursOne = 0, theirsOne = 0;
        var stillRedraws = high.StillShadowRedraws;
        long allocated = 0;
        for (var r = 0; r < Rounds; r++)
        {
            oursOne += Time(perRound, () => renderer.Draw(world, w, h));
            theirsOne += Time(perRound, () => other.Draw(world, w, h));
            raw += Time(perRound, bare.Draw);
            empty += Time(perRound, static () => Raylib.ClearBackground(Raylib_cs.Color.SkyBlue));
        }
        renderer.FlushParts = flushParts;
        other.FlushParts = flushParts;
        if (track is not null)
        {
            track.FlushParts = flushParts;
        }
        for (var r = 0; r < Rounds; r++)
        {
            var before = ThreadAllocations.Begin();
            ours += Time(perRound, () => renderer.Draw(world, w, h));
            allocated += ThreadAllocations.Since(before);
            theirs += Time(perRound, () => other.Draw(world, w, h));
            if (track is not null)
            {
                trackTime += track.Time(perRound);
            }
        }
        stillRedraws = high.StillShadowRedraws - stillRedraws;
        var occluded = renderer.Occluded;
        var culling = OcclusionCost(world, renderer, perRound * Rounds);
        var n = (double)Rounds;
        ours /= n;
        theirs /= n;
        oursOne /= n;
        theirsOne /= n;
        raw /= n;
        empty /= n;
        trackTime /= n;
        var c = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Create(c, $"render benchmark: {sceneName}, {w}x{h}, MSAA {(msaa ? "4x" : "off")}, GL {GlDriver.Renderer() ?? "unknown"}, {renderer.Drawn} meshes of {renderer.Renderers} ({bare.Drawn} in the bare loop), {renderer.Triangles} triangles, {renderer.ParticlesDrawn} particles, {fast.ContactShadows} contact shadow films at fast quality, {perRound * Rounds} frames each"));
        Console.Out.WriteLine(string.Create(c, $"  seen from {CameraPlace(world)}"));
        Console.Out.WriteLine(string.Create(c, $"  renderer, {Name(quality)} quality (this machine's): {ours,6:0.00} ms/frame, the opaque pass flushed in {flushParts} part(s) as in the game"));
        Console.Out.WriteLine(string.Create(c, $"  renderer, {Name(otherQuality)} quality:                {theirs,6:0.00} ms/frame"));
        if (track is not null)
        {
            Console.Out.WriteLine(string.Create(c, $"  demo track, {Name(quality)} quality, same rounds: {trackTime,6:0.00} ms/frame; this scene {ours / trackTime:0.00} times it (limit 1.25 at fast)"));
        }
        Console.Out.WriteLine(string.Create(c, $"  earlier rounds, every frame flushed once: renderer {oursOne:0.00} ms at {Name(quality)}, {theirsOne:0.00} ms at {Name(otherQuality)}"));
        Console.Out.WriteLine(string.Create(c, $"  bare raylib loop, same visible set, same rounds: {raw,6:0.00} ms/frame"));
        Console.Out.WriteLine(string.Create(c, $"  empty frame (clear and present), same rounds:    {empty,6:0.00} ms/frame"));
        Console.Out.WriteLine(string.Create(c, $"  overhead: {(oursOne / raw - 1) * 100:0}% at {Name(quality)} quality (limit 10% at fast), {(theirsOne / raw - 1) * 100:0}% at {Name(otherQuality)} (limit 40% at high)"));
        Console.Out.WriteLine(string.Create(c, $"  the flushed frames over the bare loop (rounds apart): {(ours / raw - 1) * 100:0}% at {Name(quality)}, {(theirs / raw - 1) * 100:0}% at {Name(otherQuality)}"));
        Console.Out.WriteLine(string.Create(c, $"  above the empty frame: renderer {oursOne - empty:0.00} ms at {Name(quality)}, {theirsOne - empty:0.00} ms at {Name(otherQuality)}, bare {raw - empty:0.00} ms; overhead {((oursOne - empty) / (raw - empty) - 1) * 100:0}% and {((theirsOne - empty) / (raw - empty) - 1) * 100:0}%"));
        Console.Out.WriteLine(string.Create(c, $"  high quality: {high.ShadowCasters} meshes cast shadows, the still ones drawn {stillRedraws} times in the timed frames, lookups {(high.ShadowSamplerCompares ? "filtered by the sampler" : "compared by hand")}"));
        Console.Out.WriteLine(string.Create(c, $"  occlusion {(options.Occlusion ? "on" : "off")}: {occluded} meshes hidden behind {renderer.OcclusionCulling.OccludersDrawn} of {renderer.OcclusionCulling.Occluders} occluders ({renderer.OcclusionCulling.Buffer.CoveredPixels} of {renderer.OcclusionCulling.Buffer.Width * renderer.OcclusionCulling.Buffer.Height} pixels covered), {culling * 1000:0} us/frame on the CPU"));
        Console.Out.WriteLine(string.Create(c, $"  renderer allocations: {allocated / (double)(perRound * Rounds):0.#} bytes/frame (the timing closure included)"));
        return ExitCodes.Done;
    }

    // The culling alone, as the frame runs it: the occluders read, picked and drawn, every command tested.
    private static double OcclusionCost(World world, WorldRenderer renderer, int count)
    {
        var culling = renderer.OcclusionCulling;
        var render = world.Get<RenderWorld>();
        var view = renderer.LastView;
        var fog = SceneRenderer.FogHiddenDepth(WorldRenderer.LightingOf(render.Settings, render.MainLight, view).FogParams);
        var commands = renderer.Commands;
        var clock = Stopwatch.StartNew();
        var hidden = 0;
        for (var i = 0; i < count; i++)
        {
            culling.Collect(render.Occluders);
            culling.Prepare(view, fog);
            foreach (ref readonly var d in commands)
            {
                hidden += culling.Hides(d) ? 1 : 0;
            }
        }
        GC.KeepAlive(hidden);
        return clock.Elapsed.TotalMilliseconds / count;
    }

    private static string Name(RenderQuality quality) => quality == RenderQuality.High ? "high" : "fast";

    /// <summary>Where the frozen frame is seen from, so a figure names its view: a level's start places its camera.</summary>
    private static string CameraPlace(World world)
    {
        if (world.TryGet<RenderWorld>()?.ActiveCamera is not { } camera)
        {
            return "no camera";
        }
        var t = camera.Transform;
        var p = t.Position;
        var f = t.Forward;
        var heading = (MathF.Atan2(f.X, f.Z) * 180f / MathF.PI + 360f) % 360f;
        return string.Create(CultureInfo.InvariantCulture, $"'{camera.SceneObject.Path}' at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}), heading {heading:0} degrees");
    }

    /// <summary>Average milliseconds of <paramref name="count"/> uncapped frames drawing <paramref name="draw"/>.</summary>
    internal static double Time(int count, Action draw)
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
