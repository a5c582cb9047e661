namespace PatrolRush.Desktop.CommandLine;

/// <summary>What the command line asked for. Built by <see cref="OptionsParser"/>; every value is already checked.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Frames per second when no <c>--fps</c> is given.</summary>
    public const int DefaultFps = 60;

    /// <summary>Window width when no <c>--width</c> is given.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Window height when no <c>--height</c> is given.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Print the usage text and stop.</summary>
    public bool Help { get; init; }

    /// <summary>Run without a window: null renderer, silent audio, fixed 1/60 s frames.</summary>
    public bool Headless { get; init; }

    /// <summary>A scenario file to run against the game (headless only).</summary>
    public string? ScenarioFile { get; init; }

    /// <summary>With a scenario: script errors are logged and counted instead of failing the run.</summary>
    public bool Lenient { get; init; }

    /// <summary>Where saves, logs and screenshots go instead of the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Start in fullscreen (true), in a window (false), or as the window default (null).</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Frame cap; 0 runs uncapped.</summary>
    public int Fps { get; init; } = DefaultFps;

    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }

    /// <summary>A scene file inside content/ to start in instead of a build-list scene (--scene-file).</summary>
    public string? SceneFile { get; init; }

    /// <summary>Play the built-in demo scene instead of the game's scenes.</summary>
    public bool Demo { get; init; }

    /// <summary>Multisample anti-aliasing (4x): forced on (true), off (false), or on unless the GL driver is a software one (null).</summary>
    public bool? Msaa { get; init; }

    /// <summary>The renderer's quality: forced (high or fast), or high unless the GL driver is a software one (null).</summary>
    public Rendering.RenderQuality? Quality { get; init; }

    /// <summary>Whether the renderer leaves out meshes hidden behind the scene's occluders (off: --no-occlusion).</summary>
    public bool Occlusion { get; init; } = true;

    /// <summary>Frames after which a screenshot is taken and the game quits; null when not asked.</summary>
    public int? ScreenshotAfterFrames { get; init; }

    /// <summary>Where that screenshot goes.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Headless: frames to run before quitting; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the recording of the sound mix goes (a .wav file); null when not asked.</summary>
    public string? RecordAudioFile { get; init; }

    /// <summary>Run the render benchmark for this many frames and print its figures; null when not asked.</summary>
    public int? BenchRenderFrames { get; init; }
}
