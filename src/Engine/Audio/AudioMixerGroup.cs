namespace PatrolRush.Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/> that sources are routed to (<see cref="AudioSource.Output"/>). Its level in
/// decibels, times the levels of its parents, scales every source routed to it: gain = 10^(dB / 20). When
/// <see cref="VolumeParameter"/> names an exposed parameter, <see cref="AudioMixer.SetFloat"/> moves the level.
/// Plain data: the scene loader fills the public properties.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>The group's name, unique in its mixer ("Master", "Music", "Effects").</summary>
    public string Name { get; set; } = "Master";

    /// <summary>The group's level in decibels (0 leaves sources as they are).</summary>
    public float VolumeDb { get; set; }

    /// <summary>Name of the exposed parameter that sets <see cref="VolumeDb"/> ("MusicVol"), or null.</summary>
    public string? VolumeParameter { get; set; }

    /// <summary>Name of the group this one feeds into in the same mixer, or null for a top group.</summary>
    public string? Parent { get; set; }

    /// <summary>The mixer holding the group; set when the mixer is first used.</summary>
    public AudioMixer? Mixer { get; internal set; }

    internal AudioMixerGroup? ParentGroup { get; set; }

    /// <summary>The linear gain of this group and its parents.</summary>
    public float Gain
    {
        get
        {
            Mixer?.EnsureLinked();
            var gain = 1f;
            var depth = 0;
            for (var g = this; g is not null && depth < 16; g = g.ParentGroup, depth++)
            {
                gain *= Decibels.ToGain(g.VolumeDb);
            }
            return gain;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Mixer is null ? Name : $"{Mixer.Name}/{Name}";
}
