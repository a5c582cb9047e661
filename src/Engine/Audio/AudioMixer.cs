using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Audio;

/// <summary>
/// A mixer asset: named groups that sources are routed to, and exposed parameters (the groups'
/// <see cref="AudioMixerGroup.VolumeParameter"/> names) that set the groups' levels in decibels. Levels set at run
/// time last as long as the mixer object; <see cref="AudioSystem.Share"/> keeps one object per mixer name for the
/// world's lifetime, so they survive scene loads and each launch starts with the mixer's own levels. Plain data:
/// the scene loader fills the public properties.
/// </summary>
public sealed class AudioMixer : IContentChecked
{
    private int linkedCount = -1;
    private List<AudioMixerGroup>? linkedList;

    /// <summary>The mixer's name ("Music", "Sound").</summary>
    public string Name { get; set; } = "";

    /// <summary>The groups; the first is the mixer's main group.</summary>
    public List<AudioMixerGroup> Groups { get; set; } = [];

    /// <summary>The first group, which sources routed to the mixer as a whole use.</summary>
    public AudioMixerGroup? Master
    {
        get
        {
            EnsureLinked();
            return Groups.Count > 0 ? Groups[0] : null;
        }
    }

    /// <summary>A mixer with one group of the given name whose level the exposed parameter sets.</summary>
    public static AudioMixer WithParameter(string name, string parameter, float startDb = 0f) =>
        new() { Name = name, Groups = [new AudioMixerGroup { Name = "Master", VolumeParameter = parameter, VolumeDb = startDb }] };

    /// <summary>The group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        EnsureLinked();
        foreach (var g in Groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>
    /// Sets an exposed parameter to a level in decibels (held within -80 and +20; -80 is silence). Takes effect
    /// for every source routed through the group from the next audio update. Returns false when the mixer exposes
    /// no parameter of that name.
    /// </summary>
    public bool SetFloat(string name, float decibels)
    {
        EnsureLinked();
        var found = false;
        var value = float.IsNaN(decibels) ? Decibels.Silence : Math.Clamp(decibels, Decibels.Silence, Decibels.Max);
        foreach (var g in Groups)
        {
            if (g.VolumeParameter == name)
            {
                g.VolumeDb = value;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when the mixer exposes no parameter of that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        EnsureLinked();
        foreach (var g in Groups)
        {
            if (g.VolumeParameter == name)
            {
                decibels = g.VolumeDb;
                return true;
            }
        }
        decibels = 0f;
        return false;
    }

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ParameterNames
    {
        get
        {
            foreach (var g in Groups)
            {
                if (g.VolumeParameter is { } p)
                {
                    yield return p;
                }
            }
        }
    }

    /// <inheritdoc />
    ContentProblem? IContentChecked.CheckContent() => ContentProblem.Of(Validate());

    /// <summary>Returns null when the mixer is consistent, otherwise what is wrong (for the loader's error).</summary>
    public string? Validate()
    {
        if (Groups.Count == 0)
        {
            return $"mixer '{Name}' has no group";
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in Groups)
        {
            if (!names.Add(g.Name))
            {
                return $"mixer '{Name}' has two groups named '{g.Name}'";
            }
        }
        foreach (var g in Groups)
        {
            if (g.Parent is { } p && !names.Contains(p))
            {
                return $"group '{g.Name}' of mixer '{Name}' feeds into '{p}', which is not a group of it (groups: {string.Join(", ", names)})";
            }
        }
        foreach (var g in Groups)
        {
            var seen = 0;
            for (var at = g; at.Parent is { } p; at = FindGroupRaw(p)!)
            {
                if (++seen > Groups.Count)
                {
                    return $"group '{g.Name}' of mixer '{Name}' feeds into itself";
                }
            }
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name.Length > 0 ? Name : "(mixer)";

    internal void EnsureLinked()
    {
        if (ReferenceEquals(linkedList, Groups) && linkedCount == Groups.Count)
        {
            return;
        }
        linkedList = Groups;
        linkedCount = Groups.Count;
        foreach (var g in Groups)
        {
            g.Mixer = this;
        }
        foreach (var g in Groups)
        {
            g.ParentGroup = g.Parent is { } p && p != g.Name ? FindGroupRaw(p) : null;
        }
    }

    private AudioMixerGroup? FindGroupRaw(string name)
    {
        foreach (var g in Groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }
        return null;
    }
}
