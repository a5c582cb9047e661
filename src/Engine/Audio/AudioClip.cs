namespace PatrolRush.Engine.Audio;

/// <summary>
/// A sound: mono samples in -1..1 at <see cref="SampleRate"/>, either given in code (see <see cref="ClipSynth"/>),
/// generated from a <see cref="Recipe"/> on first use, or decoded from a content-relative WAV file at
/// <see cref="Path"/> when first played. Plain data: the scene loader fills the public properties.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "";

    /// <summary>Content-relative path of a WAV file, or null.</summary>
    public string? Path { get; set; }

    /// <summary>How to generate the samples, or null.</summary>
    public SynthRecipe? Recipe { get; set; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; set; } = ClipSynth.DefaultSampleRate;

    /// <summary>
    /// The samples: given, or generated from the recipe on first read; null while a file clip is not loaded yet.
    /// </summary>
    public float[]? Samples
    {
        get
        {
            if (samples is null && Recipe is not null)
            {
                var made = ClipSynth.Render(Recipe, Name);
                SampleRate = made.SampleRate;
                samples = made.samples;
            }
            return samples;
        }
        set => samples = value;
    }

    /// <summary>True once the samples are there.</summary>
    public bool IsLoaded => Samples is not null;

    /// <summary>Length in seconds; 0 until the samples are there.</summary>
    public float Length => Samples is { } s && SampleRate > 0 ? s.Length / (float)SampleRate : 0f;

    /// <summary>Why the file could not be loaded, once a load failed; the clip then stays silent.</summary>
    public string? LoadError { get; internal set; }

    /// <summary>A clip over samples made in code.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = ClipSynth.DefaultSampleRate) =>
        new() { Name = name, samples = samples ?? throw new ArgumentNullException(nameof(samples)), SampleRate = sampleRate };

    /// <summary>A clip whose samples a recipe generates on first use.</summary>
    public static AudioClip FromRecipe(string name, SynthRecipe recipe) => new() { Name = name, Recipe = recipe };

    /// <summary>
    /// Like <see cref="EnsureLoaded(string?)"/>, but a recipe's samples are first looked up in <paramref name="cache"/>
    /// and, when they had to be generated, handed to it.
    /// </summary>
    public bool EnsureLoaded(string? contentRoot, ISynthCache? cache)
    {
        if (samples is null && Recipe is { } recipe && cache is not null)
        {
            if (cache.TryFind(recipe, out var kept, out var rate))
            {
                samples = kept;
                SampleRate = rate;
            }
            else if (Samples is { } made)
            {
                cache.Keep(recipe, made, SampleRate);
            }
        }
        return EnsureLoaded(contentRoot);
    }

    /// <summary>
    /// Decodes the WAV file at <see cref="Path"/> under <paramref name="contentRoot"/> unless the samples are there.
    /// Returns false and records <see cref="LoadError"/> when it cannot; a failed clip is not tried again.
    /// </summary>
    public bool EnsureLoaded(string? contentRoot)
    {
        if (IsLoaded)
        {
            return true;
        }
        if (LoadError is not null)
        {
            return false;
        }
        if (string.IsNullOrEmpty(Path))
        {
            LoadError = "the clip has no samples, recipe or file";
            return false;
        }
        if (contentRoot is null)
        {
            LoadError = $"'{Path}' cannot be loaded: no content folder is set";
            return false;
        }
        try
        {
            var full = ContentPath.Resolve(contentRoot, Path);
            using var stream = File.OpenRead(full);
            samples = WavDecoder.Decode(stream, out var rate);
            SampleRate = rate;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            LoadError = $"'{Path}' could not be loaded: {e.Message}";
            return false;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name.Length > 0 ? Name : Path ?? "(clip)";
}
