using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Audio;

/// <summary>Adds sound to a world.</summary>
public static class AudioWorldExtensions
{
    /// <summary>
    /// Adds an <see cref="AudioSystem"/> over <paramref name="backend"/> (the desktop's device, or a
    /// <see cref="SilentAudioBackend"/> headless). Call it while setting the world up, before any scene is built.
    /// </summary>
    public static AudioSystem AddAudio(this World world, IAudioBackend backend, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGet<AudioSystem>() ?? world.AddSystem(new AudioSystem(backend, contentRoot));
    }
}
