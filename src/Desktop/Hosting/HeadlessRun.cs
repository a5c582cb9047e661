using PatrolRush.Desktop.CommandLine;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// <c>--headless</c>: the game's loop without a window or sound, in fixed 1/60 s frames, until the game quits, the
/// frame count given with <c>--frames</c> is reached, or Ctrl+C.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Runs the game headless; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        GameWarmup.Start();
        var content = new ContentFiles();
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var host = new HeadlessHost(world =>
            {
                LogPrinter.Attach(world.Log);
                GameWorldFactory.Configure(world, options, content, screen: null);
            });
            var world = host.World;
            world.Get<AppServices>().QuitRequested += () => stop = true;
            if (SceneStart.Check(world, options.Scene) is { } problem)
            {
                Console.Error.WriteLine($"patrol-rush: {problem}");
                return ExitCodes.Usage;
            }
            using (world.Enter())
            {
                world.Scenes.LoadNow(options.Scene);
            }
            while (!stop && (options.Frames is not { } limit || host.Frames < limit))
            {
                host.Frame();
            }
            world.Dispose();
            return ExitCodes.Done;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"patrol-rush: the game stopped: {e.GetType().Name}: {e.Message}");
            return ExitCodes.Failed;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
