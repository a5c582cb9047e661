using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Ads;

/// <summary>
/// Wraps a platform callback so that, whatever thread the platform calls it on, the handler runs on the main
/// thread at the start of the next frame (through the world's dispatcher). A handler that throws is reported as a
/// script error of its script, as any hook would be.
/// </summary>
internal static class MainThreadCallbacks
{
    public static Action Wrap(Script owner, string hook, Action handler)
    {
        var post = Poster(owner, hook);
        return () => post(handler);
    }

    public static Action<T> Wrap<T>(Script owner, string hook, Action<T> handler)
    {
        var post = Poster(owner, hook);
        return a => post(() => handler(a));
    }

    public static Action<T1, T2> Wrap<T1, T2>(Script owner, string hook, Action<T1, T2> handler)
    {
        var post = Poster(owner, hook);
        return (a, b) => post(() => handler(a, b));
    }

    // The world is taken here, on the main thread; the returned poster is what the other thread calls.
    private static Action<Action> Poster(Script owner, string hook)
    {
        var world = owner.World;
        return work => world.Dispatcher.Post(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                world.ReportScriptError(owner, hook, e);
            }
        });
    }
}
