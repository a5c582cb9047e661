namespace PatrolRush.Desktop.CommandLine;

/// <summary>The text <c>--help</c> prints.</summary>
internal static class HelpText
{
    /// <summary>The usage text, one option a line.</summary>
    public const string Usage = """
        Patrol Rush: police, truck, ship, army, bike and helicopter missions against the clock.

        Usage: patrol-rush [options]
               dotnet run --project src/Desktop -c Release -- [options]

        Options:
          --help, -h                  Show this text and exit.
          --fullscreen                Start in fullscreen (F11 toggles while playing).
          --windowed                  Start in a window (the default).
          --width N, --height N       Window size in pixels (default 1280 x 720).
          --fps N                     Frame cap (default 60; 0 runs uncapped).
          --msaa, --no-msaa           4x multisample anti-aliasing on or off (default: on, off on a software GL driver).
          --quality high|fast         high: sun shadows and per-pixel highlights; fast: light per vertex, shadows
                                      under vehicles only (default: high, fast on a software GL driver).
          --no-occlusion              Draw the meshes hidden behind buildings too (to compare against the default).
          --scene N                   Build index of the first scene (default 0, the main menu).
          --scene-file PATH           Start in a scene file inside content/ that is not in the build list
                                      (scenes/TestTrack.yaml, scenes/WorldViewerCity.yaml).
          --demo                      Play the built-in demo track instead of the game's scenes.
          --data-dir DIR              Keep saves and screenshots in DIR instead of the user's data folder.
          --screenshot-after N FILE   Save a PNG of frame N to FILE and quit.
          --bench-render FRAMES       Time the renderer against a bare raylib loop over the same meshes and print both.
          --headless                  Run without a window or sound, in fixed 1/60 s frames.
          --frames N                  With --headless: quit after N frames.
          --scenario FILE             Run the scenario script FILE against the game (FILE - reads standard
                                      input); in the window to watch it, or with --headless. A script
                                      error fails the scenario at its line.
          --lenient                   With --scenario: log and count script errors instead of failing at them;
                                      the count is printed at the end (see the scenario command expect-errors).
          --record-audio FILE.wav     Write the game's sound mix to FILE.wav (also headless, with no sound card)
                                      and print each source's level at the end.

        Keys: arrows or WASD drive, Space / Left Shift (or Q / E) up and down, Z / C sideways, Esc back or pause,
        F11 fullscreen, F3 frame time, F12 screenshot.

        Exit codes: 0 done, 1 the game failed, 2 the command line or the environment is wrong.
        """;
}
