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
          --no-msaa                   Turn off 4x multisample anti-aliasing (faster on software GL).
          --scene N                   Build index of the first scene (default 0, the main menu).
          --demo                      Play the built-in demo track instead of the game's scenes.
          --data-dir DIR              Keep saves and screenshots in DIR instead of the user's data folder.
          --screenshot-after N FILE   Save a PNG of frame N to FILE and quit.
          --bench-render FRAMES       Time the renderer against a bare raylib loop over the same meshes and print both.
          --headless                  Run without a window or sound, in fixed 1/60 s frames.
          --frames N                  With --headless: quit after N frames.
          --scenario FILE             With --headless: run the scenario script FILE against the game.

        Keys: arrows or WASD drive, Space / Left Shift (or Q / E) up and down, Z / C sideways, Esc back or pause,
        F11 fullscreen, F3 frame time, F12 screenshot.

        Exit codes: 0 done, 1 the game failed, 2 the command line or the environment is wrong.
        """;
}
