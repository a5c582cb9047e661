using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Rendering;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Audio;

/// <summary>A strict host with rendering and sound over a silent backend.</summary>
internal sealed class AudioTestRig
{
    public AudioTestRig(string? contentRoot = null)
    {
        Host = TestHosts.Strict(w =>
        {
            w.AddRendering();
            w.AddAudio(Backend, contentRoot);
        });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SilentAudioBackend Backend { get; } = new();

    /// <summary>A one-second clip unless told otherwise.</summary>
    public static AudioClip Clip(float seconds = 1f) => AudioClip.FromSamples("beep", new float[(int)(seconds * 1000)], 1000);

    /// <summary>A source on a new object, configured before it goes live.</summary>
    public AudioSource Source(string name, Action<AudioSource> configure, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.SetActive(false);
        var source = obj.Add<AudioSource>();
        configure(source);
        obj.SetActive(true);
        return source;
    }
}
